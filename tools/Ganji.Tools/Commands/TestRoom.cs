/*
 * Paints a fixed character map as one picture with the tiles of a given element. Draw makes three
 * passes over the map: background in each cell, then solid tiles, platforms and spikes, then
 * characters and props, so later passes cover earlier ones. Frame finds a sprite and the Blit
 * helpers copy its pixels. Only a missing tile sheet makes Draw return null; a missing prop is
 * left out of the picture.
 */
using Ganji.Engine;
using Ganji.Game.Art;

namespace Ganji.Tools;

/// <summary>
/// One screen (16×27 tiles) drawn from an element's tile set with the hero and props in it,
/// to judge whether the pieces read together at game scale.
/// </summary>
public static class TestRoom
{
    // '#' solid, '=' one-way platform, '^' 'v' '<' '>' spikes, '.' wall, 'b' wall with niche,
    // 'P' hero, 'c' coin, 'B' checkpoint beacon, 'F' flag, 'E' finish beacon, 'd' decoration,
    // 'S' saw, 's' spring, 'm' moving platform, 'n' snail, 'w' bat.
    private static readonly string[] Map =
    [
        "################",
        "#..............#",
        "#.....E........#",
        "#...======..c..#",
        "#..........===.#",
        "#..b.....S.....#",
        "#...####.......#",
        "#...####....c..#",
        "#.........mmm..#",
        "#.c.........###<",
        "#===........###<",
        "#..............#",
        "#......^^......#",
        "#.....####.b...#",
        "#.....####..c..#",
        ">....w.........#",
        ">.........=====#",
        "#..........n...#",
        "##.....c.......#",
        "##vv...........#",
        "#..............#",
        "#..b...........#",
        "#.........F.d..#",
        "#..P..c...B..s.#",
        "######^^########",
        "################",
        "################",
    ];

    private const int T = TileSetGenerator.Size;

    public static PixelCanvas? Draw(SpriteElement element)
    {
        var tiles = ResourceStore.Load<SpriteSheet>("Data/Sprites/Tiles/" + element);
        if (tiles == null) return null;
        // The width is taken from the first row, so no row of the map may be shorter than that
        // one.
        int cols = Map[0].Length, rows = Map.Length;
        var canvas = new PixelCanvas(cols * T, rows * T);
        // Cells outside the map count as solid, so the border tiles join on to the edge of the
        // picture instead of showing a rim there.
        bool Solid(int x, int y) => x < 0 || y < 0 || x >= cols || y >= rows || Map[y][x] == '#';
        string SolidTile(int x, int y)
        {
            var name = TileNames.Pick(Solid(x, y - 1), Solid(x + 1, y), Solid(x, y + 1), Solid(x - 1, y), Solid(x + 1, y - 1), Solid(x - 1, y - 1), Solid(x + 1, y + 1), Solid(x - 1, y + 1));
            // The name solid_15 is not used as it is: Inside picks the tile from the cell's
            // position instead.
            return name == "solid_15" ? TileNames.Inside(x, y) : name;
        }

        // The background goes under solid cells too, because transparent pixels of the later tiles
        // let it show through.
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
                Blit(canvas, tiles.Frame(Map[y][x] == 'b' ? "back_1" : "back_0"), x * T, y * T);
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
            {
                var c = Map[y][x];
                // A platform tile depends on its neighbours: in a run of "======" the first cell
                // has one only on the right, the last only on the left. Letters yield null here
                // and wait for the next pass.
                var name = c switch
                {
                    '#' => SolidTile(x, y),
                    '=' => TileNames.Platform(x > 0 && Map[y][x - 1] == '=', x + 1 < cols && Map[y][x + 1] == '='),
                    '^' => "spike_up",
                    'v' => "spike_down",
                    '<' => "spike_left",
                    '>' => "spike_right",
                    _ => null,
                };
                if (name != null) Blit(canvas, tiles.Frame(name), x * T, y * T);
            }
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
            {
                // For "mmm" the first cell has no mover on its left and gets mover_l, the second
                // has both neighbours and gets mover_m, the third gets mover_r.
                var sprite = Map[y][x] switch
                {
                    'P' => Frame("Data/Sprites/Character/Player", "run_1"),
                    'c' => Frame("Data/Sprites/Props/Coin", "coin_0"),
                    'B' => Frame("Data/Sprites/Props/CheckPointBeacon", "beacon_lit"),
                    'F' => Frame("Data/Sprites/Props/CheckPointFlag", "flag_7_0"),
                    'E' => Frame("Data/Sprites/Props/FinishBeacon", "finish_lit"),
                    'd' => Frame("Data/Sprites/Props/Decoration", element.ToString().ToLowerInvariant() + "_a"),
                    'S' => Frame("Data/Sprites/Props/Traps", "saw_0"),
                    's' => Frame("Data/Sprites/Props/Mechanisms", "spring_idle"),
                    'm' => Frame("Data/Sprites/Props/Traps", x > 0 && Map[y][x - 1] == 'm' ? (x + 1 < cols && Map[y][x + 1] == 'm' ? "mover_m" : "mover_r") : "mover_l"),
                    'n' => Frame("Data/Sprites/Monsters/Snail", "walk_0"),
                    'w' => Frame("Data/Sprites/Monsters/Bat", "fly_0"),
                    _ => null,
                };
                if (sprite == null) continue;
                // Stand the sprite on the bottom of its cell, centred; movers hang from its top, saws sit on its centre.
                if (Map[y][x] == 'm') Blit(canvas, sprite, x * T, y * T);
                else if (Map[y][x] == 'S') Blit(canvas, sprite, x * T + T / 2 - (int)sprite.Region.Width / 2, y * T + T / 2 - (int)sprite.Region.Height / 2);
                else BlitBottom(canvas, sprite, x * T + T / 2, (y + 1) * T);
                // The fire is drawn after its beacon and overlaps it by 6 pixels: if a beacon 20
                // high stands on y 100, its top is at 80 and the fire's bottom at 86.
                if (Map[y][x] == 'B' && Frame("Data/Sprites/Props/CheckPointBeacon", "fire_0") is { } fire)
                    BlitBottom(canvas, fire, x * T + T / 2, (y + 1) * T - (int)sprite.Region.Height + 6);
            }
        return canvas;
    }

