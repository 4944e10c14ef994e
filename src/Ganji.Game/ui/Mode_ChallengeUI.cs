/*
 * Lets the player pick a difficulty or type a map code and start a challenge run with it. Init
 * comes first: it attaches the listeners, reads the checkpoint limits and selects a starting
 * difficulty. From then on a toggle change goes through OnSelect, which copies that difficulty's
 * code and progress from OutGameDB to the screen. An edited code goes the other way, through
 * AdoptMapCode, and may turn on another toggle, which leads to OnSelect again. OnClick starts the
 * run from the text in the field.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// The challenge panel: the difficulty toggles (locked ones refuse interaction and explain
/// why), the map-code field that checks and adopts typed codes, copy and refresh, and the
/// progress on the selected difficulty's code with a "new" tag for an unplayed one.
/// </summary>
public class Mode_ChallengeUI : UIButtonEvent
{
    public Toggle? m_toggle_easy;
    public Toggle? m_toggle_normal;
    public Toggle? m_toggle_hard;
    public InputField? m_code_inputField;
    public GameObject? m_check_easy;
    public GameObject? m_check_normal;
    public GameObject? m_check_hard;
    public GameObject? m_lock_normal;
    public GameObject? m_lock_hard;
    public Slider? m_progress_slider;
    public UIText? m_progress_text;
    public GameObject? m_tag_new;
    /// <summary>
    /// LobbyUI sets this to its ReturnToMenu; with nothing set, Btn_Back just plays its sound.
    /// </summary>
    public Action? m_onPushBackBtn;
    public OutGameDB? m_outGameDB;
    public int m_checkMax_easyNormal;
    public int m_checkMax_hard;

    /// <summary>
    /// Keeps a repeated Init from adding the listeners again, which would handle one toggle change
    /// several times.
    /// </summary>
    private bool m_isSubscribed;

    private OutGameDB DB => m_outGameDB ??= OutGameDB.GetInstance()!;

    /// <summary>The difficulty whose toggle is on (NONE before the first selection).</summary>
    public E_DIFFICULTY SelectedDifficulty =>
        m_toggle_easy?.IsOn == true ? E_DIFFICULTY.EASY
        : m_toggle_normal?.IsOn == true ? E_DIFFICULTY.NORMAL
        : m_toggle_hard?.IsOn == true ? E_DIFFICULTY.HARD
        : E_DIFFICULTY.NONE;

    public void Init()
    {
        m_outGameDB = OutGameDB.GetInstance();
        m_tag_new?.SetActive(false);
        if (!m_isSubscribed)
        {
            m_isSubscribed = true;
            m_toggle_easy?.OnValueChanged.AddListener(OnSelectEasy);
            m_toggle_normal?.OnValueChanged.AddListener(OnSelectNormal);
            m_toggle_hard?.OnValueChanged.AddListener(OnSelectHard);
            m_code_inputField?.OnEndEdit.AddListener(OnMapCodeEditEnd);
        }
        // The checkpoint count that makes 100 %; the second argument is used when the constant
        // table has no such row.
        m_checkMax_easyNormal = ModeUI.Constant(ConstantData.CHECKPOINT_COUNT_EASY_NORMAL, 8);
        // A hard challenge course has its own checkpoint count (40004); 40003 is the daily course's.
        m_checkMax_hard = ModeUI.Constant(ConstantData.CHECKPOINT_COUNT_HARD_CHALLENGE, 10);

        var db = DB;
        m_check_easy?.SetActive(false);
        m_check_normal?.SetActive(false);
        m_check_hard?.SetActive(false);
        var difficulty = db.CurDifficulty;
        // With no difficulty chosen yet, the hardest unlocked one is taken: normal unlocked and
        // hard locked gives NORMAL.
        if (difficulty == E_DIFFICULTY.NONE)
        {
            difficulty = db.IsUnlockHardDifficulty ? E_DIFFICULTY.HARD
                : db.IsUnlockNormalDifficulty ? E_DIFFICULTY.NORMAL
                : E_DIFFICULTY.EASY;
        }
        // Must follow the listeners and the limits above, because it leads to OnSelect, which
        // works out the progress from those limits.
        Select(difficulty);

        m_lock_normal?.SetActive(!db.IsUnlockNormalDifficulty);
        if (m_toggle_normal != null) m_toggle_normal.Interactable = db.IsUnlockNormalDifficulty;
        m_lock_hard?.SetActive(!db.IsUnlockHardDifficulty);
        if (m_toggle_hard != null) m_toggle_hard.Interactable = db.IsUnlockHardDifficulty;
    }

    private Toggle? ToggleOf(E_DIFFICULTY difficulty) => difficulty switch
    {
        E_DIFFICULTY.EASY => m_toggle_easy,
        E_DIFFICULTY.NORMAL => m_toggle_normal,
        E_DIFFICULTY.HARD => m_toggle_hard,
        _ => null,
    };

    /// <summary>Turns the difficulty's toggle on and runs its select handler, also when it was on already.</summary>
    private void Select(E_DIFFICULTY difficulty)
    {
        var toggle = ToggleOf(difficulty);
        if (toggle == null) return;
        // A toggle already on is handled by a direct call; otherwise turning it on reaches
        // OnSelect through the listener added in Init.
        if (toggle.IsOn) OnSelect(difficulty, true);
        else toggle.IsOn = true;
    }

    public void OnSelectEasy(bool isOn) => OnSelect(E_DIFFICULTY.EASY, isOn);

    public void OnSelectNormal(bool isOn) => OnSelect(E_DIFFICULTY.NORMAL, isOn);

    public void OnSelectHard(bool isOn) => OnSelect(E_DIFFICULTY.HARD, isOn);

    /// <summary>
    /// Called for the toggle going off as well as the one going on; the one going off just loses
    /// its check mark and stops before the field and progress are touched.
    /// </summary>
    private void OnSelect(E_DIFFICULTY difficulty, bool isOn)
    {
        var check = difficulty switch
        {
            E_DIFFICULTY.EASY => m_check_easy,
            E_DIFFICULTY.NORMAL => m_check_normal,
            _ => m_check_hard,
        };
        check?.SetActive(isOn);
        m_tag_new?.SetActive(false);
        if (!isOn) return;
        // Runs before the code is read, so any change it makes to the stored codes shows in the
        // field.
        DB.CheckMapCode();
        SetField(DB.GetCurMapCode(difficulty));
        ShowProgress(difficulty);
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
    }

    private void ShowProgress(E_DIFFICULTY difficulty)
    {
        var max = difficulty == E_DIFFICULTY.HARD ? m_checkMax_hard : m_checkMax_easyNormal;
        // Reaching checkpoint 1 of 8 gives 0.125, shown as 12 % because 12.5 rounds to the even
        // number. A count above the limit stays at 100 %.
        var fraction = ModeUI.Fraction(DB.GetCheckPointIndex(difficulty), max);
        ModeUI.ShowProgress(m_progress_slider, m_progress_text, fraction);
        // The exact comparison holds because an index of 0 gives exactly 0, and the first
        // checkpoint already takes the tag away.
        m_tag_new?.SetActive(fraction == 0f);
    }

    /// <summary>
    /// Shows an adopted code as unplayed without asking OutGameDB for its progress.
    /// </summary>
    private void ShowNewCode()
    {
        ModeUI.ShowProgress(m_progress_slider, m_progress_text, 0f);
        m_tag_new?.SetActive(true);
    }

    private void SetField(string code)
    {
        if (m_code_inputField != null) m_code_inputField.Text = code;
    }

    private string FieldCode => m_code_inputField?.Text ?? "";

    public void OnMapCodeEditEnd(string code)
    {
        var db = DB;
        // A typed "e20240212 " is the code E20240212.
        code = (code ?? "").Trim().ToUpperInvariant();
        // Each refusal puts a stored code back in the field and returns, so the toggles stay as
        // they were. A locked normal code falls back to the easy code, a locked hard code to the
        // normal one. The default case takes a code that was neither refused nor newly adopted,
        // and just writes back its trimmed, upper-case form.
        switch (db.AdoptMapCode(code))
        {
            case E_MAPCODE_RESULT.INVALID:
                SetField(db.GetCurMapCode(SelectedDifficulty));
                ModeUI.OpenOK(900019, 900038);
                return;
            case E_MAPCODE_RESULT.LOCKED_NORMAL:
                ModeUI.OpenOK(900019, 900027);
                SetField(db.CurMapCode_Easy);
                return;
            case E_MAPCODE_RESULT.LOCKED_HARD:
                ModeUI.OpenOK(900019, 900028);
                SetField(db.CurMapCode_Normal);
                return;
            case E_MAPCODE_RESULT.ADOPTED:
                SetField(code);
                ShowNewCode();
                break;
            default:
                SetField(code);
                break;
        }
        var difficulty = db.GetDifficultyFromCode(code);
        var toggle = ToggleOf(difficulty);
        // Turning the toggle on runs OnSelect, which fills the field and progress again from
        // OutGameDB. When it is on already this is skipped, and what the switch above showed
        // stands.
        if (toggle != null && !toggle.IsOn) toggle.IsOn = true;
    }

    public void OnClickRefreshCode()
    {
        var db = DB;
        // The code in the field decides which difficulty is refreshed; the toggle decides when the
        // text names none.
        var difficulty = db.GetDifficultyFromCode(FieldCode);
        if (difficulty == E_DIFFICULTY.NONE) difficulty = SelectedDifficulty;
        // Any result but ADOPTED leaves the field, progress and tag unchanged.
        if (db.RefreshMapCode(difficulty) != E_MAPCODE_RESULT.ADOPTED) return;
        SetField(db.GetCurMapCode(difficulty));
        ShowNewCode();
    }

    public override void OnClick(GameObject go)
    {
        if (go.Name == "Btn_Challenge")
        {
            // A refused start makes no sound.
            var code = FieldCode;
            // An invalid code stops here without reaching SetChallengeGame. That call has to
            // succeed before StartRun, which takes no code or difficulty of its own.
            if (DB.IsInValidCode(code) || !DB.SetChallengeGame(code)) return;
            SoundManager.GetInstance()?.PlayFX("Button", 1f);
            ModeUI.StartRun();
            return;
        }
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        switch (go.Name)
        {
            case "Btn_Copy":
                Device.Services.SetClipboardText(FieldCode);
                ModeUI.Toast(900024);
                break;
            // The lock buttons give the same explanation as typing a code of that locked
            // difficulty, under a different title.
            case "Btn_Lock_Normal":
                ModeUI.OpenOK(900025, 900027);
                break;
            case "Btn_Lock_Hard":
                ModeUI.OpenOK(900025, 900028);
                break;
            case "Btn_Refresh":
                OnClickRefreshCode();
                ModeUI.Toast(900066);
                break;
            case "Btn_Back":
                m_onPushBackBtn?.Invoke();
                break;
        }
    }
}
