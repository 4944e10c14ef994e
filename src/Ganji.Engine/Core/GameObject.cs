namespace Ganji.Engine.Core;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flag, transform and components.
/// Objects made with <c>new</c> live in the scene; objects of a template (an asset) are made
/// with <see cref="CreateAsset"/> and never receive hooks.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, asset: false)
    {
    }

    private GameObject(string name, bool asset)
    {
        Name = name;
        _isAsset = asset;
        World = EngineWorld.Current;
        Transform = new Transform(this);
        if (!asset) World.AddRoot(this);
    }

    /// <summary>An object that belongs to a template: outside the scene, no hooks.</summary>
    public static GameObject CreateAsset(string name) => new(name, asset: true);

    /// <summary>A scene object not yet placed in the tree (clones are assembled this way, then attached).</summary>
    internal static GameObject CreateDetached(string name) => new(name, asset: true) { _detachedScene = true };

    private bool _detachedScene;

    public Transform Transform { get; }

    /// <summary>The world the object was made in; its hooks, routines and destroys run there.</summary>
    public EngineWorld World { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsAsset => _isAsset && !_detachedScene;

    private readonly bool _isAsset;

    /// <summary>Kept when the scene is unloaded (managers).</summary>
    public bool DontDestroyOnLoad { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; assets are never active in the scene.</summary>
    public bool ActiveInHierarchy => !IsAsset && !IsDestroyed && HierarchyActive;

    internal bool HierarchyActive
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyChanged(was);
    }

    /// <summary>Sets the active flag without hooks (template building and cloning).</summary>
    internal void SetActiveRaw(bool value) => _activeSelf = value;

    internal void OnHierarchyChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (wasActive == now) return;
        World.PropagateActive(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component made elsewhere (clones, templates).</summary>
    public Component AddComponent(Component component)
    {
        if (component.IsAttached) throw new InvalidOperationException("component already belongs to an object");
        component.Attach(this);
        _components.Add(component);
        if (!IsAsset) World.OnComponentAdded(component);
        return component;
    }

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal void RemoveComponentRaw(Component c) => _components.Remove(c);

    internal void AttachComponentRaw(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>First match on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsAsset) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>First match on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsAsset && !go.ActiveInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsAsset && !go.ActiveInHierarchy) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return list;
    }

    /// <summary>An active scene object by name, or by path "a/b/c" from a root; null if none.</summary>
    public static GameObject? Find(string nameOrPath) => GameWorld.Find(nameOrPath);

    /// <summary>Clones a template (or any object) into the scene.</summary>
    /// <summary>
    /// Makes ready, ahead, the copying of a component type's fields for <see cref="Instantiate(GameObject, Transform?, bool)"/>
    /// (it is compiled once per type); a host may call it from a worker at start-up so that the
    /// first copy of a screen or a prop in play does not compile it. Safe from any thread.
    /// </summary>
    public static void PrepareCopy(Type componentType) => ObjectCloner.Prepare(componentType);

    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var clone = ObjectCloner.Instantiate(original, parent, false, position, rotation);
        return clone;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Instantiate(original.GameObject, parent, false);
        var index = original.GameObject.Components.ToList().IndexOf(original);
        return (T)clone.Components[index];
    }

    internal override void DestroyNow() => World.DestroyObjectNow(this);
}
