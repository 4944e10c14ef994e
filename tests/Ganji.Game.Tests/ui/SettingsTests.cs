/*
 * Drives the settings popup through taps and key presses on a started game, then checks the values
 * that reach OptionManager, the text tables and the saved file. Each test prepares saved values or
 * the phone's language before starting, then goes through the lobby to the popup with
 * OpenSettings. The volume test plays sliders and switches against each other and reads the
 * options only after closing the popup. The language test resets the world and starts once more to
 * show that the choice was kept.
 */
using Ganji.Engine;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

/// <summary>The settings' volume sliders and language choice on the real start-up.</summary>
public sealed class SettingsTests : GameStartTest
{
    private static SettingPopupUI OpenSettings(LobbyUI lobby)
    {
        Tap(Child(lobby, "TopBar/Btn_Option"));
        var settings = TopPopup<SettingPopupUI>();
        HeadlessRunner.Step(2);
        return settings;
    }

    [Fact]
    public void A_volume_slider_sets_the_volume_its_switch_follows_and_the_switch_still_mutes()
    {
        SavedPlayer();
        // Saved before the start, so the 0.7 on the effects slider must come from the file. The
        // test sets no music volume and expects 0.5 for it.
        Saved(s => s.SetFloat("Volume_SFX", 0.7f));
        var lobby = StartToLobby();
        var settings = OpenSettings(lobby);
        Assert.Equal(0.7f, settings.m_slider_sfx!.Value);
        Assert.Equal(0.5f, settings.m_slider_music!.Value);

        // Dragged to the left end: silent, and the switch shows off.
        var track = settings.m_slider_music.GetComponent<RectTransform>()!.CanvasRect;
        // One unit inside the left edge still hits the track. The value may then lie a hair above
        // 0, which the comparison at two decimals allows.
        Tap(new System.Numerics.Vector2(track.X + 1, track.Y + track.Height / 2));
        Assert.Equal(0f, settings.m_slider_music.Value, 2);
        Assert.False(settings.m_volume_music!.IsOn);
        // With the keys: focused, Right moves it up a tenth.
        Assert.True(UIFocus.Current!.FocusOn(settings, "Slider"));
        Input.QueueKey(Key.Right, true);
        Input.QueueKey(Key.Right, false);
        HeadlessRunner.Step();
        Assert.Equal(0.1f, settings.m_slider_music.Value, 2);
        Assert.True(settings.m_volume_music.IsOn);
        // The effects switch off puts its slider at 0.
        Tap(Child(settings, "Panel/Sfx/Toggle"));
        Assert.Equal(0f, settings.m_slider_sfx.Value);

        Tap(Child(settings, "Panel/Btn_Close"));
        var options = OptionManager.GetInstance()!;
        Assert.Equal((0.1f, 0f), (options.Volume_Music, options.Volume_SFX), new ToleranceComparer());
    }

    [Fact]
    public void A_chosen_language_applies_at_once_and_wins_over_the_system_language_at_the_next_start()
    {
        SavedPlayer();
        Phone.SystemLanguage = "en-US";
        var lobby = StartToLobby();
        var settings = OpenSettings(lobby);
        var button = Child(settings, "Panel/Language/Btn_Language");
        Assert.Equal("English", button.GetComponentInChildren<UIText>()!.Text);

        Tap(button);
        Assert.Equal(E_LANGUAGE_TYPE.JP, DB.LanguageType);
        Assert.Equal("日本語", button.GetComponentInChildren<UIText>()!.Text);
        // A fixed label of the popup follows at once.
        Assert.Equal(DataTable.m_languageTable.Get(900103), Child(settings, "Panel/Btn_Close/Label").GetComponent<UIText>()!.Text);
        // Pins the wording itself, since comparing label and table would also pass if both held
        // the same wrong text.
        Assert.Equal("閉じる", DataTable.m_languageTable.Get(900103));

        // A fresh store reads the file again, so this proves the choice was written and not just
        // held in memory.
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.Equal((int)E_LANGUAGE_TYPE.JP, store.GetInt(OptionManager.ChosenLanguageKey));

        // The next start, on an English system.
        GameWorld.Reset();
        StartGame();
        Assert.Equal(E_LANGUAGE_TYPE.JP, DB.LanguageType);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Exact comparison would fail on a music volume reached by a tap plus a key step: 0.1004
        /// passes for 0.1, 0.102 does not.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
