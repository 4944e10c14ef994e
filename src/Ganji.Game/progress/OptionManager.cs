using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;

namespace Ganji.Game.Progress;

/// <summary>
/// The player's options and every saved value of the progress object. Everything is read once
/// at log-in; each change is saved by its own operation, which writes its keys and then the whole
/// store to the save file before returning, so a crash right after a save loses nothing.
/// </summary>
public sealed partial class OptionManager : BaseSingleton<OptionManager>, ISoundVolumes
{
    private static readonly WorldSetting<Func<IProgressTarget>> s_progressTargetSource = new(static () => static () => OutGameDB.GetInstance()!);

    /// <summary>
    /// Where <see cref="LoadSavedInfo"/> fetches the progress object of this world: <see cref="OutGameDB"/>,
    /// made on first use (it also installs itself here when created). Tests put a plain holder instead.
    /// </summary>
    public static Func<IProgressTarget> ProgressTargetSource
    {
        get => s_progressTargetSource.Value;
        set => s_progressTargetSource.Value = value;
    }

    /// <summary>The control layouts: left hand 0, right hand 1, both hands 2.</summary>
    public const int ControllerCount = 3;
    public const int DefaultController = 1;
    public const float DefaultVolumeMusic = 0.5f;
    public const float DefaultVolumeSFX = 1f;

    /// <summary>No course has this many sections or checkpoints; a saved index beyond it is damage.</summary>
    public const int MaxCourseIndex = 9999;

    public int CurController = DefaultController;
    public float Volume_Music { get; set; } = DefaultVolumeMusic;
    public float Volume_SFX { get; set; } = DefaultVolumeSFX;

    public IProgressTarget? m_outGameDB;
    public IKeyValueStore? m_settings;

    private IProgressTarget OutGame => m_outGameDB ??= ProgressTargetSource();

    private IKeyValueStore Settings => m_settings ?? throw new InvalidOperationException("OptionManager.Init has not run");

