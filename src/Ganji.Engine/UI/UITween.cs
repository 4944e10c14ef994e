/*
 * Advances a linear progress value each Update and writes the eased result to the element's scale
 * or anchored position. The play methods only set the direction; Update does the moving, stops at
 * either end and raises OnFinished. Easing is applied on output, so reversing halfway continues
 * from the same point.
 */
using System.Numerics;

namespace Ganji.Engine.UI;

public enum TweenKind
{
    Scale,
    Position,
}

public enum TweenEase
{
    Linear,
    EaseOut,
    EaseInOut,
    EaseOutBack,
}

/// <summary>
/// Moves a UI element's scale or anchored position between two values. PlayForward runs From →
/// To, PlayBackward runs back from where it stands; both pick up from the current point.
/// </summary>
public sealed class UITween : Component
{
    private float _t;
    /// <summary>
    /// 1 runs towards To, -1 towards From, 0 stands still.
    /// </summary>
    private int _direction;

    public TweenKind Kind { get; set; } = TweenKind.Scale;
    public Vector3 From { get; set; } = Vector3.Zero;
    public Vector3 To { get; set; } = Vector3.One;
    public float Duration { get; set; } = 0.2f;
    public TweenEase Ease { get; set; } = TweenEase.EaseOutBack;
    public bool IgnoreTimeScale { get; set; }
    public bool PlayOnEnable { get; set; }

    public UIEvent OnFinished { get; } = new();

    /// <summary>0 at From, 1 at To.</summary>
    public float Progress => _t;

    public bool IsPlaying => _direction != 0;

    public void PlayForward() => _direction = 1;

    public void PlayBackward() => _direction = -1;

    /// <summary>
    /// Leaves the direction alone, so a running tween goes on from the start.
    /// </summary>
    public void ResetToBeginning()
    {
        _t = 0;
        Apply();
    }

    /// <summary>Jumps to the start and plays forward.</summary>
    public void Replay()
    {
        ResetToBeginning();
        PlayForward();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Replay();
    }

    protected internal override void Update()
    {
        if (_direction == 0) return;
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // With duration 0.2 and a 0.05 second frame, progress moves by 0.25. A duration of zero or
        // less jumps straight to the end.
        _t = Duration <= 0 ? (_direction > 0 ? 1 : 0) : Math.Clamp(_t + _direction * dt / Duration, 0, 1);
        Apply();
        if ((_direction > 0 && _t >= 1) || (_direction < 0 && _t <= 0))
        {
            // Cleared before the listeners run, so one of them can start the tween again.
            _direction = 0;
            OnFinished.Invoke();
        }
    }

    private void Apply()
    {
        var e = Eased(_t);
        var v = From + (To - From) * e;
        if (Kind == TweenKind.Scale) Transform.LocalScale = v;
        else if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// EaseOutBack overshoots: at 0.5 it gives about 1.09, past To, before settling at 1.
    /// </summary>
    private float Eased(float t) => Ease switch
    {
        TweenEase.EaseOut => 1 - (1 - t) * (1 - t),
        TweenEase.EaseInOut => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        TweenEase.EaseOutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}
