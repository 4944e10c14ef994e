using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Progress;

namespace Ganji.Game.Play;

/// <summary>
/// The record of the current run: its counters, the respawn point, the course sections with the
/// window kept active, and the handles many objects need (character, camera).
/// </summary>
public sealed partial class InGameDB : BaseSingleton<InGameDB>, IHashedState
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
        // The course's coin total is counted in before this and stays.
        ResetCounters();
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

    /// <summary>
    /// Keeps active the sections from just before the current checkpoint section to the next
    /// checkpoint section (all to the end from the last one); the section just past the window
    /// keeps its state. Only sections whose state changes are touched, so the cost does not grow
    /// with the checkpoint reached.
    /// </summary>
    public void SetActiveMap(int curMapIndex)
    {
        if (m_isTest) return;
        var d = 0;
        for (var i = 0; i < m_checkPointList.Count - 1; i++)
        {
            if (m_checkPointList[i] != curMapIndex) continue;
            d = Math.Abs(curMapIndex - m_checkPointList[i + 1]);
            break;
        }
        var last = m_checkPointList.Count > 0 && curMapIndex == m_checkPointList[^1];
        var count = last ? m_mapList.Count : curMapIndex + d + 1;
        for (var i = 0; i < m_mapList.Count; i++)
        {
            if (i == count) continue;
            var active = i < count && i > curMapIndex - 2;
            var map = m_mapList[i];
            if (map.ActiveSelf != active) map.SetActive(active);
        }
    }

    /// <summary>Writes the run's progress into the current mode's slot and saves it.</summary>
    public void SaveProgress()
    {
        var db = m_outGameDB ??= OutGameDB.GetInstance();
        if (db == null || OptionManager.GetInstance() == null) return;
        db.SetProgress(db.CurGameMode, db.CurDifficulty, new ProgressSlot(CheckPointMapIndex, CheckPointIndex, CoinSavedCount, GetCoinCount, PlayTime, DeathCount));
        db.SaveProgress(db.CurGameMode, db.CurDifficulty);
    }

    public void ResetInGameDB()
    {
        ResetRunKind();
        ResetCounters();
        TotalCoinCount = 0;
        CharOBJ = null;
        CurCheckPointTrans = null;
        MainCam = null;
        m_checkPointList.Clear();
        m_mapList.Clear();
    }

    /// <summary>
    /// The run's own counters to 0, at the start of a run and at its end alike, so that a run that
    /// restores nothing (warming-up, tutorial, test) starts with every counter at 0 even when no
    /// reset ran before it.
    /// </summary>
    private void ResetCounters()
    {
        CheckPointMapIndex = 0;
        CheckPointIndex = 0;
        CurCoinCount = 0;
        GetCoinCount = 0;
        CoinSavedCount = 0;
        DeathCount = 0;
        PlayTime = 0;
        Score = 0;
    }

    private void RestoreProgress()
    {
        var db = m_outGameDB;
        if (db == null || !db.TryGetProgress(db.CurGameMode, db.CurDifficulty, out var slot)) return;
        var (map, index, cur, get, time, death) = slot;
        // A slot saved for another course (or a damaged file) must never point outside this
        // course: the run then starts from the beginning, keeping counters that still make sense.
        var fits = index >= 0 && index < m_checkPointList.Count && m_checkPointList[index] == map;
        DeathCount = Math.Max(0, death);
        PlayTime = time >= 0 && float.IsFinite(time) ? time : 0;
        if (!fits)
        {
            Log.Warn("run", $"saved progress (checkpoint {index}, section {map}) does not fit this course; starting from the start");
            CheckPointIndex = 0;
            CheckPointMapIndex = 0;
            CoinSavedCount = 0;
            GetCoinCount = 0;
            return;
        }
        CheckPointMapIndex = map;
        CheckPointIndex = index;
        CoinSavedCount = Math.Max(0, cur);
        GetCoinCount = Math.Max(0, get);
    }

    private Transform? StartPointOf(int mapIndex, int checkPointIndex)
    {
        if (mapIndex < 0 || mapIndex >= m_mapList.Count) return null;
        var section = m_mapList[mapIndex];
        return checkPointIndex == 0
            ? section.GetComponent<MapInfo_Start>()?.StartTrans
            : section.GetComponent<MapInfo_CheckPoint>()?.StartTrans;
    }

    /// <summary>The run's counters for the world hash.</summary>
    public void AddState(ref WorldHasher hasher)
    {
        hasher.Add(CheckPointMapIndex);
        hasher.Add(CheckPointIndex);
        hasher.Add(GetCoinCount);
        hasher.Add(CurCoinCount);
        hasher.Add(CoinSavedCount);
        hasher.Add(DeathCount);
        hasher.Add(PlayTime);
        hasher.Add(TotalCoinCount);
    }
}
