namespace Ganji.Engine.Animation;

/// <summary>One picture of a clip and how long it stays on screen, in seconds of clip time.</summary>
public readonly record struct AnimationFrame(Sprite? Sprite, float Duration);

/// <summary>
/// A sprite animation: frames shown one after another for their durations. A looping clip
/// starts over after its last frame; a clip that does not loop holds its last frame.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Clock values within this much of a frame boundary count as on it: a clip time summed from
    /// 1/60 s steps lands a hair before or after the exact boundary, and the frame shown must not
    /// depend on which.
    /// </summary>
    public const double BoundaryTolerance = 1e-5;

    private readonly AnimationFrame[] _frames;
    private readonly double[] _ends;

    public AnimationClip(string name, IReadOnlyList<AnimationFrame> frames, bool loop)
    {
        Name = name;
        Loop = loop;
        _frames = frames.ToArray();
        _ends = new double[_frames.Length];
        double t = 0;
        for (var i = 0; i < _frames.Length; i++)
        {
            if (!(_frames[i].Duration > 0)) throw new ArgumentException($"frame {i} of clip \"{name}\" needs a positive duration", nameof(frames));
            t += _frames[i].Duration;
            _ends[i] = t;
        }
        LengthExact = t;
    }

    /// <summary>Every frame shown for 1 / <paramref name="framesPerSecond"/> seconds.</summary>
    public static AnimationClip FromFrameRate(string name, IReadOnlyList<Sprite?> sprites, float framesPerSecond, bool loop)
    {
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "frame rate must be positive");
        var frames = new AnimationFrame[sprites.Count];
        for (var i = 0; i < frames.Length; i++) frames[i] = new AnimationFrame(sprites[i], 1f / framesPerSecond);
        return new AnimationClip(name, frames, loop);
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationFrame> Frames => _frames;
    public int FrameCount => _frames.Length;

    /// <summary>Seconds from the first frame's start to the last frame's end.</summary>
    public float Length => (float)LengthExact;

    public double LengthExact { get; }

    /// <summary>Index of the frame on screen at <paramref name="time"/> seconds into the clip; -1 for an empty clip.</summary>
    public int FrameIndexAt(double time)
    {
        var n = _frames.Length;
        if (n <= 1) return n - 1;
        var length = LengthExact;
        if (Loop)
        {
            time %= length;
            if (time < 0) time += length;
            if (length - time <= BoundaryTolerance) time = 0;
        }
        else if (time >= length - BoundaryTolerance)
        {
            return n - 1;
        }
        for (var i = 0; i < n - 1; i++)
        {
            // A boundary belongs to the frame that starts there.
            if (time < _ends[i] - BoundaryTolerance) return i;
        }
        return n - 1;
    }

    public Sprite? SpriteAt(double time)
    {
        var i = FrameIndexAt(time);
        return i < 0 ? null : _frames[i].Sprite;
    }
}
