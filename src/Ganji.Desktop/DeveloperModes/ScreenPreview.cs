using System.Numerics;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>
/// Developer view of screens (--screen): opens main screens and popups through the screen
/// manager over an otherwise empty scene, with sample numbers filled in, so their templates can
/// be looked at and tapped without playing a run. "NAME:N" passes N to the screen (the HUD's
/// layout, the tutorial's lesson, 1 for the settings' page of keys; "InGameMainUI:N:keys" the HUD
/// as keys leave it, ":assist" an assisted run); "NAME@BUTTON" shows the key focus on that control; several names separated
/// by commas open in turn.
/// </summary>
internal static class ScreenPreview
{
    public static void Build(string names, E_LANGUAGE_TYPE? language)
    {
        TryLoadTables();
        // The progress object chooses the text language once it exists, so it is made first.
        var outGame = OutGameDB.GetInstance()!;
        if (language is { } lang) outGame.LanguageType = lang;
        // Saves made by the preview's toggles and buttons go to a throw-away folder.
        var store = new FileKeyValueStore(Directory.CreateTempSubdirectory("ganji-preview").FullName);
        OptionManager.GetInstance()?.Init(store);
        SampleRun();
        Backdrop();

        var entries = names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var entry in entries) Open(entry, null, alone: entries.Length == 1);
    }

    /// <summary>Opens one "NAME[:N][@BUTTON]" entry, in <paramref name="language"/> when given.</summary>
    public static void Open(string entry, E_LANGUAGE_TYPE? language, bool alone = false)
    {
        var manager = UIManager.GetInstance()!;
        var outGame = OutGameDB.GetInstance()!;
        if (language is { } lang) outGame.LanguageType = lang;
        var at = entry.IndexOf('@');
        var focus = at > 0 ? entry[(at + 1)..] : null;
        var parts = (at > 0 ? entry[..at] : entry).Split(':');
        var name = parts[0];
        int? arg = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
        if (name == "InGameMainUI" && arg is { } layout) OptionManager.GetInstance()!.CurController = layout;
        // The lobby shows the panel of the last run's mode: 1 challenge, 2 daily, 3 warm-up.
        // 4: the daily panel once the day's course is cleared (retry and practice).
        if (name == "LobbyUI") outGame.CurGameMode = arg switch { 1 => E_GAMEMODE.CHALLENGE, 2 or 4 => E_GAMEMODE.DAILY, 3 => E_GAMEMODE.WARMINGUP, _ => E_GAMEMODE.NONE };
        if (name == "LobbyUI") outGame.IsDaily_Cleared = arg == 4;
        UIContainer? ui = ResourceStore.Exists("Data/Prefabs/" + UIManager.MainUIPath + "/" + name) ? manager.Open(name) : manager.OpenPopup(name);
        var texts = DataTable.m_languageTable;
        switch (ui)
        {
            case null:
                Log.Warn("preview", $"no screen or popup \"{name}\"");
                break;
            case InGameMainUI hud:
                // "InGameMainUI:N:assist": a run at 80 % with unlimited air dashes.
                if (parts.Length > 2 && parts[2] == "assist") InGameDB.GetInstance()!.SetRunKind(new RunAssists(80, true), false);
                hud.Init();
                hud.SetTime(1, 23);
                hud.SetTimeDimmed(arg != 2);
                // "InGameMainUI:N:keys": the small buttons shown while keys or a pad play.
                if (parts.Length > 2 && parts[2] == "keys") hud.SetCompact(true);
                // The notice only when the HUD is looked at alone, not under a popup.
                if (alone) hud.SetUnlockCheckPoint();
                break;
            case InGameTutorialPopupUI tutorial:
                tutorial.Init(arg ?? 1);
                break;
            case SettingPopupUI settings when arg == 1:
                settings.ShowControls(true);
                break;
            case OKPopup ok:
                ok.Title = texts.Get(900026) ?? "";
                ok.Desc = texts.Get(900047) ?? "";
                break;
            case OKCancelPopup question:
                question.title = texts.Get(900037) ?? "";
                question.desc = texts.Get(900045) ?? "";
                break;
            case ToastPopupUI toast:
                toast.Desc = texts.Get(900024) ?? "";
                break;
            case LockPopupUI wait:
                wait.Desc = texts.Get(900067) ?? "";
                break;
        }
        if (ui != null && focus != null) UIFocus.Current?.FocusOn(ui, focus);
    }

    private static void TryLoadTables()
    {
        try
        {
            DataTable.Load();
        }
        catch (TableLoadException e)
        {
            Log.Warn("preview", "tables not loaded, labels show their template text: " + e.Message);
        }
    }

    private static void SampleRun()
    {
        var db = InGameDB.GetInstance()!;
        db.CurCoinCount = 27;
        db.ClearPercent = 86;
        db.DeathCount = 7;
        db.PlayTime = 754.5f;
        db.Score = 10800;
    }

    /// <summary>A camera and a strip of ground with the hero, so the HUD is seen over something like a run.</summary>
    private static void Backdrop()
    {
        var root = new GameObject("PreviewScene");
        var camObj = new GameObject("MainCamera") { Tag = "MainCamera" };
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -20);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 13.5f;
        cam.BackgroundColor = Palette.Unpack(Palette.Get("ui_sky"));
        // Added after the camera, so its first viewport is set at once.
        camObj.AddComponent<LetterboxedCamera>();
        for (var x = -8; x <= 8; x++)
        {
            for (var y = -13; y <= -8; y++)
            {
                var frame = y == -8 ? "solid_14" : "solid_15";
                if (y == -8 && x == -8) frame = "solid_04";
                var sprite = SpriteLoaders.Resolve("Data/Sprites/Tiles/Tree", frame);
                if (sprite == null) continue;
                var tile = new GameObject("Tile");
                tile.Transform.SetParent(root.Transform, false);
                tile.Transform.LocalPosition = new Vector3(x, y, 0);
                tile.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
        }
        var hero = new GameObject("Hero");
        hero.Transform.SetParent(root.Transform, false);
        hero.Transform.LocalPosition = new Vector3(-2, -7, 0);
        hero.AddComponent<SpriteRenderer>().Sprite = SpriteLoaders.Resolve("Data/Sprites/Character/Player", "run_1");
    }
}
