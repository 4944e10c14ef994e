/*
 * Calls the trigger and collision hooks of components when colliders touch, stay in touch or part.
 * Deliver picks the objects to tell, and DeliverTo gathers their components whose type overrides
 * the wanted hook, then calls them one by one. Type masks are found by reflection once and shared
 * by all threads, while the list of gathered components belongs to each thread.
 */
using System.Reflection;

namespace Ganji.Engine.Physics;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>Delivers contact hooks to the components that override them (found once per type).</summary>
internal static class ContactHooks
{
    /// <summary>
    /// Each collision bit is its trigger bit shifted left by 3, which Bit relies on: TriggerStay 2
    /// becomes CollisionStay 16.
    /// </summary>
    private const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Masks = new();

    // Scratch of the hooks being called; per thread, as each world steps on one thread.
    [ThreadStatic] private static List<Component>? t_buffer;

    private static List<Component> Buffer => t_buffer ??= new List<Component>();

    /// <summary>Hooks of one side of a pair: the collider's object, then its body's object if that is another.</summary>
    public static void Deliver(Collider2D self, ContactPhase phase, Collider2D other, Collision2D? collision)
    {
        // A destroyed collider gets no Enter or Stay, but Exit still goes through so that a pair
        // can be closed.
        if (self.IsDestroyed && phase != ContactPhase.Exit) return;
        var go = self.GameObject;
        DeliverTo(go, phase, other, collision);
        var rbObject = self.Attached?.GameObject;
        if (rbObject != null && rbObject != go) DeliverTo(rbObject, phase, other, collision);
    }

    private static void DeliverTo(GameObject go, ContactPhase phase, Collider2D other, Collision2D? collision)
    {
        if (!go.ActiveInHierarchy) return;
        // A null collision selects the trigger hooks, so the bit also tells which argument the
        // hook receives.
        var bit = Bit(phase, collision != null);
        // A hook may cause another delivery on this thread; that one appends after this range and
        // trims back to its own start, leaving these entries in place.
        var start = Buffer.Count;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((MaskOf(c.GetType()) & bit) != 0) Buffer.Add(c);
        }
        // Hooks may add or remove components; call from a copy (nested deliveries stack on it).
        var end = Buffer.Count;
        for (var i = start; i < end; i++)
        {
            var c = Buffer[i];
            // Checked at call time, since an earlier hook in this loop may have disabled or
            // destroyed the component.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (bit)
                {
                    case TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case TriggerStay: c.OnTriggerStay2D(other); break;
                    case TriggerExit: c.OnTriggerExit2D(other); break;
                    case CollisionEnter: c.OnCollisionEnter2D(collision!); break;
                    case CollisionStay: c.OnCollisionStay2D(collision!); break;
                    case CollisionExit: c.OnCollisionExit2D(collision!); break;
                }
            }
            catch (Exception e)
            {
                // Catching here lets the remaining components get their hook and the buffer be
                // trimmed below.
                Log.Error("physics", $"contact hook of {c.GetType().Name} on \"{c.Name}\": {e}");
            }
        }
        Buffer.RemoveRange(start, Buffer.Count - start);
    }

    private static int Bit(ContactPhase phase, bool collision)
    {
        var b = phase switch
        {
            ContactPhase.Enter => TriggerEnter,
            ContactPhase.Stay => TriggerStay,
            _ => TriggerExit,
        };
        return collision ? b << 3 : b;
    }

    private static int MaskOf(Type type)
    {
        if (Masks.TryGetValue(type, out var m)) return m;
        m = 0;
        if (Overrides(type, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))) m |= TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay2D), typeof(Collider2D))) m |= TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit2D), typeof(Collider2D))) m |= TriggerExit;
        if (Overrides(type, nameof(Component.OnCollisionEnter2D), typeof(Collision2D))) m |= CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay2D), typeof(Collision2D))) m |= CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit2D), typeof(Collision2D))) m |= CollisionExit;
        // Two threads may work out the same type at once; both reach the same mask, so either
        // result can be kept.
        return Masks.GetOrAdd(type, m);
    }

    private static bool Overrides(Type type, string name, Type arg)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
        // An override inherited from a class between Component and this type counts too, as its
        // declaring type is not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