    protected override void OnAwake()
    {
        base.OnAwake();
        SoundManager.Volumes = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SoundManager.Volumes, this)) SoundManager.Volumes = new DefaultSoundVolumes();
        base.OnDestroy();
    }

    /// <summary>Opens the save store in the user's data folder and reads the save file if there is one.</summary>
    public void Init() => Init(FileKeyValueStore.InDataFolder());

    public void Init(IKeyValueStore store)
    {
        m_settings = store;
        m_settings.Load();
    }

    public void LoadSavedInfo()
    {
        var s = Settings;
        m_outGameDB = ProgressTargetSource();
        var db = m_outGameDB;

        if (s.TryGetInt("LanguageType", out var language))
        {
            // A number with no language would pick a text column that does not exist.
            if (Enum.IsDefined((E_LANGUAGE_TYPE)language)) db.LanguageType = (E_LANGUAGE_TYPE)language;
            else Log.Warn("save", $"\"LanguageType\" {language} names no language; kept {db.LanguageType}");
        }
        if (s.TryGetBool("IsTermsAgree", out var b)) db.IsTermsAgree = b;
        if (s.TryGetBool("IsClearedTutorial", out b)) db.IsClearedTutorial = b;
        if (s.TryGetBool("IsRateCheck", out b)) db.IsRateCheck = b;
        if (s.TryGetBool("IsClearedWarmingUp", out b)) db.IsClearedWarmingUp = b;
        if (s.TryGetInt("WarmingUpClearCount", out var i)) db.WarmingUpClearCount = SavedValues.Clamp("WarmingUpClearCount", i, 0, int.MaxValue);
        if (s.TryGetBool("IsUnlockNormalDifficulty", out b)) db.IsUnlockNormalDifficulty = b;
        if (s.TryGetBool("IsUnlockHardDifficulty", out b)) db.IsUnlockHardDifficulty = b;
        if (s.TryGetBool("IsUnlockDailyMode", out b)) db.IsUnlockDailyMode = b;

        if (s.TryGetInt("Controller", out i)) CurController = SavedValues.OneOf("Controller", i, ControllerCount, DefaultController);
        if (s.TryGetFloat("Volume_Music", out var f)) Volume_Music = SavedValues.Clamp("Volume_Music", f, 0f, 1f, DefaultVolumeMusic);
        if (s.TryGetFloat("Volume_SFX", out f)) Volume_SFX = SavedValues.Clamp("Volume_SFX", f, 0f, 1f, DefaultVolumeSFX);
        LoadControls(s);

        if (s.TryGetString("CurMapCode_Easy", out var code)) db.CurMapCode_Easy = Code("CurMapCode_Easy", code, 'E');
        if (s.TryGetString("ClearedMapCode_Easy", out code)) db.ClearedMapCode_Easy = Code("ClearedMapCode_Easy", code, 'E');
        if (s.TryGetString("CurMapCode_Normal", out code)) db.CurMapCode_Normal = Code("CurMapCode_Normal", code, 'N');
        if (s.TryGetString("ClearedMapCode_Normal", out code)) db.ClearedMapCode_Normal = Code("ClearedMapCode_Normal", code, 'N');
        if (s.TryGetString("CurMapCode_Hard", out code)) db.CurMapCode_Hard = Code("CurMapCode_Hard", code, 'H');
        if (s.TryGetString("ClearedMapCode_Hard", out code)) db.ClearedMapCode_Hard = Code("ClearedMapCode_Hard", code, 'H');

        // A cleared course's leftover progress is never restored.
        if (db.CurMapCode_Easy != db.ClearedMapCode_Easy) ReadProgress(db, ProgressGroup.Easy);
        if (db.CurMapCode_Normal != db.ClearedMapCode_Normal) ReadProgress(db, ProgressGroup.Normal);
        if (db.CurMapCode_Hard != db.ClearedMapCode_Hard) ReadProgress(db, ProgressGroup.Hard);

        if (!s.TryGetDate("CurTime_DailyMode", out var dailyTime)) return;
        if (dailyTime.Date == TimeServer.GetCurrentTime().Date)
        {
            db.CurTime_DailyMode = dailyTime;
            if (s.TryGetBool("IsDaily_Cleared", out b)) db.IsDaily_Cleared = b;
            if (db.IsDaily_Cleared)
            {
                if (s.TryGetInt("DailyRecord_Percent", out i)) db.DailyRecord_Percent = SavedValues.Clamp("DailyRecord_Percent", i, 0, 100);
                if (s.TryGetFloat("DailyRecord_Time", out f)) db.DailyRecord_Time = SavedValues.Clamp("DailyRecord_Time", f, 0f, float.MaxValue, 0f);
                if (s.TryGetInt("DailyRecord_Death", out i)) db.DailyRecord_Death = SavedValues.Clamp("DailyRecord_Death", i, 0, int.MaxValue);
                if (s.TryGetInt("DailyRecord_Score", out i)) db.DailyRecord_Score = i;
            }
            else
            {
                ReadProgress(db, ProgressGroup.Daily);
            }
        }
        else
        {
            // Yesterday's daily values are replaced by those in memory (the defaults at first load).
            InitDailyMode();
        }
    }

    private static string Code(string key, string code, char letter) => SavedValues.MapCode(key, code, letter, OutGameDB.IsInvalidMapCode);

    public void SaveTermsAgree() => SaveBool("IsTermsAgree", OutGame.IsTermsAgree);

    public void SaveTutorialInfo() => SaveBool("IsClearedTutorial", OutGame.IsClearedTutorial);

    public void SaveRateCheck() => SaveBool("IsRateCheck", OutGame.IsRateCheck);

    public void SaveUnlockNormal() => SaveBool("IsUnlockNormalDifficulty", OutGame.IsUnlockNormalDifficulty);

    public void SaveUnlockHard() => SaveBool("IsUnlockHardDifficulty", OutGame.IsUnlockHardDifficulty);

    public void SaveUnlockDailyMode() => SaveBool("IsUnlockDailyMode", OutGame.IsUnlockDailyMode);

    public void SaveWarmingUpInfo()
    {
        Settings.SetBool("IsClearedWarmingUp", OutGame.IsClearedWarmingUp);
        Settings.SetInt("WarmingUpClearCount", OutGame.WarmingUpClearCount);
        Settings.Save();
    }

    public void SaveControl(int controller)
    {
        CurController = controller;
        Settings.SetInt("Controller", CurController);
        Settings.Save();
    }

    public void SaveVolume_Music(float value)
    {
        Volume_Music = value;
        Settings.SetFloat("Volume_Music", Volume_Music);
        Settings.Save();
    }

    public void SaveVolume_SFX(float value)
    {
        Volume_SFX = value;
        Settings.SetFloat("Volume_SFX", Volume_SFX);
        Settings.Save();
    }

    public void SaveBasicOptions(int controller, float volume_music, float volume_sfx)
    {
        CurController = controller;
        Volume_Music = volume_music;
        Volume_SFX = volume_sfx;
        Settings.SetInt("Controller", CurController);
        Settings.SetFloat("Volume_Music", Volume_Music);
        Settings.SetFloat("Volume_SFX", Volume_SFX);
        Settings.Save();
    }

    /// <summary>Stores the number only; the caller has already set the language of the progress object.</summary>
    public void SaveLanguage(int languageNum)
    {
        Settings.SetInt("LanguageType", languageNum);
        Settings.Save();
    }

    public void SaveChallengeModeInfo_Easy() => SaveCodes("Easy", OutGame.CurMapCode_Easy, OutGame.ClearedMapCode_Easy);

    public void SaveChallengeModeInfo_Normal() => SaveCodes("Normal", OutGame.CurMapCode_Normal, OutGame.ClearedMapCode_Normal);

    public void SaveChallengeModeInfo_Hard() => SaveCodes("Hard", OutGame.CurMapCode_Hard, OutGame.ClearedMapCode_Hard);

    public void SaveChallengeProgress_Easy() => SaveChallengeProgress(ProgressGroup.Easy);

    public void SaveChallengeProgress_Normal() => SaveChallengeProgress(ProgressGroup.Normal);

    public void SaveChallengeProgress_Hard() => SaveChallengeProgress(ProgressGroup.Hard);

    public void SaveDailyModeProgress()
    {
        var db = OutGame;
        Settings.SetDate("CurTime_DailyMode", db.CurTime_DailyMode);
        WriteProgress(db, ProgressGroup.Daily);
        Settings.Save();
    }

    public void SaveDailyModeRecord()
    {
        var db = OutGame;
        Settings.SetDate("CurTime_DailyMode", db.CurTime_DailyMode);
        WriteDailyRecord(db);
        Settings.Save();
    }

    /// <summary>Writes the eleven daily values held in memory; "CurTime_DailyMode" and the fields stay as they are.</summary>
    public void InitDailyMode()
    {
        var db = OutGame;
        WriteProgress(db, ProgressGroup.Daily);
        WriteDailyRecord(db);
        Settings.Save();
    }

    /// <summary>The save file's bytes as they are on disk (the cloud save uploads them).</summary>
    public byte[] LoadRawBytes() => Settings.GetRawBytes();

    /// <summary>
    /// Makes downloaded bytes the whole save file. Bytes that are not a sound save file are
    /// refused (false, one log line) and the local file stays as it was, so a broken or foreign
    /// slot can never wipe the player's progress. The store has no encryption or compression
    /// settings to put back afterwards.
    /// </summary>
    public bool SaveRawFromCloud(byte[] loadData)
    {
        if (!SaveFileFormat.TryDecode(loadData, out _, out var error))
        {
            Log.Warn("save", $"cloud data refused, the local save file is kept: {error}");
            return false;
        }
        Settings.SetRawBytes(loadData);
        return true;
    }

    private void SaveBool(string key, bool value)
    {
        Settings.SetBool(key, value);
        Settings.Save();
    }

    private void SaveCodes(string difficulty, string current, string cleared)
    {
        Settings.SetString("CurMapCode_" + difficulty, current);
        Settings.SetString("ClearedMapCode_" + difficulty, cleared);
        Settings.Save();
    }

    private void WriteDailyRecord(IProgressTarget db)
    {
        Settings.SetInt("DailyRecord_Percent", db.DailyRecord_Percent);
        Settings.SetFloat("DailyRecord_Time", db.DailyRecord_Time);
        Settings.SetInt("DailyRecord_Death", db.DailyRecord_Death);
        Settings.SetInt("DailyRecord_Score", db.DailyRecord_Score);
        Settings.SetBool("IsDaily_Cleared", db.IsDaily_Cleared);
    }

    private void SaveChallengeProgress(ProgressGroup group)
    {
        var db = OutGame;
        Settings.SetDate("CurTime_ChallengeMode_" + ProgressGroups.KeyName(group), db.CurTime_ChallengeMode);
        WriteProgress(db, group);
        Settings.Save();
    }

    private void WriteProgress(IProgressTarget db, ProgressGroup group)
    {
        var prefix = ProgressGroups.KeyPrefix(group);
        var p = ProgressGroups.Get(db, group);
        Settings.SetInt(prefix + "CheckPointMapIndex", p.CheckPointMapIndex);
        Settings.SetInt(prefix + "CheckPointIndex", p.CheckPointIndex);
        Settings.SetInt(prefix + "CurCoin", p.CurCoin);
        Settings.SetInt(prefix + "GetCoin", p.GetCoin);
        Settings.SetFloat(prefix + "Time", p.Time);
        Settings.SetInt(prefix + "Death", p.Death);
    }

    /// <summary>Only the keys the file has change the group; the others keep what memory holds.</summary>
    private void ReadProgress(IProgressTarget db, ProgressGroup group)
    {
        var s = Settings;
        var prefix = ProgressGroups.KeyPrefix(group);
        var p = ProgressGroups.Get(db, group);
        if (s.TryGetInt(prefix + "CheckPointMapIndex", out var i)) p = p with { CheckPointMapIndex = SavedValues.Clamp(prefix + "CheckPointMapIndex", i, 0, MaxCourseIndex) };
        if (s.TryGetInt(prefix + "CheckPointIndex", out i)) p = p with { CheckPointIndex = SavedValues.Clamp(prefix + "CheckPointIndex", i, 0, MaxCourseIndex) };
        if (s.TryGetInt(prefix + "CurCoin", out i)) p = p with { CurCoin = SavedValues.Clamp(prefix + "CurCoin", i, 0, int.MaxValue) };
        if (s.TryGetInt(prefix + "GetCoin", out i)) p = p with { GetCoin = SavedValues.Clamp(prefix + "GetCoin", i, 0, int.MaxValue) };
        if (s.TryGetFloat(prefix + "Time", out var f)) p = p with { Time = SavedValues.Clamp(prefix + "Time", f, 0f, float.MaxValue, 0f) };
        if (s.TryGetInt(prefix + "Death", out i)) p = p with { Death = SavedValues.Clamp(prefix + "Death", i, 0, int.MaxValue) };
        ProgressGroups.Set(db, group, p);
    }
}
