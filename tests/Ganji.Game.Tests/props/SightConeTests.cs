using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Play;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Props;

public sealed class SightConeTests : WorldTest
{
    private static void CharacterAt(float x, float y)
    {
        var go = new GameObject("Character");
        go.Transform.Position = new Vector3(x, y, 0);
        InGameDB.GetInstance()!.CharOBJ = go;
    }

    [Theory]
    // axis right, half-angle 30, range 5
    [InlineData(4f, 0f, true)]      // straight ahead
    [InlineData(4f, 2f, true)]      // 26.6 degrees off the axis
    [InlineData(4f, 2.5f, false)]   // 32 degrees: outside the cone
    [InlineData(-4f, 0f, false)]    // behind
    [InlineData(6f, 0f, false)]     // beyond the range
    [InlineData(3f, 4f, false)]     // 5 away but 53 degrees off
    [InlineData(0f, 0f, false)]     // on top of the looker: no direction, 90 degrees off
    public void The_cone_takes_angle_and_2d_distance(float x, float y, bool seen)
    {
        CharacterAt(x, y);
        Assert.Equal(seen, SightCone.IsTargetInSight(Vector3.Zero, Vector2.UnitX, 30f, 5f));
    }

    [Theory]
    [InlineData(4f, 0f, true)]
    [InlineData(4.9f, 2.5f, true)]  // 27 degrees, 4.9 along x though 5.5 away
    [InlineData(6f, 0f, false)]
    [InlineData(-4f, 0f, false)]
    public void The_horizontal_cone_measures_the_range_along_x_only(float x, float y, bool seen)
    {
        CharacterAt(x, y);
        Assert.Equal(seen, SightCone.IsTargetInSightHorizontal(Vector3.Zero, Vector2.UnitX, 30f, 5f));
    }

    [Fact]
    public void Without_a_character_nothing_is_in_sight_and_no_record_is_made()
    {
        Assert.False(SightCone.IsTargetInSight(Vector3.Zero, Vector2.UnitX, 180f, 100f));
        Assert.False(SightCone.CharacterCloserThan(Vector3.Zero, 100f));
        Assert.Null(InGameDB.Existing);
        CharacterAt(1, 0);
        EngineObject.DestroyImmediate(InGameDB.Existing!.CharOBJ!);
        Assert.False(SightCone.IsTargetInSight(Vector3.Zero, Vector2.UnitX, 180f, 100f));
    }

    [Fact]
    public void A_target_straight_on_a_slanted_axis_is_seen_with_a_zero_half_angle()
    {
        // The cosine of a target exactly on the axis can round above 1.
        var axis = Vector2.Normalize(new Vector2(1, 3));
        CharacterAt(axis.X * 3, axis.Y * 3);
        Assert.True(SightCone.IsTargetInSight(Vector3.Zero, axis, 0.01f, 5f));
    }
}
