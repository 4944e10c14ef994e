using Ganji.Desktop.Rendering;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>
/// The label check (--label-check): every screen and popup, in each of the five languages, drawn
/// at the window's size with the real fonts; every text the renderer lays out is checked to fit its
/// rectangle without a broken word or a line that starts with punctuation. Logs each problem and
/// a summary; the window quits with 0 when all fit, 4 otherwise.
/// </summary>
internal sealed class LabelCheck
{
    private const int FramesPerScreen = 4;

    /// <summary>Screens and popups as the preview opens them ("NAME[:N]"), with message popups filled by real texts.</summary>
    public static readonly string[] Screens =
    [
        "Login", "LobbyUI", "LobbyUI:1", "LobbyUI:2", "LobbyUI:3", "LobbyUI:4", "LoadingUI",
        "InGameMainUI:0", "InGameMainUI:1", "InGameMainUI:2",
        "InGamePausePopupUI", "InGameResultPopupUI", "InGameTutorialPopupUI:1", "InGameTutorialPopupUI:2", "InGameTutorialPopupUI:3",
        "SelectControlPopupUI", "SettingPopupUI", "SettingPopupUI:1", "TermsPopupUI", "RateUsPopupUI", "CloudPopupUI",
        "OKPopup", "OKCancelPopup", "ToastPopupUI", "LockPopupUI",
        // Last: an assisted run's HUD and result, with their extra line.
        "InGameMainUI:1:assist", "InGameResultPopupUI",
    ];

    private readonly List<(E_LANGUAGE_TYPE Language, string Screen)> _steps = new();
    private readonly List<string> _problems = new();
    private readonly Dictionary<UIText, string> _current = new();
    private int _step = -1;
    private int _frames;
    private int _texts;

    private LabelCheck()
    {
        foreach (var language in Enum.GetValues<E_LANGUAGE_TYPE>())
        {
            foreach (var screen in Screens) _steps.Add((language, screen));
        }
        SceneRenderer.TextChecked += OnText;
    }

    public bool Finished => _step >= _steps.Count;

    public int Problems => _problems.Count;

    public static LabelCheck Start()
    {
        ScreenPreview.Build("", null);
        return new LabelCheck();
    }

    /// <summary>After each drawn frame: the shown screen is judged, then the next one opens.</summary>
    public void AfterDraw()
    {
        if (Finished) return;
        if (_step >= 0 && ++_frames < FramesPerScreen) return;
        if (_step >= 0) Judge();
        _step++;
        _frames = 0;
        _current.Clear();
        if (Finished)
        {
            SceneRenderer.TextChecked -= OnText;
            Log.Info("labels", $"label check at {Screen.Width}x{Screen.Height}: {_texts} texts on {Screens.Length} screens in {Enum.GetValues<E_LANGUAGE_TYPE>().Length} languages, {_problems.Count} problems");
            return;
        }
        var (language, screen) = _steps[_step];
        UIManager.GetInstance()?.ClosePopupAll();
        ScreenPreview.Open(screen, language);
    }

    private void OnText(UIText text, string? problem)
    {
        // The last layout of each text counts (a text may be laid out again as it fills in).
        if (problem == null) _current.Remove(text);
        else _current[text] = problem;
        _texts++;
    }

    private void Judge()
    {
        var (language, screen) = _steps[_step];
        foreach (var (text, problem) in _current)
        {
            if (text.IsDestroyed || !text.IsActiveAndEnabled) continue;
            var line = $"{language} {screen} {text.GameObject.Name}: {problem}";
            _problems.Add(line);
            Log.Warn("labels", line);
        }
    }
}
