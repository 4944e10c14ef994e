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
    /// <summary>
    /// Where <see cref="LoadSavedInfo"/> fetches the progress object: <see cref="OutGameDB"/>, made
    /// on first use (it also installs itself here when created). Tests put a plain holder instead.
    /// </summary>
    public static Func<IProgressTarget> ProgressTargetSource { get; set; } = () => OutGameDB.GetInstance()!;

    public int CurController = 1;
    public float Volume_Music { get; set; } = 0.5f;
    public float Volume_SFX { get; set; } = 1f;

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
        if (s.TryGetInt("WarmingUpClearCount", out var i)) db.WarmingUpClearCount = i;
        if (s.TryGetBool("IsUnlockNormalDifficulty", out b)) db.IsUnlockNormalDifficulty = b;
        if (s.TryGetBool("IsUnlockHardDifficulty", out b)) db.IsUnlockHardDifficulty = b;
        if (s.TryGetBool("IsUnlockDailyMode", out b)) db.IsUnlockDailyMode = b;

        if (s.TryGetInt("Controller", out i)) CurController = i;
        if (s.TryGetFloat("Volume_Music", out var f)) Volume_Music = f;
        if (s.TryGetFloat("Volume_SFX", out f)) Volume_SFX = f;
        LoadControls(s);

        if (s.TryGetString("CurMapCode_Easy", out var code)) db.CurMapCode_Easy = code;
        if (s.TryGetString("ClearedMapCode_Easy", out code)) db.ClearedMapCode_Easy = code;
        if (s.TryGetString("CurMapCode_Normal", out code)) db.CurMapCode_Normal = code;
        if (s.TryGetString("ClearedMapCode_Normal", out code)) db.ClearedMapCode_Normal = code;
        if (s.TryGetString("CurMapCode_Hard", out code)) db.CurMapCode_Hard = code;
        if (s.TryGetString("ClearedMapCode_Hard", out code)) db.ClearedMapCode_Hard = code;

        // A cleared course's leftover progress is never restored.
        if (db.CurMapCode_Easy != db.ClearedMapCode_Easy)
        {
            ReadProgress("EasyProgress_", v => db.EasyProgress_CheckPointMapIndex = v, v => db.EasyProgress_CheckPointIndex = v,
                v => db.EasyProgress_CurCoin = v, v => db.EasyProgress_GetCoin = v, v => db.EasyProgress_Time = v, v => db.EasyProgress_Death = v);
        }
        if (db.CurMapCode_Normal != db.ClearedMapCode_Normal)
        {
            ReadProgress("NormalProgress_", v => db.NormalProgress_CheckPointMapIndex = v, v => db.NormalProgress_CheckPointIndex = v,
                v => db.NormalProgress_CurCoin = v, v => db.NormalProgress_GetCoin = v, v => db.NormalProgress_Time = v, v => db.NormalProgress_Death = v);
        }
        if (db.CurMapCode_Hard != db.ClearedMapCode_Hard)
        {
            ReadProgress("HardProgress_", v => db.HardProgress_CheckPointMapIndex = v, v => db.HardProgress_CheckPointIndex = v,
                v => db.HardProgress_CurCoin = v, v => db.HardProgress_GetCoin = v, v => db.HardProgress_Time = v, v => db.HardProgress_Death = v);
        }

        if (!s.TryGetDate("CurTime_DailyMode", out var dailyTime)) return;
        if (dailyTime.Date == TimeServer.GetCurrentTime().Date)
        {
            db.CurTime_DailyMode = dailyTime;
            if (s.TryGetBool("IsDaily_Cleared", out b)) db.IsDaily_Cleared = b;
            if (db.IsDaily_Cleared)
            {
                if (s.TryGetInt("DailyRecord_Percent", out i)) db.DailyRecord_Percent = i;
                if (s.TryGetFloat("DailyRecord_Time", out f)) db.DailyRecord_Time = f;
                if (s.TryGetInt("DailyRecord_Death", out i)) db.DailyRecord_Death = i;
                if (s.TryGetInt("DailyRecord_Score", out i)) db.DailyRecord_Score = i;
            }
            else
            {
                ReadProgress("DailyProgress_", v => db.DailyProgress_CheckPointMapIndex = v, v => db.DailyProgress_CheckPointIndex = v,
                    v => db.DailyProgress_CurCoin = v, v => db.DailyProgress_GetCoin = v, v => db.DailyProgress_Time = v, v => db.DailyProgress_Death = v);
            }
        }
        else
        {
            // Yesterday's daily values are replaced by those in memory (the defaults at first load).
            InitDailyMode();
        }
    }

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

    public void SaveChallengeProgress_Easy()
    {
        var db = OutGame;
        Settings.SetDate("CurTime_ChallengeMode_Easy", db.CurTime_ChallengeMode);
        WriteProgress("EasyProgress_", db.EasyProgress_CheckPointMapIndex, db.EasyProgress_CheckPointIndex, db.EasyProgress_CurCoin,
            db.EasyProgress_GetCoin, db.EasyProgress_Time, db.EasyProgress_Death);
        Settings.Save();
    }

    public void SaveChallengeProgress_Normal()
    {
        var db = OutGame;
        Settings.SetDate("CurTime_ChallengeMode_Normal", db.CurTime_ChallengeMode);
        WriteProgress("NormalProgress_", db.NormalProgress_CheckPointMapIndex, db.NormalProgress_CheckPointIndex, db.NormalProgress_CurCoin,
            db.NormalProgress_GetCoin, db.NormalProgress_Time, db.NormalProgress_Death);
        Settings.Save();
    }

    public void SaveChallengeProgress_Hard()
    {
        var db = OutGame;
        Settings.SetDate("CurTime_ChallengeMode_Hard", db.CurTime_ChallengeMode);
        WriteProgress("HardProgress_", db.HardProgress_CheckPointMapIndex, db.HardProgress_CheckPointIndex, db.HardProgress_CurCoin,
            db.HardProgress_GetCoin, db.HardProgress_Time, db.HardProgress_Death);
        Settings.Save();
    }

    public void SaveDailyModeProgress()
    {
        var db = OutGame;
        Settings.SetDate("CurTime_DailyMode", db.CurTime_DailyMode);
        WriteDailyProgress(db);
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
        WriteDailyProgress(db);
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

    private void WriteDailyProgress(IProgressTarget db) =>
        WriteProgress("DailyProgress_", db.DailyProgress_CheckPointMapIndex, db.DailyProgress_CheckPointIndex, db.DailyProgress_CurCoin,
            db.DailyProgress_GetCoin, db.DailyProgress_Time, db.DailyProgress_Death);

    private void WriteDailyRecord(IProgressTarget db)
    {
        Settings.SetInt("DailyRecord_Percent", db.DailyRecord_Percent);
        Settings.SetFloat("DailyRecord_Time", db.DailyRecord_Time);
        Settings.SetInt("DailyRecord_Death", db.DailyRecord_Death);
        Settings.SetInt("DailyRecord_Score", db.DailyRecord_Score);
        Settings.SetBool("IsDaily_Cleared", db.IsDaily_Cleared);
    }

    private void WriteProgress(string prefix, int checkPointMapIndex, int checkPointIndex, int curCoin, int getCoin, float time, int death)
    {
        Settings.SetInt(prefix + "CheckPointMapIndex", checkPointMapIndex);
        Settings.SetInt(prefix + "CheckPointIndex", checkPointIndex);
        Settings.SetInt(prefix + "CurCoin", curCoin);
        Settings.SetInt(prefix + "GetCoin", getCoin);
        Settings.SetFloat(prefix + "Time", time);
        Settings.SetInt(prefix + "Death", death);
    }

    private void ReadProgress(string prefix, Action<int> checkPointMapIndex, Action<int> checkPointIndex, Action<int> curCoin,
        Action<int> getCoin, Action<float> time, Action<int> death)
    {
        var s = Settings;
        if (s.TryGetInt(prefix + "CheckPointMapIndex", out var i)) checkPointMapIndex(i);
        if (s.TryGetInt(prefix + "CheckPointIndex", out i)) checkPointIndex(i);
        if (s.TryGetInt(prefix + "CurCoin", out i)) curCoin(i);
        if (s.TryGetInt(prefix + "GetCoin", out i)) getCoin(i);
        if (s.TryGetFloat(prefix + "Time", out var f)) time(f);
        if (s.TryGetInt(prefix + "Death", out i)) death(i);
    }
}
