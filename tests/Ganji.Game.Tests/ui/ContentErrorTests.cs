/*
 * Damages one file in a private copy of the content, starts the game and checks which screen names
 * that file. With the manifest check on, the start itself stops on the error screen. With edited
 * content allowed, the start goes on, and the damage must be caught later: by the table's layout
 * on the title screen, or by the scene change after the start button is tapped.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

/// <summary>
/// Damaged content, as a player would meet it: the start-up checks the files against the build's
/// manifest, and with edited content allowed a scene or screen that does not load still ends on the
/// error screen naming it, never on a loading bar that stands still.
/// </summary>
[Collection(SharedContentCollection.Name)]
public sealed class ContentErrorTests : GameStartTest
{
    public static TheoryData<string, string> Damages() => new()
    {
        { "Data/Table/constant_data.bytes", "another table's file" },
        { "Data/Table/constant_data.bytes", "one character changed" },
        { "Data/Prefabs/Map/Tilemaps/Rest_17.prefab", "cut after its background layer" },
        { "Data/Scenes/Scene_InGame.prefab", "cut" },
        { "Data/Scenes/Scene_Intro.prefab", "cut" },
        { "Data/Prefabs/UI/MainUI/Login.prefab", "cut" },
        { "Data/Sprites/UI/Skin.gen", "cut" },
        { "Config/TimeServer.txt", "cut" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_content_stops_the_start_on_the_error_screen_naming_the_file(string file, string damage)
    {
        // The copy is disposed when the method ends, before the base class's Dispose, so the
        // tables reloaded there come from the real content again.
        using var content = new ContentCopy();
        Damage(content, file, damage);

        // Boot is called directly because StartGame waits for the title screen, which must not
        // appear here.
        TimeServer().m_address = "http://127.0.0.1:9/";
        Assert.False(IntroScene.Boot());
        HeadlessRunner.Step(3);

        var screen = Assert.IsType<ContentErrorUI>(Manager.m_mainUI);
        Assert.Equal(file, screen.FilePath);
        Assert.Equal(file, screen.m_file_text!.Text);
        Assert.Contains(LogLines, l => l.Contains("[content] warning") && l.Contains(file));
        // The error screen has to work even though content is damaged, so its quit button is
        // tapped for real.
        Tap(Child(screen, "Panel/Btn_Quit"));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void With_edited_content_allowed_a_damaged_table_is_still_refused_by_its_layout()
    {
        using var content = new ContentCopy();
        Damage(content, "Data/Table/constant_data.bytes", "another table's file");
        // This must be set before the start, or the manifest check would stop it first. The flag
        // is static; disposing the copy sets it back to false.
        ContentManifest.AllowEdited = true;
        SavedPlayer();

        var bi = StartGame();

        // Here the title screen does open, showing the file's name in its error text and keeping
        // the start button hidden.
        Assert.Equal("Data/Table/constant_data.bytes", bi.m_error_text!.Text);
        Assert.Contains("column", bi.LoadError);
        Assert.False(bi.m_btn_start!.ActiveSelf);
    }

    /// <summary>
    /// The flag picks the way taken after the tap: without a cleared tutorial the start leads into
    /// the run's scene, with one it leads to the lobby. The cut counts the lines before the first
    /// "object" line and adds one, so with that line at index 4 five lines are kept.
    /// </summary>
    [Theory]
    [InlineData("Data/Scenes/Scene_InGame.prefab", false)]
    [InlineData("Data/Prefabs/UI/MainUI/LobbyUI.prefab", true)]
    [InlineData("Data/Prefabs/UI/MainUI/LoadingUI.prefab", true)]
    public void A_scene_or_screen_that_does_not_load_ends_on_the_error_screen_not_on_the_bar(string file, bool tutorialCleared)
    {
        using var content = new ContentCopy();
        // The template's first object line only: no behaviour, no screen class.
        content.CutLines(file, File.ReadAllLines(content.PathOf(file)).TakeWhile(l => !l.StartsWith("object", StringComparison.Ordinal)).Count() + 1);
        ContentManifest.AllowEdited = true;
        SavedPlayer(tutorial: tutorialCleared);

        var bi = StartGame();
        Tap(bi.m_btn_start!);

        // The cast gives null while another screen is up, so the pump goes on until the error
        // screen comes or its time runs out.
        ContentErrorUI? screen = null;
        Assert.True(Pump(() => (screen = Manager.m_mainUI as ContentErrorUI) != null), "the change stood still");
        Assert.Equal(file, screen!.FilePath);
    }

    [Fact]
    public void A_missing_lobby_scene_ends_on_the_error_screen()
    {
        using var content = new ContentCopy();
        File.Delete(content.PathOf("Data/Scenes/Scene_Lobby.prefab"));
        ContentManifest.AllowEdited = true;
        // The tutorial counts as cleared by default, so the start heads for the lobby scene
        // deleted above.
        SavedPlayer();

        Tap(StartGame().m_btn_start!);

        ContentErrorUI? screen = null;
        Assert.True(Pump(() => (screen = Manager.m_mainUI as ContentErrorUI) != null), "the change stood still");
        Assert.Equal("Data/Scenes/Scene_Lobby.prefab", screen!.FilePath);
        // The engine's own report of the missing scene, expected here.
        LogLines.RemoveAll(l => l.Contains("[scene] error: no scene \"Scene_Lobby\""));
    }

    /// <summary>
    /// The type needs its full name because the plain one means this method inside the class.
    /// </summary>
    private static Ganji.Game.Progress.TimeServer TimeServer() => Ganji.Game.Progress.TimeServer.GetInstance()!;

    private static void Damage(ContentCopy content, string file, string damage)
    {
        switch (damage)
        {
            case "another table's file":
                // The bytes are a whole, undamaged table, just under the wrong name, so only the
                // manifest or the column layout can tell.
                content.Write(file, content.Read("Data/Table/language_data.bytes"));
                break;
            case "one character changed":
                // The byte becomes 'A', or 'B' if it was 'A' already, so it differs in every case
                // while the file's length stays the same.
                var bytes = content.Read(file);
                // Byte 41 lies in the Base64 text of the first cipher block: it still deciphers, to other bytes.
                bytes[41] = (byte)(bytes[41] == (byte)'A' ? 'B' : 'A');
                content.Write(file, bytes);
                break;
            case "cut after its background layer":
                var lines = File.ReadAllLines(content.PathOf(file));
                content.CutLines(file, Array.FindIndex(lines, 1, l => l.StartsWith("  tilemap", StringComparison.Ordinal) && !l.Contains("back", StringComparison.Ordinal)) is var i and > 0 ? i : lines.Length / 2);
                break;
            // Any other damage text lands here and keeps the first half of the lines, rounded
            // down: 3 of 7.
            default:
                content.CutLines(file, File.ReadAllLines(content.PathOf(file)).Length / 2);
                break;
        }
    }
}
