namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// One texture holding many frames (each a <see cref="Sprite"/>), with the animations drawn from
/// them. Loaded from a ".pix" source or made by a generator named in a ".gen" source.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> _byName;
    private readonly Dictionary<string, SpriteClip> _clips;
    private readonly Dictionary<string, SliceBorder> _slices;

    public SpriteSheet(string name, Texture texture, IReadOnlyList<Sprite> frames, IReadOnlyList<SpriteClip> clips, IReadOnlyDictionary<string, SliceBorder>? slices = null)
    {
        Name = name;
        Texture = texture;
        Frames = frames;
        Clips = clips;
        _byName = frames.ToDictionary(f => f.Name, StringComparer.Ordinal);
        _clips = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
        _slices = slices != null ? new Dictionary<string, SliceBorder>(slices, StringComparer.Ordinal) : new Dictionary<string, SliceBorder>(StringComparer.Ordinal);
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Frames in source order.</summary>
    public IReadOnlyList<Sprite> Frames { get; }

    public IReadOnlyList<SpriteClip> Clips { get; }

    public Sprite? Frame(string name) => _byName.GetValueOrDefault(name);

    public SpriteClip? Clip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Nine-slice borders of frames meant to stretch (panels, buttons); null when the frame has none.</summary>
    public SliceBorder? Slice(string frameName) => _slices.TryGetValue(frameName, out var s) ? s : null;
}

/// <summary>Pixels kept unstretched at each side of a nine-slice frame.</summary>
public readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top);
