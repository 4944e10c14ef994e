/*
 * Checks InGameCameraManager: the screen it aims at, its glide, the viewport, its setup, the jump
 * at game start and the shake on a slash. Tests place a bare character through Camera, step frames
 * and read m_mainCam. Screen size and Time.TimeScale are global, so a test that changes them sets
 * them back at its end; a failed assertion before that point skips the restore.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Tests.Character;

namespace Ganji.Game.Tests.Play;

public sealed class CameraTests : CharacterTest
{
    /// <summary>
    /// The character is registered in InGameDB before the manager is added, and the manager must
    /// end up with that object as m_player. No frame is run here, yet callers read m_mainCam at
    /// once, so the camera has to exist as soon as the component is added.
    /// </summary>
    private static (InGameCameraManager Manager, GameObject Player) Camera(float x, float y = 0f)
    {
        var player = new GameObject("Character");
        player.Transform.Position = new Vector3(x, y, 0f);
        InGameDB.GetInstance()!.CharOBJ = player;
        var manager = new GameObject("CameraMGR").AddComponent<InGameCameraManager>();
        return (manager, player);
    }

    /// <summary>
    /// Screens are centred on multiples of 16, with edges 8 units to each side. A character exactly
    /// on an edge belongs to the screen farther from 0: 8 gives 16 and -8 gives -16, while 7.9
    /// still gives 0 and 23.9 still gives 16.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 0f)]
    [InlineData(8.0f, 16f)]
    [InlineData(-8.0f, -16f)]
    [InlineData(23.9f, 16f)]
    [InlineData(24.0f, 32f)]
    [InlineData(-7.9f, 0f)]
    [InlineData(-24f, -32f)]
    public void The_camera_glides_to_the_centre_of_the_16_unit_screen_the_character_is_in(float x, float expected)
    {
        Assert.Equal(expected, InGameCameraManager.TargetX(x));
        var (manager, _) = Camera(x, 3f);
        HeadlessRunner.Step(60);
        var p = manager.m_mainCam!.Transform.Position;
        Assert.Equal(expected, p.X, 3);
        Assert.Equal(3f, p.Y, 2);
        Assert.Equal(-20f, p.Z);
    }

    /// <summary>
    /// The largest 9:16 area is centred in the screen, in fractions of its size. At 1080 x 2400 it
    /// is 1920 high, 1920 / 2400 = 0.8, and the other 0.2 is split into 0.1 below and above. At
    /// 1440 x 1920 it is 1080 wide, which gives 0.75 with 0.125 on each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(1440, 1920, 0.125f, 0f, 0.75f, 1f)]
    public void The_viewport_keeps_9_16_and_follows_the_screen_size(int w, int h, float x, float y, float vw, float vh)
    {
        Screen.SetSize(1000, 1000);
        var (manager, _) = Camera(0f);
        // The manager was made at 1000 x 1000, so every case is a real change of size. No frame
        // runs before the viewport is read, so it must follow at once.
        Screen.SetSize(w, h);
        var r = manager.m_mainCam!.ViewportRect;
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(vw, r.Width, 4);
        Assert.Equal(vh, r.Height, 4);
        Screen.SetSize(1080, 1920);
    }

    [Fact]
    public void The_camera_is_made_as_the_run_expects()
    {
        var (manager, player) = Camera(5f);
        var cam = manager.m_mainCam!;
        Assert.Equal("MainCamera", cam.GameObject.Name);
        Assert.Equal("MainCamera", cam.GameObject.Tag);
        Assert.Equal(13.5f, cam.OrthographicSize);
        Assert.Equal(-1f, cam.Depth);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), cam.BackgroundColor);
        Assert.Same(cam, InGameDB.GetInstance()!.MainCam);
        Assert.Same(player, manager.m_player);
        Assert.Equal(new Vector2(5f, 1f), manager.m_velocity);
    }

    [Fact]
    public void Game_start_puts_the_camera_on_the_character_at_once()
    {
        // x = 5 lies in the screen centred on 0, so after the jump the camera may already be
        // gliding from 5 toward 0.
        var (manager, _) = Camera(5f, 7f);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_START);
        HeadlessRunner.Step(1);
        var p = manager.m_mainCam!.Transform.Position;
        // Delivered in the late hooks: this frame's follow step may already have run from there.
        Assert.InRange(p.X, 0f, 5f);
        // Vertically the target is the character's own height, so a follow step does not pull the
        // camera away and the tolerance can be tight.
        Assert.True(MathF.Abs(p.Y - 7f) < 0.05f, $"y = {p.Y}");
    }

    [Fact]
    public void A_slash_while_the_game_is_frozen_zooms_and_shakes_for_0_2_s_of_real_time()
    {
        var (manager, _) = Camera(0f);
        HeadlessRunner.Step(30);
        var cam = manager.m_mainCam!;
        // With the time scale at 0 scaled time stands still, so both the message and the effect
        // have to run on real time.
        Time.TimeScale = 0f;
        InGameMessage.SendIgnoreTimeScale(MessageDefine.ALL, MessageDefine.MSG_ON_SLASH);
        HeadlessRunner.Step(1);
        Assert.Equal(11.5f, cam.OrthographicSize);
        Assert.True(manager.m_isShake);
        HeadlessRunner.Step(2);
        Assert.NotEqual(Quaternion.Identity, cam.Transform.LocalRotation);
        // This makes ten frames since the message, still inside the 12 frames of 0.2 s; the four
        // after it go past the end.
        HeadlessRunner.Step(7);
        Assert.Equal(11.5f, cam.OrthographicSize);
        HeadlessRunner.Step(4);
        Assert.Equal(13.5f, cam.OrthographicSize);
        Assert.False(manager.m_isShake);
        Assert.Equal(Quaternion.Identity, cam.Transform.LocalRotation);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(0f, 10f, 0.1f)]
    [InlineData(10f, 0f, 0.2f)]
    [InlineData(-3f, 4f, 0.1f)]
    public void The_smoothing_step_is_a_critically_damped_spring_that_never_overshoots(float from, float to, float smoothTime)
    {
        var v = 0f;
        var x = from;
        var dt = 1f / 60f;
        // For 0 to 10 with a smooth time of 0.1: omega is 20, k is 1/3 and e about 0.717, so the
        // first step lands near 0.44. v is passed by ref and carries the speed from one step to
        // the next, so the loop must go on with the same variable.
        var first = InGameCameraManager.SmoothDamp(x, to, ref v, smoothTime, dt);
        // One step of ω = 2 / T from rest: the closed form of the spring's first step.
        var omega = 2f / smoothTime;
        var k = omega * dt;
        var e = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        Assert.Equal(to + (from - to) * (1f + k) * e, first, 4);
        x = first;
        // 120 steps are 2 s, at least ten smooth times in each case, enough to settle within three
        // decimals.
        for (var i = 0; i < 120; i++)
        {
            var next = InGameCameraManager.SmoothDamp(x, to, ref v, smoothTime, dt);
            Assert.True(MathF.Abs(next - to) <= MathF.Abs(x - to) + 1e-5f, "moves toward the target");
            // The product is negative only when x has crossed to the far side of the target;
            // landing exactly on it gives 0 and passes.
            Assert.True(MathF.Sign(next - to) * MathF.Sign(from - to) >= 0, "never passes it");
            x = next;
        }
        Assert.Equal(to, x, 3);
    }
}
