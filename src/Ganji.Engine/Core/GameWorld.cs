namespace Ganji.Engine.Core;

/// <summary>
/// The scene and frame loop of the world current on this thread (<see cref="EngineWorld.Current"/>).
/// One frame: input; pending starts; the fixed steps due on the scaled clock (fixed hooks, then
/// the physics step with its contact callbacks); per-frame hooks; timed routines; late hooks;
/// deferred destroys. The host draws after <see cref="Frame"/>.
/// </summary>
public static class GameWorld
{
    private static EngineWorld W => EngineWorld.Current;

    /// <summary>Runs once per fixed step of the current world after the fixed hooks and the physics step.</summary>
    public static event Action<float>? PhysicsStep
    {
        add => W.PhysicsStep += value;
        remove => W.PhysicsStep -= value;
    }

    /// <summary>Runs each frame of the current world after the fixed steps, before the per-frame hooks.</summary>
    public static event Action? BeforeUpdate
    {
        add => W.BeforeUpdate += value;
        remove => W.BeforeUpdate -= value;
    }

    /// <summary>Runs when <see cref="Reset"/> clears the current world.</summary>
    public static event Action? Cleared
    {
        add => W.Cleared += value;
        remove => W.Cleared -= value;
    }

    public static IReadOnlyList<GameObject> RootObjects => W.RootObjects;

    public static int UpdateHookCount => W.UpdateHookCount;

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds.</summary>
    public static void Frame(float realDelta) => W.Frame(realDelta);

    /// <summary>An active object by name (depth first over the roots), or by path "root/child/…".</summary>
    public static GameObject? Find(string nameOrPath) => W.Find(nameOrPath);

    /// <summary>The first component of type T anywhere in the scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => W.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => W.FindObjectsOfType<T>(includeInactive);

    /// <summary>Destroys every object not kept across scene loads (a scene change).</summary>
    public static void UnloadScene() => W.UnloadScene();

    /// <summary>Destroys everything at once and rewinds the clocks (tests, tools).</summary>
    public static void Reset() => W.Reset();

    /// <summary>Tells every component that the application is quitting and raises the quit flag.</summary>
    public static void NotifyQuit() => W.NotifyQuit();

    public static void NotifyPause(bool paused) => W.NotifyPause(paused);

    internal static int RootIndex(Transform t) => W.RootIndex(t);

    internal static void AddRoot(GameObject go) => W.AddRoot(go);

    internal static void RemoveRoot(GameObject go) => W.RemoveRoot(go);

    internal static void QueueDestroy(EngineObject obj) => W.QueueDestroy(obj);

    internal static void OnComponentAdded(Component c) => W.OnComponentAdded(c);

    internal static void OnComponentEnabledChanged(Component c) => W.OnComponentEnabledChanged(c);

    internal static void PropagateActive(GameObject go, bool active) => W.PropagateActive(go, active);

    internal static void DestroyObjectNow(GameObject go) => W.DestroyObjectNow(go);

    internal static void DestroyComponentNow(Component c) => W.DestroyComponentNow(c);
}
