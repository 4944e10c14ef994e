using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>
/// A manager that exists once: found in the scene or made on first use, kept across scene
/// loads. During shutdown <see cref="GetInstance"/> gives null so managers are not made again.
/// </summary>
public abstract class BaseSingleton<T> : BaseContainer where T : BaseSingleton<T>, new()
{
    private static T? m_instance;
    private static bool m_isQUIT;

    protected bool m_isDontDestory = true;

    public static bool isQUIT => m_isQUIT;

    /// <summary>The instance without creating one (null if none is alive).</summary>
    public static T? Existing => m_instance != null && !m_instance.IsDestroyed ? m_instance : null;

    public static T? GetInstance()
    {
        if (m_isQUIT && Application.IsPlaying) return null;
        if (m_instance != null && !m_instance.IsDestroyed) return m_instance;
        m_instance = GameWorld.FindObjectOfType<T>();
        if (m_instance != null) return m_instance;
        var go = new GameObject("Temp Instance of " + typeof(T).Name);
        // Adding the component runs its OnAwake, which makes it the instance.
        var made = go.AddComponent<T>();
        m_instance ??= made;
        return m_instance;
    }

    public static void DeleteSingleton()
    {
        if (m_instance == null) return;
        if (Application.IsPlaying) EngineObject.Destroy(m_instance.GameObject);
        else EngineObject.DestroyImmediate(m_instance.GameObject);
        m_instance = null;
    }

    protected override void OnAwake()
    {
        if (m_isDontDestory) GameObject.DontDestroyOnLoad = true;
        if (m_instance == null || m_instance.IsDestroyed) m_instance = (T)this;
        base.OnAwake();
    }

    protected override void OnDestroy()
    {
        m_instance = null;
        base.OnDestroy();
    }

    protected override void OnApplicationQuit() => m_isQUIT = true;

    /// <summary>Lowers the quit flag again (a new game world in tests and tools).</summary>
    internal static void ResetQuitFlag() => m_isQUIT = false;
}
