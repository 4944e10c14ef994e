/*
 * Keeps a beacon's lit state and reports the character's first touch through m_onCheckPoint. The
 * owner calls Init to fetch the collider and put the fire out, then SetActive or SetDeactive to
 * switch between the usable and the unusable look. A touch runs SetBeaconFire and then the
 * callback, and m_isTriggered blocks repeats until the next Init.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A checkpoint or finish beacon: lights up when the character touches it and tells its owner once.</summary>
public class Prop_CheckPointBeacon : BaseContainer
{
    public enum CHECK_TYPE
    {
        FREE = 0,
        COIN = 1,
        AD = 2,
        FINISH = 3,
    }

    /// <summary>[0] lit, [1] unlit.</summary>
    public Sprite?[] m_beaconSprite = new Sprite?[2];
    public GameObject? m_beaconFire;
    public GameObject? m_btn_beacon;
    public GameObject? m_deactive_beacon;
    public Animator? m_buttonAnimator;
    public SpriteRenderer? m_beaconRenderer;
    public ParticleEmitter? m_coinParticle;
    public CHECK_TYPE m_checkType = CHECK_TYPE.COIN;
    public Action? m_onCheckPoint;
    public bool m_isTriggered;
    public BoxCollider2D? m_col;

    /// <summary>Called by the owning section, not by the engine.</summary>
    public void Init()
    {
        m_col = GameObject.GetComponent<BoxCollider2D>();
        SetBeaconSprite(1);
        m_beaconFire?.SetActive(false);
        m_isTriggered = false;
    }

    public void SetActive()
    {
        m_btn_beacon?.SetActive(true);
        m_deactive_beacon?.SetActive(false);
        // The collider is known only after Init; before that, just the two looks are switched.
        if (m_col != null) m_col.Enabled = true;
    }

    public void SetDeactive()
    {
        m_btn_beacon?.SetActive(false);
        m_deactive_beacon?.SetActive(true);
        if (m_col != null) m_col.Enabled = false;
    }

    /// <summary>
    /// Lights the beacon without calling m_onCheckPoint. Since it also sets m_isTriggered, a later
    /// touch of a beacon lit this way reports nothing.
    /// </summary>
    public void SetBeaconFire()
    {
        if (m_buttonAnimator != null && m_buttonAnimator.HasController) m_buttonAnimator.Play("CheckPoint_Unlock_Button");
        m_beaconFire?.SetActive(true);
        SetBeaconSprite(0);
        m_isTriggered = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other) || m_isTriggered) return;
        // Lit before the callback runs, so code called from there already finds m_isTriggered set.
        SetBeaconFire();
        m_onCheckPoint?.Invoke();
    }

    private void SetBeaconSprite(int index)
    {
        if (m_beaconRenderer != null && m_beaconSprite.Length > index) m_beaconRenderer.Sprite = m_beaconSprite[index];
    }
}
