using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Ganji.Engine;

namespace Ganji.Desktop.Text;

/// <summary>
/// Text drawing for the host: one FontStashSharp font system over the system fonts found for the
/// game's scripts, so each glyph comes from the first font that has it. A glyph no font has shows
/// as a visible box (or '?') instead of vanishing. With no fonts at all, text is skipped.
/// </summary>
internal sealed class FontService : IDisposable
{
    /// <summary>Above this many pixels sizes are rounded to steps, so a window drag does not fill the atlas with sizes.</summary>
    private const int ExactSizeLimit = 64;
    private const int SizeStep = 8;

    private readonly FontSystem? _system;
    private readonly List<IFontSource> _sources = new();
    private readonly Dictionary<int, DynamicSpriteFont> _bySize = new();

    private FontService(IReadOnlyList<string> files)
    {
        if (files.Count == 0) return;
        var settings = new FontSystemSettings
        {
            FontLoader = new RecordingLoader(new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0 }), _sources),
            // Big pages: the five languages at a few sizes fit on one or two.
            TextureWidth = 2048,
            TextureHeight = 2048,
        };
        var system = new FontSystem(settings);
        foreach (var f in files)
        {
            try
            {
                system.AddFont(File.ReadAllBytes(f));
                Files.Add(f);
            }
            catch (Exception e) // a broken or unsupported file: the other fonts still work
            {
                Log.Warn("fonts", $"cannot use font {f}: {e.Message}");
            }
        }
        if (Files.Count == 0)
        {
            system.Dispose();
            return;
        }
        _system = system;
        DefaultCharacter = HasGlyph('□') ? '□' : '?';
        _system.DefaultCharacter = DefaultCharacter;
    }

    public List<string> Files { get; } = new();

    public bool HasFonts => _system != null;

    /// <summary>What a missing glyph looks like.</summary>
    public char DefaultCharacter { get; }

    /// <summary>Finds the fonts and logs which script uses which file, and every script left without one.</summary>
    public static FontService Create()
    {
        var located = FontLocator.Locate();
        if (located.All(f => f == null))
        {
            Log.Warn("fonts", "no system fonts found; text is not drawn");
            return new FontService([]);
        }
        var files = new List<string>();
        for (var i = 0; i < located.Count; i++)
        {
            var script = FontLocator.Scripts[i];
            var file = located[i];
            if (file == null)
            {
                Log.Warn("fonts", $"no font for {script.Name} (U+{script.Sample:X4}); such text shows as boxes");
                continue;
            }
            Log.Info("fonts", $"{script.Name}: {file}");
            if (!files.Contains(file)) files.Add(file);
        }
        var service = new FontService(files);
        if (!service.HasFonts) Log.Warn("fonts", "no usable font at all; text is not drawn");
        return service;
    }

    /// <summary>A font for a pixel size, and the scale that makes it exactly that size; null with no fonts.</summary>
    public SpriteFontBase? Get(float pixelSize, out float scale)
    {
        scale = 1f;
        if (_system == null || pixelSize < 1f) return null;
        var size = pixelSize <= ExactSizeLimit ? (int)MathF.Round(pixelSize) : (int)MathF.Round(pixelSize / SizeStep) * SizeStep;
        size = Math.Max(size, 1);
        scale = pixelSize / size;
        if (!_bySize.TryGetValue(size, out var font))
        {
            font = _system.GetFont(size);
            _bySize[size] = font;
        }
        return font;
    }

    public bool HasGlyph(int codepoint)
    {
        foreach (var s in _sources)
        {
            if (s.GetGlyphId(codepoint) != null) return true;
        }
        return false;
    }

    /// <summary>The characters of a text that no font has (white space aside).</summary>
    public string MissingGlyphs(string text)
    {
        var missing = new System.Text.StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else
            {
                cp = text[i];
            }
            if (char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF)) && cp <= 0xFFFF) continue;
            if (!HasGlyph(cp)) missing.Append(char.ConvertFromUtf32(cp));
        }
        return missing.ToString();
    }

    public void Dispose() => _system?.Dispose();

    /// <summary>Keeps each loaded face so coverage can be asked of it.</summary>
    private sealed class RecordingLoader(IFontLoader inner, List<IFontSource> into) : IFontLoader
    {
        public IFontSource Load(byte[] data)
        {
            var source = inner.Load(data);
            into.Add(source);
            return source;
        }
    }
}
