/*
 * Plays one prop set at a time through PropSetPlay and passes as soon as one of at most five
 * seeded runs reports a climb. Each row gives only a set and its height; the theory derives the
 * frame prefab and the attribute number from them.
 */
using Ganji.Engine;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.Props;

/// <summary>The prop sets with moving props, each played alone in its frame by the climbing bot.</summary>
public sealed class PropSetClimbTests : WorldTest
{
    public override void Dispose()
    {
        base.Dispose();
        ResourceStore.Reset();
    }

    [Theory]
    [InlineData("Simple/Simple_1/Simple_11", 24)]
    [InlineData("Simple/Simple_2/Simple_12", 24)]
    [InlineData("Easy/Easy_3/Easy_9", 24)]
    [InlineData("Easy/Easy_4/Easy_10", 24)]
    [InlineData("Easy/Easy_5/Easy_11", 24)]
    [InlineData("Easy/Easy_1/Easy_12", 24)]
    [InlineData("Main/Main_2/Main_9", 24)]
    [InlineData("Main/Main_3/Main_10", 24)]
    [InlineData("Main/Main_4/Main_11", 24)]
    [InlineData("Main/Main_5/Main_12", 24)]
    [InlineData("Main/Main_1/Main_13", 24)]
    [InlineData("Easy/Easy_2/Easy_13", 24)]
    [InlineData("Main/Main_3/Main_14", 24)]
    [InlineData("Main/Sub_2/Sub_9", 16)]
    [InlineData("Main/Sub_3/Sub_10", 16)]
    public void A_set_is_climbed_from_its_floor_to_the_next_sections(string set, float height)
    {
        var frame = height == 16 ? "Data/Prefabs/Map/Tilemaps/Rest_01" : "Data/Prefabs/Map/Tilemaps/Main_01";
        // The digit after the first underscore: "Simple/Simple_1/Simple_11" gives '1' - '0' = 1
        // and "Main/Sub_3/Sub_10" gives 3. Only one digit is read.
        var attribute = set[set.IndexOf('_') + 1] - '0';
        PropSetPlay.Result? result = null;
        // A null result does not match the pattern, so seed 1 is always played.
        for (var seed = 1; seed <= 5 && result is not { Climbed: true }; seed++)
            result = PropSetPlay.Play("Data/Prefabs/Map/Props/" + set, frame, height, attribute, seed, 60);
        Assert.True(result!.Climbed, $"{set}: not climbed in five tries");
    }
}
