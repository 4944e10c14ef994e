/*
 * Checks that a character built from the shared test base keeps a steady speed while it crosses
 * tile boundaries, first along a floor and then down a wall. Each test runs twice, once on a tile
 * map and once on separate box colliders, with Cells laying out the same shape for both. The tests
 * wait until the character is settled in the wanted state, then step one frame at a time and
 * compare each position with the last.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;

namespace Ganji.Game.Tests.Character;

/// <summary>Runs and slides over single tiles: neither may ever stop at a seam between two tiles.</summary>
public sealed class SeamTests : CharacterTest
{
    public static TheoryData<bool> Kinds => new() { true, false };

    /// <summary>
    /// Fills w by h unit cells whose lower left corner is (x0, y0). Boxes are placed by their
    /// centre, hence the added 0.5.
    /// </summary>
    private static void Cells(bool tileMap, int x0, int y0, int w, int h)
    {
        if (tileMap)
        {
            var rows = Enumerable.Repeat(new string('#', w), h).ToArray();
            Tiles(new Vector2(x0, y0), "Ground", rows);
            return;
        }
        // One collider per tile, laid edge to edge.
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) Box(new Vector2(x0 + x + 0.5f, y0 + y + 0.5f), Vector2.One);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Running_along_200_single_tiles_moves_at_the_run_speed_every_frame(bool tileMap)
    {
        Cells(tileMap, -2, -1, 204, 1);
        var m = Spawn(new Vector2(0f, 0.45f));
        Until(() => m.groundTouch, 30, "landing");
        HeadlessRunner.Step(2);
        // 7.5 units a second at 60 frames a second is 0.125 units a frame, so 199 units take about
        // 1,592 frames, inside the 2,000 limit that ends a stuck run.
        var step = 7.5f / 60f;
        var last = Pos(m);
        var frames = 0;
        while (Pos(m).X < 199f)
        {
            HeadlessRunner.Step(1);
            var p = Pos(m);
            Assert.True(MathF.Abs(p.X - last.X - step) < 1e-3f, $"frame {frames}: moved {p.X - last.X} at x = {last.X}");
            Assert.True(MathF.Abs(p.Y - last.Y) < 1e-3f, $"frame {frames}: height changed by {p.Y - last.Y} at x = {last.X}");
            Assert.True(m.m_coll!.onGround && !m.m_coll.onWall, $"frame {frames}: lost the floor at x = {p.X}");
            last = p;
            Assert.True(++frames < 2000);
        }
        Assert.Equal(1, m.dir_X);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Sliding_down_50_single_tiles_never_stops_at_a_seam(bool tileMap)
    {
        Cells(tileMap, -20, -1, 40, 1);
        // The wall's left face is at x = 0, so the spawn at x = -0.5 puts the character beside it,
        // high above the floor.
        Cells(tileMap, 0, 0, 1, 50);
        var m = Spawn(new Vector2(-0.5f, 49f));
        Until(() => m.wallSlide, 30, "wall slide");
        var last = Pos(m);
        var frames = 0;
        while (m.wallSlide)
        {
            HeadlessRunner.Step(1);
            var p = Pos(m);
            // The frame that ends the slide may be cut short by the floor, so it is left out of
            // the speed check and last keeps the final sliding position.
            if (!m.wallSlide) break;
            var dy = p.Y - last.Y;
            Assert.True(dy < -3.9f / 60f, $"frame {frames}: fell only {dy} at y = {last.Y}");
            Assert.True(MathF.Abs(p.X - last.X) < 1e-4f, $"frame {frames}: drifted {p.X - last.X} at y = {last.Y}");
            last = p;
            Assert.True(++frames < 2000);
        }
        Assert.True(last.Y < 1.5f, $"the slide ended at y = {last.Y}, above the floor");
        Until(() => m.groundTouch, 10, "landing");
    }
}
