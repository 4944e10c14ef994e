/*
 * Checks the arithmetic that places a 9:16 picture on a screen of another shape.
 * Letterbox.Viewport gives the picture as fractions of the screen, measured from the lower left,
 * and ToPixels turns such a rectangle into whole pixels counted from the top. WindowSizing.Fit
 * picks the size of the first window. Expected values are worked out by hand, so they do not lean
 * on the code under test.
 */
using Ganji.Engine;

namespace Ganji.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1920x1080 the picture is 1080 * 9 / 16 = 607.5 wide, which is 0.316406 of the width;
    /// half of the rest, 0.341797, is each bar.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Screens => new()
    {
        // Exactly 9:16: the whole screen.
        { 1080, 1920, 0f, 0f, 1f, 1f },
        { 540, 960, 0f, 0f, 1f, 1f },
        // Taller than 9:16: full width, bars above and below.
        { 1080, 2400, 0f, 0.1f, 1f, 0.8f },
        // Wider than 9:16: full height, bars left and right.
        { 1440, 1920, 0.125f, 0f, 0.75f, 1f },
        { 1920, 1080, 0.341797f, 0f, 0.316406f, 1f },
        { 800, 800, 0.21875f, 0f, 0.5625f, 1f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Viewport_is_a_centred_portrait_picture(int width, int height, float x, float y, float w, float h)
    {
        var v = Letterbox.Viewport(width, height);
        Assert.Equal(x, v.X, 1e-4f);
        Assert.Equal(y, v.Y, 1e-4f);
        Assert.Equal(w, v.Width, 1e-4f);
        Assert.Equal(h, v.Height, 1e-4f);
        // Whatever the screen, the picture inside is 9:16.
        Assert.Equal(Letterbox.PictureAspect, v.Width * width / (v.Height * height), 1e-4f);
    }

    [Theory]
    [InlineData(1080, 2400, 0, 240, 1080, 1920)]
    [InlineData(1440, 1920, 180, 0, 1080, 1920)]
    [InlineData(800, 800, 175, 0, 450, 800)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void Viewport_in_pixels_counts_rows_from_the_top(int width, int height, int px, int py, int pw, int ph)
    {
        Assert.Equal(new PixelRect(px, py, pw, ph), Letterbox.ToPixels(Letterbox.Viewport(width, height), width, height));
    }

    [Fact]
    public void A_lower_left_viewport_lands_at_the_bottom_of_the_window()
    {
        // Viewports have a lower-left origin, the window's rows run top-down.
        Assert.Equal(new PixelRect(0, 75, 50, 25), Letterbox.ToPixels(new Rect(0, 0, 0.5f, 0.25f), 100, 100));
    }

    [Theory]
    // Edges on half pixels round to the even pixel: 0.5 to 0, 1.5 and 2.5 to 2, 3.5 to 4.
    [InlineData(0.125f, 0f, 0.25f, 1f, 0, 0, 2, 8)]
    [InlineData(0.625f, 0f, 0.25f, 1f, 2, 0, 2, 8)]
    [InlineData(0f, 0.0625f, 1f, 0.125f, 0, 6, 4, 2)]
    [InlineData(0.1f, 0f, 0.3f, 1f, 0, 0, 2, 8)]
    [InlineData(0.4f, 0.5f, 0.6f, 0.5f, 2, 0, 2, 4)]
    public void Viewport_edges_round_to_the_nearest_pixel(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // Edges are rounded, not sizes. On this 4x8 window x = 0.125 is 0.5, so 0, and the right
        // edge 0.375 is 1.5, so 2: the result is 2 wide, although 0.25 * 4 is only 1.
        Assert.Equal(new PixelRect(px, py, pw, ph), Letterbox.ToPixels(new Rect(x, y, w, h), 4, 8));
    }

    [Theory]
    [InlineData(101, 0.5f)]
    [InlineData(1366, 0.341797f)]
    [InlineData(7, 0.3f)]
    [InlineData(1081, 0.21875f)]
    public void Viewports_side_by_side_meet_without_a_gap_or_overlap(int size, float split)
    {
        // Both neighbours must round the shared edge alike: 101 * 0.5 = 50.5 goes to 50 for each,
        // giving widths of 50 and 51.
        var left = Letterbox.ToPixels(new Rect(0, 0, split, 1), size, size);
        var right = Letterbox.ToPixels(new Rect(split, 0, 1 - split, 1), size, size);
        Assert.Equal(left.X + left.Width, right.X);
        Assert.Equal(size, right.X + right.Width);
        var below = Letterbox.ToPixels(new Rect(0, 0, 1, split), size, size);
        var above = Letterbox.ToPixels(new Rect(0, split, 1, 1 - split), size, size);
        Assert.Equal(above.Y + above.Height, below.Y);
        Assert.Equal(size, below.Y + below.Height);
    }

    [Theory]
    [InlineData(1.2f, 0f, 0.5f, 1f)]
    [InlineData(-1f, -1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void Viewports_outside_or_empty_draw_nothing(float x, float y, float w, float h)
    {
        Assert.True(Letterbox.ToPixels(new Rect(x, y, w, h), 100, 100).IsEmpty);
    }

    /// <summary>
    /// A large screen gets 540x960. On a smaller one the tight side leaves 96 pixels: 768 - 96 =
    /// 672 high and 672 * 9 / 16 = 378 wide; at 600x1200 the width is tight, so 504 wide and 896
    /// high. An unknown 0x0 screen gets the full size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(1366, 768, 378, 672)]
    [InlineData(1024, 600, 284, 504)]
    [InlineData(600, 1200, 504, 896)]
    [InlineData(0, 0, 540, 960)]
    public void First_window_fits_the_screen(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Fit(screenW, screenH));
    }
}
