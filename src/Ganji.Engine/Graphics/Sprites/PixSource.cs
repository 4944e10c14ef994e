/*
 * Turns the text of a sprite source into a SheetBuilder, and through it into a packed sheet. A
 * Parser goes through the text once: Run hands each statement to the method for its first word,
 * and Palette and Frame move the shared line cursor on through their blocks up to "end". Order in
 * the text matters: a palette key, the outline colour or a source frame must stand above the frame
 * that uses it. Clips may name later frames, because their names are checked after the last line.
 */
using System.Globalization;
using System.Numerics;

namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// Reads ".pix" sprite sources: a palette of one-character keys and frames drawn as character
/// grids, packed into one sheet. The format (docs/art-direction.md):
/// <code>
/// # comment (whole lines only)
/// ppu 16
/// pivot 0.5 0
/// outline ink
/// palette
///   . clear
///   s skin
/// end
/// frame idle_0 [pivot X Y] [slice L B R T] [nooutline]
///   ..ss..
/// end
/// frame idle_1 from idle_0 [flipx] [flipy] [shift DX DY] [swap FROM TO]… [tint COLOUR] [scale N] [over OTHER]…
/// clip idle [loop|once] 0.25 idle_0 idle_1:0.5
/// </code>
/// </summary>
public static class PixSource
{
    /// <summary>
    /// Only the file's name, without its folder, goes into error messages.
    /// </summary>
    public static SpriteSheet Load(string filePath, string sheetName) =>
        Parse(File.ReadAllText(filePath), Path.GetFileName(filePath)).Build(sheetName);

    public static SheetBuilder Parse(string text, string fileName)
    {
        var p = new Parser(fileName, text);
        return p.Run();
    }

    private sealed class Parser
    {
        private readonly string _file;
        private readonly string[] _lines;
        /// <summary>
        /// A key given again takes the new colour for the grids below it; frames already read keep
        /// the old one, since grids store colours and not keys.
        /// </summary>
        private readonly Dictionary<char, uint> _palette = new();
        /// <summary>
        /// Frames before any outline is added. Copies start from these, so a derived frame gets one
        /// outline of its own and not a second one around its source's.
        /// </summary>
        private readonly Dictionary<string, PixelCanvas> _raw = new(StringComparer.Ordinal);
        private readonly SheetBuilder _builder = new();
        /// <summary>
        /// Held back until the whole text is read, with the clip's line, so that an unknown frame
        /// is reported where the clip stands.
        /// </summary>
        private readonly List<(int Line, string Name, string[] Frames)> _clipRefs = new();
        /// <summary>
        /// Null until an "outline" line is read, so frames above that line get none.
        /// </summary>
        private uint? _outline;
        /// <summary>
        /// Index of the next line to read. Lines are taken with _n++, so it also equals the 1-based
        /// number of the line just read, which is what Fail reports.
        /// </summary>
        private int _n;

        public Parser(string file, string text)
        {
            _file = file;
            _lines = text.Replace("\r\n", "\n").Split('\n');
        }

        public SheetBuilder Run()
        {
            while (_n < _lines.Length)
            {
                var line = _lines[_n++].Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                switch (w[0])
                {
                    case "ppu":
                        Want(w, 2, "ppu N");
                        var ppu = Number(w[1]);
                        if (ppu <= 0) throw Fail("pixels per unit must be positive");
                        _builder.PixelsPerUnit = ppu;
                        break;
                    case "pivot":
                        Want(w, 3, "pivot X Y");
                        // Used when the sheet is built, not when a frame is read: the last "pivot"
                        // line applies to all frames without their own, even those above it. The
                        // same goes for "ppu".
                        _builder.DefaultPivot = new Vector2(Number(w[1]), Number(w[2]));
                        break;
                    case "outline":
                        Want(w, 2, "outline COLOUR");
                        _outline = Colour(w[1]);
                        break;
                    case "palette":
                        Palette();
                        break;
                    case "frame":
                        Frame(w);
                        break;
                    case "clip":
                        Clip(w);
                        break;
                    default:
                        throw Fail($"unknown statement \"{w[0]}\"");
                }
            }
            // Build would also reject a missing frame, but without the file and line.
            foreach (var (line, name, frames) in _clipRefs)
                foreach (var f in frames)
                    if (!_builder.HasFrame(f)) throw new SpriteSourceException(_file, line, $"clip \"{name}\" names unknown frame \"{f}\"");
            if (_builder.FrameCount == 0) throw new SpriteSourceException(_file, 0, "no frames");
            return _builder;
        }

