/*
 * Runs one Life coroutine per activation: it waits, triggers the fade, waits again and deactivates
 * the object, which leaves it ready for the pool to hand out again.
 */
using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Monsters;

/// <summary>A drop of the slime's trail: harmful for 0.8 s from each activation, then back in its pool.</summary>
public class Monster_Slime_Attack : BaseContainer
{
    public const float LIFE_SECONDS = 0.5f;
    public const float FADE_SECONDS = 0.3f;

    private static readonly WaitForSeconds LifeWait = new(LIFE_SECONDS);
    private static readonly WaitForSeconds FadeWait = new(FADE_SECONDS);

    public Animator? m_animator;
    public bool m_isCreated;

    protected override void OnStart()
    {
        base.OnStart();
        m_animator = GameObject.GetComponentInChildren<Animator>(true);
        m_isCreated = true;
        StartCoroutine(Life());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // On the first activation m_isCreated is still false and OnStart starts the countdown;
        // without this test that activation would run two.
        if (m_isCreated) StartCoroutine(Life());
    }

    private IEnumerator Life()
    {
        yield return LifeWait;
        if (m_animator != null && m_animator.HasController) m_animator.SetTrigger("Disappear");
        yield return FadeWait;
        GameObject.SetActive(false);
    }
}
