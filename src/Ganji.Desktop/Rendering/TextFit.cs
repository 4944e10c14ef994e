namespace Ganji.Desktop.Rendering;

/// <summary>
/// How a text fills its rectangle: wrapped at its width without breaking a word, and drawn
/// smaller (never below <see cref="MinFit"/>) when its longest word is wider than the rectangle or
/// its lines are taller, so "Voltar" stays one word on a narrow button.
/// </summary>
internal static class TextFit
{
    public const float MinFit = 0.5f;
    private const float Step = 0.92f;

    /// <summary>The lines, measured at full size, and the factor <paramref name="fit"/> (≤ 1) to draw them at.</summary>
    public static List<string> Fit(string text, bool wrap, float width, float height, float lineHeight, Func<string, float> measure, out float fit)
    {
        fit = 1f;
        if (width <= 0f) return [text];
        var widest = wrap ? TextWrap.WidestWord(text, measure) : Widest(text, measure);
        if (widest > width) fit = MathF.Max(MinFit, width / widest);
        var lines = Lines(text, wrap, width / fit, measure);
        // Several lines that overflow the height: smaller, which also lets more fit on a line.
        while (lines.Count > 1 && lines.Count * lineHeight * fit > height && fit * Step >= MinFit)
        {
            fit *= Step;
            lines = Lines(text, wrap, width / fit, measure);
        }
        return lines;
    }

    /// <summary>What keeps laid-out lines from fitting: wider or taller than the rectangle at the size drawn, or a line that starts with closing punctuation; null when they fit.</summary>
    public static string? Problem(List<string> lines, float width, float height, float lineHeight, float fit, Func<string, float> measure)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (measure(lines[i]) * fit > width + 1f) return $"\"{lines[i]}\" is wider than its {width:0} px";
            if (i > 0 && lines[i].Length > 0 && TextWrap.StartsLineBadly(lines[i][0])) return $"line \"{lines[i]}\" starts with punctuation";
        }
        // One line may stand a little above its box (a label drawn over its button's edge); several may not.
        if (lines.Count > 1 && lines.Count * lineHeight * fit > height * 1.15f + 2f) return $"{lines.Count} lines are taller than its {height:0} px";
        return null;
    }

    private static List<string> Lines(string text, bool wrap, float width, Func<string, float> measure) =>
        TextWrap.Lines(text, wrap ? width : float.PositiveInfinity, measure);

    private static float Widest(string text, Func<string, float> measure)
    {
        var widest = 0f;
        foreach (var line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n')) widest = MathF.Max(widest, measure(line));
        return widest;
    }
}
