namespace Ganji.Engine.Graphics.Sprites;

/// <summary>A named animation: frames of a sheet with a duration each (seconds).</summary>
public sealed class SpriteClip
{
    public SpriteClip(string name, IReadOnlyList<Sprite> frames, IReadOnlyList<float> durations, bool loop)
    {
        if (frames.Count == 0) throw new ArgumentException("a clip needs at least one frame", nameof(frames));
        if (durations.Count != frames.Count) throw new ArgumentException("one duration per frame", nameof(durations));
        Name = name;
        Frames = frames;
        Durations = durations;
        Loop = loop;
        Length = durations.Sum();
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public IReadOnlyList<float> Durations { get; }
    public bool Loop { get; }

    /// <summary>Total length in seconds.</summary>
    public float Length { get; }

    /// <summary>The frame shown <paramref name="time"/> seconds after the clip started.</summary>
    public Sprite FrameAt(float time)
    {
        if (time <= 0) return Frames[0];
        if (Loop && Length > 0) time %= Length;
        for (var i = 0; i < Frames.Count; i++)
        {
            if (time < Durations[i]) return Frames[i];
            time -= Durations[i];
        }
        return Frames[^1];
    }
}
