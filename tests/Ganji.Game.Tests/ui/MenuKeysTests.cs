/*
 * Runs the started game with queued keys and pad buttons and checks which control has the focus,
 * what Enter presses and where Escape leads. Tests write a saved player first, then start the
 * game, because the save decides which modes are open. They act through taps or Press, step the
 * headless runner and read the static Manager, UIFocus and OptionManager state. Key tests that
 * want a fresh screen to react first let UIFrames pass, since a new screen ignores a confirm key
 * for a short delay.
 */
using Ganji.Engine;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

/// <summary>The screens driven by keys and the pad on the real start-up and content.</summary>
public sealed class MenuKeysTests : GameStartTest
{
    /// <summary>
    /// Queues the down and the up together, so the key is not held when the call returns, then runs
    /// two frames. Callers can check the effect at once, but slower changes, such as a scene load,
    /// still need Pump.
    /// </summary>
    private static void Press(Key key)
    {
        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
        HeadlessRunner.Step();
        HeadlessRunner.Step();
    }

    /// <summary>
    /// Looked up on each use, because the instance belongs to the running game; it must not be read
    /// before the game has started.
    /// </summary>
    private static UIFocus Focus => UIFocus.Current!;

    /// <summary>Frames until a new screen takes Enter (a key pressed as it opens presses nothing on it).</summary>
    private static readonly int UIFrames = (int)MathF.Ceiling(UIFocus.ConfirmDelay * 60f) + 1;

    private static OptionManager Options => OptionManager.GetInstance()!;

    /// <summary>
    /// Names come in the order UIFocus returns them, and equal names stay in the list, so a screen
    /// with two toggles gives "Toggle" twice.
    /// </summary>
    private static string[] Order() => UIFocus.Controls(Manager.Top!).Select(c => c.Name).ToArray();

