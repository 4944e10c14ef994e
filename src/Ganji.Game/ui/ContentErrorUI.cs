using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// "Cannot Start" for content that cannot be used: a file that differs from the build's manifest, a
/// scene or screen that does not load. Its template is built into the game, so it shows even when
/// the content folder is what is broken; "Btn_Quit" quits. Showing it replaces every screen.
/// </summary>
public class ContentErrorUI : UIMainContainer
{
    public const string TemplateResource = "Ganji.Game.ui.ContentErrorUI.prefab";

    public UIText? m_file_text;

    /// <summary>The content path at fault ("Data/Scenes/Scene_InGame.prefab").</summary>
    public string FilePath { get; private set; } = "";

    /// <summary>How the file is at fault; it goes to the log (the screen names the file only, in the player's language).</summary>
    public string Reason { get; private set; } = "";

    private static GameObject? s_template;

    /// <summary>Replaces the main screen (and every popup) with the message naming <paramref name="filePath"/>; one warning in the log.</summary>
    public static ContentErrorUI? Show(string filePath, string reason)
    {
        Log.Warn("content", $"cannot go on: \"{filePath}\" {reason}");
        var manager = UIManager.GetInstance();
        if (manager == null) return null;
        LoadTexts();
        s_template ??= LoadTemplate();
        var go = GameObject.Instantiate(s_template, manager.m_root);
        var screen = go.GetComponent<ContentErrorUI>()!;
        screen.FilePath = filePath;
        screen.Reason = reason;
        if (screen.m_file_text != null) screen.m_file_text.Text = filePath;
        manager.ClosePopupAll();
        manager.OpenMainUI(screen);
        Device.Services.KeepScreenAwake(false);
        return screen;
    }

    /// <summary>The labels speak the device's language when the text table loads; a broken one leaves them in English.</summary>
    private static void LoadTexts()
    {
        var table = DataTable.m_languageTable;
        if (table.isLoad) return;
        try
        {
            OutGameDB.GetInstance()!.LanguageType = BI.GetLanguageType(Device.Services.SystemLanguage);
            table.Load();
        }
        catch (TableLoadException e)
        {
            Log.Warn("content", e.Message);
        }
    }

    private static GameObject LoadTemplate()
    {
        using var stream = typeof(ContentErrorUI).Assembly.GetManifestResourceStream(TemplateResource)
            ?? throw new InvalidOperationException($"the game is built without {TemplateResource}");
        using var reader = new StreamReader(stream);
        return TemplateParser.Parse("ContentErrorUI.prefab", reader.ReadToEnd());
    }

    public override void OnClick(GameObject go)
    {
        if (go.Name == "Btn_Quit") Application.Quit();
    }
}
