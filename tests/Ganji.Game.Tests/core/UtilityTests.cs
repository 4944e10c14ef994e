/*
 * Checks the small helpers for text, components, collections, transforms and distances, each with
 * values worked out by hand. The tests stand alone; those that need scene objects make them in the
 * world set up by the base class.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Core;

public sealed class UtilityTests : WorldTest
{
    private sealed class Thing : Component
    {
    }

    /// <summary>
    /// Covers zero padding, a bare format with an empty argument list, and rounding, where 1.25
    /// goes up to 1.3.
    /// </summary>
    [Theory]
    [InlineData("{0:D3}", new object[] { 7 }, "007")]
    [InlineData("{0:D2}:{1:D2}", new object[] { 3, 9 }, "03:09")]
    [InlineData("{0}%", new object[0], "{0}%")]
    [InlineData("{0:0.0}", new object[] { 1.25 }, "1.3")]
    public void Format_uses_invariant_composite_formatting_and_leaves_a_bare_format_alone(string format, object[] args, string expected)
    {
        Assert.Equal(expected, StringUTIL.Format(format, args));
        // Null arguments must act like an empty list: the text comes back as it is, where
        // string.Format would throw for the unfilled {0}.
        Assert.Equal("{0}%", StringUTIL.Format("{0}%", null));
    }

    [Fact]
    public void GetComopnent_adds_once_and_FindParent_walks_up()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var added = Common.GetComopnent<Thing>(parent)!;
        Assert.Same(added, Common.GetComopnent<Thing>(parent));
        Assert.Null(Common.GetComopnent<Thing>(null));
        // The child has no Thing of its own, so the search has to go up to the parent. With no
        // match on the way it ends in null.
        Assert.Same(added, Common.FindParent<Thing>(child.Transform));
        Assert.Null(Common.FindParent<SpriteRenderer>(child.Transform));
    }

    [Fact]
    public void Remove_takes_first_occurrences_and_GetKeys_copies_in_order()
    {
        var list = new List<int> { 1, 2, 1, 3, 1 };
        // Each listed value removes one match: the two 1s take out the first and third items, the
        // last 1 stays, and the absent 4 is ignored.
        list.Remove([1, 1, 4]);
        Assert.Equal([2, 3, 1], list);

        var map = new Dictionary<string, int> { ["INGAME"] = 1, ["LOGIC"] = 2 };
        var keys = map.GetKeys();
        // Added after GetKeys, so a live view of the keys would show X and fail the check below.
        map["X"] = 3;
        Assert.Equal(["INGAME", "LOGIC"], keys);
    }

    [Fact]
    public void InitTransform_resets_local_or_world_placement()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(5, 5, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 3);

        // The parent stands at (5, 5, 0), so the two modes differ: world placement puts the child
        // at the origin, local placement puts it on its parent.
        child.Transform.InitTransform(local: false);
        Assert.Equal(System.Numerics.Vector3.Zero, child.Transform.Position);
        child.Transform.InitTransform(local: true);
        Assert.Equal(new System.Numerics.Vector3(5, 5, 0), child.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.One, child.Transform.LocalScale);
        Assert.Equal(5f, MathUTIL.GetDistance(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(3, 4)));
    }
}
