/*
 * Checks the game's start, from the title screen up to the lobby or the tutorial scene. Tests set
 * saved values, the phone's language and network, or a broken table first, because the start picks
 * them up as it runs. StartGame then hands back the title screen, except in the loading test,
 * which boots by hand and pumps frames itself to watch the progress text. A player without saved
 * state meets the terms and the tutorial, while a saved one goes to the lobby.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

[Collection(SharedContentCollection.Name)]
public sealed class StartUpTests : GameStartTest
{
    /// <summary>
    /// German has no texts of its own here and falls back to English, while es shows that a
    /// language without a region is matched too.
    /// </summary>
    [Theory]
    [InlineData("de-DE", E_LANGUAGE_TYPE.EN, "Start")]
    [InlineData("ja-JP", E_LANGUAGE_TYPE.JP, "スタート")]
    [InlineData("ko-KR", E_LANGUAGE_TYPE.KR, "시작하기")]
    [InlineData("pt-BR", E_LANGUAGE_TYPE.PO, "Começar")]
    [InlineData("es", E_LANGUAGE_TYPE.SP, "Empezar")]
    [InlineData("", E_LANGUAGE_TYPE.EN, "Start")]
    public void The_texts_follow_the_device_language_at_every_start(string locale, E_LANGUAGE_TYPE language, string start)
    {
        // A language saved by an earlier start on another device setting is replaced.
        Saved(s => s.SetInt("LanguageType", (int)E_LANGUAGE_TYPE.KR));
        Phone.SystemLanguage = locale;

        var bi = StartGame();

        Assert.Equal(language, DB.LanguageType);
        Assert.Equal(start, Child(bi, "Root/Btn_Start/Label").GetComponent<UIText>()!.Text);
        var store = new FileKeyValueStore(Home);
        store.Load();
        // A missing key would give -1, so the check cannot pass on a default that happens to equal
        // a language's number.
        Assert.Equal((int)language, store.GetInt("LanguageType", -1));
    }

    [Fact]
    public void The_title_screen_loads_the_tables_behind_the_bar_and_then_offers_the_start()
    {
        SavedPlayer();
        // Keeps the time request on the local machine, so the result does not depend on an outside
        // server.
        TimeServer.GetInstance()!.m_address = "http://127.0.0.1:9/";
        IntroScene.Boot();
        var shown = new List<string>();
        BI? bi = null;
        // Runs on each pumped frame until the start button shows. The title screen may not exist
        // in the first frames, hence the repeated lookup, and a text is kept only when visible and
        // different from the last one, so the list holds the successive steps of the bar.
        Pump(() =>
        {
            bi ??= Manager.m_mainUI as BI;
            if (bi?.m_progress_text is { } t && t.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != t.Text)) shown.Add(t.Text);
            return bi?.m_btn_start!.ActiveSelf == true;
        });

        Assert.NotNull(bi);
        Assert.Equal("0", shown[0]);
        Assert.Equal("100%", shown[^1]);
        // 2 / 18 is 11.1 percent, shown without decimals. Finding a value between the ends proves
        // that frames are drawn while the tables load, not just before and after.
        Assert.Contains("11%", shown); // 2 of 18 tables
        Assert.False(bi!.m_progress!.GameObject.ActiveSelf);
        Assert.False(bi.m_progress_text!.GameObject.ActiveSelf);
        Assert.True(DataTable.IsAllLoaded);
        Assert.True(Phone.Awake);
        Assert.Empty(Manager.PopupList);
        Assert.True(SoundManager.GetInstance()!.m_bgmSource!.PlayingClip != null);
    }

    [Fact]
    public void The_first_start_asks_for_the_terms_and_goes_straight_into_the_tutorial()
    {
        var bi = StartGame();

        var terms = TopPopup<TermsPopupUI>();
        Assert.Equal(E_GAMEMODE.TUTORIAL, DB.CurGameMode);
        // Every difficulty has a playable code before anything is chosen.
        Assert.All(new[] { DB.CurMapCode_Easy, DB.CurMapCode_Normal, DB.CurMapCode_Hard }, c => Assert.False(DB.IsInValidCode(c)));

        // A tap beside the buttons does not close it; agreeing does, and is saved.
        Tap(new System.Numerics.Vector2(540, 1800));
        Assert.False(terms.IsDestroyed);
        Tap(Child(terms, "Panel/Btn_Terms"));
        Tap(Child(terms, "Panel/Btn_Privacy"));
        Assert.Equal(["https://ganji.example.com/en/terms", "https://ganji.example.com/en/privacy"], Phone.Opened);
        Tap(Child(terms, "Panel/Btn_Agree"));
        Assert.True(terms.IsDestroyed);
        // Read back through a new store, so the agreement must have reached the file.
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.True(store.GetBool("IsTermsAgree"));

        Tap(bi.m_btn_start!);
        // The loading screen replaces the title within the tap's own frame and its loader already
        // shows the destination. The scene changes only later, which is why the last check pumps
        // frames.
        var loading = Assert.IsType<LoadingUI>(Manager.m_mainUI);
        Assert.IsType<InGameLoader>(loading.m_loader);
        Assert.True(Pump(() => SceneManager.ActiveSceneName == InGameLoader.SceneName));
    }

    [Fact]
    public void A_returning_player_starts_into_the_lobby()
    {
        SavedPlayer();
        var bi = StartGame();

        Tap(bi.m_btn_start!);

        Assert.IsType<LobbyLoader>(Assert.IsType<LoadingUI>(Manager.m_mainUI).m_loader);
        // Waits for both conditions together, since the lobby screen and the scene name need not
        // change in the same frame.
        Assert.True(Pump(() => Manager.m_mainUI is LobbyUI && SceneManager.ActiveSceneName == LobbyLoader.SceneName));
    }

    [Fact]
    public void Without_a_network_the_title_still_loads_and_the_notice_lies_above_the_terms()
    {
        Phone.IsNetworkReachable = false;
        Phone.SystemLanguage = "ko-KR";

        var bi = StartGame();

        Assert.True(bi.m_btn_start!.ActiveSelf);
        Assert.Equal(2, Manager.PopupList.Count);
        // The list is in opening order with the topmost popup last, so the terms at index 0 lie
        // under the notice.
        Assert.IsType<TermsPopupUI>(Manager.PopupList[0]);
        var notice = TopPopup<OKPopup>();
        Assert.Equal(DataTable.m_languageTable.Get(900060), notice.Title);
        Assert.Equal(DataTable.m_languageTable.Get(900061), notice.Desc);
        // Only the Korean link is set in this config, so picking any other language would not give
        // this address.
        Assert.Equal("https://ganji.example.com/ko/terms", new LinkConfig { m_terms_KR = "https://ganji.example.com/ko/terms" }.Terms(DB.LanguageType));

        // Only the notice takes the pointer; once it is gone the terms do.
        Tap(Child(Manager.PopupList[0], "Panel/Btn_Agree"));
        Assert.Equal(2, Manager.PopupList.Count);
        Tap(Child(notice, "Panel/OKBtn"));
        var terms = TopPopup<TermsPopupUI>();
        Tap(Child(terms, "Panel/Btn_Terms"));
        Assert.Equal(["https://ganji.example.com/ko/terms"], Phone.Opened);
    }

    /// <summary>
    /// Two ways for a table to fail: five bytes that do not form a table, and null for no file at
    /// all.
    /// </summary>
    public static TheoryData<string, byte[]?> BrokenTables() => new()
    {
        { "rank_data", [1, 2, 3, 4, 5] },
        { "coin_data", null },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_that_cannot_be_loaded_stops_the_start_on_a_message_naming_it(string table, byte[]? file)
    {
        SavedPlayer();
        // The message names the file with its ending, while the resource is registered under the
        // same path without it. The replacement has to be in place before StartGame, which loads
        // the tables.
        var path = "Data/Table/" + table + ".bytes";
        ResourceStore.Register("Data/Table/" + table, file == null ? null : new TextAsset(table, file));

        var bi = StartGame();

        Assert.Contains(path, bi.LoadError);
        Assert.True(bi.m_error_OBJ!.ActiveSelf);
        Assert.Equal(path, bi.m_error_text!.Text);
        Assert.False(bi.m_btn_start!.ActiveSelf);
        // Nothing after the tables ran: no saved state read, no terms, no music.
        Assert.False(DB.IsTermsAgree);
        Assert.Empty(Manager.PopupList);
        Assert.Contains(LogLines, l => l.Contains(path));

        Tap(Child(bi, "Root/Error/Panel/Btn_Quit"));
        Assert.True(Application.QuitRequested);
    }
}
