/*
 * Walks a prop template and appends a line of text to the caller's list for each fault it finds,
 * leaving the template as it is. Check searches the hierarchy once per component type and tests
 * what it finds, either directly or through small local helpers; both ways end in Fault, which
 * builds the line. The blocks share nothing but the list, so their order decides just the order of
 * the faults. HasTrigger is a separate recursive search, because a prop's trigger may sit on a
 * child instead of on the prop itself.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Sim;

/// <summary>
/// What the moving and swinging props of a template need to work: their targets, waypoints,
/// pivots, joints and sprites present, and their settings in a sensible range. Each fault names
/// the template, the object and the field.
/// </summary>
public static class MoverContentCheck
{
    /// <summary>
    /// Appends to the list without clearing it, so one list can collect the faults of many
    /// templates; a template adds nothing when it passes.
    /// </summary>
    public static void Check(List<string> faults, GameObject template, string name)
    {
        // GetType gives the runtime type, so a component of a derived class is reported under its
        // own class name.
        void Fault(Component c, string what) => faults.Add($"{name}/{c.Transform.GetPath()}: {c.GetType().Name} {what}");
        void Positive(Component c, string field, float value)
        {
            // Written as !(value > 0f) because NaN fails every comparison: NaN is reported here,
            // where value <= 0f would let it through. Positive infinity passes the comparison and
            // is caught by IsFinite.
            if (!(value > 0f) || !float.IsFinite(value)) Fault(c, $"{field} {value} must be above 0");
        }
        void NotNegative(Component c, string field, float value)
        {
            // Same NaN-proof form as in Positive, but 0 passes: 0 and 2.5 are accepted, -0.1 is
            // reported.
            if (!(value >= 0f) || !float.IsFinite(value)) Fault(c, $"{field} {value} must be 0 or more");
        }

        foreach (var m in template.GetComponentsInChildren<Prop_Move_Around>(true))
        {
            // The count comes first because Any is false on an empty array, which would otherwise
            // pass. With the else, an array gets one fault at most: a single null waypoint is
            // reported for its count alone.
            if (m.m_targetTrans.Length < 2) Fault(m, $"needs at least 2 waypoints in m_targetTrans, has {m.m_targetTrans.Length}");
            else if (m.m_targetTrans.Any(t => t == null)) Fault(m, "has an empty waypoint in m_targetTrans");
            Positive(m, "m_speed", m.m_speed);
            // An enum variable can hold a number that has no named member, so the value is checked
            // against the declared ones and printed as a number.
            if (!Enum.IsDefined(m.m_roundType)) Fault(m, $"m_roundType {(int)m.m_roundType} is not a round type");
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Move_RayHit>(true))
        {
            if (m.m_rayCastOBJ == null) Fault(m, "without m_rayCastOBJ");
            if (m.m_targetTrans == null) Fault(m, "without m_targetTrans");
            Positive(m, "m_rayDistance", m.m_rayDistance);
            Positive(m, "m_speed_Start", m.m_speed_Start);
            Positive(m, "m_speed_Return", m.m_speed_Return);
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Move_Trigger>(true))
        {
            if (m.m_targetTrans == null) Fault(m, "without m_targetTrans");
            if (m.m_moveCount < 1) Fault(m, $"m_moveCount {m.m_moveCount} must be 1 or more");
            Positive(m, "m_speed", m.m_speed);
            NotNegative(m, "m_startDelay", m.m_startDelay);
            if (!HasTrigger(m.GameObject)) Fault(m, "has no trigger collider for the character's touch");
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Lever_Move>(true))
        {
            if (m.m_targetTrans == null) Fault(m, "without m_targetTrans");
            Positive(m, "m_speed_Start", m.m_speed_Start);
            Positive(m, "m_speed_Return", m.m_speed_Return);
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Move_Rotate>(true))
        {
            // The sign is free, so -90 passes. NaN == 0f is false, which is why IsFinite is needed
            // as well.
            if (!float.IsFinite(m.m_speed) || m.m_speed == 0f) Fault(m, $"m_speed {m.m_speed} must be a number other than 0");
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Flip>(true))
        {
            Positive(m, "m_speed", m.m_speed);
            NotNegative(m, "m_startDelay", m.m_startDelay);
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Move_Reflected>(true))
        {
            Positive(m, "m_speed", m.m_speed);
            Positive(m, "m_radius", m.m_radius);
            // One layer mask is enough; the fault needs both to be 0.
            if (m.m_groundLayer == 0 && m.m_platformLayer == 0) Fault(m, "m_groundLayer and m_platformLayer are both empty: it would never bounce");
            // A zero in either part is a fault: (1, -1) passes, (1, 0) is reported.
            if (m.m_direction.X == 0f || m.m_direction.Y == 0f) Fault(m, $"m_direction {m.m_direction.X} {m.m_direction.Y} needs both parts, +1 or -1");
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Move_Pendulum>(true))
        {
            if (m.GameObject.GetComponent<Joint2D>() == null) Fault(m, "has no hinge joint to swing on");
            // The lower bound is excluded and 0 is allowed: -0.3 passes, -1 is reported. NaN
            // matches neither relation, so it is reported without an IsFinite test. The right side
            // mirrors this.
            if (m.m_leftPushRange is not (> -1f and <= 0f)) Fault(m, $"m_leftPushRange {m.m_leftPushRange} must be from -1 to 0");
            if (m.m_rightPushRange is not (>= 0f and < 1f)) Fault(m, $"m_rightPushRange {m.m_rightPushRange} must be from 0 to 1");
            NotNegative(m, "m_velocity", m.m_velocity);
        }
        foreach (var m in template.GetComponentsInChildren<Prop_FlailHead_Ball>(true))
        {
            // Asks for the base type, so a joint of whichever derived kind satisfies it.
            if (m.GameObject.GetComponent<Joint2D>() == null) Fault(m, "has no chain (a distance or hinge joint)");
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Pendulum_Ground>(true))
        {
            if (m.Pivot == null) Fault(m, "without Pivot");
            if (m.Bob == null) Fault(m, "without Bob");
            // The nulls are already reported above and are tested again here just so the positions
            // can be read. Less than 0.5 apart is a fault, exactly 0.5 is not.
            if (m.Pivot != null && m.Bob != null && Vector3.Distance(m.Pivot.Transform.Position, m.Bob.Transform.Position) < 0.5f)
                Fault(m, "Bob hangs on the Pivot: its rope would have no length");
            Positive(m, "dt", m.dt);
            Positive(m, "mass", m.mass);
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Calendar>(true))
        {
            // The length must match exactly, so a surplus entry is a fault as much as a missing
            // one, and a null inside a full array gives the same message.
            if (m.m_numberSprite.Length != 10 || m.m_numberSprite.Any(s => s == null)) Fault(m, "needs 10 digit sprites in m_numberSprite");
            if (m.m_sprite_Year.Length != 4 || m.m_sprite_Year.Any(r => r == null)) Fault(m, "needs 4 renderers in m_sprite_Year");
            if (m.m_sprite_Month.Length != 2 || m.m_sprite_Month.Any(r => r == null)) Fault(m, "needs 2 renderers in m_sprite_Month");
            if (m.m_sprite_Day.Length != 2 || m.m_sprite_Day.Any(r => r == null)) Fault(m, "needs 2 renderers in m_sprite_Day");
        }
        foreach (var m in template.GetComponentsInChildren<Prop_Sprite_Control>(true))
        {
            if (m.m_sprites.Length != 5 || m.m_sprites.Any(s => s == null)) Fault(m, "needs 5 sprites in m_sprites, one per element");
            if (m.GameObject.GetComponent<SpriteRenderer>() == null) Fault(m, "has no sprite renderer to show them");
        }
        foreach (var m in template.GetComponentsInChildren<ChainLinks>(true))
        {
            if (m.m_from == null || m.m_to == null) Fault(m, "needs both ends, m_from and m_to");
            // The length test is needed beside Any, which finds no null in an empty array.
            if (m.m_links.Length == 0 || m.m_links.Any(l => l == null)) Fault(m, "needs its link objects in m_links");
        }
    }

    /// <summary>A trigger collider on the object, or on a child that rides on its body.</summary>
    private static bool HasTrigger(GameObject go)
    {
        // Looks at all colliders of the object, since a solid one may come before the trigger.
        if (go.GetComponents<Collider2D>().Any(c => c.IsTrigger)) return true;
        foreach (var child in go.Transform.Children)
        {
            // A child with its own rigidbody is skipped with everything below it, because
            // colliders there belong to that body and not to the prop's.
            if (child.GameObject.GetComponent<Rigidbody2D>() != null) continue;
            if (HasTrigger(child.GameObject)) return true;
        }
        return false;
    }
}
