/*
 * Checks how solid tiles are merged into larger shapes and that bodies glide over the result
 * without catching on seams. The first tests call TileMerger directly on cell arrays made by Grid
 * and verify counts, coverage, corners and winding. The next ones drive a box along a long floor
 * and down a tall wall, recording the smallest advance of any measured step, so that a single snag
 * shows. The last test edits a live map and queries it without stepping.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class TilemapTests : PhysicsScene
{
    /// <summary>
    /// An L needs two rectangles but one outline. The ring needs four rectangles and two outlines,
    /// one of them around the hole. Cells that touch at a corner stay separate, and an empty grid
    /// gives nothing.
    /// </summary>
    public static TheoryData<string[], int, int> Grids => new()
    {
        // rows top first; rectangles, outlines
        { new[] { "##########" }, 1, 1 },
        { new[] { "#", "#", "#", "#" }, 1, 1 },
        { new[] { "#   ", "#   ", "####" }, 2, 1 },
        { new[] { "###", "# #", "###" }, 4, 2 },
        { new[] { "# ", " #" }, 2, 2 },
        { new[] { "## ##" }, 2, 2 },
        { new[] { "    " }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Merges_solid_cells_into_few_rectangles_and_closed_outlines(string[] rows, int rectangles, int outlines)
    {
        var (w, h, cells) = Grid(rows);
        var rects = TileMerger.Rectangles(w, h, cells);
        var loops = TileMerger.Outlines(w, h, cells);

        Assert.Equal(rectangles, rects.Count);
        Assert.Equal(outlines, loops.Count);
        // Rectangles cover exactly the solid cells, each once.
        var covered = new int[w * h];
        foreach (var r in rects)
        {
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = r.X; x < r.X + r.Width; x++) covered[y * w + x]++;
            }
        }
        // A count of 0 on a solid cell is a gap, 2 is an overlap, and 1 on an empty cell is a
        // spill; all three fail here.
        for (var i = 0; i < cells.Length; i++) Assert.Equal(cells[i] ? 1 : 0, covered[i]);
        // Outlines keep only corners: no three corners in a row on one line.
        foreach (var loop in loops)
        {
            for (var i = 0; i < loop.Count; i++)
            {
                var a = loop[i];
                var b = loop[(i + 1) % loop.Count];
                // The modulo wraps around the end, so the corners where the loop closes are
                // checked too.
                var c = loop[(i + 2) % loop.Count];
                Assert.False((a.X == b.X && b.X == c.X) || (a.Y == b.Y && b.Y == c.Y), $"corner {b} is not a corner");
            }
        }
    }

    [Fact]
    public void A_ring_outline_runs_counter_clockwise_outside_and_clockwise_around_the_hole()
    {
        var (w, h, cells) = Grid(new[] { "###", "# #", "###" });
        var loops = TileMerger.Outlines(w, h, cells);
        // Sorting makes the test independent of the order of the loops. The outer edge encloses 3
        // x 3 = 9, and the hole counts as -1 because it runs the other way.
        var areas = loops.Select(SignedArea).OrderByDescending(a => a).ToArray();
        Assert.Equal(new[] { 9.0, -1.0 }, areas);
    }

    // Single 1x1 tile boxes stop a box with friction 0.4 dead within about 16 tiles (measured);
    // merged, it runs the whole floor, at exactly its speed when friction is 0.
    [Theory]
    [InlineData(TileMergeMode.Outline, 0f)]
    [InlineData(TileMergeMode.Rectangles, 0f)]
    [InlineData(TileMergeMode.Outline, 0.4f)]
    [InlineData(TileMergeMode.Rectangles, 0.4f)]
    public void A_body_run_along_a_floor_of_single_tiles_never_snags(TileMergeMode mode, float friction)
    {
        Tiles("Floor", new Vector2(0, 0), mode, new string('#', 200));
        var hero = DynamicBox("Hero", new Vector2(2, 1.5f), new Vector2(0.8f, 0.8f), friction: friction);
        hero.GravityScale = 3;
        var driver = hero.GameObject.AddComponent<VelocityDriver>();
        driver.Velocity = new Vector2(7.5f, 0);
        driver.KeepVertical = true;
        HeadlessRunner.Step(30); // land

        var slowest = float.MaxValue;
        var lastX = hero.Transform.Position.X;
        var minAdvance = float.MaxValue;
        // Stops before the floor ends at x = 200. At 0.125 per step the run takes about 1560
        // steps, so the frame limit ends the loop only for a body that is stuck or badly slowed.
        while (hero.Transform.Position.X < 197f && Time.FrameCount < 5000)
        {
            HeadlessRunner.Step();
            var x = hero.Transform.Position.X;
            minAdvance = MathF.Min(minAdvance, x - lastX);
            lastX = x;
            slowest = MathF.Min(slowest, hero.Velocity.X);
            // The box rests at 1 + 0.4; a hop at a seam or sinking into the floor would leave this
            // narrow band.
            Assert.InRange(hero.Transform.Position.Y, 1.38f, 1.43f);
        }
        Assert.True(lastX >= 197f, $"stopped at x = {lastX}");
        if (friction == 0)
        {
            Assert.Equal(7.5f, slowest, 0.01f);
            Assert.Equal(7.5f / 60f, minAdvance, 0.001f);
        }
        else
        {
            // Friction may take some speed within a step, so the bound is looser: 0.1 per step is
            // 6 units per second out of 7.5.
            Assert.True(minAdvance > 0.1f, $"slowed to {minAdvance * 60} units per second at a seam");
        }
    }

    [Theory]
    [InlineData(TileMergeMode.Outline)]
    [InlineData(TileMergeMode.Rectangles)]
    public void A_body_sliding_down_a_wall_of_stacked_tiles_never_stops_at_a_seam(TileMergeMode mode)
    {
        var column = Enumerable.Repeat("#", 50).ToArray();
        Tiles("Wall", new Vector2(0, 0), mode, column);
        // Pressed into the wall on its left while sliding down at the slide speed.
        var hero = DynamicBox("Hero", new Vector2(1.4f, 49f), new Vector2(0.8f, 0.8f));
        // With no gravity, and KeepVertical left off, the driver sets the whole velocity, so the
        // expected drop is exactly 4 / 60 per step.
        hero.GravityScale = 0;
        hero.GameObject.AddComponent<VelocityDriver>().Velocity = new Vector2(-2f, -4f);
        HeadlessRunner.Step(2);

        var lastY = hero.Transform.Position.Y;
        var minDrop = float.MaxValue;
        while (hero.Transform.Position.Y > 1f && Time.FrameCount < 2000)
        {
            HeadlessRunner.Step();
            var y = hero.Transform.Position.Y;
            minDrop = MathF.Min(minDrop, lastY - y);
            lastY = y;
            // The wall's face is at x = 1, so the centre stays near 1.4 although the driver keeps
            // pushing left.
            Assert.InRange(hero.Transform.Position.X, 1.38f, 1.43f);
        }
        Assert.True(lastY <= 1f, $"stuck at y = {lastY}");
        Assert.Equal(4f / 60f, minDrop, 0.001f);
    }

    [Fact]
    public void Changing_cells_rebuilds_the_shapes_before_the_next_query()
    {
        var map = Tiles("Map", Vector2.Zero, TileMergeMode.Outline, "###");
        Assert.Same(map, Physics2D.OverlapCircle(new Vector2(1.5f, 1.1f), 0.2f));
        map.SetCell(1, 0, false);
        Assert.Equal(2, map.ShapeCount);
        // The circle spans x 1.3 to 1.7, inside the gap from 1 to 2. No step runs after SetCell,
        // so stale shapes would still be hit.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 0.5f), 0.2f));
    }

    /// <summary>
    /// Uses the same bottom-up layout as PhysicsScene.Tiles but returns the bare array, so the
    /// merger can be tested without a scene. The rows "# " and " #" set cells 2 and 1.
    /// </summary>
    private static (int W, int H, bool[] Cells) Grid(string[] rows)
    {
        var h = rows.Length;
        var w = rows.Max(r => r.Length);
        var cells = new bool[w * h];
        for (var row = 0; row < h; row++)
        {
            for (var x = 0; x < rows[row].Length; x++) cells[(h - 1 - row) * w + x] = rows[row][x] == '#';
        }
        return (w, h, cells);
    }

    /// <summary>
    /// Shoelace formula: positive for a counter-clockwise loop, negative for a clockwise one. The
    /// unit square (0,0), (1,0), (1,1), (0,1) sums to 0 + 1 + 1 + 0 = 2 and gives 1.
    /// </summary>
    private static double SignedArea(List<(int X, int Y)> loop)
    {
        double a = 0;
        for (var i = 0; i < loop.Count; i++)
        {
            var p = loop[i];
            var q = loop[(i + 1) % loop.Count];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return a / 2;
    }
}
