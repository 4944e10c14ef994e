using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Tests.Progress;

namespace Ganji.Game.Tests.Play;

/// <summary>The test scene as the desktop host opens it, driven by scripted key taps.</summary>
public sealed class TestSceneTests : ProgressTest
{
    public TestSceneTests() => GameContent.Register();

    // Jumps, double jumps, dashes and wall jumps at fixed frames: enough to visit the shaft,
    // the platforms and the spikes.
    private static readonly (int Frame, Key Key)[] Script =
    [
        (20, Key.Space), (50, Key.Space), (62, Key.Space), (90, Key.X), (140, Key.Space), (150, Key.X),
        (200, Key.Space), (215, Key.Space), (240, Key.Space), (260, Key.Space), (300, Key.X), (330, Key.Space),
        (360, Key.Space), (372, Key.Space), (400, Key.X), (450, Key.Space), (470, Key.Space), (520, Key.X), (560, Key.Space),
    ];

    private static ulong RunScene(out Movement character)
    {
        GameWorld.Reset();
        GameRandom.Seed(42);
        Assert.True(SceneManager.LoadScene("Scene_Test"));
        var next = 0;
        for (var frame = 1; frame <= 600; frame++)
        {
            while (next < Script.Length && Script[next].Frame == frame)
            {
                Input.QueueKey(Script[next].Key, true);
                Input.QueueKey(Script[next].Key, false);
                next++;
            }
            HeadlessRunner.Step(1);
        }
        character = InGameDB.GetInstance()!.CharOBJ!.GetComponent<Movement>()!;
        return EngineWorld.Current.Hash();
    }

    // The world hash after the script. It changes when the scene, the character's tuning, the
    // physics or the frame order change: then look at why, and pin the new number.
    private const ulong Pinned = 0xf4b0e772ca8f8602UL;

    [Fact]
    public void The_test_scene_stepped_twice_for_600_frames_ends_with_the_pinned_world_hash()
    {
        var first = RunScene(out var a);
        var firstPlace = a.Transform.Position;
        var second = RunScene(out var b);
        Assert.Equal(first, second);
        Assert.Equal(firstPlace, b.Transform.Position);
        Assert.Equal(Pinned.ToString("x16", CultureInfo.InvariantCulture), first.ToString("x16", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_test_scene_holds_its_manager_the_keys_the_room_and_its_camera()
    {
        Assert.True(SceneManager.LoadScene("Scene_Test"));
        HeadlessRunner.Step(2);
        var scene = GameObject.Find("Scene_Test")!;
        Assert.NotNull(scene.GetComponentInChildren<TestSceneManager>());
        Assert.NotNull(scene.GetComponentInChildren<KeyControl>());
        var control = scene.GetComponentInChildren<TestCameraControl>()!;
        Assert.Same(InGameDB.GetInstance()!.CharOBJ, control.m_player);
        var character = control.m_player!.GetComponent<Movement>()!;
        Assert.True(character.canMove);
        Assert.Equal(3, scene.GetComponentsInChildren<TilemapCollider2D>().Count);
        // Every sprite, frame and template the scene names exists.
        Assert.DoesNotContain(LogLines, l => l.Contains("warning:"));
    }

    [Theory]
    [InlineData(6.9f, 0f)]
    [InlineData(7.0f, 14f)]
    [InlineData(-7.0f, -14f)]
    [InlineData(20.9f, 14f)]
    [InlineData(21.0f, 28f)]
    public void The_test_camera_uses_14_unit_screens(float x, float expected) =>
        Assert.Equal(expected, TestCameraControl.TargetX(x));
}
