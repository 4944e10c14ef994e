/*
 * Drives a spike between its start position and a target position, in one of two modes picked by
 * m_spitType. In TRIGGER mode the zone's callback starts Thrust, which only raises and lowers
 * m_isTriggered, and OnUpdate moves the spike toward whichever end that flag selects. In AUTO mode
 * OnUpdate itself detects arrival at an end, flips m_isReturn and pauses through Rest, which
 * clears canMove until RestRoutine sets it again. Init must run first, because it records both end
 * positions and hooks up the zone.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A box that thrusts a spike out and back: when the character comes near, or on its own with a rest at each end.</summary>
public class Prop_Spit_Spike : Prop_Move_Base
{
    public enum SPIT_TYPE
    {
        TRIGGER = 0,
        AUTO = 1,
    }

    public const float SPIKE_SPEED = 10f;
    public const float NOTICE_TIME = 0.5f;
    public const float HEARING_RANGE = 10f;

    public Prop_Trigger? m_trigger;
    public GameObject? m_spikeOBJ;
    public GameObject? m_targetOBJ;
    public SPIT_TYPE m_spitType;
    public float m_duration = 3f;
    public bool m_isTriggered;
    public bool m_isReturn;
    public Vector2 m_spikeStartPos;
    public Vector2 m_targetPos;

    /// <summary>
    /// Kept so that OnZoneEnter can tell a thrust is pending during the notice, when m_isTriggered
    /// is still false.
    /// </summary>
    [NonSerialized] private Coroutine? m_thrust;
    /// <summary>
    /// Built from m_duration at first use and then reused by both routines, so changing m_duration
    /// afterwards does not alter the wait.
    /// </summary>
    [NonSerialized] private WaitForSeconds? m_durationWait;
    private static readonly WaitForSeconds NoticeWait = new(NOTICE_TIME);

    public override void Init()
    {
        base.Init();
        m_spikeStartPos = m_spikeOBJ != null ? MoveStep.XY(m_spikeOBJ.Transform.Position) : m_startPos;
        // Without a target object both ends coincide and the spike stays where it is.
        m_targetPos = m_targetOBJ != null ? MoveStep.XY(m_targetOBJ.Transform.Position) : m_spikeStartPos;
        m_isTriggered = false;
        m_isReturn = false;
        if (m_spitType == SPIT_TYPE.TRIGGER && m_trigger != null) m_trigger.m_onTriggerEnter = OnZoneEnter;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (!canMove || m_spikeOBJ == null) return;
        if (m_spitType == SPIT_TYPE.TRIGGER)
        {
            StepSpike(m_isTriggered ? m_targetPos : m_spikeStartPos);
            return;
        }
        var pos = SpikePos;
        // Arrival means within 0.00001 units, compared as a square. Testing m_isReturn as well
        // makes each arrival count once; otherwise the spike, still at the end after its rest,
        // would rest again and never leave.
        if (Vector2.DistanceSquared(pos, m_targetPos) < 1e-10f && !m_isReturn)
        {
            m_isReturn = true;
            Rest();
        }
        else if (Vector2.DistanceSquared(pos, m_spikeStartPos) < 1e-10f && m_isReturn)
        {
            m_isReturn = false;
            Rest();
        }
        // Rest may just have cleared canMove; without this second check the spike would start back
        // in the same frame.
        if (canMove) StepSpike(m_isReturn ? m_spikeStartPos : m_targetPos);
    }

    private void OnZoneEnter(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other) || m_isTriggered) return;
        // One thrust at a time: a second entry in the short notice would end the first thrust early.
        if (m_thrust is { IsFinished: false } || !GameObject.ActiveInHierarchy) return;
        m_thrust = StartCoroutine(Thrust());
    }

    /// <summary>
    /// With the default m_duration, an entry at 0 s sends the spike out at 0.5 s and calls it back
    /// at 3.5 s.
    /// </summary>
    public IEnumerator Thrust()
    {
        yield return NoticeWait;
        m_isTriggered = true;
        SoundManager.GetInstance()?.PlayFX("BoxSpike", 0.3f);
        yield return m_durationWait ??= new WaitForSeconds(m_duration);
        m_isTriggered = false;
    }

    private void Rest()
    {
        canMove = false;
        StartCoroutine(RestRoutine());
    }

    public IEnumerator RestRoutine()
    {
        yield return m_durationWait ??= new WaitForSeconds(m_duration);
        canMove = true;
        // m_isReturn was flipped before the rest, so false here means the spike is about to leave
        // its start: the sound marks the thrust, not the retreat.
        if (!m_isReturn) LauncherSound.PlayNear(Transform.Position, "BoxSpike", 0.3f, HEARING_RANGE);
    }

    public Vector2 SpikePos => m_spikeOBJ != null ? MoveStep.XY(m_spikeOBJ.Transform.Position) : m_spikeStartPos;

    private void StepSpike(Vector2 goal)
    {
        var pos = SpikePos;
        if (pos == goal) return;
        // Covers 10 units a second, so a 0.02 s frame moves it 0.2 units. The null-forgiving
        // access relies on OnUpdate having checked m_spikeOBJ.
        m_spikeOBJ!.Transform.Position = MoveStep.At(MoveStep.Toward(pos, goal, SPIKE_SPEED * Time.DeltaTime));
    }

    public override void ResetProp()
    {
        base.ResetProp();
        m_isTriggered = false;
        m_isReturn = false;
        if (m_spikeOBJ != null) m_spikeOBJ.Transform.Position = MoveStep.At(m_spikeStartPos);
        // A rest may have left canMove false, which would hold the spike still.
        if (m_spitType == SPIT_TYPE.AUTO) canMove = true;
    }
}
