using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>
/// A manager that exists once per world: found in the scene or made on first use, kept across
/// scene loads. During shutdown <see cref="GetInstance"/> gives null so managers are not made
/// again. The instance and the quit flag belong to the world current on the thread, so two runs
/// side by side each have their own; a reset of the world lowers the flag.
/// </summary>
public abstract class BaseSingleton<T> : BaseContainer where T : BaseSingleton<T>, new()
{
    private static readonly WorldLocal<Slot> s_slot = new(static () => new Slot(EngineWorld.Current));

    protected bool m_isDontDestory = true;

    public static bool isQUIT => s_slot.Value.m_isQUIT;

    /// <summary>The instance without creating one (null if none is alive).</summary>
    public static T? Existing => s_slot.Value.m_instance is { IsDestroyed: false } i ? i : null;

    public static T? GetInstance()
    {
        var slot = s_slot.Value;
        if (slot.m_isQUIT && Application.IsPlaying) return null;
        if (slot.m_instance != null && !slot.m_instance.IsDestroyed) return slot.m_instance;
        slot.m_instance = GameWorld.FindObjectOfType<T>();
        if (slot.m_instance != null) return slot.m_instance;
        var go = new GameObject("Temp Instance of " + typeof(T).Name);
        // Adding the component runs its OnAwake, which makes it the instance.
        var made = go.AddComponent<T>();
        slot.m_instance ??= made;
        return slot.m_instance;
    }

    public static void DeleteSingleton()
    {
        var slot = s_slot.Value;
        if (slot.m_instance == null) return;
        if (Application.IsPlaying) EngineObject.Destroy(slot.m_instance.GameObject);
        else EngineObject.DestroyImmediate(slot.m_instance.GameObject);
        slot.m_instance = null;
    }

    protected override void OnAwake()
    {
        if (m_isDontDestory) GameObject.DontDestroyOnLoad = true;
        var slot = s_slot.Value;
        if (slot.m_instance == null || slot.m_instance.IsDestroyed) slot.m_instance = (T)this;
        base.OnAwake();
    }

    protected override void OnDestroy()
    {
        s_slot.Value.m_instance = null;
        base.OnDestroy();
    }

    protected override void OnApplicationQuit() => s_slot.Value.m_isQUIT = true;

    /// <summary>Lowers the quit flag again (a new game world in tests and tools).</summary>
    internal static void ResetQuitFlag() => s_slot.Value.m_isQUIT = false;

    private sealed class Slot
    {
        public T? m_instance;
        public bool m_isQUIT;

        // A reset world starts again: the quit of its last session is over.
        public Slot(EngineWorld world) => world.Cleared += () => m_isQUIT = false;
    }
}
