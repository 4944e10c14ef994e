/*
 * Exercises the test run from set-up to death and reset, and the key handling that feeds it. Run
 * tests build a floor and call InGameSetting.InitTestGame, then send bus messages, step frames and
 * read the Movement and the InGameDB. A BusProbe counts the messages that pass. The key tests need
 * no run: a lone KeyControl turns queued input into messages. Results are read after a frame step,
 * so the frame counts between sending and asserting are part of what is tested.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Tests.Character;
using Ganji.Game.Tests.Progress;

namespace Ganji.Game.Tests.Play;

/// <summary>The test run as the test scene starts it: the run rules drive the character through the bus.</summary>
public sealed class TestRunTests : ProgressTest
{
    public TestRunTests()
    {
        // Content is registered and the random seed fixed before a test body runs, so random draws
        // repeat from one test run to the next.
        GameContent.Register();
        GameRandom.Seed(7);
    }

    /// <summary>
    /// Lays the ground and starts the run on it. The floor's centre at y = -0.5 and its height of 1
    /// put its top at y = 0, and its width of 200 reaches from x = -100 to 100.
    /// </summary>
    private static Movement StartTestRun()
    {
        var floor = new GameObject("Floor") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 1f);
        InGameSetting.InitTestGame();
        return InGameDB.GetInstance()!.CharOBJ!.GetComponent<Movement>()!;
    }

    [Fact]
    public void A_test_run_builds_the_play_root_the_character_the_rules_and_the_camera()
    {
        var m = StartTestRun();
        var root = GameObject.Find("GamePlayOBJ")!;
        Assert.Equal(new Vector3(0f, 1f, 0f), root.Transform.Position);
        var start = root.Transform.Find("StartOBJ")!;
        Assert.Equal(new Vector3(0f, 1f, 0f), start.LocalPosition);
        Assert.Same(root.Transform, m.Transform.Parent);
        Assert.Equal("Character", m.GameObject.Name);
        // The character begins at the play root's own position, y = 1, while the start object is
        // one unit higher, at y = 2 in the world.
        Assert.Equal(new Vector3(0f, 1f, 0f), m.Transform.Position);
        var db = InGameDB.GetInstance()!;
        Assert.Same(start, db.CurCheckPointTrans);
        Assert.True(db.m_isTest);
        Assert.NotNull(GameObject.Find("InGameLogic")?.GetComponent<InGameLogic>());
        Assert.NotNull(GameObject.Find("CameraMGR")?.GetComponent<InGameCameraManager>());
        Assert.Same(InGameSetting.m_inGameMGR!.m_gameLogic!.m_charMovement, m);

        // Movement being allowed and the main camera being known are checked after a first frame,
        // not straight after set-up.
        HeadlessRunner.Step(1);
        Assert.True(m.canMove);
        Assert.NotNull(db.MainCam);
    }

    [Fact]
    public void Jump_and_dash_requests_arrive_as_bus_messages_and_a_second_air_dash_is_ignored()
    {
        var m = StartTestRun();
        // The jump has to start from the ground, so the character is first given up to 60 frames
        // to land.
        HeadlessRunner.RunUntil(() => m.groundTouch, 60);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
        HeadlessRunner.Step(1);
        Assert.True(m.rb!.Velocity.Y > 20f);
        HeadlessRunner.Step(10);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
        HeadlessRunner.Step(1);
        Assert.True(m.isDashing);
        // Twenty frames let the first dash end, so a true isDashing afterwards could come from
        // nothing but the second request.
        HeadlessRunner.Step(20);
        var v = m.rb.Velocity;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
        HeadlessRunner.Step(1);
        Assert.False(m.isDashing);
        Assert.NotEqual(38f, m.rb.Velocity.X);
    }

    [Fact]
    public void Two_deaths_in_one_frame_count_once_and_the_course_resets_0_75_s_later()
    {
        var m = StartTestRun();
        var probe = new BusProbe();
        HeadlessRunner.Step(30);
        var db = InGameDB.GetInstance()!;

        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        HeadlessRunner.Step(1);
        // Read after the step, so this is the number of the frame in which the death was handled,
        // and the 45 below counts from there.
        var deathFrame = Time.FrameCount;
        Assert.Equal(1, db.DeathCount);
        Assert.False(m.canMove);

        Assert.True(HeadlessRunner.RunUntil(() => probe.Count(MessageDefine.MSG_RESET_PROP) > 0, 120));
        // 0.75 s at 60 frames a second is 45 frames. The 120 above is just a limit on the wait.
        Assert.Equal(45, Time.FrameCount - deathFrame);
        Assert.Equal(1, probe.Count(MessageDefine.MSG_RESET_PROP));
        // At the start object (one unit above the play root), back on its feet soon after.
        Assert.Equal(db.CurCheckPointTrans!.Position.X, m.Transform.Position.X, 3);
        HeadlessRunner.Step(20);
        Assert.True(m.canMove);
        Assert.Equal(1, db.DeathCount);
    }

    /// <summary>
    /// The first death's reset is due about 45 frames after it, and the second death comes after
    /// 30. The second reset is then due at about frame 75 and the test runs to 90, so both would
    /// have been counted if the first were still pending.
    /// </summary>
    [Fact]
    public void A_death_drops_a_reset_still_pending_from_an_earlier_one()
    {
        StartTestRun();
        var probe = new BusProbe();
        HeadlessRunner.Step(5);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        HeadlessRunner.Step(30);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
        HeadlessRunner.Step(60);
        Assert.Equal(2, InGameDB.GetInstance()!.DeathCount);
        Assert.Equal(1, probe.Count(MessageDefine.MSG_RESET_PROP));
    }

    [Theory]
    [InlineData(Key.Space, MessageDefine.MSG_JUMP)]
    [InlineData(Key.Z, MessageDefine.MSG_JUMP)]
    [InlineData(Key.PadA, MessageDefine.MSG_JUMP)]
    [InlineData(Key.PadLeftShoulder, MessageDefine.MSG_JUMP)]
    [InlineData(Key.LeftShift, MessageDefine.MSG_DASH)]
    [InlineData(Key.X, MessageDefine.MSG_DASH)]
    [InlineData(Key.PadX, MessageDefine.MSG_DASH)]
    [InlineData(Key.PadRightShoulder, MessageDefine.MSG_DASH)]
    [InlineData(Key.MouseRight, MessageDefine.MSG_DASH)]
    public void A_tap_shorter_than_a_frame_becomes_one_bus_message(Key key, string message)
    {
        var probe = new BusProbe();
        new GameObject("Keys").AddComponent<KeyControl>();
        HeadlessRunner.Step(1);
        // Press and release are both queued before the frame is stepped, so the key is already up
        // when the frame ends. Code that looked at the held state alone would miss the tap.
        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
        HeadlessRunner.Step(1);
        var got = Assert.Single(probe.Received);
        Assert.Equal(message, got.Message);
        // Three further frames show that the tap is not sent again.
        HeadlessRunner.Step(3);
        Assert.Single(probe.Received);
    }

    [Fact]
    public void The_left_mouse_button_jumps_and_two_keys_in_one_frame_count_twice()
    {
        var probe = new BusProbe();
        new GameObject("Keys").AddComponent<KeyControl>();
        HeadlessRunner.Step(1);
        Input.QueuePointer(true, Vector2.Zero);
        Input.QueuePointer(false, Vector2.Zero);
        Input.QueueKey(Key.Space, true);
        Input.QueueKey(Key.Z, true);
        HeadlessRunner.Step(1);
        // One jump from the pointer, one from Space and one from Z make 3. Presses in the same
        // frame are not merged.
        Assert.Equal(3, probe.Count(MessageDefine.MSG_JUMP));
        Input.QueueKey(Key.Space, false);
        Input.QueueKey(Key.Z, false);
        // Letting go of the two keys sends nothing, so the count stays at 3.
        HeadlessRunner.Step(2);
        Assert.Equal(3, probe.Count(MessageDefine.MSG_JUMP));
    }
}