    /// <summary>
    /// A row holds the view to open, the control Enter presses by default and the full reading
    /// order. The view is "menu" for the plain lobby, a "Btn_" name for a lobby mode button,
    /// "SettingPopupUI:1" for the controls page, or else the name of a popup.
    /// </summary>
    public static TheoryData<string, string, string[]> Views => new()
    {
        { "menu", "Btn_Mode_WarmingUp", ["Btn_Achievement", "Btn_Cloud", "Btn_Option", "Btn_Mode_WarmingUp", "Btn_Mode_Challenge", "Btn_Mode_Daily"] },
        { "Btn_Mode_Challenge", "Btn_Challenge", ["Btn_Achievement", "Btn_Cloud", "Btn_Option", "Easy", "Normal", "Hard", "Field", "Btn_Copy", "Btn_Refresh", "Btn_Back", "Btn_Challenge"] },
        { "Btn_Mode_Daily", "Btn_Daily", ["Btn_Achievement", "Btn_Cloud", "Btn_Option", "Btn_Back", "Btn_Daily", "Btn_Rank"] },
        { "Btn_Mode_WarmingUp", "Btn_Start", ["Btn_Achievement", "Btn_Cloud", "Btn_Option", "Btn_Back", "Btn_Start"] },
        { "InGamePausePopupUI", "Btn_Continue", ["Toggle", "Toggle", "Btn_Control", "Btn_Continue", "Btn_Home"] },
        { "InGameResultPopupUI", "Btn_Home", ["Btn_Home"] },
        { "OKCancelPopup", "Btn_OK", ["Btn_Cancel", "Btn_OK"] },
        { "OKPopup", "OKBtn", ["OKBtn"] },
        { "TermsPopupUI", "Btn_Agree", ["Btn_Terms", "Btn_Privacy", "Btn_Agree"] },
        { "SelectControlPopupUI", "Btn_Right", ["Btn_Left", "Btn_Right", "Btn_Both"] },
        { "InGameTutorialPopupUI", "Btn_Confirm", ["Btn_Confirm"] },
        { "CloudPopupUI", "Btn_Close", ["Btn_Save", "Btn_Load", "Btn_Close"] },
        { "RateUsPopupUI", "Btn_OK", ["Btn_Cancel", "Btn_OK"] },
        { "SettingPopupUI", "Btn_Close", ["Left", "Right", "TwoHands", "Slider", "Toggle", "Slider", "Toggle", "Btn_Language", "Btn_Privacy", "Btn_Rate", "Btn_Keys", "Btn_Close"] },
        {
            "SettingPopupUI:1", "Slot_JUMP_0",
            [
                "Slot_JUMP_0", "Slot_JUMP_1", "Slot_JUMP_2", "Slot_JUMP_3", "Slot_DASH_0", "Slot_DASH_1", "Slot_DASH_2", "Slot_DASH_3",
                "Slot_PAUSE_0", "Slot_PAUSE_1", "Slot_PAUSE_2", "Slot_PAUSE_3", "Slot_BACK_0", "Slot_BACK_1", "Slot_BACK_2", "Slot_BACK_3",
                "Toggle", "Btn_Speed", "AirDash", "Btn_Defaults", "Btn_KeysBack",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_view_reads_its_controls_top_to_bottom_and_enter_has_a_default(string view, string defaultControl, string[] order)
    {
        // Opens the modes, so that the lobby buttons in the table can be tapped.
        SavedPlayer(normal: true, hard: true, daily: true);
        var lobby = StartToLobby();
        // The ":1" form has to be tested before the general case, which would take the whole
        // string for a popup name. "menu" matches no branch and leaves the lobby as it is.
        if (view.StartsWith("Btn_", StringComparison.Ordinal)) Tap(Child(lobby, "Menu/" + view));
        else if (view == "SettingPopupUI:1") (Manager.OpenPopup("SettingPopupUI") as SettingPopupUI)!.ShowControls(true);
        else if (view != "menu") Manager.OpenPopup(view);
        HeadlessRunner.Step(30);

        Assert.Equal(order, Order());
        Assert.Equal(defaultControl, UIFocus.DefaultControl(Manager.Top!, UIFocus.Controls(Manager.Top!))?.Name);
        // The time scale is static, so a value left by an opened view would carry over into the
        // next test.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_title_screen_starts_with_enter_and_the_pad_moves_the_focus_ring_on_the_lobby()
    {
        SavedPlayer(normal: true, hard: true, daily: true);
        StartGame();
        // An Enter sent sooner would fall within the confirm delay and not start the game.
        HeadlessRunner.Step(UIFrames);
        Assert.Equal(["Btn_Start"], Order());
        Press(Key.Enter);
        LobbyUI? lobby = null;
        // The lambda also stores the lobby it finds. A lobby already marked for destruction does
        // not count, as later steps would work on a dying screen.
        Assert.True(Pump(() => (lobby = Manager.m_mainUI as LobbyUI) != null && !lobby.IsDestroyPending), "Enter did not start the game");
        HeadlessRunner.Step(20);

        // The ring appears with the first key and follows the focus.
        Press(Key.PadDown);
        Assert.True(Focus.m_isShown);
        // The lobby's default is Btn_Mode_WarmingUp, so one step down lands on the next control in
        // reading order.
        Assert.Equal("Btn_Mode_Challenge", Focus.m_focused!.Name);
        // An instantiated copy carries the "(Clone)" suffix, so both names are accepted.
        var ring = Manager.Transform.Find("FocusFrame(Clone)") ?? Manager.Transform.Find("FocusFrame");
        Assert.NotNull(ring);
        Assert.True(ring!.GameObject.ActiveSelf);
        // Both rectangles are in canvas space and can be compared directly. The strict comparisons
        // need the ring to reach past the control, not just match it.
        var target = Focus.m_focused.GetComponent<RectTransform>()!.CanvasRect;
        var frame = ring.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(frame.X < target.X && frame.Y < target.Y && frame.X + frame.Width > target.X + target.Width, "the ring does not surround the focused control");

        // The A button presses the focused control and B goes back, so the lobby state moves from
        // HOME to CHALLENGE and returns.
        Press(Key.PadA);
        Assert.Equal(LobbyUI.LOBBY_STATE.CHALLENGE, lobby!.m_curState);
        Press(Key.PadB);
        Assert.Equal(LobbyUI.LOBBY_STATE.HOME, lobby.m_curState);

        // A click hides the ring again.
        Tap(Child(lobby, "TopBar/Btn_Option"));
        Assert.False(Focus.m_isShown);
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.IsType<SettingPopupUI>(Manager.Top);
        Press(Key.Escape);
        Assert.Empty(Manager.PopupList);
    }

    [Fact]
    public void Enter_that_ends_typing_a_map_code_does_not_press_the_field_again()
    {
        SavedPlayer(normal: true, hard: true, daily: true);
        var lobby = StartToLobby();
        Tap(Child(lobby, "Menu/Btn_Mode_Challenge"));
        HeadlessRunner.Step(UIFrames);
        var field = lobby.GetComponentsInChildren<InputField>().Single();
        Tap(field.GameObject);
        Assert.True(field.IsFocused);
        Press(Key.Escape);
        // Escape belongs to the field while it is being typed in. Had it also worked as the back
        // key, the state would now be HOME.
        Assert.Equal(LobbyUI.LOBBY_STATE.CHALLENGE, lobby.m_curState);
        Press(Key.Enter);
        Assert.False(field.IsFocused);
        // A second press by the same Enter could come a few frames late, so the focus is checked
        // again after three more.
        HeadlessRunner.Step(3);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_controls_page_rebinds_by_the_next_key_refuses_a_taken_one_and_saves()
    {
        SavedPlayer();
        var lobby = StartToLobby();
        Tap(Child(lobby, "TopBar/Btn_Option"));
        var settings = Assert.IsType<SettingPopupUI>(Manager.Top);
        HeadlessRunner.Step(2);
        Tap(Child(settings, "Panel/Btn_Keys"));
        HeadlessRunner.Step();
        var page = settings.GetComponentInChildren<ControlsPageUI>()!;
        Assert.False(Child(settings, "Panel").ActiveSelf);
        var slot = Child(page, ControlsPageUI.SlotName(E_CONTROL_ACTION.JUMP, 1));
        // Slots count from 0, so index 1 is the second key of JUMP, which is Z before the change.
        Assert.Equal("Z", slot.GetComponentInChildren<UIText>()!.Text);

        // Chosen by keys: the Enter that presses the slot is not taken as its key.
        HeadlessRunner.Step(UIFrames);
        Assert.True(Focus.FocusOn(settings, slot.Name));
        Press(Key.Enter);
        // A non-null m_capture means that the page is waiting for a key to bind.
        Assert.NotNull(page.m_capture);
        Press(Key.X);
        // X already belongs to the action named by text 900704. The status line must name that
        // action, and JUMP keeps Z.
        Assert.Equal(DataTable.m_languageTable.Get(ControlsPageUI.TEXT_TAKEN)!.Replace("{0}", DataTable.m_languageTable.Get(900704)), page.m_status!.Text);
        Assert.Equal(Key.Z, Options.Bindings.Get(E_CONTROL_ACTION.JUMP, 1));

        Press(Key.Enter);
        Press(Key.J);
        Assert.Null(page.m_capture);
        Assert.Equal("J", slot.GetComponentInChildren<UIText>()!.Text);
        Assert.Equal(Key.J, Options.Bindings.Get(E_CONTROL_ACTION.JUMP, 1));
        // A new store reads the file from disk, which proves that the binding was saved and not
        // just changed in memory. Slot 0 is still Space and slot 1 is now J.
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.Contains("JUMP=Space,J,", store.GetString(OptionManager.BindingsKey));

        // Back leaves the page first, then the popup.
        Press(Key.Escape);
        Assert.True(Child(settings, "Panel").ActiveSelf);
        Press(Key.Escape);
        Assert.True(settings.IsDestroyed);
    }

    [Fact]
    public void A_key_pressed_as_a_screen_opens_presses_nothing_on_it()
    {
        SavedPlayer();
        var lobby = StartToLobby();
        Tap(Child(lobby, "TopBar/Btn_Option"));
        var settings = TopPopup<SettingPopupUI>();
        // Space held over from the lobby (a jump, in a run) would close the popup at once.
        Press(Key.Space);
        // Press runs two frames without a UIFrames wait before it, so this Space lands within the
        // delay. The same key after the wait presses the default control, Btn_Close.
        Assert.False(settings.IsDestroyed);
        HeadlessRunner.Step(UIFrames);
        Press(Key.Space);
        Assert.True(settings.IsDestroyed);
    }
}
