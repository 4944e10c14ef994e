/*
 * Runs a block through a timed cycle that begins when the character touches it. Both the collision
 * and the trigger callback lead to Touch, which filters the contact and starts the Vanish routine.
 * m_triggered stays set for the whole cycle, so further touches are ignored until the block is
 * back. Appear restores the solid, visible state at once, for a reset or when an activated block
 * is enabled again.
 */
using System.Collections;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A crumbling block: solid for a moment after the character touches it, then gone, then back.</summary>
public class Prop_Touch_Vanish_Block : Prop_Move_Base
{
    public const float HOLD_TIME = 0.2f;
    public const float CRUMBLE_TIME = 0.5f;
    public const float GONE_TIME = 1.5f;

    public GameObject? m_blockOBJ;
    public Animator? m_animator;
    public Collider2D? m_col;
    public bool m_triggered;

    /// <summary>
    /// The waits are static, so all blocks share them and a cycle creates no new ones.
    /// </summary>
    private static readonly WaitForSeconds HoldWait = new(HOLD_TIME);
    private static readonly WaitForSeconds CrumbleWait = new(CRUMBLE_TIME);
    private static readonly WaitForSeconds GoneWait = new(GONE_TIME);

    public override void Init()
    {
        base.Init();
        m_animator ??= GameObject.GetComponentInChildren<Animator>(true);
        // Gives the animator the block object's present state instead of assuming that it is
        // visible.
        SetActiveBool(m_blockOBJ != null && m_blockOBJ.ActiveSelf);
        m_triggered = false;
    }

    protected override void OnEnable()
    {
        if (m_isActivated) Appear();
    }

    public override void ResetProp()
    {
        base.ResetProp();
        Appear();
    }

    private void Appear()
    {
        m_triggered = false;
        if (m_col != null) m_col.Enabled = true;
        m_blockOBJ?.SetActive(true);
        SetActiveBool(true);
        if (m_animator != null && m_animator.HasController) m_animator.Play("Vanish_Block_Appear");
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.GameObject);

    private void Touch(GameObject other)
    {
        if (!PropLayers.IsCharacter(other) || m_triggered || !GameObject.ActiveInHierarchy) return;
        // Set before the routine starts, so a second contact in the same frame cannot start
        // another cycle.
        m_triggered = true;
        StartCoroutine(Vanish());
    }

    /// <summary>
    /// Counted from the touch, the collider goes at 0.2 s, the block object is hidden at 0.7 s and
    /// both return at 2.2 s.
    /// </summary>
    public IEnumerator Vanish()
    {
        if (m_animator != null && m_animator.HasController) m_animator.SetTrigger("Vanish");
        yield return HoldWait;
        // The collider goes before the object is hidden, so the character already falls through
        // while the block is still shown crumbling.
        if (m_col != null) m_col.Enabled = false;
        yield return CrumbleWait;
        m_blockOBJ?.SetActive(false);
        SetActiveBool(false);
        yield return GoneWait;
        if (m_col != null) m_col.Enabled = true;
        m_blockOBJ?.SetActive(true);
        SetActiveBool(true);
        // Cleared last, once the block is solid again, so the next touch starts a full cycle.
        m_triggered = false;
    }

    /// <summary>Whether the block can be stood on.</summary>
    public bool IsSolid => m_col != null && m_col.Enabled;

    private void SetActiveBool(bool value)
    {
        // Skips animators that have no "Active" parameter, so such a controller is left alone.
        if (m_animator != null && m_animator.HasController && m_animator.HasParameter("Active")) m_animator.SetBool("Active", value);
    }
}