        private void Palette()
        {
            while (true)
            {
                if (_n >= _lines.Length) throw Fail("palette without \"end\"");
                var line = _lines[_n++].Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                if (line == "end") return;
                var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (w.Length != 2 || w[0].Length != 1) throw Fail("a palette line is one character and a colour");
                // '#' never becomes a key: such a line is a comment.
                _palette[w[0][0]] = Colour(w[1]);
            }
        }

        private void Frame(string[] w)
        {
            if (w.Length < 2) throw Fail("frame needs a name");
            var name = w[1];
            // The cursor has already passed the "frame" line, so this is that line's 1-based
            // number, kept for errors found further down in the grid.
            var startLine = _n;
            if (_builder.HasFrame(name)) throw Fail($"frame \"{name}\" is defined twice");
            Vector2? pivot = null;
            SliceBorder? slice = null;
            string? from = null;
            bool flipX = false, flipY = false, outline = _outline.HasValue;
            uint? tint = null;
            var swaps = new List<(uint From, uint To)>();
            var scale = 1;
            var overs = new List<string>();
            int dx = 0, dy = 0;
            // Each guard makes sure that an option's arguments are there. With "shift 1" at the
            // end of the line the guard fails, and the word ends in the default case as an unknown
            // option.
            for (var i = 2; i < w.Length; i++)
            {
                switch (w[i])
                {
                    case "pivot" when i + 2 < w.Length:
                        pivot = new Vector2(Number(w[i + 1]), Number(w[i + 2]));
                        i += 2;
                        break;
                    case "slice" when i + 4 < w.Length:
                        slice = new SliceBorder(Int(w[i + 1]), Int(w[i + 2]), Int(w[i + 3]), Int(w[i + 4]));
                        i += 4;
                        break;
                    case "from" when i + 1 < w.Length:
                        from = w[++i];
                        break;
                    case "shift" when i + 2 < w.Length:
                        dx = Int(w[i + 1]);
                        dy = Int(w[i + 2]);
                        i += 2;
                        break;
                    case "swap" when i + 2 < w.Length:
                        swaps.Add((Colour(w[i + 1]), Colour(w[i + 2])));
                        i += 2;
                        break;
                    case "over" when i + 1 < w.Length:
                        overs.Add(w[++i]);
                        break;
                    case "scale" when i + 1 < w.Length:
                        scale = Int(w[++i]);
                        if (scale < 1 || scale > 8) throw Fail("scale must be 1 to 8");
                        break;
                    case "tint" when i + 1 < w.Length:
                        tint = Colour(w[++i]);
                        break;
                    case "flipx":
                        flipX = true;
                        break;
                    case "flipy":
                        flipY = true;
                        break;
                    case "nooutline":
                        outline = false;
                        break;
                    default:
                        throw Fail($"unknown frame option \"{w[i]}\"");
                }
            }

            PixelCanvas raw;
            if (from != null)
            {
                if (!_raw.TryGetValue(from, out var src)) throw Fail($"frame \"{name}\" copies unknown frame \"{from}\"");
                // The steps below run in this fixed order, whatever the order on the line. So
                // "scale 2 shift 1 0" shifts first and moves the picture by two final pixels, and
                // a tint also covers swapped colours.
                raw = src;
                if (flipX) raw = raw.FlipX();
                if (flipY) raw = raw.FlipY();
                if (dx != 0 || dy != 0) raw = raw.Shift(dx, dy);
                // Recolor changes a canvas in place, so the clone keeps the source frame as it
                // was. Swaps run one after another: "swap a b swap b c" turns a into c as well.
                foreach (var (a, b) in swaps) raw = raw.Clone().Recolor(a, b);
                if (tint is { } t) raw = raw.Tinted(t);
                if (scale > 1) raw = raw.Scaled(scale);
                foreach (var o in overs)
                {
                    if (!_raw.TryGetValue(o, out var top)) throw Fail($"frame \"{name}\" lays unknown frame \"{o}\" over itself");
                    // The other frame is laid at the top-left after tint and scale, so neither
                    // touches it. Blit drops what runs past the edge, and the frame keeps its
                    // size.
                    raw = raw.Clone().Blit(top, 0, 0);
                }
            }
            else
            {
                if (flipX || flipY || dx != 0 || dy != 0 || tint.HasValue || swaps.Count > 0 || scale != 1 || overs.Count > 0) throw Fail("flipx, flipy, shift, tint, swap, scale and over need \"from\"");
                raw = Grid(name, startLine);
            }
            // Without options that change it, a copy shares its canvas object with the source
            // frame, so a stored canvas must not be drawn on in place.
            _raw[name] = raw;
            // The outline flag starts true only if _outline has a value and can only be turned off
            // after that, so the "!" holds. Outlining doesn't enlarge the canvas: a picture that
            // touches the edge gets no line on that side.
            _builder.Add(name, outline ? raw.Outlined(_outline!.Value) : raw, pivot, slice);
        }

