namespace Ganji.Engine;

/// <summary>
/// The scene and its frame loop. One frame: input; pending starts; the fixed steps due on the
/// scaled clock (fixed hooks, then the physics step with its contact callbacks); per-frame
/// hooks; timed routines; late hooks; deferred destroys. The host draws after <see cref="Frame"/>.
/// </summary>
public static class GameWorld
{
    private static readonly List<GameObject> Roots = new();
    private static readonly List<Component> PendingStart = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly HookList UpdateHooks = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private static readonly HookList FixedHooks = new(c => c.FixedSlot, (c, s) => c.FixedSlot = s);
    private static readonly HookList LateHooks = new(c => c.LateSlot, (c, s) => c.LateSlot = s);
    private static double _fixedAccumulator;

    static GameWorld() => UISystem.Install();

    /// <summary>Runs once per fixed step after the fixed hooks (physics hooks in here).</summary>
    public static event Action<float>? PhysicsStep;

    /// <summary>Runs each frame after the fixed steps, before the per-frame hooks (UI input is here).</summary>
    public static event Action? BeforeUpdate;

    /// <summary>Runs when <see cref="Reset"/> clears the world, so modules can drop their state.</summary>
    public static event Action? Cleared;

    public static IReadOnlyList<GameObject> RootObjects => Roots;

    public static int UpdateHookCount => UpdateHooks.Count;

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds.</summary>
    public static void Frame(float realDelta)
    {
        Time.FrameCount++;
        var unscaled = MathF.Min(MathF.Max(realDelta, 0f), Time.MaximumDeltaTime);
        Time.RealTimeExact += realDelta;
        Time.UnscaledDeltaTime = unscaled;
        Time.FrameDeltaTime = unscaled * Time.TimeScale * Time.GameSpeed;
        Time.GameTimeExact += Time.FrameDeltaTime;
        Input.BeginFrame();

        RunPendingStarts();
        _fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (_fixedAccumulator + 1e-7 >= fixedDt && fixedDt > 0)
        {
            if (steps == Time.MaximumFixedStepsPerFrame)
            {
                _fixedAccumulator = 0;
                break;
            }
            Time.InFixedStep = true;
            FixedHooks.Run(HookKind.FixedUpdate);
            PhysicsStep?.Invoke(fixedDt);
            Time.InFixedStep = false;
            _fixedAccumulator -= fixedDt;
            steps++;
            RunPendingStarts();
        }

        BeforeUpdate?.Invoke();
        UpdateHooks.Run(HookKind.Update);
        Coroutines.Resume();
        LateHooks.Run(HookKind.LateUpdate);
        FlushDestroys();
    }

    /// <summary>An active object by name (depth first over the roots), or by path "root/child/…".</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in Roots)
            {
                if (r.Name != rootName || !r.ActiveInHierarchy) continue;
                var t = r.Transform.Find(nameOrPath[(slash + 1)..]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var r in Roots)
        {
            var found = FindActive(r, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T anywhere in the scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in Roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in Roots) r.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Destroys every object not kept across scene loads (a scene change).</summary>
    public static void UnloadScene()
    {
        foreach (var r in Roots.ToArray())
        {
            if (!r.DontDestroyOnLoad) DestroyObjectNow(r);
        }
    }

    /// <summary>Destroys everything at once and rewinds the clocks (tests, tools).</summary>
    public static void Reset()
    {
        foreach (var r in Roots.ToArray()) DestroyObjectNow(r);
        Roots.Clear();
        PendingStart.Clear();
        DestroyQueue.Clear();
        UpdateHooks.Clear();
        FixedHooks.Clear();
        LateHooks.Clear();
        Coroutines.Clear();
        _fixedAccumulator = 0;
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Cleared?.Invoke();
    }

    /// <summary>Tells every component that the application is quitting and raises the quit flag.</summary>
    public static void NotifyQuit()
    {
        Application.IsQuitting = true;
        foreach (var c in AllComponents()) Safe(c, static c => c.OnApplicationQuit());
    }

    public static void NotifyPause(bool paused)
    {
        foreach (var c in AllComponents()) Safe(c, c => c.OnApplicationPause(paused));
    }

    internal static int RootIndex(Transform t) => Roots.IndexOf(t.GameObject);

    internal static void AddRoot(GameObject go)
    {
        if (!go.IsAsset) Roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go) => Roots.Remove(go);

    internal static void QueueDestroy(EngineObject obj) => DestroyQueue.Add(obj);

    internal static void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        Activate(c);
    }

    internal static void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, stopRoutines: false);
    }

    /// <summary>Runs the hooks of a subtree whose active-in-hierarchy state just changed.</summary>
    internal static void PropagateActive(GameObject go, bool active)
    {
        if (active)
        {
            if (!go.ActiveInHierarchy) return;
            // A copy: a hook may add components or children while we walk.
            foreach (var c in go.Components.ToArray())
            {
                if (!go.ActiveInHierarchy) return;
                if (!c.IsDestroyed) Activate(c);
            }
            foreach (var child in go.Transform.Children.ToArray())
            {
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

    internal static void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyObjectNow(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentCore(c, removeFromObject: false);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        go.Transform.DetachFromParentForDestroy();
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentCore(c, removeFromObject: true);
    }

    private static void DestroyComponentCore(Component c, bool removeFromObject)
    {
        if (c.IsDestroyed) return;
        Deactivate(c, stopRoutines: true);
        if (c.Awoken) Safe(c, static c => c.OnDestroy());
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        if (removeFromObject) c.GameObject.RemoveComponentRaw(c);
    }

    private static void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static c => c.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnableFired) return;
        c.EnableFired = true;
        var hooks = c.WantedFrameHooks();
        if ((hooks & FrameHooks.Update) != 0) UpdateHooks.Add(c);
        if ((hooks & FrameHooks.FixedUpdate) != 0) FixedHooks.Add(c);
        if ((hooks & FrameHooks.LateUpdate) != 0) LateHooks.Add(c);
        Safe(c, static c => c.OnEnable());
        if (!c.Started) PendingStart.Add(c);
    }

    private static void Deactivate(Component c, bool stopRoutines)
    {
        if (stopRoutines) Coroutines.StopAll(c);
        if (!c.EnableFired) return;
        c.EnableFired = false;
        UpdateHooks.Remove(c);
        FixedHooks.Remove(c);
        LateHooks.Remove(c);
        Safe(c, static c => c.OnDisable());
    }

    private static void RunPendingStarts()
    {
        // Starts may create objects whose own starts then run in the same pass.
        for (var round = 0; PendingStart.Count > 0 && round < 16; round++)
        {
            var batch = PendingStart.ToArray();
            PendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Safe(c, static c => c.Start());
            }
        }
    }

    private static void FlushDestroys()
    {
        for (var round = 0; DestroyQueue.Count > 0 && round < 16; round++)
        {
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var o in batch) o.DestroyNow();
        }
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    private static IEnumerable<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (var r in Roots.ToArray()) r.CollectInChildren(list, includeInactive: true);
        return list;
    }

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
