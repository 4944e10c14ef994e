namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// Named colours for sprite sources, videos and generators, packed 0xRRGGBBAA. The engine knows
/// only "clear"; a game registers its palette before its sources are read.
/// </summary>
public static class Palette
{
    public const uint Clear = 0x00000000;

    private static readonly object Gate = new();

    // Replaced whole on registration, so readers on other threads never see a half-made table.
    private static volatile State _state = new([("clear", Clear)]);

    /// <summary>
    /// Adds named colours (a name given again takes the new colour); registering the same palette
    /// twice changes nothing.
    /// </summary>
    public static void Register(IEnumerable<(string Name, uint Rgba)> entries)
    {
        lock (Gate)
        {
            var list = _state.Entries.ToList();
            foreach (var (name, rgba) in entries)
            {
                var at = list.FindIndex(e => e.Name == name);
                if (at >= 0) list[at] = (name, rgba);
                else list.Add((name, rgba));
            }
            _state = new State(list);
        }
    }

    /// <summary>Every colour in palette order.</summary>
    public static IReadOnlyList<(string Name, uint Rgba)> All => _state.Entries;

    public static bool TryGet(string name, out uint rgba) => _state.ByName.TryGetValue(name, out rgba);

    /// <summary>A colour by name; an unknown name is a programming error in a generator.</summary>
    public static uint Get(string name) =>
        _state.ByName.TryGetValue(name, out var c) ? c : throw new ArgumentException($"no palette colour \"{name}\"", nameof(name));

    /// <summary>A palette name, "#RRGGBB" or "#RRGGBBAA"; null when neither.</summary>
    public static uint? Parse(string text)
    {
        if (_state.ByName.TryGetValue(text, out var named)) return named;
        if (!text.StartsWith('#')) return null;
        if (Color.FromHex(text) is not { } c) return null;
        return Pack(c);
    }

    public static uint Pack(Color c) =>
        ((uint)ToByte(c.R) << 24) | ((uint)ToByte(c.G) << 16) | ((uint)ToByte(c.B) << 8) | ToByte(c.A);

    public static Color Unpack(uint rgba) =>
        Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>The canvas as straight RGBA bytes, for textures and picture files.</summary>
    public static byte[] ToRgba(PixelCanvas canvas)
    {
        var bytes = new byte[canvas.Pixels.Length * 4];
        for (var i = 0; i < canvas.Pixels.Length; i++)
        {
            var p = canvas.Pixels[i];
            bytes[i * 4] = (byte)(p >> 24);
            bytes[i * 4 + 1] = (byte)(p >> 16);
            bytes[i * 4 + 2] = (byte)(p >> 8);
            bytes[i * 4 + 3] = (byte)p;
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp(v * 255f + 0.5f, 0, 255);

    private sealed class State
    {
        public State(IReadOnlyList<(string Name, uint Rgba)> entries)
        {
            Entries = entries;
            ByName = entries.ToDictionary(e => e.Name, e => e.Rgba, StringComparer.Ordinal);
        }

        public IReadOnlyList<(string Name, uint Rgba)> Entries { get; }

        public Dictionary<string, uint> ByName { get; }
    }
}
