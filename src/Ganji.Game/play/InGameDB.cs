using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Progress;

namespace Ganji.Game.Play;

/// <summary>
/// The record of the current run: its counters, the respawn point, the course sections with the
/// window kept active, and the handles many objects need (character, camera).
/// </summary>
public sealed class InGameDB : BaseSingleton<InGameDB>
{
    public int CheckPointMapIndex { get; set; }
    public int CheckPointIndex { get; set; }
    public int GetCoinCount { get; set; }
    public int CurCoinCount { get; set; }
    public int CoinSavedCount { get; set; }
    public int ClearPercent { get; set; }
    public int DeathCount { get; set; }
    public float PlayTime { get; set; }
    public int Score { get; set; }
    public Camera? MainCam { get; set; }
    public GameObject? CharOBJ { get; set; }
    public Transform? CurCheckPointTrans { get; set; }
    public List<GameObject> m_mapList = new();
    public List<int> m_checkPointList = new();
    public DateTime CurrentDate { get; set; } = DateTime.MinValue;
    public int TotalCoinCount { get; set; }
    public bool m_isTest;
    public OutGameDB? m_outGameDB;

    public void InitGameDB(bool test)
    {
        m_outGameDB = OutGameDB.GetInstance();
        CheckPointMapIndex = 0;
        CheckPointIndex = 0;
        CurCoinCount = 0;
        CoinSavedCount = 0;
        DeathCount = 0;
        PlayTime = 0;
        Score = 0;
        foreach (var map in m_mapList)
        {
            if (EngineObject.IsAlive(map)) map.SetActive(false);
        }
        m_isTest = test;
        if (test) return;

        RestoreProgress();
        CurCoinCount = CoinSavedCount;

        var mapIndex = m_checkPointList.Count > CheckPointIndex ? m_checkPointList[CheckPointIndex] : 0;
        CurCheckPointTrans = StartPointOf(mapIndex, CheckPointIndex) ?? CurCheckPointTrans;
        SetActiveMap(mapIndex);
        if (CharOBJ != null && CurCheckPointTrans != null) CharOBJ.Transform.Position = CurCheckPointTrans.Position;
    }

    /// <summary>Keeps active the sections from just before the current checkpoint section to the next checkpoint section.</summary>
    public void SetActiveMap(int curMapIndex)
    {
        if (m_isTest) return;
        var d = 0;
        for (var i = 0; i < m_checkPointList.Count - 1; i++)
        {
            if (m_checkPointList[i] != curMapIndex) continue;
            d = Math.Abs(curMapIndex - m_checkPointList[i + 1]);
            if (m_checkPointList.Count * 0.5f == i) GC.Collect();
            break;
        }
        var last = m_checkPointList.Count > 0 && curMapIndex == m_checkPointList[^1];
        var count = last ? m_mapList.Count : curMapIndex + d + 1;
        for (var i = 0; i < count && i < m_mapList.Count; i++)
        {
            if (!m_mapList[i].ActiveSelf) m_mapList[i].SetActive(true);
        }
        for (var i = 0; i <= curMapIndex - 2 && i < m_mapList.Count; i++)
        {
            if (m_mapList[i].ActiveSelf) m_mapList[i].SetActive(false);
        }
        for (var i = count + 1; i < m_mapList.Count; i++)
        {
            if (m_mapList[i].ActiveSelf) m_mapList[i].SetActive(false);
        }
    }

    /// <summary>Writes the run's progress into the current mode's slot and saves it.</summary>
    public void SaveProgress()
    {
        var db = m_outGameDB ??= OutGameDB.GetInstance();
        var options = OptionManager.GetInstance();
        if (db == null || options == null) return;
        switch (Slot(db))
        {
            case E_DIFFICULTY.EASY:
                db.EasyProgress_CheckPointMapIndex = CheckPointMapIndex;
                db.EasyProgress_CheckPointIndex = CheckPointIndex;
                db.EasyProgress_CurCoin = CoinSavedCount;
                db.EasyProgress_GetCoin = GetCoinCount;
                db.EasyProgress_Time = PlayTime;
                db.EasyProgress_Death = DeathCount;
                options.SaveChallengeProgress_Easy();
                break;
            case E_DIFFICULTY.NORMAL:
                db.NormalProgress_CheckPointMapIndex = CheckPointMapIndex;
                db.NormalProgress_CheckPointIndex = CheckPointIndex;
                db.NormalProgress_CurCoin = CoinSavedCount;
                db.NormalProgress_GetCoin = GetCoinCount;
                db.NormalProgress_Time = PlayTime;
                db.NormalProgress_Death = DeathCount;
                options.SaveChallengeProgress_Normal();
                break;
            case E_DIFFICULTY.HARD:
                db.HardProgress_CheckPointMapIndex = CheckPointMapIndex;
                db.HardProgress_CheckPointIndex = CheckPointIndex;
                db.HardProgress_CurCoin = CoinSavedCount;
                db.HardProgress_GetCoin = GetCoinCount;
                db.HardProgress_Time = PlayTime;
                db.HardProgress_Death = DeathCount;
                options.SaveChallengeProgress_Hard();
                break;
            case DailySlot:
                db.DailyProgress_CheckPointMapIndex = CheckPointMapIndex;
                db.DailyProgress_CheckPointIndex = CheckPointIndex;
                db.DailyProgress_CurCoin = CoinSavedCount;
                db.DailyProgress_GetCoin = GetCoinCount;
                db.DailyProgress_Time = PlayTime;
                db.DailyProgress_Death = DeathCount;
                options.SaveDailyModeProgress();
                break;
        }
    }

