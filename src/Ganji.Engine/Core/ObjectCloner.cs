/*
 * Copies a tree in two passes. CloneTree first builds every object and component and records each
 * original with its copy in a map; CopyFields then fills the components, using that map to
 * redirect references. The fields come from a per-type plan (PlanFor, KindOf), which Compile turns
 * into a cached delegate that calls Convert for whatever is not a plain value. Instantiate goes on
 * to place the copy in the scene and activate it, while CloneAsset stops once the fields are
 * filled.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Ganji.Engine.Core;

/// <summary>
/// Makes a scene copy of an object tree. Component fields are copied as a saved scene would
/// keep them: values, strings and structs by value; references to objects inside the copied
/// tree point to their copies, references outside stay; arrays and lists are new; plain
/// [Serializable] classes are copied deeply. Fields marked [NonSerialized], delegates and other
/// containers keep what the new component's constructor gave them. The field walk of a type is
/// made once and compiled into one copying method, so a copy reads no field by reflection.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldPlan[]> Plans = new();
    private static readonly Dictionary<Type, Action<object, object, Dictionary<object, object>>> Copiers = new();
    /// <summary>
    /// Looked up by name alone, so a second method called Convert in this class would make the
    /// lookup ambiguous and throw.
    /// </summary>
    private static readonly MethodInfo ConvertMethod = typeof(ObjectCloner).GetMethod(nameof(Convert), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
    {
        // Keys compare by reference, so a type with its own Equals cannot make two distinct
        // originals share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CloneTree(original, map, pairs);

        // Has to wait for the whole tree: a component on the root may refer to one on a
        // grandchild, which enters the map only when the recursion reaches it.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        if (parent != null) root.Transform.AttachRaw(parent);
        else root.World.AddRoot(root);

        // The pose is set after parenting, so the setters work with the final parent in place.
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        if (worldPositionStays && !position.HasValue && !original.IsAsset)
        {
            root.Transform.Position = original.Transform.Position;
            root.Transform.Rotation = original.Transform.Rotation;
        }

        // Every component has its fields, parent and pose before the first OnCloned runs, and
        // activation follows only after the last one. A copy under an inactive parent is not
        // activated here.
        foreach (var (_, to) in pairs) to.OnCloned();
        if (root.ActiveInHierarchy) root.World.PropagateActive(root, true);
        return root;
    }

    /// <summary>A copy that is itself a template piece (no hooks, outside the scene).</summary>
    public static GameObject CloneAsset(GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CloneTree(original, map, pairs, asset: true);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        return root;
    }

    /// <summary>
    /// Adds the object, its Transform and its components to the map, because a field may hold any
    /// of the three. Parents come before their children in pairs.
    /// </summary>
    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs, bool asset = false)
    {
        var go = asset ? GameObject.CreateAsset(src.Name) : GameObject.CreateDetached(src.Name);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        go.SetActiveRaw(src.ActiveSelf);
        go.Transform.CopyLocalFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps pointing at the original.
            if (c.IsDestroyed) continue;
            // Runs the parameterless constructor, public or not; a component type without one
            // throws here. What that constructor sets survives in the fields the plan leaves out.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.SetEnabledRaw(c.Enabled);
            go.AttachComponentRaw(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map, pairs, asset);
            childCopy.Transform.AttachRaw(go.Transform);
        }
        return go;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map) => CopierFor(from.GetType())(from, to, map);

    /// <summary>
    /// Builds the copier ahead of the first copy. Abstract and open generic types are passed over,
    /// as no instance can have such a type.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters) CopierFor(type);
    }

    private static Action<object, object, Dictionary<object, object>> CopierFor(Type type)
    {
        lock (Copiers)
        {
            if (Copiers.TryGetValue(type, out var copier)) return copier;
        }
        // Compiled outside the lock, so two threads may both build a copier for one type; the two
        // are equivalent and the later one stays cached.
        var made = Compile(type, PlanFor(type));
        lock (Copiers) Copiers[type] = made;
        return made;
    }

    /// <summary>(from, to, map) => { to.a = from.a; to.b = (B)Convert(from.b, kind, map); … } for the type's plan.</summary>
    private static Action<object, object, Dictionary<object, object>> Compile(Type type, FieldPlan[] plan)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedFrom = Expression.Variable(type, "f");
        var typedTo = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, Expression.Convert(to, type)),
        };
        var readOnly = new List<FieldPlan>();
        foreach (var p in plan)
        {
            // A read-only field cannot be assigned by compiled code; the few there are go by reflection.
            if (p.Field.IsInitOnly)
            {
                readOnly.Add(p);
                continue;
            }
            Expression value = Expression.Field(typedFrom, p.Field);
            // Plain values are assigned directly with no boxing. Other kinds pass through Convert
            // as object and are cast back to the field's type.
            if (p.Kind != CopyKind.Value)
                value = Expression.Convert(Expression.Call(ConvertMethod, Expression.Convert(value, typeof(object)), Expression.Constant(p.Kind), map), p.Field.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTo, p.Field), value));
        }
        var compiled = Expression.Lambda<Action<object, object, Dictionary<object, object>>>(Expression.Block([typedFrom, typedTo], body), from, to, map).Compile();
        if (readOnly.Count == 0) return compiled;
        var slow = readOnly.ToArray();
        return (f, t, m) =>
        {
            compiled(f, t, m);
            // Value fields reach Convert only on this path, because compiled code assigns them
            // itself.
            foreach (var p in slow) p.Field.SetValue(t, Convert(p.Field.GetValue(f), p.Kind, m));
        };
    }

    private static object? Convert(object? value, CopyKind kind, Dictionary<object, object> map)
    {
        // A null in the original overwrites whatever the new object's constructor put in the
        // field.
        if (value == null) return null;
        switch (kind)
        {
            case CopyKind.Value:
                return value;
            case CopyKind.Reference:
                return Remap(value, map);
            case CopyKind.Array:
            {
                var src = (Array)value;
                // The element type comes from the array itself, not the field, so a string[] held
                // in an object[] field is copied as a string[].
                var dst = Array.CreateInstance(src.GetType().GetElementType()!, src.Length);
                for (var i = 0; i < src.Length; i++) dst.SetValue(CopyElement(src.GetValue(i), map), i);
                return dst;
            }
            case CopyKind.List:
            {
                var src = (IList)value;
                var dst = (IList)Activator.CreateInstance(value.GetType(), src.Count)!;
                foreach (var e in src) dst.Add(CopyElement(e, map));
                return dst;
            }
            case CopyKind.Deep:
            {
                // Created from the runtime type, so a derived object in a base-typed field keeps
                // its class. The copy is not entered in the map: one object held by two fields
                // becomes two copies.
                var copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                CopyFields(value, copy, map);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Judges each element by its runtime type, so one list can mix deeply copied and remapped
    /// elements. Strings, boxed structs and inner arrays are not in the map and come back as they
    /// are; an inner array is therefore shared with the original.
    /// </summary>
    private static object? CopyElement(object? e, Dictionary<object, object> map)
    {
        if (e == null) return null;
        var t = e.GetType();
        if (IsDeep(t))
        {
            var copy = Activator.CreateInstance(t, nonPublic: true)!;
            CopyFields(e, copy, map);
            return copy;
        }
        return Remap(e, map);
    }

    private static object Remap(object value, Dictionary<object, object> map) => map.TryGetValue(value, out var copy) ? copy : value;

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldPlan>();
            // Engine components keep their settings in properties; their backing fields are private
            // fields like any other, so one walk over fields covers both.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    var kind = KindOf(f.FieldType);
                    // A read-only object the constructor made (listener lists, caches) is the
                    // copy's own; sharing the template's would wire copies to each other.
                    if (f.IsInitOnly && kind == CopyKind.Reference && !typeof(EngineObject).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(Transform)) continue;
                    // Skipped fields never enter the plan, which is how they keep their
                    // constructor's value.
                    if (kind != CopyKind.Skip) list.Add(new FieldPlan(f, kind));
                }
            }
            plan = list.ToArray();
            Plans[type] = plan;
            return plan;
        }
    }

    /// <summary>
    /// The order of the tests matters: string must be caught before the IEnumerable test, and so
    /// must arrays and List&lt;&gt;, or they would be skipped. A struct is copied whole, so
    /// references inside it are not redirected to the copies.
    /// </summary>
    private static CopyKind KindOf(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return CopyKind.Value;
        if (typeof(Delegate).IsAssignableFrom(t)) return CopyKind.Skip;
        if (typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform)) return CopyKind.Reference;
        if (t.IsArray) return CopyKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        if (IsDeep(t)) return CopyKind.Deep;
        if (typeof(IEnumerable).IsAssignableFrom(t)) return CopyKind.Skip; // dictionaries, sets, queues: runtime state
        if (t == typeof(object)) return CopyKind.Skip;
        return CopyKind.Reference; // shared assets: sprites, clips, controllers, templates
    }

    /// <summary>
    /// The attribute must be on the class itself, not only on a base class. A [Serializable] class
    /// without a parameterless constructor fails this test and, unless it is enumerable, is shared
    /// by reference.
    /// </summary>
    private static bool IsDeep(Type t) => t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(EngineObject).IsAssignableFrom(t) && t != typeof(string) && !t.IsArray
        && !typeof(IEnumerable).IsAssignableFrom(t) && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    private enum CopyKind
    {
        Skip,
        Value,
        Reference,
        Array,
        List,
        Deep,
    }

    private readonly record struct FieldPlan(FieldInfo Field, CopyKind Kind);
}
