using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>
/// The look of a timer launcher about to fire: a glow at the muzzle for the last moments before
/// each shot, so the player can read the rhythm. It only reads the launcher; it changes nothing.
/// </summary>
public class LauncherWindUp : BaseContainer
{
    public GameObject? m_glowOBJ;

    /// <summary>Seconds before a shot that the glow shows.</summary>
    public float m_lead = 0.6f;

    private Prop_Cannon? m_cannon;
    private Prop_Cannon_Legacy? m_legacy;

    protected override void OnStart()
    {
        m_cannon = GameObject.GetComponent<Prop_Cannon>();
        m_legacy = GameObject.GetComponent<Prop_Cannon_Legacy>();
        m_glowOBJ?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (m_glowOBJ == null) return;
        var timer = (m_cannon != null && m_cannon.m_shotType == Prop_Cannon.SHOT_TYPE.AUTO && m_cannon.m_isShot)
            || (m_legacy != null && m_legacy.m_shotType == Prop_Cannon_Legacy.SHOT_TYPE.AUTO && m_legacy.m_isShot);
        var left = m_cannon?.TimeToNextShot ?? m_legacy?.TimeToNextShot ?? 0f;
        var show = timer && left > 0f && left <= m_lead;
        if (m_glowOBJ.ActiveSelf != show) m_glowOBJ.SetActive(show);
    }
}
