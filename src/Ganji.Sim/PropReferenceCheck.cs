/*
 * Collects, as lines of text in the caller's list, the references that props in a template lack or
 * that point to an unsuitable object. Check goes through the hierarchy once per component type and
 * hands the levers to LeverReferences at the end. Its local helpers build on each other: Shot and
 * Zone first call Need for a missing value, then look closer at a value that is present, so one
 * empty field is not reported twice by them. Conditions that tie a field to the prop's mode, name
 * or place in the hierarchy stand in the blocks themselves.
 */
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Sim;

/// <summary>
/// The references launchers and contact props need to work: muzzles, projectile templates, rays,
/// lasers, zones, portal gates and arrival points, door parts, lever movers. Each fault names the
/// template, the object and the field.
/// </summary>
public static class PropReferenceCheck
{
    /// <summary>
    /// Adds to the list and never clears it; the faults of a template come in the order of the
    /// blocks below.
    /// </summary>
    public static void Check(List<string> faults, GameObject template, string name)
    {
        // The value arrives as object, so the == null inside compares references and uses no
        // operator overloaded by the field's own type.
        void Need(Component c, string field, object? value)
        {
            if (value == null) faults.Add($"{name}/{c.Transform.GetPath()}: {c.GetType().Name} without {field}");
        }
        // An empty field gives the "without" fault alone; an object that lacks a Prop_Bullet_Base
        // gives the "not a projectile" fault alone.
        void Shot(Component c, string field, GameObject? bullet)
        {
            Need(c, field, bullet);
            if (bullet != null && bullet.GetComponent<Prop_Bullet_Base>() == null)
                faults.Add($"{name}/{c.Transform.GetPath()}: {c.GetType().Name}.{field} \"{bullet.Name}\" is not a projectile");
        }
        void Zone(Component c, string field, Prop_Trigger? zone)
        {
            Need(c, field, zone);
            // The negated pattern also matches null, so a zone with no box and a zone with a solid
            // box get the same fault.
            if (zone != null && zone.GameObject.GetComponent<BoxCollider2D>() is not { IsTrigger: true })
                faults.Add($"{name}/{c.Transform.GetPath()}: {c.GetType().Name}.{field} needs a trigger box");
        }

        foreach (var c in template.GetComponentsInChildren<Prop_Cannon>(true))
        {
            Need(c, "m_bulletStartTrans", c.m_bulletStartTrans);
            Shot(c, "m_bulletOBJ", c.m_bulletOBJ);
            // The ray object is required for this shot type alone; other cannons may leave it
            // empty.
            if (c.m_shotType == Prop_Cannon.SHOT_TYPE.RAY_HIT) Need(c, "m_rayCastOBJ", c.m_rayCastOBJ);
            // The match is by case and anywhere in the name: "Cannon_Big (2)" passes, "cannon_big"
            // is reported.
            if (!c.GameObject.Name.Contains("Cannon_Small", StringComparison.Ordinal) && !c.GameObject.Name.Contains("Cannon_Big", StringComparison.Ordinal))
                faults.Add($"{name}/{c.Transform.GetPath()}: a cannon's name must hold \"Cannon_Small\" or \"Cannon_Big\", or its own balls stop on it");
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Cannon_Legacy>(true))
        {
            Need(c, "m_bulletStartTrans", c.m_bulletStartTrans);
            Shot(c, "m_bulletOBJ", c.m_bulletOBJ);
            if (!c.GameObject.Name.Contains("Cannon_Legacy", StringComparison.Ordinal))
                faults.Add($"{name}/{c.Transform.GetPath()}: an old cannon's name must hold \"Cannon_Legacy\", or its own balls stop on it");
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Photon_Cannon>(true))
        {
            Need(c, "m_bulletStartTrans", c.m_bulletStartTrans);
            Shot(c, "m_bulletOBJ", c.m_bulletOBJ);
        }
        foreach (var c in template.GetComponentsInChildren<Prop_RuneStone>(true))
        {
            Shot(c, "m_bulletOBJ", c.m_bulletOBJ);
            // Stricter than Shot, which accepts whatever carries a Prop_Bullet_Base: an ordinary
            // projectile passes there and is caught here.
            if (c.m_bulletOBJ != null && c.m_bulletOBJ.GetComponent<Prop_Bullet_RuneStone>() == null)
                faults.Add($"{name}/{c.Transform.GetPath()}: Prop_RuneStone.m_bulletOBJ \"{c.m_bulletOBJ.Name}\" is not a rune stone shot");
            // Two is a minimum, so a third sprite is accepted, but a null among them is a fault.
            if (c.m_sprites.Length < 2 || c.m_sprites.Any(s => s == null)) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_RuneStone without its two m_sprites");
        }
        foreach (var c in template.GetComponentsInChildren<Prop_MegaRunestone>(true)) Need(c, "m_laserOBJ", c.m_laserOBJ);
        foreach (var c in template.GetComponentsInChildren<Prop_Skull_Laser>(true))
        {
            Need(c, "m_laserOBJ", c.m_laserOBJ);
            Need(c, "m_chargeLaserOBJ", c.m_chargeLaserOBJ);
            Need(c, "m_rayCastOBJ", c.m_rayCastOBJ);
            if (c.m_moveType != Prop_Skull_Laser.MOVE_TYPE.NONE) Need(c, "m_moveTargetTrans", c.m_moveTargetTrans);
            // Tested whenever a target is set, even if the move type is NONE. A target below the
            // skull in the hierarchy is carried along by it, so the skull could not close the
            // distance.
            if (c.m_moveTargetTrans != null && c.m_moveTargetTrans.IsChildOf(c.Transform))
                faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Skull_Laser.m_moveTargetTrans moves with the skull");
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Spit_Fire>(true))
        {
            Zone(c, "m_trigger", c.m_trigger);
            Need(c, "m_fireOBJ", c.m_fireOBJ);
            Need(c, "m_boxSpriteRenderer", c.m_boxSpriteRenderer);
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Spit_Spike>(true))
        {
            Need(c, "m_spikeOBJ", c.m_spikeOBJ);
            Need(c, "m_targetOBJ", c.m_targetOBJ);
            // The zone matters for the TRIGGER type alone, so other types are not faulted for an
            // empty one.
            if (c.m_spitType == Prop_Spit_Spike.SPIT_TYPE.TRIGGER) Zone(c, "m_trigger", c.m_trigger);
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Door>(true))
        {
            Need(c, "m_doorOBJ", c.m_doorOBJ);
            Need(c, "targetOBJ", c.targetOBJ);
            if (c.GameObject.GetComponent<Collider2D>() is not { IsTrigger: true }) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Door needs a trigger zone on its own object");
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Portal>(true))
        {
            // Two gates and two arrival points are checked whatever the array lengths are; further
            // entries are not looked at.
            for (var i = 0; i < 2; i++)
            {
                // An index past the end reads as null, so a short array becomes a normal fault
                // instead of an exception: with one gate, the second pass reports "without
                // m_triggers[1]".
                var gate = i < c.m_triggers.Length ? c.m_triggers[i] : null;
                var arrive = i < c.m_arrivePos.Length ? c.m_arrivePos[i] : null;
                Zone(c, $"m_triggers[{i}]", gate);
                Need(c, $"m_arrivePos[{i}]", arrive);
                // An arrival inside the gate it arrives at would throw the character straight back.
                if (gate != null && arrive != null && gate.GameObject.GetComponent<BoxCollider2D>() is { } box && Inside(box, arrive))
                    faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Portal.m_arrivePos[{i}] lies in its own gate");
                // Independent of the arrival test above, so one gate can collect both faults.
                if (gate != null && gate.Transform.IsChildOf(c.Transform))
                    faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Portal.m_triggers[{i}] rides on the portal's body, so tiles it touches set it off");
            }
        }
        foreach (var c in template.GetComponentsInChildren<Prop_Touch_Vanish_Block>(true))
        {
            Need(c, "m_blockOBJ", c.m_blockOBJ);
            Need(c, "m_col", c.m_col);
        }
        foreach (var c in template.GetComponentsInChildren<Prop_React_SetActive>(true))
        {
            Need(c, "m_reactParentOBJ", c.m_reactParentOBJ);
            // An empty field is not reported again here, since null does not equal the component's
            // own object.
            if (c.m_reactParentOBJ == c.GameObject) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_React_SetActive switches its own object and would stop hearing");
        }
        foreach (var c in template.GetComponentsInChildren<Prop_AddSpeed>(true))
        {
            // Either setting alone is enough; the fault needs a zero direction together with a
            // zero speed.
            if (c.m_direction == System.Numerics.Vector2.Zero && c.m_addSpeed == 0) faults.Add($"{name}/{c.Transform.GetPath()}: {c.GetType().Name} without m_direction and m_addSpeed");
        }
        LeverReferences(faults, template, name);
    }

