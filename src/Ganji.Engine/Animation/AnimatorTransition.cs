namespace Ganji.Engine.Animation;

/// <summary>
/// A change of state, instant (sprite animation has nothing to blend). It fires when all its
/// conditions hold and, with an exit time, once the source state has played that fraction of its
/// length; the target then starts at <see cref="Offset"/> of its own length. Triggers it tests are
/// consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState target)
    {
        _owner = owner;
        Source = source;
        Target = target;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Target { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }

    /// <summary>Fraction of the source state's length (1 = its end; above 1 = after more loops).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Normalized time the target state starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: may fire while the target is already the current state (restarting it).</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Line of the controller source it came from (0 when built in code); for messages.</summary>
    public int SourceLine { get; internal set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        _owner.ThrowIfSealed();
        var p = _owner.FindParameter(parameter) ?? throw new ArgumentException($"no parameter \"{parameter}\"", nameof(parameter));
        var valid = p.Type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
        };
        if (!valid) throw new ArgumentException($"{p.Type} parameter \"{parameter}\" cannot be tested with {mode}", nameof(mode));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float exitTime)
    {
        _owner.ThrowIfSealed();
        if (exitTime < 0 || float.IsNaN(exitTime)) throw new ArgumentOutOfRangeException(nameof(exitTime), "exit time cannot be negative");
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithOffset(float offset)
    {
        _owner.ThrowIfSealed();
        if (offset < 0 || offset > 1 || float.IsNaN(offset)) throw new ArgumentOutOfRangeException(nameof(offset), "offset is a fraction in 0..1");
        Offset = offset;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        _owner.ThrowIfSealed();
        CanTransitionToSelf = allowed;
        return this;
    }
}
