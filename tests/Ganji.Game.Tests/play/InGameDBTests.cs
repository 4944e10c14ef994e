/*
 * Checks how InGameDB switches course sections on and off, restores a run from the saved slot in
 * OutGameDB, writes it back and resets. A test sets the game mode and slot first, builds a bare
 * course with Course and then calls InitGameDB, which reads both. The two databases are shared
 * instances reached through GetInstance, and each test saves into its own temporary folder.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.Play;

public sealed class InGameDBTests : WorldTest
{
    private readonly string _home = Directory.CreateTempSubdirectory("ganji-home").FullName;

    public InGameDBTests()
    {
        // The folder is redirected before Init, so that saved options are looked for in the
        // temporary home.
        DataFolder.UseForWorld(_home);
        OptionManager.GetInstance()!.Init();
    }

    public override void Dispose()
    {
        // The world goes first, then pending saves are flushed, and only then is the folder
        // deleted; a save still waiting could otherwise be written into a folder that is gone.
        base.Dispose();
        SaveWriter.Flush();
        Directory.Delete(_home, true);
    }

    /// <summary>A course of plain sections with a start and checkpoints at the given map indexes.</summary>
    private static InGameDB Course(int sections, params int[] checkpoints)
    {
        // Section i stands at y = 10 * i and its start object at (1, 2) inside it, so the
        // character's place at section 11 is (1, 112).
        var db = InGameDB.GetInstance()!;
        var root = new GameObject("GamePlayOBJ");
        for (var i = 0; i < sections; i++)
        {
            var s = new GameObject("Section_" + i);
            s.Transform.SetParent(root.Transform);
            s.Transform.Position = new Vector3(0, i * 10, 0);
            if (i == 0 || checkpoints.Contains(i))
            {
                var start = new GameObject("StartOBJ");
                start.Transform.SetParent(s.Transform, false);
                start.Transform.LocalPosition = new Vector3(1, 2, 0);
                MapInfo_Base info = i == 0 ? s.AddComponent<MapInfo_Start>() : s.AddComponent<MapInfo_CheckPoint>();
                info.Init(i, i == 0 ? E_MAP_TYPE.START : E_MAP_TYPE.CHECKPOINT_FREE);
            }
            db.m_mapList.Add(s);
        }
        // The start counts as checkpoint 0. With 5, 11 and 17 the list is 0, 5, 11, 17, so
        // checkpoint index 2 means map index 11.
        db.m_checkPointList.Add(0);
        db.m_checkPointList.AddRange(checkpoints);
        db.CharOBJ = new GameObject("Character");
        return db;
    }

    /// <summary>
    /// The window opens one section before the current checkpoint and closes at the next one: 5
    /// gives 4 to 11. After the last checkpoint it runs to the end of the course, 16 to 21, and at
    /// the start there is no earlier section, so it begins at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 11)]
    [InlineData(17, 16, 21)]
    [InlineData(0, 0, 5)]
    public void The_active_window_runs_from_before_the_checkpoint_to_the_next_one(int current, int firstActive, int lastActive)
    {
        var db = Course(22, 5, 11, 17);
        foreach (var s in db.m_mapList) s.SetActive(false);
        // Section 12 is on beforehand. It must stay on after SetActiveMap(5), where it lies just
        // past the window, but be switched off for 0 and 17.
        db.m_mapList[12].SetActive(true);

        db.SetActiveMap(current);

        for (var i = 0; i < 22; i++)
        {
            var expected = (i >= firstActive && i <= lastActive) || (i == 12 && current == 5);
            Assert.True(expected == db.m_mapList[i].ActiveSelf, $"section {i} after SetActiveMap({current})");
        }
    }

    [Fact]
    public void A_challenge_run_resumes_at_its_saved_checkpoint_with_its_saved_counters()
    {
        var outGame = OutGameDB.GetInstance()!;
        outGame.CurGameMode = E_GAMEMODE.CHALLENGE;
        outGame.CurDifficulty = E_DIFFICULTY.NORMAL;
        outGame.NormalProgress_CheckPointIndex = 2;
        outGame.NormalProgress_CheckPointMapIndex = 11;
        outGame.NormalProgress_CurCoin = 7;
        outGame.NormalProgress_GetCoin = 12;
        outGame.NormalProgress_Time = 83.5f;
        outGame.NormalProgress_Death = 4;
        var db = Course(22, 5, 11, 17);

        db.InitGameDB(false);

        // The saved CurCoin of 7 fills both CurCoinCount and CoinSavedCount, while the 12 of
        // GetCoin is kept apart.
        Assert.Equal((11, 2, 7, 7, 12, 83.5f, 4), (db.CheckPointMapIndex, db.CheckPointIndex, db.CurCoinCount, db.CoinSavedCount, db.GetCoinCount, db.PlayTime, db.DeathCount));
        Assert.Equal(new Vector3(1, 112, 0), db.CharOBJ!.Transform.Position);
        // The window for map index 11 is 10 to 17. Course leaves its sections on, so section 2
        // being off shows that InitGameDB applied the window.
        Assert.True(db.m_mapList[11].ActiveSelf && db.m_mapList[10].ActiveSelf && !db.m_mapList[2].ActiveSelf);

        // Written back into the slot at the next checkpoint and saved.
        db.CheckPointIndex = 3;
        db.CheckPointMapIndex = 17;
        db.SaveProgress();
        Assert.Equal(17, outGame.NormalProgress_CheckPointMapIndex);
        // A second store reads the folder afresh, so the value must have left memory; the default
        // of -1 makes a missing key fail.
        var store = new FileKeyValueStore(_home);
        store.Load();
        Assert.Equal(17, store.GetInt("NormalProgress_CheckPointMapIndex", -1));
    }

    /// <summary>
    /// Three ways not to fit: 9 and 40 lie beyond the four checkpoints and 22 sections, -1 is below
    /// the range, and 2 with 5 are each in range but disagree, since checkpoint 2 is section 11.
    /// </summary>
    [Theory]
    [InlineData(9, 40)]
    [InlineData(-1, 0)]
    [InlineData(2, 5)]
    public void A_slot_that_does_not_fit_the_course_starts_from_the_start(int index, int mapIndex)
    {
        var outGame = OutGameDB.GetInstance()!;
        outGame.CurGameMode = E_GAMEMODE.DAILY;
        outGame.DailyProgress_CheckPointIndex = index;
        outGame.DailyProgress_CheckPointMapIndex = mapIndex;
        outGame.DailyProgress_CurCoin = 30;
        outGame.DailyProgress_Death = 6;
        outGame.DailyProgress_Time = 50;
        var db = Course(22, 5, 11, 17);

        db.InitGameDB(false);

        // Only the place and the coins fall back to the start; deaths and time are still taken
        // from the slot.
        Assert.Equal((0, 0, 0), (db.CheckPointIndex, db.CheckPointMapIndex, db.CurCoinCount));
        Assert.Equal((6, 50f), (db.DeathCount, db.PlayTime));
        Assert.Equal(new Vector3(1, 2, 0), db.CharOBJ!.Transform.Position);
        // The rejected slot leaves this log line, which is expected here, so it is removed before
        // the test is torn down.
        LogLines.RemoveAll(l => l.Contains("does not fit"));
    }

    [Fact]
    public void Warming_up_starts_at_zero_and_the_reset_empties_the_shared_lists()
    {
        var outGame = OutGameDB.GetInstance()!;
        outGame.CurGameMode = E_GAMEMODE.WARMINGUP;
        // A saved checkpoint is planted in the Easy slot, so a run that wrongly restored it would
        // not start at 0.
        outGame.EasyProgress_CheckPointIndex = 1;
        var db = Course(8, 3);
        // Keeps the list object itself: the reset must empty this very list, because a new one
        // would leave other holders with the old sections.
        var shared = db.m_mapList;

        db.InitGameDB(false);
        Assert.Equal((0, 0), (db.CheckPointIndex, db.DeathCount));
        db.ResetInGameDB();

        Assert.Empty(shared);
        Assert.Empty(db.m_checkPointList);
        Assert.Null(db.CharOBJ);
    }

    /// <summary>
    /// The last row is a mode that normally restores its slot; the test flag alone must make it
    /// start from 0.
    /// </summary>
    [Theory]
    [InlineData(E_GAMEMODE.WARMINGUP, false)]
    [InlineData(E_GAMEMODE.TUTORIAL, false)]
    [InlineData(E_GAMEMODE.CHALLENGE, true)]
    public void A_run_that_restores_nothing_starts_with_every_counter_at_0_but_keeps_its_coin_total(E_GAMEMODE mode, bool test)
    {
        OutGameDB.GetInstance()!.CurGameMode = mode;
        var db = Course(8, 3);
        // Left by a run that ended without a reset.
        (db.CheckPointMapIndex, db.CheckPointIndex, db.CurCoinCount, db.GetCoinCount, db.CoinSavedCount, db.DeathCount, db.PlayTime, db.Score) = (3, 1, 9, 9, 9, 2, 40f, 500);
        // The coin total has to be set before the run starts, so InitGameDB must leave it alone
        // and only ResetInGameDB clears it.
        db.TotalCoinCount = 30;

        db.InitGameDB(test);

        Assert.Equal((0, 0, 0, 0, 0, 0, 0f, 0), (db.CheckPointMapIndex, db.CheckPointIndex, db.CurCoinCount, db.GetCoinCount, db.CoinSavedCount, db.DeathCount, db.PlayTime, db.Score));
        Assert.Equal(30, db.TotalCoinCount);
        db.ResetInGameDB();
        Assert.Equal(0, db.TotalCoinCount);
    }
}