        private PixelCanvas Grid(string name, int startLine)
        {
            var rows = new List<(string Row, int Line)>();
            while (true)
            {
                if (_n >= _lines.Length) throw new SpriteSourceException(_file, startLine, $"frame \"{name}\" without \"end\"");
                var row = _lines[_n++].Trim();
                // Tested before the row is stored, so the letters e, n, d can't form a whole row
                // of a three-wide frame. A line with '#' in front is not skipped here as it is
                // elsewhere; it counts as a row.
                if (row == "end") break;
                if (row.Length == 0) continue;
                rows.Add((row, _n));
            }
            if (rows.Count == 0) throw new SpriteSourceException(_file, startLine, $"frame \"{name}\" has no rows");
            // The first row sets the width, and all others must match it. Rows are trimmed, so
            // indentation doesn't count.
            var width = rows[0].Row.Length;
            var canvas = new PixelCanvas(width, rows.Count);
            for (var j = 0; j < rows.Count; j++)
            {
                var (row, line) = rows[j];
                if (row.Length != width) throw new SpriteSourceException(_file, line, $"row is {row.Length} wide, frame \"{name}\" is {width}");
                for (var i = 0; i < width; i++)
                {
                    if (!_palette.TryGetValue(row[i], out var c)) throw new SpriteSourceException(_file, line, $"'{row[i]}' (column {i + 1}) is not in the palette");
                    canvas.Pixels[j * width + i] = c;
                }
            }
            return canvas;
        }

        private void Clip(string[] w)
        {
            // The shortest form has four words, as in "clip idle 0.25 idle_0".
            if (w.Length < 4) throw Fail("clip NAME [loop|once] SECONDS FRAME...");
            var name = w[1];
            var i = 2;
            var loop = true;
            if (w[i] is "loop" or "once")
            {
                loop = w[i] == "loop";
                i++;
            }
            if (i >= w.Length) throw Fail("clip needs a frame time");
            var seconds = Number(w[i++]);
            if (seconds <= 0) throw Fail("frame time must be positive");
            var frames = new List<string>();
            var durations = new List<float>();
            for (; i < w.Length; i++)
            {
                // "idle_1:0.5" gives frame "idle_1" half a second; a plain "idle_1" takes the
                // clip's own time.
                var colon = w[i].IndexOf(':');
                frames.Add(colon < 0 ? w[i] : w[i][..colon]);
                var d = colon < 0 ? seconds : Number(w[i][(colon + 1)..]);
                if (d <= 0) throw Fail("frame time must be positive");
                durations.Add(d);
            }
            if (frames.Count == 0) throw Fail($"clip \"{name}\" has no frames");
            try
            {
                _builder.Clip(name, frames, durations, loop);
            }
            catch (ArgumentException e)
            {
                // The builder knows nothing of the text, so its complaint, such as a clip name
                // used twice, gets the file and line here.
                throw Fail(e.Message);
            }
            _clipRefs.Add((_n, name, frames.ToArray()));
        }

        /// <summary>
        /// Written as Sprites.Palette because plain Palette would mean this class's own method.
        /// </summary>
        private uint Colour(string text) => Sprites.Palette.Parse(text) ?? throw Fail($"\"{text}\" is neither a palette colour nor #RRGGBB");

        /// <summary>
        /// The invariant culture keeps the point as decimal mark on every machine. "NaN" parses as
        /// a float and would slip past the "&lt;= 0" tests, as comparisons with it are false, so
        /// only finite numbers are let through.
        /// </summary>
        private float Number(string s) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Fail($"\"{s}\" is not a number");

        private int Int(string s) =>
            int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Fail($"\"{s}\" is not a whole number");

        private void Want(string[] w, int count, string shape)
        {
            if (w.Length != count) throw Fail($"expected \"{shape}\"");
        }

        private SpriteSourceException Fail(string message) => new(_file, _n, message);
    }
}
