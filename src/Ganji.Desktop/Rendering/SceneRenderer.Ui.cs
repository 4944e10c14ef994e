using System.Text;
using FontStashSharp;
using Ganji.Engine;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Ganji.Desktop.Rendering;

/// <summary>
/// The UI part: every active canvas, in ascending sort order, above the world. A canvas's
/// design space is mapped on the letterboxed 9:16 picture; elements draw in tree order at the
/// rectangles the UI layout computed, faded by their canvas groups.
/// </summary>
internal sealed partial class SceneRenderer
{
    private const int WrapSweepFrames = 600;

    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<UIText, WrappedText> _wrapped = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIText> _wrapStale = new();
    private int _uiFrame;

    /// <summary>Puts every canvas's design space on the letterboxed picture of this window.</summary>
    public static void UpdateCanvasRects(int screenWidth, int screenHeight)
    {
        var p = Letterbox.ToPixels(Letterbox.Viewport(screenWidth, screenHeight), screenWidth, screenHeight);
        var rect = new Rect(p.X, p.Y, p.Width, p.Height);
        var all = Canvas.AllCanvases;
        for (var i = 0; i < all.Count; i++) all[i].ScreenRect = rect;
    }

    private int DrawCanvases(int screenWidth, int screenHeight)
    {
        // Canvases made during this frame have not been placed yet.
        UpdateCanvasRects(screenWidth, screenHeight);
        _canvases.Clear();
        var all = Canvas.AllCanvases;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            var at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > c.SortOrder) at--;
            _canvases.Insert(at, c);
        }
        SweepWrapped();
        if (_canvases.Count == 0) return 0;
        _device.Viewport = new Viewport(0, 0, screenWidth, screenHeight);
        Begin(SamplerState.PointClamp);
        var drawn = 0;
        foreach (var canvas in _canvases) drawn += DrawUiNode(canvas.GameObject, canvas, 1f, isRoot: true);
        _batch.End();
        _sampler = null;
        return drawn;
    }

    private int DrawUiNode(GameObject go, Canvas canvas, float alpha, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return 0;
        var comps = go.Components;
        RectTransform? rt = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // A canvas inside a canvas draws itself, in its own turn.
                case Canvas when !isRoot:
                    return 0;
                case CanvasGroup { Enabled: true } group:
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    break;
                case RectTransform r:
                    rt = r;
                    break;
            }
        }
        var drawn = 0;
        if (alpha > 0f && rt != null)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { Enabled: true } g) continue;
                var c = g.Color;
                // Nothing is drawn that would not change a pixel (a faded-out flash over the whole screen).
                if (Invisible(c.A * alpha) && (g is not UIText t || Invisible(t.OutlineColor.A * alpha))) continue;
                var colour = Premultiplied(c with { A = c.A * alpha });
                var screen = ToScreen(rt.CanvasRect, canvas);
                if (screen.W <= 0 || screen.H <= 0) continue;
                switch (g)
                {
                    case Image image:
                        DrawImage(image, screen, colour, canvas);
                        drawn++;
                        break;
                    case RawImage raw:
                        DrawRawImage(raw, screen, colour);
                        drawn++;
                        break;
                    case UIText text:
                        var oc = text.OutlineColor;
                        if (DrawUiText(text, screen, colour, Premultiplied(oc with { A = oc.A * alpha }), canvas)) drawn++;
                        break;
                }
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) drawn += DrawUiNode(children[i].GameObject, canvas, alpha, isRoot: false);
        return drawn;
    }

    /// <summary>Less than half a step of an 8-bit channel: the pixel would not change.</summary>
    private static bool Invisible(float alpha) => alpha < 0.5f / 255f;

    /// <summary>Canvas units (lower-left origin) to window pixels (top-left origin).</summary>
    private static (float X, float Y, float W, float H) ToScreen(Rect r, Canvas canvas)
    {
        var sr = canvas.ScreenRect;
        var refSize = canvas.ReferenceSize;
        if (refSize.X <= 0 || refSize.Y <= 0) return default;
        var kx = sr.Width / refSize.X;
        var ky = sr.Height / refSize.Y;
        return (sr.X + r.X * kx, sr.Y + (refSize.Y - r.Y - r.Height) * ky, r.Width * kx, r.Height * ky);
    }

    private void DrawImage(Image image, (float X, float Y, float W, float H) dest, XColor colour, Canvas canvas)
    {
        var sprite = image.Sprite;
        Texture2D? tex = sprite == null ? _white : _textures.Get(sprite.Texture);
        if (tex == null) return;
        UseSampler(sprite == null || sprite.Texture.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp);
        var src = sprite == null ? new Rect(0, 0, 1, 1) : sprite.Region;
        if (src.Width <= 0 || src.Height <= 0) return;
        switch (image.Type)
        {
            case ImageType.Sliced when sprite != null:
                var k = image.PixelScale * canvas.ScreenRect.Height / canvas.ReferenceSize.Y;
                DrawSliced(tex, src, image.Border, k, dest, colour);
                return;
            case ImageType.Filled:
                var f = Math.Clamp(image.FillAmount, 0f, 1f);
                if (f <= 0f) return;
                src = src with { Width = src.Width * f };
                dest = dest with { W = dest.W * f };
                break;
            default:
                if (image.PreserveAspect && sprite != null)
                {
                    var aspect = src.Width / src.Height;
                    var w = MathF.Min(dest.W, dest.H * aspect);
                    var h = w / aspect;
                    dest = (dest.X + (dest.W - w) / 2, dest.Y + (dest.H - h) / 2, w, h);
                }
                break;
        }
        Blit(tex, src, dest, colour);
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both.</summary>
    private void DrawSliced(Texture2D tex, Rect src, System.Numerics.Vector4 border, float pixelsPerSpritePixel, (float X, float Y, float W, float H) dest, XColor colour)
    {
        // Border: left, bottom, right, top in sprite pixels; source rows run top-down.
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        float dl = l * pixelsPerSpritePixel, db = b * pixelsPerSpritePixel, dr = r * pixelsPerSpritePixel, dt = t * pixelsPerSpritePixel;
        // A rectangle smaller than its borders shrinks them evenly.
        var fx = dl + dr > dest.W && dl + dr > 0 ? dest.W / (dl + dr) : 1f;
        var fy = dt + db > dest.H && dt + db > 0 ? dest.H / (dt + db) : 1f;
        dl *= fx;
        dr *= fx;
        dt *= fy;
        db *= fy;
        Span<float> sx = [src.X, src.X + l, src.XMax - r, src.XMax];
        Span<float> sy = [src.Y, src.Y + t, src.YMax - b, src.YMax];
        Span<float> dx = [dest.X, dest.X + dl, dest.X + dest.W - dr, dest.X + dest.W];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.Y + dest.H - db, dest.Y + dest.H];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var s = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (s.Width <= 0 || s.Height <= 0) continue;
                Blit(tex, s, (dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]), colour);
            }
        }
    }

    private void DrawRawImage(RawImage raw, (float X, float Y, float W, float H) dest, XColor colour)
    {
        if (raw.Texture == null) return;
        var tex = _textures.Get(raw.Texture);
        if (tex == null) return;
        UseSampler(raw.Texture.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp);
        // UV rectangles have a lower-left origin; texture rows run top-down.
        var uv = raw.UVRect;
        var src = new Rect(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Blit(tex, src, dest, colour);
    }

    private void Blit(Texture2D tex, Rect src, (float X, float Y, float W, float H) dest, XColor colour)
    {
        if (dest.W <= 0 || dest.H <= 0 || src.Width <= 0 || src.Height <= 0) return;
        var s = new Microsoft.Xna.Framework.Rectangle((int)src.X, (int)src.Y, Math.Max(1, (int)src.Width), Math.Max(1, (int)src.Height));
        _batch.Draw(tex, new XVector2(dest.X, dest.Y), s, colour, 0f, XVector2.Zero, new XVector2(dest.W / s.Width, dest.H / s.Height), SpriteEffects.None, 0f);
    }

    private bool DrawUiText(UIText text, (float X, float Y, float W, float H) dest, XColor colour, XColor outline, Canvas canvas)
    {
        if (string.IsNullOrEmpty(text.Text)) return false;
        // A scaling element (a tween) is laid out at its own size and drawn scaled, so its lines
        // stay those of its final size while it grows or shrinks.
        var grow = text.Rect is { } rt ? MathF.Min(MathF.Abs(rt.CanvasScale.X), MathF.Abs(rt.CanvasScale.Y)) : 1f;
        if (grow < 0.02f) return false;
        var basePx = text.FontSize * canvas.ScreenRect.Height / canvas.ReferenceSize.Y;
        var baseFont = _fonts.Get(basePx, out var baseScale);
        if (baseFont == null) return false;
        var lineSpacing = MathF.Max(text.LineSpacing, 0.1f);
        var wrapped = Wrap(text, baseFont, baseScale, dest.W / grow, dest.H / grow, lineSpacing);
        var k = wrapped.Fit * grow;
        var pixelSize = basePx * k;
        var font = _fonts.Get(pixelSize, out var fontScale);
        if (font == null) return false;
        UseSampler(SamplerState.LinearClamp);
        var lineHeight = font.LineHeight * fontScale * lineSpacing;
        var total = lineHeight * wrapped.Lines.Count;
        var col = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var y = dest.Y + (dest.H - total) * row * 0.5f;
        var scale = new XVector2(fontScale, fontScale);
        var o = MathF.Max(1f, MathF.Round(pixelSize / 24f));
        for (var i = 0; i < wrapped.Lines.Count; i++)
        {
            var line = wrapped.Lines[i];
            var x = dest.X + (dest.W - wrapped.Widths[i] * k) * col * 0.5f;
            var pos = new XVector2(MathF.Round(x), MathF.Round(y + i * lineHeight));
            if (outline.A > 0)
            {
                font.DrawText(_batch, line, pos + new XVector2(-o, -o), outline, 0f, XVector2.Zero, scale);
                font.DrawText(_batch, line, pos + new XVector2(o, -o), outline, 0f, XVector2.Zero, scale);
                font.DrawText(_batch, line, pos + new XVector2(-o, o), outline, 0f, XVector2.Zero, scale);
                font.DrawText(_batch, line, pos + new XVector2(o, o), outline, 0f, XVector2.Zero, scale);
            }
            font.DrawText(_batch, line, pos, colour, 0f, XVector2.Zero, scale);
        }
        return true;
    }

    /// <summary>The text's lines for its own width, height and size, worked out again only when one of them changes.</summary>
    private WrappedText Wrap(UIText text, SpriteFontBase font, float fontScale, float width, float height, float lineSpacing)
    {
        if (!_wrapped.TryGetValue(text, out var w))
        {
            w = new WrappedText();
            _wrapped[text] = w;
        }
        if (w.Text == text.Text && w.Font == font && w.Scale == fontScale && w.Width == width && w.Height == height && w.Wrap == text.Wrap && w.LineSpacing == lineSpacing) return w;
        Rewrap(w, text, font, fontScale, width, height, lineSpacing);
        return w;
    }

    // Apart from the lookup above, so the measuring closure is only made when the text changed.
    private static void Rewrap(WrappedText w, UIText text, SpriteFontBase font, float fontScale, float width, float height, float lineSpacing)
    {
        w.Text = text.Text;
        w.Font = font;
        w.Scale = fontScale;
        w.Width = width;
        w.Height = height;
        w.Wrap = text.Wrap;
        w.LineSpacing = lineSpacing;
        float Measure(string s) => font.MeasureString(s).X * fontScale;
        var lineHeight = font.LineHeight * fontScale * lineSpacing;
        var lines = TextFit.Fit(text.Text, text.Wrap, width, height, lineHeight, Measure, out var fit);
        w.Fit = fit;
        TextChecked?.Invoke(text, TextFit.Problem(lines, width, height, lineHeight, fit, Measure));
        w.Lines.Clear();
        w.Widths.Clear();
        foreach (var line in lines)
        {
            w.Lines.Add(line);
            w.Widths.Add(Measure(line));
        }
    }

    /// <summary>Each text laid out anew, with what is wrong with its fit (null when it fits); the label check listens.</summary>
    public static event Action<UIText, string?>? TextChecked;

    private void SweepWrapped()
    {
        if (++_uiFrame % WrapSweepFrames != 0) return;
        foreach (var t in _wrapped.Keys)
        {
            if (t.IsDestroyed) _wrapStale.Add(t);
        }
        foreach (var t in _wrapStale) _wrapped.Remove(t);
        _wrapStale.Clear();
    }

    private sealed class WrappedText
    {
        public string? Text;
        public SpriteFontBase? Font;
        public float Scale;
        public float Width;
        public float Height;
        public float LineSpacing;
        public bool Wrap;

        /// <summary>The factor the text is drawn smaller by so that its longest word and its lines fit.</summary>
        public float Fit = 1f;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }
}

