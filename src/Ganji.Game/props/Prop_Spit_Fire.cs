using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A box that breathes fire when the character comes near: it changes face, then the flame comes out for a while.</summary>
public class Prop_Spit_Fire : Prop_Move_Base
{
    public const float FLAME_GAP = 0.2f;

    public Sprite? m_boxSprite_before;
    public Sprite? m_boxSprite_after;
    public Prop_Trigger? m_trigger;
    public GameObject? m_fireOBJ;
    public SpriteRenderer? m_boxSpriteRenderer;
    public float m_changeTime = 0.5f;
    public float m_duration = 3f;

    [NonSerialized] private Coroutine? m_fireRoutine;
    // Waits made once from the template's times: a breath allocates only its routine.
    [NonSerialized] private WaitForSeconds? m_changeWait, m_durationWait;
    private static readonly WaitForSeconds GapWait = new(FLAME_GAP);

    public override void Init()
    {
        base.Init();
        m_fireOBJ?.SetActive(false);
        SetSprite(m_boxSprite_before);
        m_changeWait = new WaitForSeconds(m_changeTime);
        m_durationWait = new WaitForSeconds(m_duration);
        if (m_trigger != null) m_trigger.m_onTriggerEnter = OnZoneEnter;
    }

    private void OnZoneEnter(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other) || (m_fireOBJ != null && m_fireOBJ.ActiveSelf)) return;
        // One breath at a time: a second entry during the wind-up would cut the first flame short.
        if (m_fireRoutine is { IsFinished: false } || !GameObject.ActiveInHierarchy) return;
        m_fireRoutine = StartCoroutine(FireRoutine());
    }

    public IEnumerator FireRoutine()
    {
        yield return m_changeWait ??= new WaitForSeconds(m_changeTime);
        SetSprite(m_boxSprite_after);
        yield return GapWait;
        m_fireOBJ?.SetActive(true);
        SoundManager.GetInstance()?.PlayFX("BoxFire", 0.25f);
        yield return m_durationWait ??= new WaitForSeconds(m_duration);
        m_fireOBJ?.SetActive(false);
        yield return GapWait;
        SetSprite(m_boxSprite_before);
    }

    public bool IsBreathing => m_fireOBJ != null && m_fireOBJ.ActiveSelf;

    public override void ResetProp()
    {
        base.ResetProp();
        SetSprite(m_boxSprite_before);
        m_fireOBJ?.SetActive(false);
    }

    private void SetSprite(Sprite? sprite)
    {
        if (m_boxSpriteRenderer != null && sprite != null) m_boxSpriteRenderer.Sprite = sprite;
    }
}
