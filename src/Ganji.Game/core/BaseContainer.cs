using System.Collections;
using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>
/// Base of the game's behaviours: turns the engine's callbacks into the game's own hooks and
/// adds timed helpers. Routines it starts belong to it and stop with it.
/// </summary>
public abstract class BaseContainer : Component
{
    private static readonly Dictionary<Type, FrameHooks> HookCache = new();

    protected Transform? m_trans;

    /// <summary>Run when the container is destroyed; popups use it as their after-close callback.</summary>
    public Action? m_onClose;

    public new Transform Transform => m_trans ??= base.Transform;

    protected virtual void OnStart() { }
    protected virtual void OnAwake() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }

    // The hooks ask the component's own world, not the thread's: no lookup per call.
    protected sealed override void Awake()
    {
        m_trans = base.Transform;
        if (World.IsPlaying) OnAwake();
    }

    protected sealed override void Start()
    {
        if (World.IsPlaying) OnStart();
    }

    protected sealed override void Update()
    {
        if (World.IsPlaying) OnUpdate();
    }

    protected sealed override void FixedUpdate()
    {
        if (World.IsPlaying) OnFixedUpdate();
    }

    protected sealed override void LateUpdate() => OnLateUpdate();

    protected override void OnDestroy() => m_onClose?.Invoke();

    protected override void OnApplicationQuit() { }

    /// <summary>Only the hooks a subclass fills in are called each frame.</summary>
    protected override FrameHooks WantedFrameHooks()
    {
        var type = GetType();
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(type, out var hooks))
            {
                hooks = HookScan.Overridden(type, typeof(BaseContainer), nameof(OnUpdate), nameof(OnFixedUpdate), nameof(OnLateUpdate));
                HookCache[type] = hooks;
            }
            return hooks;
        }
    }

    /// <summary>Stops every routine this container started; the flag is not used.</summary>
    public void StopAllCoroutines(bool isDestroy) => StopAllCoroutines();

    public void Hide(float time) => StartCoroutine(SetVisibleOBJ(time, GameObject, false));

    public void Hide(float time, GameObject hideOBJ) => StartCoroutine(SetVisibleOBJ(time, hideOBJ, false));

    public void Visible(float time, GameObject showOBJ) => StartCoroutine(SetVisibleOBJ(time, showOBJ, true));

    public void Call(float time, Action action) => StartCoroutine(CallFunc(time, action));

    private static IEnumerator SetVisibleOBJ(float time, GameObject obj, bool flag)
    {
        yield return new WaitForSeconds(time);
        if (EngineObject.IsAlive(obj)) obj.SetActive(flag);
    }

    private static IEnumerator CallFunc(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }
}
