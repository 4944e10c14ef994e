/*
 * Tests the bouncing block against box walls built in code, with no scene loaded. One theory
 * places walls beside a resting point and reads the direction after two steps; the box test
 * follows the block for twelve seconds and records its extremes and directions; the last test ends
 * the game in mid-flight. All start from the same shipped template, whose direction is set before
 * the first step.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Props;

public sealed class ReflectedTests : CourseTest
{
    /// <summary>
    /// Place and direction are set before the first step, and the box test expects ResetProp to
    /// bring back both.
    /// </summary>
    private static Prop_Move_Reflected Bouncer(Vector2 at, Vector2 direction)
    {
        var go = GameObject.Instantiate(ResourceStore.Load<GameObject>("Data/Prefabs/Map/Props/Parts/Move_Reflected")!);
        go.Transform.Position = new Vector3(at, 0);
        var prop = go.GetComponent<Prop_Move_Reflected>()!;
        prop.m_direction = direction;
        return prop;
    }

    private static void Wall(string layer, Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall") { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>A closed room of ground walls, inner size w × h centred on the origin.</summary>
    private static void Room(float w, float h)
    {
        // Each wall's centre lies half its thickness outside the room, so with w = 8 the left wall
        // is centred on −4.5 and its inner face is at −4. The extra 2 in length closes the
        // corners.
        Wall("Ground", new Vector2(-w / 2 - 0.5f, 0), new Vector2(1, h + 2));
        Wall("Ground", new Vector2(w / 2 + 0.5f, 0), new Vector2(1, h + 2));
        Wall("Ground", new Vector2(0, -h / 2 - 0.5f), new Vector2(w + 2, 1));
        Wall("Ground", new Vector2(0, h / 2 + 0.5f), new Vector2(w + 2, 1));
    }

    // Walls by side, each one unit thick and touching the block's probe on that side.
    public static TheoryData<string, string, float, float, float, float> Touches => new()
    {
        { "right", "Ground", 1, 1, -1, 1 },
        { "left", "Ground", -1, 1, 1, 1 },
        { "top", "Ground", 1, 1, 1, -1 },
        { "bottom", "Ground", 1, -1, 1, 1 },
        { "right,bottom", "Ground", 1, -1, -1, 1 },      // a corner
        { "left,right", "Ground", 1, 1, -1, 1 },         // right wins over left
        { "top,bottom", "Ground", 1, 1, 1, 1 },          // bottom wins over top
        { "right", "Platform", 1, 1, -1, 1 },            // platforms bounce it too
        { "right", "Default", 1, 1, 1, 1 },              // other layers do not
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_probe_that_touches_sets_its_axis_to_exactly_one_away(string sides, string layer, float dx, float dy, float ex, float ey)
    {
        foreach (var side in sides.Split(','))
        {
            // A wall one unit thick centred 1.6 away has its near face 1.1 from the block's
            // centre. Its length of 6 covers the block's whole side.
            var (centre, size) = side switch
            {
                "right" => (new Vector2(1.6f, 0), new Vector2(1, 6)),
                "left" => (new Vector2(-1.6f, 0), new Vector2(1, 6)),
                "top" => (new Vector2(0, 1.6f), new Vector2(6, 1)),
                _ => (new Vector2(0, -1.6f), new Vector2(6, 1)),
            };
            Wall(layer, centre, size);
        }
        var prop = Bouncer(Vector2.Zero, new Vector2(dx, dy));
        HeadlessRunner.Step(2);
        // An axis that no wall touches must keep its value, so the "right" row turns x to −1 and
        // leaves y at 1.
        Assert.Equal(new Vector2(ex, ey), prop.m_direction);
    }

    [Fact]
    public void A_bouncer_in_a_box_keeps_flying_diagonally_inside_it_and_a_reset_puts_it_back()
    {
        Room(8, 6);
        var prop = Bouncer(new Vector2(-1, 0.5f), new Vector2(1, 1));
        var seen = new HashSet<Vector2>();
        // The extremes start inverted so that the first position replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 60 * 12; i++)
        {
            HeadlessRunner.Step();
            var p = MoveStep.XY(prop.Transform.Position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            seen.Add(prop.m_direction);
        }
        // All four diagonals, each axis at the block's speed.
        Assert.Equal(4, seen.Count);
        Assert.All(seen, d => Assert.Equal((1f, 1f), (MathF.Abs(d.X), MathF.Abs(d.Y))));
        // It turns within a frame's travel of the probes' reach: the walls are 4 and 3 from the centre.
        Assert.InRange(max.X, 2.8f, 2.9f);
        // The block turns 1.1 to 1.2 before a wall: 4 − 2.9 = 1.1 in x and 3 − 1.9 = 1.1 in y.
        // That is the gap at which the walls of the touch theory stand.
        Assert.InRange(min.X, -2.9f, -2.8f);
        Assert.InRange(max.Y, 1.8f, 1.9f);
        Assert.InRange(min.Y, -1.9f, -1.8f);

        prop.ResetProp();
        Assert.Equal(new Vector3(-1, 0.5f, 0), prop.Transform.Position);
        Assert.Equal(new Vector2(1, 1), prop.m_direction);
    }

    [Fact]
    public void A_bouncer_stops_where_it_is_at_the_finish_and_hurts_on_touch()
    {
        var prop = Bouncer(Vector2.Zero, new Vector2(1, 0));
        HeadlessRunner.RunSeconds(1);
        prop.SetGameEnd();
        var at = prop.Transform.Position;
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(at, prop.Transform.Position);
        // One second from x = 0 ends near 3, so the block flies at about 3 units a second and had
        // really moved before it was halted.
        Assert.InRange(at.X, 2.9f, 3.1f);
        // The hurting is checked through the layer alone; no character takes part.
        Assert.Equal("Damage", Layers.LayerToName(prop.GameObject.Layer));
    }
}
