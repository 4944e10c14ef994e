/*
 * Parses small clip sources, draws them into textures and looks for the red pixels of a 2 by 2 dot
 * to see where an actor stands at a given time. The constructor registers the dot's sheet under
 * the path that the clip sources name, so it has to be there before they are parsed. Other tests
 * cover the errors for broken sources and a player that advances with the frame steps.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Video;

/// <summary>Clips drawn from sprites: the source format, where actors are drawn, and the player on real time.</summary>
public sealed class VideoClipTests : WorldTest
{
    private static readonly Color Red = new(1, 0, 0, 1);

    public VideoClipTests()
    {
        // A 2x2 red dot with its pivot at the bottom-left, and a two-frame clip of it.
        var texture = new Texture("dot", 2, 2);
        for (var x = 0; x < 2; x++)
            for (var y = 0; y < 2; y++) texture.SetPixel(x, y, Red);
        var dot = new Sprite("dot", texture, new Rect(0, 0, 2, 2), Vector2.Zero, 16);
        var sheet = new SpriteSheet("Test/Dot", texture, [dot], [new SpriteClip("blink", [dot, dot], [0.1f, 0.1f], loop: true)]);
        ResourceStore.Register("Test/Dot", sheet);
    }

    public override void Dispose()
    {
        base.Dispose();
        ResourceStore.Reset();
    }

    /// <summary>
    /// The keys may hold several lines split by \n; each becomes a source line of its own after the
    /// actor they belong to. A key reads: time, x, y, then a clip or frame name. The blue
    /// background keeps undrawn pixels from counting as red.
    /// </summary>
    private static VideoClip Clip(string keys) => VideoSource.Parse($"""
        size 8 8
        length 2
        background #0000FF
        actor Test/Dot
        {keys}
        """, "test.vid", "Test/Clip");

    /// <summary>Clip pixels (lower-left origin) that came out red.</summary>
    private static List<(int X, int Y)> RedAt(VideoClip clip, float time)
    {
        var texture = new Texture("t", clip.Width, clip.Height);
        clip.Render(time, texture);
        var red = new List<(int, int)>();
        // Texture rows count from the top, so y is flipped. Scanning upwards from the bottom row
        // makes the first entry the dot's lower-left pixel, where its pivot is.
        for (var y = 0; y < clip.Height; y++)
            for (var x = 0; x < clip.Width; x++)
                if (texture.GetPixel(x, clip.Height - 1 - y) == Red) red.Add((x, y));
        return red;
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.5f, 2, 1)]
    [InlineData(1f, 4, 2)]
    [InlineData(1.9f, 4, 2)]
    [InlineData(2.5f, 2, 1)]
    public void An_actor_moves_between_its_keys_and_the_clip_loops(float time, int x, int y)
    {
        // Halfway between the keys the dot is at (2, 1). After the last key it stays at (4, 2),
        // and time 2.5 wraps around the length of 2 to 0.5.
        var clip = Clip("at 0 0 0 blink\nat 1 4 2 dot");
        Assert.Equal([(x, y), (x + 1, y), (x, y + 1), (x + 1, y + 1)], RedAt(clip, time));
    }

    [Fact]
    public void An_arc_lifts_the_middle_of_a_move_and_hide_takes_the_actor_away()
    {
        // The arc adds its full 4 pixels at the middle of the move, so the dot is at (2, 4)
        // although both keys have y = 0.
        var clip = Clip("at 0 0 0 dot arc 4\nat 1 4 0 dot\nat 1.5 4 0 hide");
        Assert.Equal((2, 4), RedAt(clip, 0.5f)[0]);
        Assert.Empty(RedAt(clip, 1.6f));
    }

    [Theory]
    [InlineData("size 8 8\nlength 1\nwobble 3", 3, "unknown line")]
    [InlineData("size 8 8\nlength 1\nat 0 0 0 dot", 3, "after an \"actor\"")]
    [InlineData("size 8 8\nlength 1\nactor Test/Dot\nat 1 0 0 dot\nat 0.5 0 0 dot", 5, "forward in time")]
    [InlineData("size 8 8\nlength 1\nactor Test/Dot\nat 0 0 0 nothing", 4, "no clip or frame \"nothing\"")]
    [InlineData("size 8 8\nlength 1\nsprite Test/Dot#nothing 0 0", 3, "no frame \"nothing\"")]
    [InlineData("size 8 x", 1, "\"x\" is not a number")]
    [InlineData("length 1", 0, "no \"size\" line")]
    public void A_broken_source_names_its_line(string text, int line, string reason)
    {
        var e = Assert.Throws<SpriteSourceException>(() => VideoSource.Parse(text, "bad.vid", "Bad"));
        Assert.Equal(("bad.vid", line), (e.File, e.Line));
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void The_player_runs_on_real_time_and_marks_its_texture_changed_every_frame()
    {
        var player = new GameObject("p").AddComponent<VideoPlayer>();
        player.Clip = Clip("at 0 0 0 dot\nat 1 4 0 dot");
        player.TargetTexture = new Texture("target", 8, 8);
        Time.TimeScale = 0f;

        player.Play();
        // Read after Play, so that the difference counts the 30 steps alone. With TimeScale at 0
        // those steps still advance the player by about half a second.
        var version = player.TargetTexture.Version;
        HeadlessRunner.Step(30);

        Assert.Equal(version + 30, player.TargetTexture.Version);
        Assert.InRange(player.Time, 0.49f, 0.51f);
    }
}
