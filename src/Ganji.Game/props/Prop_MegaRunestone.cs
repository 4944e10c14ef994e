/*
 * Runs a laser as an endless coroutine that charges, fires, fades and rests. Init and ResetProp
 * both start it through StartCycle, and ResetProp first has the base stop the running one. The
 * laser object's active state tells whether the beam is out, and the looping sound is started and
 * stopped along with it.
 */
using System.Collections;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A giant rune stone whose laser charges, fires, fades and rests in a fixed cycle.</summary>
public class Prop_MegaRunestone : Prop_Move_Base
{
    public const float RELEASE_FADE = 0.3f;

    public GameObject? m_laserOBJ;
    public float m_laserReleaseTime = 2f;
    public float m_laserChargeTime = 2f;
    public float m_laserShotTime = 3f;
    public Animator? m_animator;
    public Animator? m_laserAnimator;

    [NonSerialized] private LoopSound m_loop;
    /// <summary>
    /// Created on first use and kept for later rounds, so changing a laser time after that has no
    /// effect on this stone.
    /// </summary>
    [NonSerialized] private WaitForSeconds? m_chargeWait, m_shotWait, m_releaseWait;
    private static readonly WaitForSeconds FadeWait = new(RELEASE_FADE);

    public override void Init()
    {
        base.Init();
        m_animator ??= GameObject.GetComponent<Animator>();
        m_laserAnimator ??= m_laserOBJ?.GetComponentInChildren<Animator>(true);
        m_laserOBJ?.SetActive(false);
        StartCycle();
    }

    private void StartCycle()
    {
        // A coroutine needs an active object to run on, so an inactive stone starts no cycle.
        if (GameObject.ActiveInHierarchy) StartCoroutine(LaserCycle());
    }

    /// <summary>
    /// With the default times one round takes 2 + 3 + 0.3 + 2 = 7.3 seconds.
    /// </summary>
    public IEnumerator LaserCycle()
    {
        while (true)
        {
            Trigger(m_animator, "Charge");
            yield return m_chargeWait ??= new WaitForSeconds(m_laserChargeTime);
            Trigger(m_animator, "Shot");
            canMove = true;
            m_laserOBJ?.SetActive(true);
            // Distance is checked once per shot: a character who comes near during the beam does
            // not start the sound.
            if (SightCone.CharacterCloserThan(Transform.Position, LauncherSound.HEARING_RANGE)) m_loop.Play("LaserBeam_A", 0.5f);
            yield return m_shotWait ??= new WaitForSeconds(m_laserShotTime);
            Trigger(m_animator, "Release");
            Trigger(m_laserAnimator, "Release");
            // The laser object stays active for this moment so its Release animation can be seen.
            yield return FadeWait;
            m_laserOBJ?.SetActive(false);
            m_loop.Stop();
            yield return m_releaseWait ??= new WaitForSeconds(m_laserReleaseTime);
        }
    }

    /// <summary>Whether the beam is out.</summary>
    public bool IsFiring => m_laserOBJ != null && m_laserOBJ.ActiveSelf;

    public override void ResetProp()
    {
        base.ResetProp();
        m_loop.Stop();
        canMove = false;
        m_laserOBJ?.SetActive(false);
        StartCycle();
    }

    protected override void OnDisable() => m_loop.Stop();

    private static void Trigger(Animator? animator, string name)
    {
        if (animator != null && animator.HasController && animator.HasParameter(name)) animator.SetTrigger(name);
    }
}