/// <summary>
/// Breaks text into lines that fit a width, never inside a word: at spaces, and between Japanese
/// or Chinese characters, which need no spaces (Korean is written with spaces between words and
/// breaks only there). No line starts with a period or closing punctuation and none ends with
/// opening punctuation (a break before "。" or "!" moves back one character). A word wider than
/// the line keeps a line of its own; the renderer shrinks the text until its longest word fits.
/// Explicit line breaks are kept.
/// </summary>
internal static class TextWrap
{
    private const string NoBreakBefore = ".,;:!?)]}%…’”»、。，．・：；？！）］｝〉》」』】〕〗〙〛ー〜～ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々";
    private const string NoBreakAfter = "([{‘“«¿¡「『（［｛〈《【〔〖〘〚";

    /// <summary>A character no line may begin with (a period, closing punctuation, a small kana).</summary>
    public static bool StartsLineBadly(char c) => NoBreakBefore.Contains(c);

    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in Words(paragraph))
            {
                var joined = line + word;
                if (line.Length == 0 || measure(joined.TrimEnd()) <= maxWidth)
                {
                    line = joined;
                    continue;
                }
                lines.Add(line.TrimEnd());
                line = word.TrimStart();
            }
            if (line.Length > 0 || lines.Count == 0) lines.Add(line.TrimEnd());
        }
        return lines;
    }

    /// <summary>The widest piece of the text that may not be broken (a word, or a word with its punctuation).</summary>
    public static float WidestWord(string text, Func<string, float> measure)
    {
        var widest = 0f;
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            foreach (var word in Words(paragraph)) widest = MathF.Max(widest, measure(word.Trim()));
        }
        return widest;
    }

    /// <summary>The paragraph cut at every place a line may break; each piece keeps its trailing spaces.</summary>
    public static IEnumerable<string> Words(string paragraph)
    {
        var start = 0;
        for (var i = 0; i + 1 < paragraph.Length; i++)
        {
            if (char.IsHighSurrogate(paragraph[i])) continue;
            if (!MayBreakBetween(paragraph, i)) continue;
            yield return paragraph[start..(i + 1)];
            start = i + 1;
        }
        if (start < paragraph.Length) yield return paragraph[start..];
    }

    /// <summary>Whether a line may end after character <paramref name="i"/> and the next begin with <paramref name="i"/> + 1.</summary>
    private static bool MayBreakBetween(string s, int i)
    {
        var a = s[i];
        var b = s[i + 1];
        if (b == ' ' || NoBreakBefore.Contains(b) || NoBreakAfter.Contains(a)) return false;
        if (a == ' ') return true;
        return IsBreakAnywhere(a) || IsBreakAnywhere(b);
    }

    /// <summary>Japanese and Chinese characters, between which a line may break.</summary>
    private static bool IsBreakAnywhere(char c) =>
        c is >= '\u3000' and <= '\u30FF' // CJK punctuation, kana
            or >= '\u3400' and <= '\u4DBF'
            or >= '\u4E00' and <= '\u9FFF' // ideographs
            or >= '\uFF00' and <= '\uFFEF'; // full-width forms
}
