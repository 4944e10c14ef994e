/*
 * Patrols until the character is in sight, then stands still on the damage layer with its spikes
 * out. OnUpdate detects both changes of sight; losing sight starts a delayed SpikeIn coroutine,
 * which alone returns the turtle to its normal layer and lets it walk again, unless a reset does
 * so first.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Monsters;

/// <summary>
/// A walking turtle that stands still with its spikes out while the character is in view: then it
/// hurts on every touch and cannot be stomped or slashed.
/// </summary>
public class Monster_SpikeTurtle : Monster_Base
{
    public const string MONSTER_LAYER = "Monster";
    public const string DAMAGE_LAYER = "Damage";
    public const float SPIKE_IN_SECONDS = 0.5f;

    private static readonly WaitForSeconds SpikeInWait = new(SPIKE_IN_SECONDS);

    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public float m_sightAngle = 20f;
    public float m_distance = 5f;
    public Vector2 m_targetPos;
    public bool m_isReturn;
    /// <summary>
    /// Follows sight at once, so each trigger fires only on a change and not on every frame.
    /// </summary>
    public bool m_isSpikeOn;
    /// <summary>
    /// Outlasts m_isSpikeOn by SPIKE_IN_SECONDS: if sight is lost at 3.0 s, the turtle stays still
    /// and harmful until about 3.5 s.
    /// </summary>
    public bool m_isTriggered;

    private Coroutine? m_spikeIn;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_isSpikeOn = false;
        m_isTriggered = false;
        m_targetPos = InitPatrol(m_moveTarget);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            if (IsTargetInSight(m_sightAngle, m_distance))
            {
                if (!m_isSpikeOn)
                {
                    // Back in view before the spikes were in: the pending spike-in must not make it stompable.
                    StopCoroutine(m_spikeIn);
                    m_spikeIn = null;
                    m_isSpikeOn = true;
                    SetTrigger("SpikeOut");
                    m_isTriggered = true;
                    GameObject.Layer = Layers.NameToLayer(DAMAGE_LAYER);
                }
            }
            else if (m_isSpikeOn)
            {
                m_isSpikeOn = false;
                SetTrigger("SpikeIn");
                m_spikeIn = StartCoroutine(SpikeIn());
            }
            SetBool("SpikeOn", m_isSpikeOn);
            // Leaves before the patrol step, which is what holds the turtle in place while its
            // spikes are out or going in.
            if (m_isTriggered) return;
            PatrolStep(m_targetPos, ref m_isReturn, m_speed);
            Facing();
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    private IEnumerator SpikeIn()
    {
        yield return SpikeInWait;
        GameObject.Layer = Layers.NameToLayer(MONSTER_LAYER);
        m_isTriggered = false;
        // Cleared on completion so that a later sighting has no finished coroutine to stop.
        m_spikeIn = null;
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_isReturn = false;
        m_dirX = m_startDirX;
        GameObject.Layer = Layers.NameToLayer(MONSTER_LAYER);
        m_isSpikeOn = false;
        m_isTriggered = false;
        m_spikeIn = null;
    }
}
