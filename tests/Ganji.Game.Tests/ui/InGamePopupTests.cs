/*
 * Checks the popups shown during and after a run: pause, layout choice, result, tutorial lesson,
 * and the toast that can lie over the result. A test typically sets saved options or run data
 * first, opens the popup through the manager, steps frames so that it fills its fields, and then
 * taps its buttons. Effects are read from the popup, the options, a fresh store over the save
 * file, the message bus and the global time scale. The order matters, since the popups take their
 * values from that shared state. The last theory loads the prefabs without opening them and checks
 * that their parts are connected.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class InGamePopupTests : InGameUITest
{
    /// <summary>
    /// Saves the volumes before the popup opens, because its switches are set from them. The HUD is
    /// opened first as the main screen beneath the pause, and the last step gives the popup one
    /// frame. The layout is fixed at 1, so a test that chooses 0 or 2 sees a real change.
    /// </summary>
    private static InGamePausePopupUI OpenPause(float music, float sfx)
    {
        Options.SaveBasicOptions(1, music, sfx);
        Manager.Open("InGameMainUI");
        var pause = (InGamePausePopupUI)Manager.OpenPopup("InGamePausePopupUI")!;
        HeadlessRunner.Step();
        return pause;
    }

    /// <summary>
    /// Index 0 holds the icon for on and index 1 the icon for off. Both are checked, so two visible
    /// icons or none count as a failure.
    /// </summary>
    private static bool Shows(GameObject?[] icons, bool on) => icons[0]!.ActiveSelf == on && icons[1]!.ActiveSelf == !on;

    [Fact]
    public void Pausing_freezes_the_game_and_shows_the_saved_sound_switches()
    {
        var pause = OpenPause(music: 0.5f, sfx: 0f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.m_volume_music!.IsOn);
        Assert.True(Shows(pause.m_icon_music, on: true));
        Assert.False(pause.m_volume_sfx!.IsOn);
        Assert.True(Shows(pause.m_icon_sfx, on: false));
    }

    [Fact]
    public void Setting_a_switch_on_opening_saves_like_a_tap()
    {
        // The switches are connected before they are set, so a quiet but audible volume becomes 0.5.
        OpenPause(music: 0.3f, sfx: 1f);

        // Both directions are covered: 0.3 is raised to 0.5 and 1 is lowered to it. A switch knows
        // only on and off, so merely opening the pause replaces a finer volume.
        Assert.Equal(0.5f, Options.Volume_Music);
        Assert.Equal(0.5f, Options.Volume_SFX);
        // OnDisk reads the file into a new store, so this shows that the value was written and not
        // just held in memory.
        Assert.Equal(0.5f, OnDisk().GetFloat("Volume_Music"));
    }

    [Fact]
    public void Tapping_the_switches_saves_half_or_nothing_and_the_music_follows_at_once()
    {
        var pause = OpenPause(music: 0.5f, sfx: 0f);
        var music = SoundManager.GetInstance()!.m_bgmSource!;

        Tap(pause.m_volume_music!.GameObject);
        // The default of -1 keeps a missing key apart from a saved 0; with a default of 0 the
        // check would pass even if nothing had been written.
        Assert.Equal((0f, 0f), (Options.Volume_Music, OnDisk().GetFloat("Volume_Music", -1f)));
        Assert.Equal(0f, music.Volume);
        Assert.True(Shows(pause.m_icon_music, on: false));

        Tap(pause.m_volume_music.GameObject);
        Assert.Equal((0.5f, 0.5f), (Options.Volume_Music, OnDisk().GetFloat("Volume_Music")));
        Assert.Equal(0.5f, music.Volume);

        Tap(pause.m_volume_sfx!.GameObject);
        Assert.Equal((0.5f, 0.5f), (Options.Volume_SFX, OnDisk().GetFloat("Volume_SFX")));
        Assert.True(Shows(pause.m_icon_sfx, on: true));
    }

    [Fact]
    public void Continue_resumes_play_and_closes_the_pause()
    {
        var pause = OpenPause(0.5f, 0.5f);
        // One tap has to do it all: the time scale goes from 0 back to 1, the popup is destroyed
        // and the popup list is empty, with no further step in the test.
        Tap(Child(pause, "Panel/Btn_Continue"));

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(pause.IsDestroyed);
        Assert.Empty(Manager.PopupList);
    }

    [Fact]
    public void Home_ends_the_run_and_restores_the_time_scale()
    {
        var pause = OpenPause(0.5f, 0.5f);
        Tap(Child(pause, "Panel/Btn_Home"));

        // The time scale is global, so leaving it at 0 would keep whatever comes after the run
        // frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(Bus, m => m.Message == MessageDefine.MSG_GAME_END);
    }

    [Theory]
    [InlineData("Btn_Left", 0)]
    [InlineData("Btn_Right", 1)]
    [InlineData("Btn_Both", 2)]
    public void Choosing_a_layout_from_the_pause_saves_it_reports_it_and_resumes_play(string button, int controller)
    {
        var pause = OpenPause(0.5f, 0.5f);
        Tap(Child(pause, "Panel/Btn_Control"));
        // The last entry of PopupList is the topmost popup. The layout choice opens on top of the
        // pause, which stays beneath it, and the game remains frozen until a choice is made.
        var select = Assert.IsType<SelectControlPopupUI>(Manager.PopupList[^1]);
        Assert.Equal(0f, Time.TimeScale);

        Tap(Child(select, "Panel/" + button));
        HeadlessRunner.Step();

        Assert.Equal(controller, Options.CurController);
        Assert.Equal(controller, OnDisk().GetInt("Controller", -1));
        // With a predicate, Assert.Single demands exactly one match and returns it, so a choice
        // reported twice fails here. The message carries the layout number as its data.
        var sent = Assert.Single(Bus, m => m.Message == MessageDefine.MSG_SELECT_CONTROL);
        Assert.Equal(controller, sent.Data);
        // Choosing closes both popups, not just the upper one, and play resumes without a tap on
        // Continue.
        Assert.True(select.IsDestroyed && pause.IsDestroyed);
        Assert.Empty(Manager.PopupList);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_layout_is_saved_before_the_choice_is_reported()
    {
        int? savedWhenReported = null;
        // The probe reads the save file from inside the message callback, which fixes the order of
        // saving and reporting. If the message came first, it would find -1 or an older value; if
        // it never came, the variable would stay null. Only a save before the message gives 0.
        InGameMessage.Add(new Probe(() => savedWhenReported = OnDisk().GetInt("Controller", -1)));
        var select = Manager.OpenPopup("SelectControlPopupUI")!;
        HeadlessRunner.Step();

        Tap(Child(select, "Panel/Btn_Left"));

        Assert.Equal(0, savedWhenReported);
    }

    /// <summary>
    /// Listens in the LOGIC group, while the base class records the INGAME group, and passes on
    /// nothing but the layout message, so other traffic cannot overwrite the captured value.
    /// </summary>
    private sealed class Probe(Action onSelect) : InGameMessageReceiver
    {
        public string GetGroup() => MessageDefine.LOGIC;

        public void OnMessage(string message, object? data)
        {
            if (message == MessageDefine.MSG_SELECT_CONTROL) onSelect();
        }
    }

    /// <summary>
    /// Halves go to the even second: 754.5 drops to 754 and 753.5 rises to 754, so both show 12:34,
    /// while 0.5 falls to 0. Rounding comes before the split into minutes, which is why 59.5
    /// becomes 01:00 and not 00:60. Minutes are not folded into hours: 3665 seconds are 61:05.
    /// </summary>
    [Theory]
    [InlineData(754.5f, "12:34")]
    [InlineData(753.5f, "12:34")]
    [InlineData(59.5f, "01:00")]
    [InlineData(0.5f, "00:00")]
    [InlineData(3665.4f, "61:05")]
    public void The_result_shows_the_time_rounded_halves_to_even(float playTime, string shown)
    {
        InGameDB.GetInstance()!.PlayTime = playTime;
        var result = (InGameResultPopupUI)Manager.OpenPopup("InGameResultPopupUI")!;
        HeadlessRunner.Step();

        Assert.Equal(shown, result.m_text_time!.Text);
    }

    [Theory]
    [InlineData(12000, "S")]
    [InlineData(10800, "A")]
    [InlineData(4000, "E")]
    [InlineData(-50, "F")]
    public void The_result_counts_up_to_the_record_and_names_the_rank(int score, string rank)
    {
        // The tables are loaded and the run's figures stored before the popup opens, as it takes
        // both from shared state. The scores include a negative one, which still has to get a
        // rank.
        DataTable.Load();
        var db = InGameDB.GetInstance()!;
        db.Score = score;
        db.ClearPercent = 86;
        db.DeathCount = 7;
        var result = (InGameResultPopupUI)Manager.OpenPopup("InGameResultPopupUI")!;
        HeadlessRunner.Step(3);
        // After three frames the percentage must still be on its way up; a popup that wrote the
        // final figure at once would fail here. The following 0.6 seconds are enough for the count
        // to finish.
        Assert.NotEqual("86%", result.m_text_clearPercent!.Text);

        HeadlessRunner.RunSeconds(0.6f);

        Assert.Equal(rank, result.m_text_rank!.Text);
        Assert.Equal("86%", result.m_text_clearPercent.Text);
        Assert.Equal("7", result.m_text_death!.Text);
        Tap(Child(result, "Panel/Btn_Home"));
        Assert.Contains(Bus, m => m.Message == MessageDefine.MSG_GAME_END);
    }

    [Theory]
    [InlineData(E_GAMEMODE.WARMINGUP, InGamePausePopupUI.HINT_WARMINGUP)]
    [InlineData(E_GAMEMODE.CHALLENGE, 900415)]
    [InlineData(E_GAMEMODE.DAILY, 900415)]
    public void The_pause_says_whether_progress_is_kept_which_the_warm_up_does_not(E_GAMEMODE mode, int hint)
    {
        DataTable.Load();
        // The mode is set before OpenPause because the hint is chosen as the popup comes up. The
        // warm-up has a hint of its own, while the challenge and the daily course share text
        // 900415.
        Ganji.Game.Progress.OutGameDB.GetInstance()!.CurGameMode = mode;
        var pause = OpenPause(0.5f, 0.5f);
        Assert.Equal(DataTable.m_languageTable.Get(hint), pause.m_hint!.Text);
        // Undoes the freeze that opening the pause put on the global time scale.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void An_unlock_toast_over_the_result_covers_no_button_and_takes_no_tap()
    {
        Manager.Open("InGameMainUI");
        var result = (InGameResultPopupUI)Manager.OpenPopup("InGameResultPopupUI")!;
        var toast = (ToastPopupUI)Manager.OpenPopup("ToastPopupUI")!;
        toast.Desc = "Normal unlocked!";
        HeadlessRunner.Step(2);

        var home = Child(result, "Panel/Btn_Home").GetComponent<RectTransform>()!.CanvasRect;
        var notice = Child(toast, "Panel").GetComponent<RectTransform>()!.CanvasRect;
        // Two spans overlap when each begins before the other ends, and the assertion demands that
        // this is not so. Only the vertical spans are compared, so the toast has to lie wholly
        // above or below the button, whatever their horizontal positions.
        Assert.False(home.Y < notice.Y + notice.Height && notice.Y < home.Y + home.Height, $"the toast {notice} lies over the Home button {home}");
        Assert.Same(result, Manager.Top);
        // No dark veil in the toast: the result keeps its own.
        Assert.True(Manager.m_gaussianBlur!.Transform.IsChildOf(result.Transform));

        // Taps a screen position instead of naming the object, so the hit test decides what
        // receives it. The toast must survive and the Home button beneath must answer.
        Tap(CenterOf(Child(result, "Panel/Btn_Home")));
        Assert.False(toast.IsDestroyed);
        Assert.Contains(Bus, m => m.Message == MessageDefine.MSG_GAME_END);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_lesson_shows_its_explanation_and_plays_its_clip_while_the_game_is_frozen(int index)
    {
        var tutorial = (InGameTutorialPopupUI)Manager.OpenPopup("InGameTutorialPopupUI")!;
        // Frozen before Init, so the clip has to start and advance without game time.
        Time.TimeScale = 0f;
        tutorial.Init(index);
        // Lessons are numbered from 1 and the arrays from 0, hence the index minus one.
        var expected = new[] { tutorial.m_video_jump, tutorial.m_video_dash, tutorial.m_video_checkPoint }[index - 1];
        var lessons = new[] { tutorial.m_tutorial_1, tutorial.m_tutorial_2, tutorial.m_tutorial_3 };

        Assert.Equal(Enumerable.Range(1, 3).Select(i => i == index), lessons.Select(l => l!.ActiveSelf));
        var player = tutorial.m_videoPlayer!;
        Assert.Same(expected, player.Clip);
        Assert.True(player.IsPlaying);
        var texture = player.TargetTexture!;
        Assert.Same(texture, tutorial.m_image!.Texture);
        // The player draws into a texture of the clip's own size, and the image shows that same
        // texture object, so new frames reach the screen without a copy.
        Assert.Equal((expected!.Width, expected.Height), (texture.Width, texture.Height));

        // The pixels are cloned because the player may overwrite the same array; a mere reference
        // would then be compared with itself. The version number shows that the texture was
        // updated, the pixels that the picture really changed.
        var before = (byte[])texture.Rgba.Clone();
        var version = texture.Version;
        HeadlessRunner.RunSeconds(0.5f);
        Assert.True(texture.Version > version);
        Assert.NotEqual(before, texture.Rgba);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Any_other_lesson_number_changes_nothing(int index)
    {
        var tutorial = (InGameTutorialPopupUI)Manager.OpenPopup("InGameTutorialPopupUI")!;
        // ToList matters here: the query is lazy, and without it the flags would be read only in
        // the final comparison, after Init, and so always match.
        var shownBefore = new[] { tutorial.m_tutorial_1, tutorial.m_tutorial_2, tutorial.m_tutorial_3 }.Select(l => l!.ActiveSelf).ToList();

        tutorial.Init(index);

        Assert.Equal(shownBefore, new[] { tutorial.m_tutorial_1, tutorial.m_tutorial_2, tutorial.m_tutorial_3 }.Select(l => l!.ActiveSelf));
        Assert.False(tutorial.m_videoPlayer!.IsPlaying);
        Assert.Null(tutorial.m_image!.Texture);
    }

    [Fact]
    public void Got_it_closes_the_lesson_and_runs_the_openers_close_action()
    {
        var tutorial = (InGameTutorialPopupUI)Manager.OpenPopup("InGameTutorialPopupUI")!;
        Time.TimeScale = 0f;
        // The popup does not restore time by itself in this test; the opener hands over the action
        // that does. A scale of 1 at the end therefore proves that the close action ran.
        tutorial.m_onClose = () => Time.TimeScale = 1f;
        tutorial.Init(1);
        HeadlessRunner.Step();

        Tap(Child(tutorial, "Panel/Btn_Confirm"));
        HeadlessRunner.Step();

        Assert.True(tutorial.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("UI/MainUI", "InGameMainUI")]
    [InlineData("UI/Popup", "InGamePausePopupUI")]
    [InlineData("UI/Popup", "InGameResultPopupUI")]
    [InlineData("UI/Popup", "InGameTutorialPopupUI")]
    [InlineData("UI/Popup", "SelectControlPopupUI")]
    public void Shipped_templates_load_with_every_part_the_screen_needs(string folder, string name)
    {
        var template = FileLoader.LoadPrefab(folder, name);
        Assert.NotNull(template);
        // The screen is recognised by its container component, and each case checks the fields
        // that must be connected in the prefab. A template with no known container ends in the
        // default branch and fails by name. A new screen needs both a row above and a case here.
        switch (template!.GetComponent<UIContainer>())
        {
            case InGameMainUI p:
                Assert.True(p.m_coinText != null && p.m_timeText != null && p.m_btn_pause_OBJ != null && p.m_time_dimmed_OBJ != null && p.m_flash_img != null && p.m_notice_unlock_checkPoint != null);
                Assert.All(p.m_controls, c => Assert.NotNull(c));
                break;
            case InGamePausePopupUI p:
                Assert.True(p.m_volume_music != null && p.m_volume_sfx != null);
                Assert.All(p.m_icon_music.Concat(p.m_icon_sfx), c => Assert.NotNull(c));
                break;
            case InGameResultPopupUI p:
                Assert.True(p.m_text_rank != null && p.m_text_clearPercent != null && p.m_text_death != null && p.m_text_time != null);
                break;
            case InGameTutorialPopupUI p:
                Assert.True(p.m_videoPlayer?.Clip != null && p.m_image != null && p.m_video_jump != null && p.m_video_dash != null && p.m_video_checkPoint != null);
                Assert.True(p.m_tutorial_1 != null && p.m_tutorial_2 != null && p.m_tutorial_3 != null);
                break;
            case SelectControlPopupUI:
                break;
            default:
                Assert.Fail("no screen container on " + name);
                break;
        }
        // A prefab can load and still have logged problems on the way, so the log is searched as
        // well.
        Assert.DoesNotContain(LogLines, l => l.Contains("warning"));
    }
}
