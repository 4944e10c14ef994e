using System.Collections;

namespace Ganji.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks:
/// Awake once when the object is first active; OnEnable/OnDisable when it becomes active or
/// inactive (or the component is enabled/disabled); Start once before its first frame;
/// FixedUpdate every physics step; Update every frame; LateUpdate after every Update and timed
/// routine of the frame; OnDestroy when destroyed. Disabled components and inactive objects
/// get no frame hooks.
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    private EngineWorld? _world;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableFired;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set
        {
            if (_gameObject != null) _gameObject.Name = value;
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && !_gameObject.IsAsset) _gameObject.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal bool IsAttached => _gameObject != null;

    /// <summary>The world of the component's object (the current one while unattached); kept here so hooks reach it in one step.</summary>
    public EngineWorld World => _world ?? EngineWorld.Current;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _world = go.World;
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    // Hooks, overridden by behaviours.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a timed routine owned by this component: it runs at once up to its first yield,
    /// then resumes as its yields say. It stops when the object goes inactive or is destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of the component's routine calls, made on the component like the others.")]
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.Routines.Start(this, InvokeRoutine(action, delay), isInvoke: true);

    /// <summary>Cancels every pending <see cref="Invoke"/> of this component.</summary>
    public void CancelInvoke() => World.Routines.StopInvokes(this);

    private static IEnumerator InvokeRoutine(Action action, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        action();
    }

    internal override void DestroyNow() => World.DestroyComponentNow(this);

    /// <summary>
    /// Which frame hooks this component needs; asked once each time it is enabled. By default the
    /// hooks its type overrides. A base class that forwards hooks to hooks of its own overrides
    /// this so that behaviours without work are never called.
    /// </summary>
    protected internal virtual FrameHooks WantedFrameHooks() => HookScan.For(GetType());

    /// <summary>Called on a fresh clone after its fields were copied, before any hook.</summary>
    protected internal virtual void OnCloned() { }
}
