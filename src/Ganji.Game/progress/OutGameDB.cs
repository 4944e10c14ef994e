using Ganji.Game.Calendar;
using Ganji.Game.Core;
using Ganji.Game.Data;

namespace Ganji.Game.Progress;

/// <summary>
/// Everything known about the player outside a run, and the rules that change it: map codes
/// (made, read, checked, adopted, kept playable), unlocks, clears and the daily mode. Every change
/// that must survive is saved at once through <see cref="OptionManager"/>; nothing is saved on exit.
/// </summary>
public sealed partial class OutGameDB : BaseSingleton<OutGameDB>, IProgressTarget
{
    private static readonly Func<E_LANGUAGE_TYPE> s_defaultLanguage = () => E_LANGUAGE_TYPE.EN;

    private Func<E_LANGUAGE_TYPE>? m_languageSource;

    /// <summary>The one calendar engine; every user of the calendar goes through it.</summary>
    public readonly SAJU_UTIL m_sajuUtil = new();

    public bool IsTermsAgree { get; set; }
    public bool IsRateCheck { get; set; }
    public E_LANGUAGE_TYPE LanguageType { get; set; } = E_LANGUAGE_TYPE.EN;
    public bool IsClearedTutorial { get; set; }
    public bool IsClearedWarmingUp { get; set; }
    public bool IsUnlockNormalDifficulty { get; set; }
    public bool IsUnlockHardDifficulty { get; set; }
    public bool IsUnlockDailyMode { get; set; }
    public int WarmingUpClearCount { get; set; }

    public string CurMapCode_Easy { get; set; } = "";
    public string CurMapCode_Normal { get; set; } = "";
    public string CurMapCode_Hard { get; set; } = "";
    public string ClearedMapCode_Easy { get; set; } = "";
    public string ClearedMapCode_Normal { get; set; } = "";
    public string ClearedMapCode_Hard { get; set; } = "";

    /// <summary>When the current daily run was started; its date is the daily course's date.</summary>
    public DateTime CurTime_DailyMode { get; set; } = DateTime.MinValue;

    /// <summary>The date named by the map code of the challenge run being started.</summary>
    public DateTime CurTime_ChallengeMode { get; set; } = DateTime.MinValue;

    public E_GAMEMODE CurGameMode { get; set; } = E_GAMEMODE.NONE;
    public E_DIFFICULTY CurDifficulty { get; set; } = E_DIFFICULTY.NONE;

    public int DailyRecord_Percent { get; set; }
    public float DailyRecord_Time { get; set; }
    public int DailyRecord_Death { get; set; }
    public int DailyRecord_Score { get; set; }
    public bool IsDaily_Cleared { get; set; }

    public int DailyProgress_CheckPointMapIndex { get; set; }
    public int DailyProgress_CheckPointIndex { get; set; }
    public int DailyProgress_CurCoin { get; set; }
    public int DailyProgress_GetCoin { get; set; }
    public float DailyProgress_Time { get; set; }
    public int DailyProgress_Death { get; set; }

    public int EasyProgress_CheckPointMapIndex { get; set; }
    public int EasyProgress_CheckPointIndex { get; set; }
    public int EasyProgress_CurCoin { get; set; }
    public int EasyProgress_GetCoin { get; set; }
    public float EasyProgress_Time { get; set; }
    public int EasyProgress_Death { get; set; }

    public int NormalProgress_CheckPointMapIndex { get; set; }
    public int NormalProgress_CheckPointIndex { get; set; }
    public int NormalProgress_CurCoin { get; set; }
    public int NormalProgress_GetCoin { get; set; }
    public float NormalProgress_Time { get; set; }
    public int NormalProgress_Death { get; set; }

    public int HardProgress_CheckPointMapIndex { get; set; }
    public int HardProgress_CheckPointIndex { get; set; }
    public int HardProgress_CurCoin { get; set; }
    public int HardProgress_GetCoin { get; set; }
    public float HardProgress_Time { get; set; }
    public int HardProgress_Death { get; set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        // The saved state and the texts both follow this object from now on.
        OptionManager.ProgressTargetSource = () => GetInstance()!;
        m_languageSource = () => LanguageType;
        LanguageTable.LanguageSource = m_languageSource;
    }

    protected override void OnDestroy()
    {
        // A later progress object installs its own; until then texts fall back to English.
        if (m_languageSource != null && ReferenceEquals(LanguageTable.LanguageSource, m_languageSource))
            LanguageTable.LanguageSource = s_defaultLanguage;
        base.OnDestroy();
    }

    /// <summary>Run once after the saved state has been loaded at log-in.</summary>
    public void Init() => CheckMapCode();

    /// <summary>The current map code of a difficulty; empty for NONE.</summary>
    public string GetCurMapCode(E_DIFFICULTY difficulty) => difficulty switch
    {
        E_DIFFICULTY.EASY => CurMapCode_Easy,
        E_DIFFICULTY.NORMAL => CurMapCode_Normal,
        E_DIFFICULTY.HARD => CurMapCode_Hard,
        _ => "",
    };

    /// <summary>The last cleared map code of a difficulty; empty for NONE.</summary>
    public string GetClearedMapCode(E_DIFFICULTY difficulty) => difficulty switch
    {
        E_DIFFICULTY.EASY => ClearedMapCode_Easy,
        E_DIFFICULTY.NORMAL => ClearedMapCode_Normal,
        E_DIFFICULTY.HARD => ClearedMapCode_Hard,
        _ => "",
    };

    /// <summary>The checkpoint reached on a difficulty's current code (0 when none); the challenge screen's progress.</summary>
    public int GetCheckPointIndex(E_DIFFICULTY difficulty) =>
        TryGetProgress(E_GAMEMODE.CHALLENGE, difficulty, out var slot) ? slot.CheckPointIndex : 0;

    private void SetCurMapCode(E_DIFFICULTY difficulty, string code)
    {
        switch (difficulty)
        {
            case E_DIFFICULTY.EASY: CurMapCode_Easy = code; break;
            case E_DIFFICULTY.NORMAL: CurMapCode_Normal = code; break;
            case E_DIFFICULTY.HARD: CurMapCode_Hard = code; break;
        }
    }

    private void SetClearedMapCode(E_DIFFICULTY difficulty, string code)
    {
        switch (difficulty)
        {
            case E_DIFFICULTY.EASY: ClearedMapCode_Easy = code; break;
            case E_DIFFICULTY.NORMAL: ClearedMapCode_Normal = code; break;
            case E_DIFFICULTY.HARD: ClearedMapCode_Hard = code; break;
        }
    }

    private void ResetProgress(E_DIFFICULTY difficulty) => SetProgress(E_GAMEMODE.CHALLENGE, difficulty, default);

    private static OptionManager Options => OptionManager.GetInstance() ?? throw new InvalidOperationException("no OptionManager to save with");

    private static void SaveCodes(E_DIFFICULTY difficulty)
    {
        switch (difficulty)
        {
            case E_DIFFICULTY.EASY: Options.SaveChallengeModeInfo_Easy(); break;
            case E_DIFFICULTY.NORMAL: Options.SaveChallengeModeInfo_Normal(); break;
            case E_DIFFICULTY.HARD: Options.SaveChallengeModeInfo_Hard(); break;
        }
    }
}
