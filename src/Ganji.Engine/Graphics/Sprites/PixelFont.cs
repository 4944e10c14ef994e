/*
 * Draws short text onto a PixelCanvas from a built-in table of glyphs. Draw looks up each
 * character, paints its set cells as squares and moves on by a fixed step. Measure gives the width
 * of that same layout at scale 1, so the two must change together.
 */
namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// A 3×5 pixel font (capitals, digits, a little punctuation): numbers on flags and signs, and
/// labels on contact sheets. Lower case is drawn as upper case; unknown characters as a box.
/// </summary>
public static class PixelFont
{
    /// <summary>
    /// The table's strings are cut to these sizes, 15 characters each; a new size means redrawing
    /// every glyph.
    /// </summary>
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;

    /// <summary>
    /// Each string holds five rows of three cells, top row first. The cell in column i of row j is
    /// character j * 3 + i, so the middle one is character 7. The '#' entry is also the box drawn
    /// for unknown characters and must stay.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "###" + "#.#" + "#.#" + "#.#" + "###",
        ['1'] = ".#." + "##." + ".#." + ".#." + "###",
        ['2'] = "##." + "..#" + ".#." + "#.." + "###",
        ['3'] = "##." + "..#" + ".#." + "..#" + "##.",
        ['4'] = "#.#" + "#.#" + "###" + "..#" + "..#",
        ['5'] = "###" + "#.." + "##." + "..#" + "##.",
        ['6'] = ".##" + "#.." + "###" + "#.#" + "###",
        ['7'] = "###" + "..#" + ".#." + ".#." + ".#.",
        ['8'] = "###" + "#.#" + "###" + "#.#" + "###",
        ['9'] = "###" + "#.#" + "###" + "..#" + "##.",
        ['A'] = ".#." + "#.#" + "###" + "#.#" + "#.#",
        ['B'] = "##." + "#.#" + "##." + "#.#" + "##.",
        ['C'] = ".##" + "#.." + "#.." + "#.." + ".##",
        ['D'] = "##." + "#.#" + "#.#" + "#.#" + "##.",
        ['E'] = "###" + "#.." + "##." + "#.." + "###",
        ['F'] = "###" + "#.." + "##." + "#.." + "#..",
        ['G'] = ".##" + "#.." + "#.#" + "#.#" + ".##",
        ['H'] = "#.#" + "#.#" + "###" + "#.#" + "#.#",
        ['I'] = "###" + ".#." + ".#." + ".#." + "###",
        ['J'] = "..#" + "..#" + "..#" + "#.#" + ".#.",
        ['K'] = "#.#" + "#.#" + "##." + "#.#" + "#.#",
        ['L'] = "#.." + "#.." + "#.." + "#.." + "###",
        ['M'] = "#.#" + "###" + "###" + "#.#" + "#.#",
        ['N'] = "##." + "#.#" + "#.#" + "#.#" + "#.#",
        ['O'] = ".#." + "#.#" + "#.#" + "#.#" + ".#.",
        ['P'] = "##." + "#.#" + "##." + "#.." + "#..",
        ['Q'] = ".#." + "#.#" + "#.#" + "##." + ".##",
        ['R'] = "##." + "#.#" + "##." + "#.#" + "#.#",
        ['S'] = ".##" + "#.." + ".#." + "..#" + "##.",
        ['T'] = "###" + ".#." + ".#." + ".#." + ".#.",
        ['U'] = "#.#" + "#.#" + "#.#" + "#.#" + "###",
        ['V'] = "#.#" + "#.#" + "#.#" + "#.#" + ".#.",
        ['W'] = "#.#" + "#.#" + "###" + "###" + "#.#",
        ['X'] = "#.#" + "#.#" + ".#." + "#.#" + "#.#",
        ['Y'] = "#.#" + "#.#" + ".#." + ".#." + ".#.",
        ['Z'] = "###" + "..#" + ".#." + "#.." + "###",
        [' '] = "..." + "..." + "..." + "..." + "...",
        ['_'] = "..." + "..." + "..." + "..." + "###",
        ['-'] = "..." + "..." + "###" + "..." + "...",
        ['.'] = "..." + "..." + "..." + "..." + ".#.",
        [':'] = "..." + ".#." + "..." + ".#." + "...",
        ['/'] = "..#" + "..#" + ".#." + "#.." + "#..",
        ['('] = ".#." + "#.." + "#.." + "#.." + ".#.",
        [')'] = ".#." + "..#" + "..#" + "..#" + ".#.",
        ['x'] = "..." + "#.#" + ".#." + "#.#" + "...",
        ['#'] = "###" + "#.#" + "#.#" + "#.#" + "###",
        [','] = "..." + "..." + "..." + ".#." + "#..",
        ['+'] = "..." + ".#." + "###" + ".#." + "...",
    };

    /// <summary>Width in pixels of <paramref name="text"/> with one pixel between glyphs.</summary>
    public static int Measure(string text) => text.Length == 0 ? 0 : text.Length * (GlyphWidth + 1) - 1;

    /// <summary>Draws <paramref name="text"/> with its top-left at (x, y), each font pixel a <paramref name="scale"/>-square.</summary>
    public static void Draw(PixelCanvas canvas, string text, int x, int y, uint color, int scale = 1)
    {
        // All text goes on one row: a line break has no glyph and comes out as a box.
        foreach (var ch in text)
        {
            // The exact character is tried first because 'x' has a glyph of its own, which
            // upper-casing would turn into 'X'. An 'a' has none and becomes 'A'.
            var key = Glyphs.ContainsKey(ch) ? ch : char.ToUpperInvariant(ch);
            var g = Glyphs.TryGetValue(key, out var glyph) ? glyph : Glyphs['#'];
            for (var j = 0; j < GlyphHeight; j++)
                for (var i = 0; i < GlyphWidth; i++)
                    if (g[j * GlyphWidth + i] == '#') canvas.Rect(x + i * scale, y + j * scale, scale, scale, color);
            // The gap grows with the scale too. At scale 2 the second glyph starts 8 pixels on, so
            // "AB" covers 14 pixels, which is Measure's 7 times 2.
            x += (GlyphWidth + 1) * scale;
        }
    }
}