    /// <summary>
    /// Whether the point lies within the box in X and Y; depth is ignored.
    /// </summary>
    private static bool Inside(BoxCollider2D box, Transform point)
    {
        var c = box.Transform.Position;
        // The box is centred on its object's place plus Offset, so both are taken off to measure
        // from the centre.
        var d = point.Position - c - new System.Numerics.Vector3(box.Offset, 0);
        // Strict comparison, so a point on the edge is outside: with a width of 2, a distance of
        // 0.9 from the centre is inside and 1 is not.
        return MathF.Abs(d.X) < box.Size.X / 2 && MathF.Abs(d.Y) < box.Size.Y / 2;
    }

    /// <summary>
    /// Checks each lever together with the movers it drives.
    /// </summary>
    private static void LeverReferences(List<string> faults, GameObject template, string name)
    {
        foreach (var c in template.GetComponentsInChildren<Prop_Lever>(true))
        {
            // The loop below does not run for an empty array, so that case needs its own fault.
            if (c.m_moveOBJ.Length == 0) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Lever without m_moveOBJ");
            for (var i = 0; i < c.m_moveOBJ.Length; i++)
            {
                // A null entry is reported under the lever with its index, but a mover without a
                // target under the mover's own path, where the field has to be set. A mover shared
                // by two levers is reported once for each.
                if (c.m_moveOBJ[i] == null) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Lever without m_moveOBJ[{i}]");
                else if (c.m_moveOBJ[i]!.m_targetTrans == null) faults.Add($"{name}/{c.m_moveOBJ[i]!.Transform.GetPath()}: Prop_Lever_Move without m_targetTrans");
            }
            // The collider must be on the lever's own object; none at all and a solid one both
            // count as a fault.
            if (c.GameObject.GetComponent<Collider2D>() is not { IsTrigger: true }) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Lever needs a trigger collider");
        }
    }
}
