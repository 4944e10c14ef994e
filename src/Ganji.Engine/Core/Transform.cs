/*
 * Keeps a tree of transforms whose world matrix and rotation are computed on demand. Writing a
 * local value marks the transform and its descendants dirty through Invalidate; reading Position,
 * Rotation or WorldMatrix goes through Refresh, which updates the ancestors first and then
 * combines local values with the parent's. World setters convert into the parent's space and store
 * the result as local values. SetParent keeps the child lists, the world's list of roots and the
 * cached values in step.
 */
using System.Numerics;

namespace Ganji.Engine.Core;

/// <summary>
/// Place of an object: local position, rotation (a quaternion, in 2D a turn about z) and scale,
/// relative to the parent. World values are cached and recomputed when a local value up the
/// chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Valid only while _dirty is false, as is _worldRotation. The rotation is cached separately so
    /// that scale never has to be taken back out of the matrix.
    /// </summary>
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _world.Translation;
        }
        set
        {
            // Without a parent, local and world space are the same; otherwise the point goes
            // through the inverse of the parent's matrix.
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Concatenate applies its first argument first, so this undoes the parent's turn after the
        // wanted one: 90 degrees in the world under a parent at 30 gives a local 60.
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation)));
    }

    /// <summary>Turn about z in degrees (local), in 0..360 like an editor shows it.</summary>
    public float LocalEulerZ
    {
        get => EulerZ(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Turn about z in degrees (world).</summary>
    public float EulerZ_World
    {
        get => EulerZ(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>
    /// Multiplies scales axis by axis up to the root and ignores rotations, so under a turned,
    /// unevenly scaled parent it only approximates the real shape. It is not cached.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// The delta is in world axes, not turned by this rotation.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.World.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        // The order of roots is kept by the world, so a root is left where it is.
        if (Parent == null) return;
        Parent._children.Remove(this);
        // The clamp runs after the removal: of three children two remain, so int.MaxValue becomes
        // 2, the last place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves under a new parent. With <paramref name="worldPositionStays"/> the object keeps its
    /// place in the world; otherwise its local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Checked before anything is changed, so a refused move leaves the tree intact.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        }
        // Activity and world values must be read while the old parent is still linked;
        // OnHierarchyChanged gets the earlier activity once the move is complete.
        var wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.World.AddRoot(GameObject);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Written straight to the field; the Rotation setter below invalidates the cache. A
            // world scale of 6 under a parent scale of 2 becomes a local 3.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Rotation = rot;
            Position = pos;
        }
        Invalidate();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>A descendant by "a/b/c" path of child names (inactive ones too), or null.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        var start = 0;
        // For "a/b" the first pass matches "a" and moves start to 2, the second finds no slash and
        // returns "b". The <= lets a trailing slash produce an empty last name, which must match a
        // child too.
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current._children)
            {
                // The first child with the name wins and there is no backtracking: a later sibling
                // of the same name is not searched when the rest of the path fails.
                if (part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Path of names from the root ("Root/Group_1/Coin").</summary>
    public string GetPath() => Parent == null ? Name : Parent.GetPath() + "/" + Name;

    /// <summary>
    /// True for the transform itself as well as for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Unlinks this transform only: its own children stay attached and OnHierarchyChanged is not
    /// called.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = null;
    }

    /// <summary>Sets the parent of a fresh clone without hooks or world fix-ups.</summary>
    internal void AttachRaw(Transform? parent)
    {
        // No old parent's list is cleaned up and a null parent does not register a root, so the
        // transform must not be linked elsewhere yet.
        Parent = parent;
        parent?._children.Add(this);
        Invalidate();
    }

    /// <summary>
    /// Writes the fields directly to invalidate once instead of three times; parent and children
    /// are not copied.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Invalidate();
    }

    public static float EulerZ(Quaternion q)
    {
        // Angle about z of a rotation that turns only about z (the 2D case).
        var deg = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        // The remainder keeps its sign, so a turn of -90 stays -90 here and becomes 270 below.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return deg;
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void Invalidate()
    {
        // Stopping here is sound because a dirty transform has no clean descendants: Refresh
        // cleans the parent before the child.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.Invalidate();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors are rows here, so the factors apply left to right: scale, rotate, move, then the
        // parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Concatenate(_localRotation, Parent.Rotation);
        }
        _dirty = false;
    }
}