    private static Sprite? Frame(string sheet, string name) => ResourceStore.Load<SpriteSheet>(sheet)?.Frame(name);

    /// <summary>
    /// Turns a bottom centre into the top left corner that Blit expects. A sprite taller than its
    /// cell therefore grows upwards, and an odd width is halved downwards: 15 gives 7.
    /// </summary>
    private static void BlitBottom(PixelCanvas canvas, Sprite s, int centreX, int bottomY) =>
        Blit(canvas, s, centreX - (int)s.Region.Width / 2, bottomY - (int)s.Region.Height);

    /// <summary>
    /// Copies the sprite's region of its texture to the canvas, pixel for pixel; a null sprite
    /// draws nothing, so callers can pass a frame that was not found.
    /// </summary>
    private static void Blit(PixelCanvas canvas, Sprite? s, int x0, int y0)
    {
        if (s == null) return;
        var t = s.Texture;
        for (var j = 0; j < (int)s.Region.Height; j++)
            for (var i = 0; i < (int)s.Region.Width; i++)
            {
                // Four bytes per pixel, row by row: in a texture 64 wide, with a region at (8, 0),
                // the pixel i 1, j 2 starts at (2 * 64 + 8 + 1) * 4 = 548.
                var k = (((int)s.Region.Y + j) * t.Width + (int)s.Region.X + i) * 4;
                // Fully transparent pixels keep what is on the canvas; others replace it together
                // with their alpha, without blending.
                if (t.Rgba[k + 3] == 0) continue;
                // Packs red into the highest byte and alpha into the lowest, so opaque red becomes
                // 0xFF0000FF.
                canvas[x0 + i, y0 + j] = ((uint)t.Rgba[k] << 24) | ((uint)t.Rgba[k + 1] << 16) | ((uint)t.Rgba[k + 2] << 8) | t.Rgba[k + 3];
            }
    }
}
