namespace Ganji.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, int index, string name, AnimationClip? clip, float speed)
    {
        _owner = owner;
        Index = index;
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public int Index { get; }
    public string Name { get; }
    public int Hash { get; }

    /// <summary>Null for an empty state: it leaves the sprite as it is and counts as finished at once.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the clip's clock in this state.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds the state takes to play its clip once at its own speed; 0 for an empty state.</summary>
    public float Length => Clip == null || Speed == 0 ? 0f : Clip.Length / MathF.Abs(Speed);

    public AnimatorTransition AddTransition(AnimatorState target)
    {
        _owner.ThrowIfSealed();
        var t = new AnimatorTransition(_owner, this, target);
        _transitions.Add(t);
        return t;
    }
}