    public void ResetInGameDB()
    {
        CheckPointMapIndex = 0;
        CheckPointIndex = 0;
        CurCoinCount = 0;
        GetCoinCount = 0;
        CoinSavedCount = 0;
        DeathCount = 0;
        PlayTime = 0;
        Score = 0;
        TotalCoinCount = 0;
        CharOBJ = null;
        CurCheckPointTrans = null;
        MainCam = null;
        m_checkPointList.Clear();
        m_mapList.Clear();
    }

    // The daily slot, told apart from the three difficulties.
    private const E_DIFFICULTY DailySlot = (E_DIFFICULTY)(-1);

    private static E_DIFFICULTY? Slot(OutGameDB db) => db.CurGameMode switch
    {
        E_GAMEMODE.CHALLENGE when db.CurDifficulty is E_DIFFICULTY.EASY or E_DIFFICULTY.NORMAL or E_DIFFICULTY.HARD => db.CurDifficulty,
        E_GAMEMODE.DAILY => DailySlot,
        _ => null,
    };

    private void RestoreProgress()
    {
        var db = m_outGameDB;
        if (db == null) return;
        (int map, int index, int cur, int get, float time, int death)? slot = Slot(db) switch
        {
            E_DIFFICULTY.EASY => (db.EasyProgress_CheckPointMapIndex, db.EasyProgress_CheckPointIndex, db.EasyProgress_CurCoin, db.EasyProgress_GetCoin, db.EasyProgress_Time, db.EasyProgress_Death),
            E_DIFFICULTY.NORMAL => (db.NormalProgress_CheckPointMapIndex, db.NormalProgress_CheckPointIndex, db.NormalProgress_CurCoin, db.NormalProgress_GetCoin, db.NormalProgress_Time, db.NormalProgress_Death),
            E_DIFFICULTY.HARD => (db.HardProgress_CheckPointMapIndex, db.HardProgress_CheckPointIndex, db.HardProgress_CurCoin, db.HardProgress_GetCoin, db.HardProgress_Time, db.HardProgress_Death),
            DailySlot => (db.DailyProgress_CheckPointMapIndex, db.DailyProgress_CheckPointIndex, db.DailyProgress_CurCoin, db.DailyProgress_GetCoin, db.DailyProgress_Time, db.DailyProgress_Death),
            _ => null,
        };
        if (slot is not { } s) return;
        // A slot saved for another course (or a damaged file) must never point outside this
        // course: the run then starts from the beginning, keeping counters that still make sense.
        var fits = s.index >= 0 && s.index < m_checkPointList.Count && m_checkPointList[s.index] == s.map;
        if (!fits)
        {
            Log.Warn("run", $"saved progress (checkpoint {s.index}, section {s.map}) does not fit this course; starting from the start");
            CheckPointIndex = 0;
            CheckPointMapIndex = 0;
            CoinSavedCount = 0;
            GetCoinCount = 0;
            DeathCount = Math.Max(0, s.death);
            PlayTime = s.time >= 0 && float.IsFinite(s.time) ? s.time : 0;
            return;
        }
        CheckPointMapIndex = s.map;
        CheckPointIndex = s.index;
        CoinSavedCount = Math.Max(0, s.cur);
        GetCoinCount = Math.Max(0, s.get);
        PlayTime = s.time >= 0 && float.IsFinite(s.time) ? s.time : 0;
        DeathCount = Math.Max(0, s.death);
    }

    private Transform? StartPointOf(int mapIndex, int checkPointIndex)
    {
        if (mapIndex < 0 || mapIndex >= m_mapList.Count) return null;
        var section = m_mapList[mapIndex];
        return checkPointIndex == 0
            ? section.GetComponent<MapInfo_Start>()?.StartTrans
            : section.GetComponent<MapInfo_CheckPoint>()?.StartTrans;
    }
}
