using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.Services;

namespace Ganji.Game.UI;

/// <summary>
/// The title screen "Login": starts the services, signs in, loads the tables behind the bar,
/// reads the saved state, asks for the terms, and offers "Btn_Start" into the lobby (or, on the
/// first start, straight into the tutorial). Tables that cannot be loaded stop it on a message
/// naming the file; the game never starts half-loaded.
/// </summary>
public class BI : LoginBasic
{
    public GameObject? m_btn_start;

    /// <summary>The message shown instead of the start button when the tables cannot be loaded.</summary>
    public GameObject? m_error_OBJ;
    public UIText? m_error_text;

    /// <summary>What stopped the start-up ("" while none): the table file and the reason.</summary>
    public string LoadError { get; private set; } = "";

    /// <summary>Japanese, Korean, Portuguese and Spanish have their own texts; every other language gets English.</summary>
    public static E_LANGUAGE_TYPE GetLanguageType(string? systemLanguage)
    {
        var name = (systemLanguage ?? "").Trim().ToLowerInvariant();
        var dash = name.IndexOfAny(['-', '_']);
        if (dash >= 0) name = name[..dash];
        return name switch
        {
            "ja" or "japanese" => E_LANGUAGE_TYPE.JP,
            "ko" or "korean" => E_LANGUAGE_TYPE.KR,
            "pt" or "portuguese" => E_LANGUAGE_TYPE.PO,
            "es" or "spanish" => E_LANGUAGE_TYPE.SP,
            _ => E_LANGUAGE_TYPE.EN,
        };
    }

    protected override void OnStart()
    {
        base.OnStart();
        m_btn_start?.SetActive(false);
        m_error_OBJ?.SetActive(false);
        Device.Services.KeepScreenAwake(true);
        // The title is drawn before the start-up work, so the window never waits on it blank
        // (the window runs two updates before its first draw).
        StartCoroutine(StartUpAfterFirstFrame());
    }

    private System.Collections.IEnumerator StartUpAfterFirstFrame()
    {
        yield return null;
        yield return null;
        StartUp();
    }

    private void StartUp()
    {
        SoundManager.GetInstance()?.Init();
        TimeServer.GetInstance()?.GetGoogleTime();
        var options = OptionManager.GetInstance()!;
        options.Init();

        var outGame = OutGameDB.GetInstance()!;
        // The system's language, unless the player chose one in the settings.
        outGame.LanguageType = options.ChosenLanguage() ?? GetLanguageType(Device.Services.SystemLanguage);
        options.SaveLanguage((int)outGame.LanguageType);

        AnalyticsManager.GetInstance()?.Init();
        var gpgs = GPGSManager.GetInstance()!;
        gpgs.Init();
        if (gpgs.IsSignedIn)
        {
            LoadTables();
            return;
        }
        // Start-up goes on whatever the sign-in gives.
        gpgs.m_onLoginSuccess = _ =>
        {
            gpgs.m_onLoginSuccess = null;
            if (!IsDestroyed) LoadTables();
        };
        gpgs.Login();
    }

    private void LoadTables()
    {
        if (m_progress != null)
        {
            m_progress.GameObject.SetActive(true);
            m_progress.Value = 0f;
        }
        if (m_progress_text != null)
        {
            m_progress_text.GameObject.SetActive(true);
            m_progress_text.Text = "0";
        }
        StartCoroutine(DataTable.LoadAsnc(ShowProgress, OnTablesLoaded, e => ShowLoadError(e.FilePath, e.Message)));
    }

    private void ShowProgress(float p)
    {
        if (m_progress != null) m_progress.Value = p;
        if (m_progress_text != null) m_progress_text.Text = StringUTIL.Format("{0}%", (int)MathF.Round(p * 100f, MidpointRounding.ToEven));
    }

    private void OnTablesLoaded()
    {
        // A missing file loads nothing and throws nothing: it is caught here.
        var missing = DataTable.m_tables.OfType<BasicTable>().FirstOrDefault(t => !t.isLoad);
        if (missing != null)
        {
            var path = StringUTIL.Format(BasicTable.TABLE_PATH, missing.GetFileName());
            ShowLoadError(path, $"table file \"{path}\" is missing");
            return;
        }
        SoundManager.GetInstance()?.LoadingSound();
        TranslateLabels();
        m_progress?.GameObject.SetActive(false);
        m_progress_text?.GameObject.SetActive(false);
        Login();
    }

    /// <summary>The labels were made before the texts were loaded: give them their texts now.</summary>
    private void TranslateLabels()
    {
        foreach (var item in GetComponentsInChildren<LanguageItem>(includeInactive: true))
        {
            var label = item.GetComponent<UIText>();
            var text = item.m_languageID == -1 ? null : DataTable.m_languageTable.Get(item.m_languageID);
            if (label != null && text != null) label.Text = text;
        }
    }

    private void Login()
    {
        OptionManager.GetInstance()!.LoadSavedInfo();
        var outGame = OutGameDB.GetInstance()!;
        if (!outGame.IsTermsAgree) UIManager.GetInstance()?.OpenPopup("TermsPopupUI");
        if (!Device.Services.IsNetworkReachable)
        {
            var popup = UIManager.GetInstance()?.OpenPopup("OKPopup") as OKPopup;
            if (popup != null)
            {
                popup.Title = DataTable.m_languageTable.Get(900060) ?? "";
                popup.Desc = DataTable.m_languageTable.Get(900061) ?? "";
            }
        }
        outGame.Init();
        if (!outGame.IsClearedTutorial) outGame.CurGameMode = E_GAMEMODE.TUTORIAL;
        SoundManager.GetInstance()?.PlayBGM("OutGame_1", 1f);
        m_btn_start?.SetActive(true);
    }

    private void ShowLoadError(string filePath, string reason)
    {
        LoadError = reason;
        Log.Warn("tables", $"start-up stopped: {reason}");
        m_progress?.GameObject.SetActive(false);
        m_progress_text?.GameObject.SetActive(false);
        m_btn_start?.SetActive(false);
        m_error_OBJ?.SetActive(true);
        if (m_error_text != null) m_error_text.Text = filePath;
    }

    public override void OnClick(GameObject go)
    {
        switch (go.Name)
        {
            case "Btn_Start":
                GameLoad loader = OutGameDB.GetInstance()!.CurGameMode == E_GAMEMODE.TUTORIAL ? new InGameLoader() : new LobbyLoader();
                LoadingUI.Begin(loader);
                break;
            case "Btn_Quit":
                Application.Quit();
                break;
        }
    }
}
