/*
 * Holds the progress values that pass between memory and the save store: LoadSavedInfo assigns
 * them, and OptionManager's Save methods read them. Those methods write whatever the properties
 * hold at that moment, so a value must be assigned before its Save call.
 */
using Ganji.Game.Data;

namespace Ganji.Game.Progress;

/// <summary>
/// The progress fields that <see cref="OptionManager"/> saves and restores, as held by
/// <see cref="OutGameDB"/>; the saved state can so be read and written without the rules.
/// </summary>
public interface IProgressTarget
{
    E_LANGUAGE_TYPE LanguageType { get; set; }
    bool IsTermsAgree { get; set; }
    bool IsClearedTutorial { get; set; }
    bool IsRateCheck { get; set; }
    bool IsClearedWarmingUp { get; set; }
    int WarmingUpClearCount { get; set; }
    bool IsUnlockNormalDifficulty { get; set; }
    bool IsUnlockHardDifficulty { get; set; }
    bool IsUnlockDailyMode { get; set; }

    /// <summary>
    /// Loaded before challenge progress, because a difficulty whose current and cleared codes
    /// match, say both E20240210, skips its progress.
    /// </summary>
    string CurMapCode_Easy { get; set; }
    string CurMapCode_Normal { get; set; }
    string CurMapCode_Hard { get; set; }
    string ClearedMapCode_Easy { get; set; }
    string ClearedMapCode_Normal { get; set; }
    string ClearedMapCode_Hard { get; set; }

    DateTime CurTime_DailyMode { get; set; }
    /// <summary>
    /// One time shared by the three difficulties, though each saves it under its own key.
    /// </summary>
    DateTime CurTime_ChallengeMode { get; set; }

    int DailyRecord_Percent { get; set; }
    float DailyRecord_Time { get; set; }
    int DailyRecord_Death { get; set; }
    int DailyRecord_Score { get; set; }
    /// <summary>
    /// On a save from today, true restores the four record values above and false restores the
    /// daily progress below.
    /// </summary>
    bool IsDaily_Cleared { get; set; }

    int DailyProgress_CheckPointMapIndex { get; set; }
    int DailyProgress_CheckPointIndex { get; set; }
    int DailyProgress_CurCoin { get; set; }
    int DailyProgress_GetCoin { get; set; }
    float DailyProgress_Time { get; set; }
    int DailyProgress_Death { get; set; }

    /// <summary>
    /// A key missing from the save leaves its field unchanged; loading limits both checkpoint
    /// indices to 0 through 9999.
    /// </summary>
    int EasyProgress_CheckPointMapIndex { get; set; }
    int EasyProgress_CheckPointIndex { get; set; }
    int EasyProgress_CurCoin { get; set; }
    int EasyProgress_GetCoin { get; set; }
    float EasyProgress_Time { get; set; }
    int EasyProgress_Death { get; set; }

    int NormalProgress_CheckPointMapIndex { get; set; }
    int NormalProgress_CheckPointIndex { get; set; }
    int NormalProgress_CurCoin { get; set; }
    int NormalProgress_GetCoin { get; set; }
    float NormalProgress_Time { get; set; }
    int NormalProgress_Death { get; set; }

    int HardProgress_CheckPointMapIndex { get; set; }
    int HardProgress_CheckPointIndex { get; set; }
    int HardProgress_CurCoin { get; set; }
    int HardProgress_GetCoin { get; set; }
    float HardProgress_Time { get; set; }
    int HardProgress_Death { get; set; }
}
