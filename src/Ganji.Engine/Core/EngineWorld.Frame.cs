/*
 * Drives the scene of a world: which components get which hooks, when, and in what order. Activate
 * and Deactivate are the gate for component life; they enter and remove a component in the three
 * hook lists, and Activate queues its Start. Frame then runs those lists and drains the start and
 * destroy queues at set points, so adding, enabling and destroying in mid-frame take effect in a
 * known order. Awake, OnEnable, OnDisable, Start, OnDestroy and the quit and pause hooks go
 * through Safe, which logs an exception instead of passing it on. Walks that run hooks work on
 * array copies, because a hook may change the scene.
 */
namespace Ganji.Engine.Core;

/// <summary>
/// The scene of a world and its frame loop. One frame: input; pending starts; the fixed steps due
/// on the scaled clock (fixed hooks, then the physics step with its contact callbacks); per-frame
/// hooks; timed routines; late hooks; deferred destroys. The host draws after <see cref="Frame"/>.
/// </summary>
public sealed partial class EngineWorld
{
    /// <summary>
    /// Order matters: Find, the type searches and Hash all walk the roots from first to last.
    /// </summary>
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Entries may be stale or repeated, for instance after a disable and enable before the first
    /// Start; RunPendingStarts filters them.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Each list has its own slot field on the component, so one component can be in all three at
    /// once.
    /// </summary>
    private readonly HookList _updateHooks = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly HookList _fixedHooks = new(c => c.FixedSlot, (c, s) => c.FixedSlot = s);
    private readonly HookList _lateHooks = new(c => c.LateSlot, (c, s) => c.LateSlot = s);
    /// <summary>
    /// Game time not yet spent on fixed steps; the remainder carries over to the next frame.
    /// </summary>
    private double _fixedAccumulator;

    /// <summary>Runs once per fixed step after the fixed hooks (physics hooks in here).</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>Runs each frame after the fixed steps, before the per-frame hooks (UI input is here).</summary>
    public event Action? BeforeUpdate;

    /// <summary>Runs when <see cref="Reset"/> clears the world, so modules can drop their state.</summary>
    public event Action? Cleared;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public int UpdateHookCount => _updateHooks.Count;

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(float realDelta)
    {
        var clock = Clock;
        clock.FrameCount++;
        var unscaled = MathF.Min(MathF.Max(realDelta, 0f), clock.MaximumDeltaTime);
        // Real time takes the raw delta, while game time below takes the clamped one: after a
        // stall longer than MaximumDeltaTime, real-time waits see the whole gap and game-time
        // waits only the capped part.
        clock.RealTimeExact += realDelta;
        clock.UnscaledDeltaTime = unscaled;
        clock.FrameDeltaTime = unscaled * clock.TimeScale * clock.GameSpeed;
        clock.GameTimeExact += clock.FrameDeltaTime;
        Input.BeginFrame();

        RunPendingStarts();
        _fixedAccumulator += clock.FrameDeltaTime;
        var steps = 0;
        var fixedDt = clock.FixedDeltaTime;
        // With a fixed step of 0.02 and a frame of 0.05, two steps run and 0.01 stays for the next
        // frame. The 1e-7 keeps rounding from delaying a step that is due exactly, and a step size
        // of zero, which would never drain the accumulator, skips the loop.
        while (_fixedAccumulator + 1e-7 >= fixedDt && fixedDt > 0)
        {
            if (steps == clock.MaximumFixedStepsPerFrame)
            {
                // The backlog is dropped, not carried over, so that slow steps cannot pile up more
                // steps for each following frame.
                _fixedAccumulator = 0;
                break;
            }
            clock.InFixedStep = true;
            _fixedHooks.Run(HookKind.FixedUpdate);
            if (PhysicsSettings.AutoSimulation) Physics?.Step(fixedDt);
            PhysicsStep?.Invoke(fixedDt);
            clock.InFixedStep = false;
            _fixedAccumulator -= fixedDt;
            steps++;
            // Components activated during this step get their Start before the next step or the
            // per-frame hooks.
            RunPendingStarts();
        }

        Ui.Process();
        Scenes.Advance();
        BeforeUpdate?.Invoke();
        _updateHooks.Run(HookKind.Update);
        Routines.Resume();
        _lateHooks.Run(HookKind.LateUpdate);
        // Runs last, so an object destroyed with Destroy stays usable for the rest of the frame.
        FlushDestroys();
    }

