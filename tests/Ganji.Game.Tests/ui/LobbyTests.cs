/*
 * Runs the lobby from a saved player onwards: the view it opens with, the rating question, the
 * back key, the locked daily course, settings, cloud saves and the countdown to midnight. The
 * tests first write a save, then start the game up to the lobby, and then tap buttons or press
 * back. They compare what is visible with the lobby's state, the language table and the save file
 * read again from disk. Cloud and time requests finish outside the frame loop, so those tests pump
 * until a condition holds before they go on.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class LobbyTests : GameStartTest
{
    /// <summary>
    /// Columns are the last mode, whether the warm-up is cleared, the view shown and the state. The
    /// first two rows differ only in the warm-up: with no last run, a player who has not cleared it
    /// lands on its panel instead of the menu. State and view are not the same thing, as HOME
    /// covers both the menu and the warm-up panel.
    /// </summary>
    public static TheoryData<E_GAMEMODE, bool, string, LobbyUI.LOBBY_STATE> Views() => new()
    {
        { E_GAMEMODE.NONE, true, "Menu", LobbyUI.LOBBY_STATE.HOME },
        { E_GAMEMODE.NONE, false, "Mode_WarmingUp", LobbyUI.LOBBY_STATE.HOME },
        { E_GAMEMODE.WARMINGUP, true, "Mode_WarmingUp", LobbyUI.LOBBY_STATE.HOME },
        { E_GAMEMODE.TUTORIAL, true, "Mode_WarmingUp", LobbyUI.LOBBY_STATE.HOME },
        { E_GAMEMODE.DAILY, true, "Mode_Daily", LobbyUI.LOBBY_STATE.DAILY },
        { E_GAMEMODE.CHALLENGE, true, "Mode_Challenge", LobbyUI.LOBBY_STATE.CHALLENGE },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_lobby_shows_the_view_of_the_last_run(E_GAMEMODE lastMode, bool warmingUpCleared, string shown, LobbyUI.LOBBY_STATE state)
    {
        SavedPlayer(warmingUp: warmingUpCleared, normal: true, hard: true, daily: true);
        var lobby = StartToLobby();

        // Set after the start, and Init is then called again, so the view is chosen afresh from
        // this mode and not from the one the start left behind.
        DB.CurGameMode = lastMode;
        lobby.Init();

        string[] views = ["Menu", "Mode_WarmingUp", "Mode_Daily", "Mode_Challenge"];
        // Compares all four views, so a panel left open beside the right one fails as well.
        Assert.Equal(views.Select(v => v == shown), views.Select(v => Child(lobby, v).ActiveSelf));
        Assert.Equal(state, lobby.m_curState);
    }

    [Fact]
    public void The_rating_question_comes_on_arrival_until_it_is_answered()
    {
        SavedPlayer(rated: false);
        StartToLobby();

        var rate = TopPopup<RateUsPopupUI>();
        Tap(Child(rate, "Panel/Btn_OK"));

        Assert.True(rate.IsDestroyed);
        Assert.Equal(["https://ganji.example.com/store"], Phone.Opened);
        Assert.True(DB.IsRateCheck);
        // A new store reads the file, which shows that the answer will be known at the next start
        // and not just in this session.
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.True(store.GetBool("IsRateCheck"));
    }

    [Fact]
    public void The_back_key_asks_before_quitting_on_the_menu_and_returns_from_a_panel()
    {
        SavedPlayer(normal: true);
        var lobby = StartToLobby();

        PressBack();
        var question = TopPopup<OKCancelPopup>();
        Assert.Equal((DataTable.m_languageTable.Get(900037), DataTable.m_languageTable.Get(900045)), (question.title, question.desc));
        PressBack(); // on the question the back key is its Cancel
        Assert.True(question.IsDestroyed);
        Assert.Empty(Manager.PopupList);
        Assert.False(Application.QuitRequested);
        PressBack();
        question = TopPopup<OKCancelPopup>();
        Tap(Child(question, "Panel/Btn_Cancel"));
        Assert.False(Application.QuitRequested);
        Assert.Empty(Manager.PopupList);

        Tap(Child(lobby, "Menu/Btn_Mode_Challenge"));
        Assert.Equal(LobbyUI.LOBBY_STATE.CHALLENGE, lobby.m_curState);
        Assert.False(Child(lobby, "Menu").ActiveSelf);
        // From a panel, the back key leads to the menu and raises no question, which the empty
        // popup list confirms. Only on the menu does it ask about quitting.
        PressBack();
        Assert.Equal(LobbyUI.LOBBY_STATE.HOME, lobby.m_curState);
        Assert.True(Child(lobby, "Menu").ActiveSelf);
        Assert.False(Child(lobby, "Mode_Challenge").ActiveSelf);
        Assert.Empty(Manager.PopupList);

        // The panel's own back button does the same.
        Tap(Child(lobby, "Menu/Btn_Mode_Challenge"));
        Tap(Child(lobby, "Mode_Challenge/Btn_Back"));
        Assert.True(Child(lobby, "Menu").ActiveSelf);

        PressBack();
        Tap(Child(TopPopup<OKCancelPopup>(), "Panel/Btn_OK"));
        // Quitting is only requested after OK; the two ways of cancelling above left the flag
        // false.
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_locked_daily_course_says_how_to_unlock_it()
    {
        SavedPlayer();
        var lobby = StartToLobby();
        Assert.True(lobby.m_lock_daily_OBJ!.ActiveSelf);
        // The daily button is not interactable while locked, yet the tap must still bring up an
        // explanation, and the lobby must not move to the daily panel.
        Assert.False(lobby.m_btn_daily!.Interactable);

        Tap(Child(lobby, "Menu/Btn_Mode_Daily"));

        var popup = TopPopup<OKPopup>();
        Assert.Equal((DataTable.m_languageTable.Get(900026), DataTable.m_languageTable.Get(900047)), (popup.Title, popup.Desc));
        Assert.Equal(LobbyUI.LOBBY_STATE.HOME, lobby.m_curState);
    }

    [Fact]
    public void Closing_the_settings_untouched_keeps_the_saved_values_and_a_change_is_saved_on_close()
    {
        SavedPlayer();
        // Writes the values straight into the save before the game starts. The sound volume of 0.7
        // is chosen because a switch alone would produce only 0 or 0.5, so any unwanted rewrite
        // becomes visible.
        Saved(s =>
        {
            s.SetInt("Controller", 2);
            s.SetFloat("Volume_Music", 0f);
            s.SetFloat("Volume_SFX", 0.7f);
        });
        var lobby = StartToLobby();

        Tap(Child(lobby, "TopBar/Btn_Option"));
        var settings = TopPopup<SettingPopupUI>();
        HeadlessRunner.Step();
        Assert.Equal([false, false, true], settings.m_check_control.Select(c => c.ActiveSelf));
        Assert.Equal([false, true], settings.m_icon_music.Select(c => c.ActiveSelf));
        Assert.Equal([true, false], settings.m_icon_sfx.Select(c => c.ActiveSelf));
        Tap(Child(settings, "Panel/Btn_Close"));

        var options = OptionManager.GetInstance()!;
        // Opening and closing leaves 0.7 as it was. The pause popup behaves differently: setting
        // its switches saves 0.5 for any audible volume.
        Assert.Equal((2, 0f, 0.7f), (options.CurController, options.Volume_Music, options.Volume_SFX));

        Tap(Child(lobby, "TopBar/Btn_Option"));
        settings = TopPopup<SettingPopupUI>();
        HeadlessRunner.Step();
        Tap(Child(settings, "Panel/Controls/Left"));
        // Music was 0, so the tap turns it on and 0.5 is saved. The sound switch is not touched
        // and must keep its 0.7 even though the popup saves on close.
        Tap(Child(settings, "Panel/Music/Toggle"));
        Assert.Equal([true, false, false], settings.m_check_control.Select(c => c.ActiveSelf));
        Tap(Child(settings, "Panel/Btn_Privacy"));
        Tap(Child(settings, "Panel/Btn_Rate"));
        Tap(Child(settings, "Panel/Btn_Close"));
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.Equal((0, 0.5f, 0.7f), (store.GetInt("Controller"), store.GetFloat("Volume_Music"), store.GetFloat("Volume_SFX")));
        Assert.Equal(["https://ganji.example.com/en/privacy", "https://ganji.example.com/store"], Phone.Opened);
    }

    [Fact]
    public void A_failed_cloud_load_leaves_the_lobby_and_a_good_one_rebuilds_it_from_the_loaded_state()
    {
        // The cloud copy is written and read off the frame: a loaded machine may take seconds.
        SavedPlayer();
        var lobby = StartToLobby();

        Tap(Child(lobby, "TopBar/Btn_Cloud"));
        Assert.True(Pump(() => Manager.PopupList.Count > 0 && Manager.PopupList[^1] is CloudPopupUI, 30000));
        var cloud = TopPopup<CloudPopupUI>();
        // Nothing saved yet: the load fails and the lobby stays as it is.
        Tap(Child(cloud, "Panel/Btn_Load"));
        // A lock popup lies on top while the request runs; the toast with the outcome takes its
        // place at the end of the list.
        Assert.IsType<LockPopupUI>(Manager.PopupList[^1]);
        Assert.True(Pump(() => Manager.PopupList[^1] is ToastPopupUI, 30000));
        Assert.Equal(DataTable.m_languageTable.Get(900071), TopPopup<ToastPopupUI>().Desc);
        // Gives a wrongly started rebuild two seconds to show itself before the lobby is checked
        // to be the same object.
        HeadlessRunner.RunSeconds(2);
        Assert.Same(lobby, Manager.m_mainUI);

        // Save with normal unlocked, lock it locally, load: the lobby comes back from the cloud copy.
        DB.IsUnlockNormalDifficulty = true;
        OptionManager.GetInstance()!.SaveUnlockNormal();
        Tap(Child(cloud, "Panel/Btn_Save"));
        Assert.True(Pump(() => Manager.PopupList[^1] is ToastPopupUI, 30000));
        Assert.Equal(DataTable.m_languageTable.Get(900068), TopPopup<ToastPopupUI>().Desc);
        HeadlessRunner.RunSeconds(2);
        // The local flag is cleared and saved after the cloud copy was made, so a true value after
        // the load can only have come from the cloud.
        DB.IsUnlockNormalDifficulty = false;
        OptionManager.GetInstance()!.SaveUnlockNormal();

        Tap(Child(cloud, "Panel/Btn_Load"));
        Assert.True(Pump(() => Manager.PopupList[^1] is ToastPopupUI, 30000));
        Assert.Equal(DataTable.m_languageTable.Get(900070), TopPopup<ToastPopupUI>().Desc);
        Assert.True(DB.IsUnlockNormalDifficulty);
        // Waits for another lobby object that is not about to be destroyed, since the old one can
        // still be the main screen just after the toast. Checking too early would inspect the
        // lobby from before the load.
        Assert.True(Pump(() => Manager.m_mainUI is LobbyUI l && l != lobby && !l.IsDestroyPending, 30000));
        HeadlessRunner.Step(5);
        var rebuilt = (LobbyUI)Manager.m_mainUI!;
        Assert.False(rebuilt.m_mode_Challenge!.m_lock_normal!.ActiveSelf);
    }

    [Fact]
    public void The_lobby_countdown_turns_at_midnight_and_counts_on_into_the_next_day()
    {
        SavedPlayer();
        var lobby = StartToLobby();
        var server = TimeServer.GetInstance()!;
        // Waits for the first time to arrive, so that it cannot overwrite the one set below.
        Assert.True(Pump(() => server.GoogleTime != DateTime.MinValue));
        var today = TimeServer.DeviceNow().Date;
        // Two seconds before the midnight that begins the device's current day. When the clock is
        // asked again it gives today, so the next target is tomorrow's midnight. After one frame
        // slightly less than two seconds remain, and the text cuts that down to 00:00:01.
        server.SetTime(today.AddDays(-1).AddHours(23).AddMinutes(59).AddSeconds(58));
        lobby.Init();
        HeadlessRunner.Step();
        Assert.Equal("00:00:01", lobby.m_remain_timeText!.Text);

        // The new day's time may come back within a frame or two: look at the frame of midnight.
        Assert.True(HeadlessRunner.RunUntil(() => !lobby.m_isCountTime, 200));
        Assert.Equal("00:00:00", lobby.m_remain_timeText.Text);

        // The time is asked for again; without a connection the device clock gives the new day.
        Assert.True(Pump(() => lobby.m_isCountTime));
        Assert.Equal(today.AddDays(1), lobby.m_tomorrow);
        HeadlessRunner.Step();
        Assert.NotEqual("00:00:00", lobby.m_remain_timeText.Text);
    }
}
