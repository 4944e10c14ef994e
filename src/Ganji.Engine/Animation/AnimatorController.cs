/*
 * Holds a state machine while it is being built, then freezes it. Parameters and states each live
 * in a list, whose order gives their Index, and in two dictionaries, by name and by hash, that
 * must agree with that list. The Add methods for them reject bad input before any of the three
 * changes. Ordinary transitions are added through AnimatorState, and only those from any state are
 * added here. After Seal, building calls on the controller, its states and its transitions throw
 * through ThrowIfSealed.
 */
namespace Ganji.Engine.Animation;

/// <summary>
/// An animation state machine as data, shared by every animator that uses it: parameters with
/// their defaults, states with clips, transitions between states and from any state, and the
/// state an animator starts in. Built in code or loaded from a ".controller" source; it cannot
/// change once an animator uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, AnimatorParameter> _parameterByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys come from Animator.StringToHash, and two different names may share a hash. The second
    /// such name is refused when added, so a hash leads to one parameter at most; _stateByHash
    /// keeps the same rule.
    /// </summary>
    private readonly Dictionary<int, AnimatorParameter> _parameterByHash = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private AnimatorState? _default;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where animators start; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            ThrowIfSealed();
            // Null is accepted and clears the choice; the next AddState then makes its state the
            // default again.
            if (value != null && !_states.Contains(value)) throw new ArgumentException("state belongs to another controller", nameof(value));
            _default = value;
        }
    }

    /// <summary>True once an animator uses it.</summary>
    public bool IsSealed { get; private set; }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0, 0, defaultValue);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0, defaultValue, false);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0, 0, false);

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ThrowIfSealed();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"state \"{name}\" already exists", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), "speed must be a number");
        // The count before adding is the position the state will get, so States[s.Index] is s.
        // States are only appended, which keeps this true.
        var s = new AnimatorState(this, _states.Count, name, clip, speed);
        // TryAdd is both the last check and the first write: on a collision it stores nothing, so
        // the throw leaves the controller as it was.
        if (!_stateByHash.TryAdd(s.Hash, s)) throw new ArgumentException($"state \"{name}\" has the same hash as another state", nameof(name));
        _states.Add(s);
        _stateByName.Add(name, s);
        _default ??= s;
        return s;
    }

    /// <summary>A transition checked in every state, before the state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        ThrowIfSealed();
        // A null source is what marks a transition as leaving from any state.
        var t = new AnimatorTransition(this, null, target);
        _anyState.Add(t);
        return t;
    }

    public AnimatorParameter? FindParameter(string name) => _parameterByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(int hash) => _parameterByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorState? FindState(int hash) => _stateByHash.GetValueOrDefault(hash);

    /// <summary>
    /// One way: nothing sets IsSealed back to false, and calling it again has no effect.
    /// </summary>
    internal void Seal() => IsSealed = true;

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"controller \"{Name}\" is in use and cannot change");
    }

    /// <summary>
    /// The typed Add methods pass 0 or false for the defaults that don't belong to their type.
    /// Checks, index and hash handling follow the same order as in AddState.
    /// </summary>
    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ThrowIfSealed();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (_parameterByName.ContainsKey(name)) throw new ArgumentException($"parameter \"{name}\" already exists", nameof(name));
        var p = new AnimatorParameter(_parameters.Count, name, type, f, i, b);
        if (!_parameterByHash.TryAdd(p.Hash, p)) throw new ArgumentException($"parameter \"{name}\" has the same hash as another parameter", nameof(name));
        _parameters.Add(p);
        _parameterByName.Add(name, p);
        return p;
    }
}
