using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>How the small projectiles end: flight off, the "Disappear" trigger, and back to the pool a moment later.</summary>
public static class BulletLook
{
    public const float DISAPPEAR_TIME = 0.035f;

    public static void Disappear(Prop_Bullet_Base bullet, Animator? animator)
    {
        bullet.canFlight = false;
        if (animator != null && animator.HasController) animator.SetTrigger("Disappear");
        if (bullet.GameObject.ActiveInHierarchy) bullet.Hide(DISAPPEAR_TIME);
        else bullet.GameObject.SetActive(false);
    }
}
