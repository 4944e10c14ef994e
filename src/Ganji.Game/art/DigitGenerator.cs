using System.Globalization;

namespace Ganji.Game.Art;

/// <summary>Sign digits 0 … 9 (digit_0 … digit_9) for date signs: the pixel font at twice its size, white on the ink outline. 8×12 px.</summary>
public static class DigitGenerator
{
    public static SheetBuilder Make(GenSource _) => Make();

    public static SheetBuilder Make()
    {
        var b = new SheetBuilder(16);
        for (var d = 0; d <= 9; d++)
        {
            var c = new PixelCanvas(8, 12);
            var text = d.ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(c, text, 1, 1, Palette.Get("white"), 2);
            // Shade the lower half of each stroke for a little depth.
            for (var y = 7; y < 11; y++)
                for (var x = 0; x < 8; x++)
                    if (c[x, y] == Palette.Get("white") && y >= 9) c[x, y] = Palette.Get("cloud");
            b.Add("digit_" + text, c.Outlined(Palette.Get("ink")));
        }
        return b;
    }
}
