/*
 * Drives the fading shared by the ghosts as an endless coroutine that each ghost starts on itself.
 * It has no exit of its own, so it runs until its owner's coroutines are stopped.
 */
using System.Collections;
using Ganji.Engine;

namespace Ganji.Game.Monsters;

/// <summary>The ghosts' cycle: 2 s there, then gone (no contacts) for 1.5 s, over and over.</summary>
public static class VanishCycle
{
    public const float SHOWN_SECONDS = 2f;
    public const float HIDDEN_SECONDS = 1.5f;

    private static readonly WaitForSeconds ShownWait = new(SHOWN_SECONDS);
    private static readonly WaitForSeconds HiddenWait = new(HIDDEN_SECONDS);

    public static IEnumerator Run(Monster_Base ghost)
    {
        while (true)
        {
            yield return ShownWait;
            Trigger(ghost, "Disappear");
            // Contacts end as the fade begins, not when it is over.
            if (ghost.m_collider != null) ghost.m_collider.Enabled = false;
            yield return HiddenWait;
            Trigger(ghost, "Appear");
            if (ghost.m_collider != null) ghost.m_collider.Enabled = true;
            // The cycle never disables the renderer itself; this makes sure the ghost is drawn
            // when its contacts return.
            if (ghost.m_spriteRenderer != null) ghost.m_spriteRenderer.Enabled = true;
        }
    }

    private static void Trigger(Monster_Base ghost, string name)
    {
        if (ghost.m_animator != null && ghost.m_animator.HasController) ghost.m_animator.SetTrigger(name);
    }
}