    /// <summary>An active object by name (depth first over the roots), or by path "root/child/…".</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            // For "hud/panel/ok" the root name is "hud" and "panel/ok" goes to the transform
            // search. Several roots may share a name, so a miss under one moves on to the next.
            var rootName = nameOrPath[..slash];
            foreach (var r in _roots)
            {
                if (r.Name != rootName || !r.ActiveInHierarchy) continue;
                var t = r.Transform.Find(nameOrPath[(slash + 1)..]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindActive(r, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T anywhere in the scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Destroys every object not kept across scene loads (a scene change).</summary>
    public void UnloadScene()
    {
        // Roots created by destroy hooks during this loop are not in the copy and so stay in the
        // scene.
        foreach (var r in _roots.ToArray())
        {
            if (!r.DontDestroyOnLoad) DestroyObjectNow(r);
        }
    }

    /// <summary>Destroys everything at once, rewinds the clocks and keeps the per-world values and the random stream (tests, tools).</summary>
    public void Reset()
    {
        // Objects go first, while clocks, input and physics still exist for their OnDisable and
        // OnDestroy hooks. Whatever those hooks create or queue is then dropped by the clears
        // below, without hooks of its own.
        foreach (var r in _roots.ToArray()) DestroyObjectNow(r);
        _roots.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _updateHooks.Clear();
        _fixedHooks.Clear();
        _lateHooks.Clear();
        Routines.Clear();
        _fixedAccumulator = 0;
        Clock.Reset();
        Input.Reset();
        IsPlaying = true;
        IsQuitting = false;
        QuitRequested = false;
        Physics?.Forget();
        Physics = null;
        PhysicsSettings.Reset();
        Particles.Clear();
        ParticleSeeds = 0;
        Cameras.Clear();
        Canvases.Clear();
        FocusedField = null;
        Scenes.Clear();
        Ui.Clear();
        Cleared?.Invoke();
    }

    /// <summary>Tells every component that the application is quitting and raises the quit flag.</summary>
    public void NotifyQuit()
    {
        IsQuitting = true;
        // Inactive and disabled components are told too, even those that never had Awake.
        foreach (var c in AllComponents()) Safe(c, static c => c.OnApplicationQuit());
    }

    public void NotifyPause(bool paused)
    {
        foreach (var c in AllComponents()) Safe(c, c => c.OnApplicationPause(paused));
    }

    internal int RootIndex(Transform t) => _roots.IndexOf(t.GameObject);

    internal void AddRoot(GameObject go)
    {
        // Template objects are never listed, which keeps them out of searches, Hash and
        // UnloadScene.
        if (!go.IsAsset) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>
    /// EngineObject.Destroy sets IsDestroyPending before calling this, which keeps a second request
    /// from queueing the object again.
    /// </summary>
    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        // Disabling a component leaves its routines running; only deactivating its object or
        // destroying it stops them.
        if (c.Enabled) Activate(c);
        else Deactivate(c, stopRoutines: false);
    }

    /// <summary>Runs the hooks of a subtree whose active-in-hierarchy state just changed.</summary>
    internal void PropagateActive(GameObject go, bool active)
    {
        if (active)
        {
            if (!go.ActiveInHierarchy) return;
            // A copy: a hook may add components or children while we walk.
            foreach (var c in go.Components.ToArray())
            {
                // A hook may have switched the object off again; that nested call already ran the
                // disable side, so going on would enable components on an inactive object.
                if (!go.ActiveInHierarchy) return;
                if (!c.IsDestroyed) Activate(c);
            }
            foreach (var child in go.Transform.Children.ToArray())
            {
                // A child switched off itself was inactive before and still is, so its subtree
                // needs no hooks.
                if (child.GameObject.ActiveSelf) PropagateActive(child.GameObject, true);
            }
        }
        else
        {
            foreach (var c in go.Components.ToArray()) Deactivate(c, stopRoutines: true);
            foreach (var child in go.Transform.Children.ToArray())
            {
                if (child.GameObject.ActiveSelf) PropagateActive(child.GameObject, false);
            }
        }
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children go before their parent, so their OnDestroy can still reach a parent that is not
        // yet destroyed.
        foreach (var child in go.Transform.Children.ToArray()) DestroyObjectNow(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentCore(c, removeFromObject: false);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        go.Transform.DetachFromParentForDestroy();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentCore(c, removeFromObject: true);
    }

    private void DestroyComponentCore(Component c, bool removeFromObject)
    {
        // Checked again because a hook of an earlier component in the copied list may have
        // destroyed this one.
        if (c.IsDestroyed) return;
        Deactivate(c, stopRoutines: true);
        // A component that never had Awake gets no OnDestroy.
        if (c.Awoken) Safe(c, static c => c.OnDestroy());
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        if (removeFromObject) c.GameObject.RemoveComponentRaw(c);
    }

    private void Activate(Component c)
    {
        // Awake runs once, on first activation, even for a disabled component. It may destroy the
        // component or deactivate its object, hence the second check.
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static c => c.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnableFired) return;
        // Set before OnEnable so that a nested activation returns early and each OnEnable is
        // matched by at most one OnDisable.
        c.EnableFired = true;
        var hooks = c.WantedFrameHooks();
        if ((hooks & FrameHooks.Update) != 0) _updateHooks.Add(c);
        if ((hooks & FrameHooks.FixedUpdate) != 0) _fixedHooks.Add(c);
        if ((hooks & FrameHooks.LateUpdate) != 0) _lateHooks.Add(c);
        Safe(c, static c => c.OnEnable());
        // Queued even if OnEnable just disabled the component; the start pass skips it then, and
        // the next enable queues it again.
        if (!c.Started) _pendingStart.Add(c);
    }

    private void Deactivate(Component c, bool stopRoutines)
    {
        // Comes before the EnableFired test because a disabled component can still own running
        // routines.
        if (stopRoutines) Routines.StopAll(c);
        if (!c.EnableFired) return;
        c.EnableFired = false;
        _updateHooks.Remove(c);
        _fixedHooks.Remove(c);
        _lateHooks.Remove(c);
        Safe(c, static c => c.OnDisable());
    }

    private void RunPendingStarts()
    {
        // Starts may create objects whose own starts then run in the same pass.
        for (var round = 0; _pendingStart.Count > 0 && round < 16; round++)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is not tried again.
                c.Started = true;
                Safe(c, static c => c.Start());
            }
        }
    }

    private void FlushDestroys()
    {
        // OnDestroy hooks may queue more destroys, handled in further rounds; after 16 the rest
        // waits for the next frame, so an endless chain cannot hang this one.
        for (var round = 0; _destroyQueue.Count > 0 && round < 16; round++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) o.DestroyNow();
        }
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        // An inactive object hides its whole subtree. Since the search begins at a root, testing
        // ActiveSelf at each level is enough.
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    private List<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (var r in _roots.ToArray()) r.CollectInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Callers rely on control coming back: DestroyComponentCore still marks the component
    /// destroyed when its OnDestroy throws.
    /// </summary>
    private static void Safe(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error("frame", $"hook of {c.GetType().Name} on \"{c.Name}\": {e}");
        }
    }
}
