/*
 * Drives the in-game HUD through a headless frame loop and checks what a player would see or send.
 * Each test gets its screen from OpenHud, which stores the options and game mode first, then opens
 * and initialises the HUD and runs one frame. The tests then call the HUD's setters or queue
 * pointer input, step frames or seconds, and read the HUD's fields. Sent messages are read from
 * the Bus list, which the base class fills with message, data and frame number.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class InGameMainUITests : InGameUITest
{
    /// <summary>
    /// The option and the mode must be in place before the screen opens, because the visible layout
    /// and the pause button are expected to follow them without a further call. The closing step
    /// runs one frame, so callers see the HUD after an update.
    /// </summary>
    private static InGameMainUI OpenHud(int controller = 1, E_GAMEMODE mode = E_GAMEMODE.CHALLENGE)
    {
        Options.CurController = controller;
        OutGameDB.GetInstance()!.CurGameMode = mode;
        var hud = (InGameMainUI)Manager.Open("InGameMainUI")!;
        hud.Init();
        HeadlessRunner.Step();
        return hud;
    }

    [Theory]
    [InlineData(0, "Controls/Control_Left/Btn_Jump_Left", MessageDefine.MSG_JUMP)]
    [InlineData(0, "Controls/Control_Left/Btn_Dash_Left", MessageDefine.MSG_DASH)]
    [InlineData(1, "Controls/Control_Right/Btn_Jump_Right", MessageDefine.MSG_JUMP)]
    [InlineData(1, "Controls/Control_Right/Btn_Dash_Right", MessageDefine.MSG_DASH)]
    [InlineData(2, "Controls/Control_TwoHands/Btn_Jump_TwoHands", MessageDefine.MSG_JUMP)]
    [InlineData(2, "Controls/Control_TwoHands/Btn_Dash_TwoHands", MessageDefine.MSG_DASH)]
    public void A_press_on_a_button_of_the_chosen_layout_sends_its_message_that_frame_and_the_release_nothing(int controller, string button, string message)
    {
        var hud = OpenHud(controller);
        var go = Child(hud, button);

        Press(go);
        // Press queues the pointer and runs one frame, so the count read here is still that
        // frame's. A message sent one frame late would not be recorded yet, and the comparison
        // would fail.
        var pressFrame = Time.FrameCount;
        Assert.Equal([(message, (object?)null, pressFrame)], Bus);

        Release(go);
        // Three extra frames give a late or repeated message the chance to show up before the
        // single entry is checked.
        HeadlessRunner.Step(3);
        Assert.Single(Bus);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Only_the_saved_layout_shows_and_a_new_choice_replaces_it(int controller)
    {
        var hud = OpenHud(controller);
        // The expected flags come from comparing each index with the choice: for controller 1 they
        // are false, true, false. This also fixes the order of m_controls as left, right, two
        // hands.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == controller), hud.m_controls.Select(c => c!.ActiveSelf));

        // Moves to the next layout and wraps round, so 2 becomes 0. SetController takes no
        // argument and so has to pick up the new value from the options.
        Options.CurController = (controller + 1) % 3;
        hud.SetController();

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == (controller + 1) % 3), hud.m_controls.Select(c => c!.ActiveSelf));
    }

    [Fact]
    public void A_drop_in_coins_counts_down_over_a_second_and_a_gain_shows_at_once()
    {
        var hud = OpenHud();
        var db = InGameDB.GetInstance()!;
        db.CurCoinCount = 7;
        hud.SetCoin();
        Assert.Equal("007", hud.m_coinText!.Text);
        db.CurCoinCount = 8;
        hud.SetCoin();
        Assert.Equal("008", hud.m_coinText.Text);

        db.CurCoinCount = 120;
        hud.SetCoin();
        db.CurCoinCount = 20;
        hud.SetCoin();
        // Halfway through the drop from 120 to 20 an even count stands near 70; the range of 60 to
        // 80 leaves room for frame rounding. The next 0.6 seconds bring the total to 1.1, just
        // past the full second.
        HeadlessRunner.RunSeconds(0.5f);
        var halfway = int.Parse(hud.m_coinText.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, 60, 80);
        HeadlessRunner.RunSeconds(0.6f);
        Assert.Equal("020", hud.m_coinText.Text);
    }

    [Fact]
    public void A_coin_collected_during_a_count_down_wins_over_the_count()
    {
        var hud = OpenHud();
        var db = InGameDB.GetInstance()!;
        db.CurCoinCount = 50;
        hud.SetCoin();
        db.CurCoinCount = 10;
        hud.SetCoin();
        HeadlessRunner.RunSeconds(0.3f);

        // After 0.3 of a second an even count from 50 to 10 would still show about 38. The value
        // 11 is below that but above the last target of 10, so it has to be treated as a gain and
        // must stop the running count.
        db.CurCoinCount = 11;
        hud.SetCoin();
        HeadlessRunner.RunSeconds(1f);

        Assert.Equal("011", hud.m_coinText!.Text);
        Assert.Equal(11, hud.m_before_coinCount);
    }

    [Theory]
    [InlineData(61, 5, "61:05")]
    [InlineData(0, 7, "00:07")]
    [InlineData(123, 59, "123:59")]
    public void The_clock_shows_two_digit_minutes_and_seconds(int min, int sec, string shown)
    {
        var hud = OpenHud();
        hud.SetTime(min, sec);
        Assert.Equal(shown, hud.m_timeText!.Text);
    }

    [Fact]
    public void The_clock_is_dimmed_exactly_while_it_stands_still()
    {
        var hud = OpenHud();
        // The argument says whether the clock is running: false turns the dimming object on, true
        // turns it off.
        hud.SetTimeDimmed(false);
        Assert.True(hud.m_time_dimmed_OBJ!.ActiveSelf);
        hud.SetTimeDimmed(true);
        Assert.False(hud.m_time_dimmed_OBJ.ActiveSelf);
    }

    [Fact]
    public void The_flash_fades_in_about_a_tenth_of_a_second_of_real_time_even_when_the_game_is_frozen()
    {
        var hud = OpenHud();
        // With the time scale at 0, game time stands still, so a fade driven by it would stay at
        // alpha 0.5 and miss the range checked below.
        Time.TimeScale = 0f;

        hud.SetFlash();
        HeadlessRunner.Step();
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), hud.m_flash_img!.Color);
        HeadlessRunner.RunSeconds(0.1f);
        var afterTenth = hud.m_flash_img.Color.A;
        Assert.InRange(afterTenth, 0.05f, 0.25f);

        // A second hit starts again from full colour.
        hud.SetFlash();
        HeadlessRunner.Step();
        Assert.Equal(0.5f, hud.m_flash_img.Color.A);
        HeadlessRunner.RunSeconds(0.4f);
        Assert.True(hud.m_flash_img.Color.A < 0.01f);
    }

    [Fact]
    public void The_checkpoint_notice_comes_and_goes_on_game_time()
    {
        var hud = OpenHud();
        var notice = hud.m_notice_unlock_checkPoint!;
        Assert.False(notice.GameObject.ActiveSelf);

        hud.SetUnlockCheckPoint();
        HeadlessRunner.RunSeconds(0.5f);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(1f, notice.Progress);

        // Half a second of game time has passed. Three frozen seconds must add nothing to it; 1.1
        // more bring it to 1.6, where the notice is closing, and 0.2 more to 1.8, where it is
        // gone.
        Time.TimeScale = 0f;
        HeadlessRunner.RunSeconds(3f);
        Assert.True(notice.GameObject.ActiveSelf);

        Time.TimeScale = 1f;
        HeadlessRunner.RunSeconds(1.1f);
        Assert.True(notice.Progress < 1f);
        HeadlessRunner.RunSeconds(0.2f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(E_GAMEMODE.TUTORIAL, false)]
    [InlineData(E_GAMEMODE.CHALLENGE, true)]
    [InlineData(E_GAMEMODE.DAILY, true)]
    public void The_pause_button_is_hidden_in_the_tutorial(E_GAMEMODE mode, bool shown)
    {
        var hud = OpenHud(mode: mode);
        Assert.Equal(shown, hud.m_btn_pause_OBJ!.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_popup_which_freezes_the_game()
    {
        var hud = OpenHud();
        Tap(hud.m_btn_pause_OBJ!);
        HeadlessRunner.Step();

        // Assert.Single returns the only element, so this checks both that one popup is open and
        // that it has the right type.
        Assert.IsType<InGamePausePopupUI>(Assert.Single(Manager.PopupList));
        Assert.Equal(0f, Time.TimeScale);
    }
}
