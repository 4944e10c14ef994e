/*
 * Checks that key and pad presses reach a run through the HUD, the popups and the stored bindings.
 * StartWithKeys opens a mini course, adds a BusProbe that counts messages and a KeyControl that
 * turns keys into button presses. Press then queues a tap and steps the frames that deliver it.
 * The tests compare the message counts, the popup on top and the time scale, which is 0 while a
 * popup holds the run.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.Play;

/// <summary>Keys and the pad during a run: through the HUD's buttons, the pause popup and the player's bindings.</summary>
public sealed class RunKeysTests : RunTest
{
    private static UIManager Manager => UIManager.GetInstance()!;

    /// <summary>Frames until a new screen takes Enter.</summary>
    private static readonly int UIFrames = (int)MathF.Ceiling(UIFocus.ConfirmDelay * 60f) + 1;

    /// <summary>A tap of a key, and a frame more for a popup it opens to start.</summary>
    private static void Press(Key key)
    {
        // Down and up are queued together, so no key stays held into the next press.
        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
        HeadlessRunner.Step(2);
    }

    private static Character.BusProbe StartWithKeys(E_GAMEMODE mode = E_GAMEMODE.WARMINGUP)
    {
        // The course comes first, because KeyControl presses the buttons of the HUD that it
        // brings. The extra frame lets the new component start before the first key is queued.
        StartMiniCourse(mode);
        var probe = new Character.BusProbe();
        new GameObject("Keys").AddComponent<KeyControl>().m_pointerJumps = false;
        HeadlessRunner.Step(1);
        return probe;
    }

    [Theory]
    [InlineData(Key.Space, Key.X)]
    [InlineData(Key.PadA, Key.PadX)]
    [InlineData(Key.PadLeftShoulder, Key.PadRightShoulder)]
    public void A_pad_button_presses_the_huds_button_as_a_key_does(Key jump, Key dash)
    {
        var probe = StartWithKeys();
        var hud = Logic.m_mainUI!;
        var jumpButton = KeyControl.ShownButton(hud, KeyControl.JUMP_BUTTON_PREFIX)!;

        Press(jump);
        Press(dash);
        Assert.Equal((1, 1), (probe.Count(MessageDefine.MSG_JUMP), probe.Count(MessageDefine.MSG_DASH)));
        Assert.True(jumpButton.ActiveInHierarchy);

        // Under the pause popup the buttons are covered, for keys and pads alike.
        Manager.OpenPopup("InGamePausePopupUI");
        HeadlessRunner.Step(1);
        // (The pad's A is also the popup's Enter, so the other jump binding is tried.)
        Press(jump is Key.Space ? Key.Z : Key.PadLeftShoulder);
        // The counts below must still be (1, 1): neither the other jump binding nor the dash got
        // through the popup.
        Press(dash);
        Assert.Equal((1, 1), (probe.Count(MessageDefine.MSG_JUMP), probe.Count(MessageDefine.MSG_DASH)));
        // The pause popup left the shared time scale at 0, so it is put back by hand.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_rebound_key_jumps_and_the_key_it_replaced_does_not_even_after_a_restart()
    {
        // The change is made on a clone and takes effect through SaveBindings.
        var bindings = OptionManager.GetInstance()!.Bindings.Clone();
        Assert.True(bindings.TrySet(E_CONTROL_ACTION.JUMP, 0, Key.J, out _));
        OptionManager.GetInstance()!.SaveBindings(bindings);
        // What the next start reads from the save file.
        OptionManager.GetInstance()!.LoadSavedInfo();
        var probe = StartWithKeys();

        Press(Key.Space);
        Assert.Equal(0, probe.Count(MessageDefine.MSG_JUMP));
        Press(Key.J);
        Assert.Equal(1, probe.Count(MessageDefine.MSG_JUMP));
        // J took binding 0 from Space, but Z is a separate jump binding and must still work, which
        // brings the count to 2.
        Press(Key.Z);
        Assert.Equal(2, probe.Count(MessageDefine.MSG_JUMP));
    }

    /// <summary>
    /// The third pair opens with a key and closes with a pad button, so the two devices can be
    /// mixed within one pause.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.PadStart, Key.PadStart)]
    [InlineData(Key.P, Key.PadB)]
    public void The_back_or_pause_key_opens_the_pause_popup_and_again_goes_back_to_the_run(Key open, Key close)
    {
        var probe = StartWithKeys();
        // Some frames pass first, so the clock has a running value to hold while paused.
        HeadlessRunner.Step(10);

        Press(open);
        var pause = Assert.IsType<InGamePausePopupUI>(Manager.Top);
        Assert.Equal(0f, Time.TimeScale);
        var time = Logic.m_playTime;
        HeadlessRunner.Step(60);
        Assert.Equal(time, Logic.m_playTime);
        Assert.Equal(0, probe.Count(MessageDefine.MSG_JUMP));

        Press(close);
        Assert.True(pause.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        // Top falls back to the HUD once no popup is open.
        Assert.Same(Logic.m_mainUI, Manager.Top);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_run_and_nothing_advances()
    {
        StartWithKeys();
        HeadlessRunner.Step(30);
        GameWorld.NotifyPause(true);
        HeadlessRunner.Step(2);
        Assert.IsType<InGamePausePopupUI>(Manager.Top);
        var time = Logic.m_playTime;
        var x = Hero.Transform.Position.X;
        HeadlessRunner.Step(240);
        GameWorld.NotifyPause(false);
        // Getting the focus back does not resume the run: the popup stays, so the clock and the
        // hero hold still for these ten frames too.
        HeadlessRunner.Step(10);
        Assert.Equal(time, Logic.m_playTime);
        Assert.Equal(x, Hero.Transform.Position.X, 3);
        // A second loss while paused opens nothing more.
        GameWorld.NotifyPause(true);
        HeadlessRunner.Step(1);
        Assert.Single(Manager.PopupList);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Enter_answers_the_tutorials_popups_and_escape_asks_whether_to_leave_it()
    {
        var probe = StartWithKeys(E_GAMEMODE.TUTORIAL);
        Assert.IsType<SelectControlPopupUI>(Manager.Top);
        // A new popup ignores Enter until its confirm delay has passed, so each answer below waits
        // UIFrames first.
        HeadlessRunner.Step(UIFrames);
        Press(Key.Enter);
        // Enter without moving the focus takes the choice that is already selected, stored as
        // controller 1.
        Assert.Equal(1, OptionManager.GetInstance()!.CurController);
        HeadlessRunner.Step(1);
        Assert.IsType<InGameTutorialPopupUI>(Manager.Top);
        HeadlessRunner.Step(UIFrames);
        // Space confirms the popup here and must not jump as well, which the zero count below
        // checks.
        Press(Key.Space);
        HeadlessRunner.Step(1);
        Assert.Same(Logic.m_mainUI, Manager.Top);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, probe.Count(MessageDefine.MSG_JUMP));

        Press(Key.Escape);
        var question = Assert.IsType<OKCancelPopup>(Manager.Top);
        Assert.Equal(0f, Time.TimeScale);
        // Escape on the question means staying: the popup goes, time runs again and no end message
        // is sent.
        Press(Key.Escape);
        Assert.True(question.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, probe.Count(MessageDefine.MSG_GAME_END));

        Press(Key.Escape);
        Assert.IsType<OKCancelPopup>(Manager.Top);
        HeadlessRunner.Step(UIFrames);
        // The focus does not start on the answer that leaves, so Right has to move it there before
        // Enter.
        Press(Key.Right);
        Press(Key.Enter);
        // The run ended: the bus is wiped and the lobby loads.
        Assert.IsType<LoadingUI>(Manager.m_mainUI);
    }

    [Fact]
    public void Keys_shrink_the_on_screen_buttons_into_their_corner_and_a_click_brings_them_back()
    {
        var probe = StartWithKeys();
        var hud = Logic.m_mainUI!;
        var jump = KeyControl.ShownButton(hud, KeyControl.JUMP_BUTTON_PREFIX)!;
        UISystem.LayoutAll();
        // The rectangle is read after a layout pass, here and after each change of size, so that
        // it matches the current state of the HUD.
        var full = jump.GetComponent<RectTransform>()!.CanvasRect;

        Press(Key.PadA);
        Assert.True(hud.m_isCompact);
        UISystem.LayoutAll();
        var small = jump.GetComponent<RectTransform>()!.CanvasRect;
        // A smaller Y lies lower on the canvas, so this asks for a button under half as wide and
        // nearer the bottom.
        Assert.True(small.Width < full.Width * 0.5f && small.Y < full.Y, $"{small} is not a small button below {full}");
        // Still the button keys press.
        Press(Key.Space);
        // One jump came from the pad's A and one from Space, so the shrunken button still answers.
        Assert.Equal(2, probe.Count(MessageDefine.MSG_JUMP));

        // The click lands at the origin and not on the button, since a pointer press anywhere
        // should restore the full size.
        Input.QueuePointer(true, System.Numerics.Vector2.Zero);
        Input.QueuePointer(false, System.Numerics.Vector2.Zero);
        HeadlessRunner.Step(1);
        Assert.False(hud.m_isCompact);
        UISystem.LayoutAll();
        Assert.Equal(full, jump.GetComponent<RectTransform>()!.CanvasRect);
    }
}
