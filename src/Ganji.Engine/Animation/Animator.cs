namespace Ganji.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its object and shows the current clip frame in the
/// object's <see cref="SpriteRenderer"/>. It steps in the late hook, on the scaled clock unless
/// <see cref="UseUnscaledTime"/>: parameters set by any behaviour or routine during the frame are
/// seen in the same frame, whatever order the behaviours were enabled in, and a frozen clock
/// freezes the picture. Each step: the clip clock moves on, then at most one transition fires
/// (transitions from any state first, then the state's own, in the order they were added).
/// Parameter and state names are resolved through the controller's tables, so setting a
/// parameter every frame does not allocate.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;

    [NonSerialized] private ParameterValue[]? _values;
    [NonSerialized] private AnimatorState? _state;
    [NonSerialized] private double _clipTime;
    [NonSerialized] private bool _holdPending;
    [NonSerialized] private int _holdFrame;
    [NonSerialized] private SpriteRenderer? _renderer;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _values = null;
            _state = null;
            if (value != null && Awoken) Bind();
        }
    }

    /// <summary>Multiplies every state's clock; 0 holds the current frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time, for screens that animate while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// When false (the default) disabling the animator or its object puts it back in the default
    /// state with every parameter at its default, so a pooled or reset object starts over.
    /// </summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The renderer it drives; the one on its own object unless set.</summary>
    public SpriteRenderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    public bool HasController => _controller != null;

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureBound();
            return _state;
        }
    }

    public string CurrentStateName => CurrentState?.Name ?? "";

    public int CurrentStateHash => CurrentState?.Hash ?? 0;

    /// <summary>Seconds one play of the current state takes at its speed; 0 with no state.</summary>
    public float CurrentStateLength => CurrentState?.Length ?? 0f;

    public float CurrentNormalizedTime
    {
        get
        {
            var s = CurrentState;
            if (s == null) return 0f;
            var length = s.Clip?.LengthExact ?? 0;
            return length <= 0 ? 1f : (float)(_clipTime / length);
        }
    }

    /// <summary>Seconds of clip time since the current state began.</summary>
    public float CurrentStateTime => (float)_clipTime;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var s = CurrentState;
        return s == null
            ? default
            : new AnimatorStateInfo(s.Name, s.Hash, s.Length, CurrentNormalizedTime, s.Clip?.Loop ?? false, s.Speed);
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>A stable 32-bit hash of a state or parameter name (FNV-1a), the same on every machine and run.</summary>
    public static int StringToHash(string name)
    {
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ (byte)ch) * 16777619u;
            h = (h ^ (byte)(ch >> 8)) * 16777619u;
        }
        return (int)h;
    }

    public void SetBool(string name, bool value) => WriteBool(Find(name, AnimatorParameterType.Bool), value);

    public void SetBool(int hash, bool value) => WriteBool(Find(hash, AnimatorParameterType.Bool), value);

    public bool GetBool(string name) => Value(Find(name, AnimatorParameterType.Bool)).Bool;

    public bool GetBool(int hash) => Value(Find(hash, AnimatorParameterType.Bool)).Bool;

    public void SetInteger(string name, int value) => WriteInt(Find(name, AnimatorParameterType.Int), value);

    public void SetInteger(int hash, int value) => WriteInt(Find(hash, AnimatorParameterType.Int), value);

    public int GetInteger(string name) => Value(Find(name, AnimatorParameterType.Int)).Int;

    public int GetInteger(int hash) => Value(Find(hash, AnimatorParameterType.Int)).Int;

    public void SetFloat(string name, float value) => WriteFloat(Find(name, AnimatorParameterType.Float), value);

    public void SetFloat(int hash, float value) => WriteFloat(Find(hash, AnimatorParameterType.Float), value);

    public float GetFloat(string name) => Value(Find(name, AnimatorParameterType.Float)).Float;

    public float GetFloat(int hash) => Value(Find(hash, AnimatorParameterType.Float)).Float;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => WriteBool(Find(name, AnimatorParameterType.Trigger), true);

    public void SetTrigger(int hash) => WriteBool(Find(hash, AnimatorParameterType.Trigger), true);

    public void ResetTrigger(string name) => WriteBool(Find(name, AnimatorParameterType.Trigger), false);

    public void ResetTrigger(int hash) => WriteBool(Find(hash, AnimatorParameterType.Trigger), false);

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Value(Find(name, AnimatorParameterType.Trigger)).Bool;

    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    /// <summary>Goes to a state at once and plays it from its start (or from <paramref name="normalizedTime"/>), even when it is the current state.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s == null)
        {
            WarnMissing("state", stateName);
            return;
        }
        PlayState(s, normalizedTime);
    }

    public void Play(int stateHash, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateHash);
        if (s == null)
        {
            WarnMissing("state", "#" + stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        PlayState(s, normalizedTime);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        if (_controller != null) Bind();
    }

    /// <summary>
    /// Steps the state machine by <paramref name="seconds"/> (before <see cref="Speed"/>); the engine
    /// calls it every frame, tools and previews may call it by hand.
    /// </summary>
    public void Advance(float seconds)
    {
        EnsureBound();
        var state = _state;
        if (state == null) return;
        var before = _clipTime;
        if (_holdPending)
        {
            // A state entered by Play this frame shows its first picture for the whole frame.
            _holdPending = false;
            if (_holdFrame != Time.FrameCount) _clipTime += seconds * Speed * state.Speed;
        }
        else
        {
            _clipTime += seconds * Speed * state.Speed;
        }
        if (_clipTime < 0) _clipTime = state.Clip is { Loop: true } ? _clipTime : 0;

        var t = FindTransition(state, before, _clipTime);
        if (t != null)
        {
            ConsumeTriggers(t);
            Enter(t.Target, t.Offset);
        }
        ApplySprite();
    }

    protected internal override void Awake()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_controller != null) Bind();
    }

    protected internal override void Start() => _renderer ??= GetComponent<SpriteRenderer>();

    protected internal override void LateUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable && _controller != null) Bind();
    }

    protected internal override void OnCloned()
    {
        _values = null;
        _state = null;
        _renderer = null;
    }

    private void Bind()
    {
        var c = _controller!;
        c.Seal();
        var ps = c.Parameters;
        if (_values == null || _values.Length != ps.Count) _values = new ParameterValue[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            _values[i] = new ParameterValue { Bool = p.DefaultBool, Int = p.DefaultInt, Float = p.DefaultFloat };
        }
        _holdPending = false;
        if (c.DefaultState != null) Enter(c.DefaultState, 0f);
        else _state = null;
        ApplySprite();
    }

    private void EnsureBound()
    {
        if (_values == null && _controller != null) Bind();
    }

    private void PlayState(AnimatorState s, float normalizedTime)
    {
        EnsureBound();
        Enter(s, normalizedTime);
        _holdPending = true;
        _holdFrame = Time.FrameCount;
        ApplySprite();
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        _clipTime = normalizedTime * (s.Clip?.LengthExact ?? 0);
    }

    private AnimatorTransition? FindTransition(AnimatorState state, double before, double now)
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.Target, state) && !t.CanTransitionToSelf) continue;
            if (Passes(t, state, before, now)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], state, before, now)) return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorTransition t, AnimatorState state, double before, double now)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, state, before, now)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        return true;
    }

    private static bool ExitReached(float exitTime, AnimatorState state, double before, double now)
    {
        var clip = state.Clip;
        var length = clip?.LengthExact ?? 0;
        if (length <= 0) return true;
        var exit = exitTime * length;
        const double tol = AnimationClip.BoundaryTolerance;
        if (clip!.Loop && exitTime < 1)
        {
            // Checked once per loop, at that point of the loop.
            return Math.Floor((now - exit + tol) / length) != Math.Floor((before - exit + tol) / length);
        }
        return now >= exit - tol;
    }

    private bool Holds(in AnimatorCondition c)
    {
        var v = _values![c.Parameter.Index];
        switch (c.Mode)
        {
            case AnimatorConditionMode.If: return v.Bool;
            case AnimatorConditionMode.IfNot: return !v.Bool;
        }
        var x = c.Parameter.Type == AnimatorParameterType.Int ? v.Int : v.Float;
        return c.Mode switch
        {
            AnimatorConditionMode.Greater => x > c.Threshold,
            AnimatorConditionMode.Less => x < c.Threshold,
            AnimatorConditionMode.Equals => x == c.Threshold,
            AnimatorConditionMode.NotEqual => x != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (p.Type == AnimatorParameterType.Trigger) _values![p.Index].Bool = false;
        }
    }

    private void ApplySprite()
    {
        var r = _renderer;
        var clip = _state?.Clip;
        if (r == null || clip == null || clip.FrameCount == 0) return;
        var sprite = clip.SpriteAt(_clipTime);
        if (!ReferenceEquals(r.Sprite, sprite)) r.Sprite = sprite;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (_controller == null)
        {
            WarnNoController();
            return -1;
        }
        var p = _controller.FindParameter(name);
        return Check(p, type, name);
    }

    private int Find(int hash, AnimatorParameterType type)
    {
        if (_controller == null)
        {
            WarnNoController();
            return -1;
        }
        var p = _controller.FindParameter(hash);
        return Check(p, type, p?.Name ?? "#" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private int Check(AnimatorParameter? p, AnimatorParameterType type, string name)
    {
        if (p == null)
        {
            WarnMissing("parameter", name);
            return -1;
        }
        if (p.Type != type)
        {
            Log.Warn("animation", $"animator on \"{Name}\": parameter \"{name}\" of \"{_controller!.Name}\" is a {p.Type}, not a {type}");
            return -1;
        }
        EnsureBound();
        return p.Index;
    }

    private ParameterValue Value(int index) => index < 0 ? default : _values![index];

    private void WriteBool(int index, bool value)
    {
        if (index >= 0) _values![index].Bool = value;
    }

    private void WriteInt(int index, int value)
    {
        if (index >= 0) _values![index].Int = value;
    }

    private void WriteFloat(int index, float value)
    {
        if (index >= 0) _values![index].Float = value;
    }

    private void WarnNoController() => Log.Warn("animation", $"animator on \"{Name}\" has no controller");

    private void WarnMissing(string what, string name) =>
        Log.Warn("animation", $"animator on \"{Name}\": no {what} \"{name}\" in controller \"{_controller?.Name}\"");

    private struct ParameterValue
    {
        public bool Bool;
        public int Int;
        public float Float;
    }
}
