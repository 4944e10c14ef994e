/*
 * Walks the monsters under a template object and adds a line of text to the caller's list for each
 * requirement that is not met. Check tests what all of them share, then switches on the type for
 * its own fields. Parameters supplies the animator names for the shared part, while End, Shooter
 * and Harmful hold tests used by several types and report through the same Fault callback. The
 * template itself is only read.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Monsters;
using Ganji.Game.Props;

namespace Ganji.Game.Level;

/// <summary>
/// What a monster of a template needs to work: its layer, collider and state machine with the
/// parameters its class writes, its patrol end, muzzle and projectile, detector, tongue, trail,
/// probes and layer masks.
/// </summary>
public static class MonsterContentCheck
{
    /// <summary>Animator parameters each kind writes, beyond "canMove" and "OnDamaged".</summary>
    private static string[] Parameters(Monster_Base m) => m switch
    {
        Monster_Snail => ["LifeCount"],
        Monster_BombPig => ["Patrol", "IsShot", "Attack"],
        Monster_Trunk => ["IsShot", "Attack"],
        Monster_Plant => ["Attack"],
        Monster_Chameleon => ["IsAttack"],
        Monster_SpikeTurtle => ["SpikeOn", "SpikeOut", "SpikeIn"],
        Monster_Bat => ["IsLanding", "IsFlight"],
        Monster_Ghost_Vanish => ["Appear", "Disappear"],
        Monster_Ghost_Reflected => ["Appear", "Disappear", "HitWall"],
        Monster_Skull_Reflected => ["IsAttack"],
        _ => [],
    };

    /// <summary>
    /// Only appends to faults, so one list can gather the results of many templates; a template
    /// without monsters adds nothing.
    /// </summary>
    public static void Check(List<string> faults, GameObject template, string name)
    {
        foreach (var m in template.GetComponentsInChildren<Monster_Base>(true))
        {
            var at = name + "/" + m.Transform.GetPath();
            void Fault(string what) => faults.Add($"{at}: {m.GetType().Name} {what}");
            if (m.GameObject.Layer != Layers.NameToLayer("Monster")) Fault("is not on layer Monster");
            if (m.GameObject.GetComponent<Collider2D>() == null) Fault("has no collider");
            var anim = m.GameObject.GetComponent<Animator>();
            // Catches a missing Animator as well as one without a controller. Monster_Base skips
            // its animator writes when there is no controller, so the gap would raise no error in
            // play.
            if (anim?.Controller == null) Fault("has no animator controller");
            else
            {
                // Each absent name gives its own fault; a Monster_BombPig is asked for five:
                // canMove, OnDamaged, Patrol, IsShot and Attack.
                foreach (var p in (string[])["canMove", "OnDamaged", .. Parameters(m)])
                    if (!anim.HasParameter(p)) Fault($"state machine has no parameter \"{p}\"");
            }
            // Cases match derived types too: Monster_AngryPig extends Monster_Snail and is checked
            // by that case. A type that matches no case gets only the tests above.
            switch (m)
            {
                case Monster_Mushroom w: End(Fault, m, w.m_moveTarget); break;
                case Monster_BlueBird w: End(Fault, m, w.m_moveTarget); break;
                case Monster_Snail w: End(Fault, m, w.m_moveTarget); break;
                case Monster_Ghost_Vanish w: End(Fault, m, w.m_moveTarget); break;
                case Monster_GhostHead w: End(Fault, m, w.m_moveTarget); break;
                case Monster_Slime w:
                    End(Fault, m, w.m_moveTarget);
                    // A missing object and an object without the component give the same fault;
                    // layer and collider are tested only once both exist.
                    if (w.m_attackParticle?.GetComponent<Monster_Slime_Attack>() == null) Fault("has no trail template with Monster_Slime_Attack");
                    else Harmful(Fault, w.m_attackParticle, "trail");
                    break;
                case Monster_BombPig w:
                    End(Fault, m, w.m_moveTarget);
                    Shooter(Fault, w.m_bombStartTrans, w.m_bombOBJ, typeof(Monster_Bullet_Bomb));
                    break;
                case Monster_Trunk w:
                    End(Fault, m, w.m_moveTarget);
                    Shooter(Fault, w.m_bulletStartTrans, w.m_bulletOBJ, typeof(Monster_Bullet_Trunk));
                    break;
                case Monster_Plant w:
                    Shooter(Fault, w.m_bulletStartTrans, w.m_bulletOBJ, typeof(Monster_Bullet_PlantSeed));
                    // Only X is compared, so a detector straight above or below the plant is a
                    // fault.
                    if (w.m_detector == null || w.m_detector.Position.X == m.Transform.Position.X) Fault("has no detector to one side");
                    break;
                case Monster_Chameleon w:
                    End(Fault, m, w.m_moveTarget);
                    if (w.m_attackOBJ == null) Fault("has no tongue (m_attackOBJ)");
                    else Harmful(Fault, w.m_attackOBJ, "tongue");
                    break;
                case Monster_SpikeTurtle w: End(Fault, m, w.m_moveTarget); break;
                case Monster_Bat w:
                    // Faults only when both are zero: Monster_Bat accepts a hit from either the
                    // ground or the platform query, so one mask is enough.
                    if (w.m_groundLayer == 0 && w.m_platformLayer == 0) Fault("has no ceiling layer masks");
                    if (w.m_radius <= 0f || w.m_topOffset == Vector2.Zero) Fault("has no ceiling probe (m_topOffset, m_radius)");
                    break;
                case Monster_Move_Reflected w:
                    if (w.m_groundLayer == 0 && w.m_platformLayer == 0) Fault("has no wall layer masks");
                    if (w.m_radius <= 0f || w.m_leftOffset == Vector2.Zero || w.m_rightOffset == Vector2.Zero || w.m_topOffset == Vector2.Zero || w.m_bottomOffset == Vector2.Zero)
                        Fault("needs four probes and a probe radius");
                    // Each component must be exactly 1 or -1: (1, -1) passes, while (1, 0) and
                    // (0.7, 0.7) fail.
                    if (w.m_speed <= 0f || MathF.Abs(w.m_direction.X) != 1f || MathF.Abs(w.m_direction.Y) != 1f) Fault("needs a speed and a diagonal start direction (±1, ±1)");
                    break;
            }
        }
    }

    private static void End(Action<string> fault, Monster_Base m, Transform? end)
    {
        // InitPatrol falls back to the start position when there is no end, and PatrolStep between
        // two equal points turns the monster round every frame without moving it.
        if (end == null) fault("has no patrol end (m_moveTarget)");
        else if (end == m.Transform || Vector3.Distance(end.Position, m.Transform.Position) < 0.01f) fault("has its patrol end where it stands");
    }

    private static void Shooter(Action<string> fault, Transform? muzzle, GameObject? projectile, Type kind)
    {
        if (muzzle == null) fault("has no muzzle");
        // Tested apart from the muzzle, so one monster can report both.
        if (projectile == null || projectile.GetComponent(kind) == null) fault($"has no projectile template with {kind.Name}");
        else Harmful(fault, projectile, "projectile");
    }

    private static void Harmful(Action<string> fault, GameObject part, string what)
    {
        if (part.Layer != Layers.NameToLayer("Damage")) fault($"has a {what} that is not on layer Damage");
        // The pattern fails for a missing collider as well as for one that is not a trigger.
        if (part.GetComponent<Collider2D>() is not { IsTrigger: true }) fault($"has a {what} without a trigger collider");
    }
}
