/*
 * Holds the saved progress as plain auto-properties, so a value written is the value read back,
 * with no clamping and no side effect. ProgressTest hands its current instance to OptionManager
 * through ProgressTargetSource. Its Restart puts a new instance in place before Init and
 * LoadSavedInfo run, so a field that differs from its default after a restart was set by one of
 * those two calls.
 */
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.Progress;

/// <summary>
/// The saved progress fields with the defaults of a new progress object, without its rules or a
/// scene object: lets the saved-state tests check OptionManager on its own.
/// </summary>
public sealed class ProgressState : IProgressTarget
{
    /// <summary>
    /// Without this initializer the property would start at the enum's zero value, whichever member
    /// that is.
    /// </summary>
    public E_LANGUAGE_TYPE LanguageType { get; set; } = E_LANGUAGE_TYPE.EN;
    public bool IsTermsAgree { get; set; }
    public bool IsClearedTutorial { get; set; }
    public bool IsRateCheck { get; set; }
    public bool IsClearedWarmingUp { get; set; }
    public int WarmingUpClearCount { get; set; }
    public bool IsUnlockNormalDifficulty { get; set; }
    public bool IsUnlockHardDifficulty { get; set; }
    public bool IsUnlockDailyMode { get; set; }

    /// <summary>
    /// A string property with no initializer starts as null, so the empty string lets a reader take
    /// the length or compare without a null check.
    /// </summary>
    public string CurMapCode_Easy { get; set; } = "";
    public string CurMapCode_Normal { get; set; } = "";
    public string CurMapCode_Hard { get; set; } = "";
    public string ClearedMapCode_Easy { get; set; } = "";
    public string ClearedMapCode_Normal { get; set; } = "";
    public string ClearedMapCode_Hard { get; set; } = "";

    /// <summary>
    /// DateTime.MinValue equals default(DateTime), so the initializer spells out the starting value
    /// and does not change it.
    /// </summary>
    public DateTime CurTime_DailyMode { get; set; } = DateTime.MinValue;
    public DateTime CurTime_ChallengeMode { get; set; } = DateTime.MinValue;

    public int DailyRecord_Percent { get; set; }
    public float DailyRecord_Time { get; set; }
    public int DailyRecord_Death { get; set; }
    public int DailyRecord_Score { get; set; }
    public bool IsDaily_Cleared { get; set; }

    /// <summary>
    /// The daily, easy, normal and hard runs repeat the same six fields with separate storage:
    /// setting DailyProgress_Death to 3 leaves EasyProgress_Death at 0.
    /// </summary>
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
}
