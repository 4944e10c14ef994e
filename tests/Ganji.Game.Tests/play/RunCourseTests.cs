/*
 * Checks how a run begins, resumes, ends and is replaced by the next one, on courses built from
 * real run requests. A test usually fills the Progress slots first, starts the run with StartRun,
 * steps frames, and then compares Record, the hero's position and the HUD with what the slots
 * held. The order matters: a slot is read while the run starts, so filling it later would test
 * nothing. The last tests follow a run through to the lobby and play the tutorial from a recorded
 * script.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Services;
using Ganji.Game.UI;
using Ganji.Sim;

namespace Ganji.Game.Tests.Play;

/// <summary>Runs on built courses, started and ended as the game does it.</summary>
public sealed class RunCourseTests : RunTest
{
    private const string Code = "E20240210";

    /// <summary>
    /// Call this only after a run has started, since it reads the sections in Record. The flag must
    /// match the section: section 0 carries MapInfo_Start and checkpoint sections carry
    /// MapInfo_CheckPoint, and the wrong choice ends in a null reference.
    /// </summary>
    private static Vector3 StartOf(int mapIndex, bool start) => start
        ? Record.m_mapList[mapIndex].GetComponent<MapInfo_Start>()!.StartTrans!.Position
        : Record.m_mapList[mapIndex].GetComponent<MapInfo_CheckPoint>()!.StartTrans!.Position;

    private static void SaveEasySlot(int index, int mapIndex)
    {
        // The code is stored with the progress, so the slot belongs to the same course that the
        // tests then request. The other values are all different and non-zero, so a mixed-up or
        // dropped field shows.
        Progress.CurMapCode_Easy = Code;
        Progress.EasyProgress_CheckPointIndex = index;
        Progress.EasyProgress_CheckPointMapIndex = mapIndex;
        Progress.EasyProgress_CurCoin = 9;
        Progress.EasyProgress_GetCoin = 21;
        Progress.EasyProgress_Time = 95.25f;
        Progress.EasyProgress_Death = 6;
    }

    [Fact]
    public void After_a_session_that_quit_the_reset_world_plays_the_same_run_again()
    {
        ulong Play()
        {
            // Seeding comes before the start, so that whatever the start and the 300 frames draw
            // from GameRandom is the same in both plays.
            GameRandom.Seed(3);
            StartRun(RunRequest.Challenge(Code, out _)!);
            HeadlessRunner.Step(300);
            return World.Hash();
        }

        var first = Play();
        Application.Quit();
        // The reset has to drop everything the first session left behind. PrepareGame must then
        // run again, and its null result means that it found no problem.
        GameWorld.Reset();

        Assert.Null(RunStart.PrepareGame());
        Assert.Equal(first, Play());
    }

    [Fact]
    public void A_challenge_run_resumed_from_checkpoint_2_stands_at_its_start_with_the_saved_counters()
    {
        SaveEasySlot(2, 4);
        StartRun(RunRequest.Challenge(Code, out _)!);

        // The position in this list is the checkpoint index and the value is its section index.
        // Slot (2, 4) fits because entry 2 is section 4.
        Assert.Equal([0, 2, 4, 8, 12, 16, 20, 24, 28], Record.m_checkPointList);
        Assert.Equal((2, 4), (Record.CheckPointIndex, Record.CheckPointMapIndex));
        // The saved 9 coins fill both the carried and the saved count, while the 21 collected
        // coins are kept apart.
        Assert.Equal((9, 9, 21), (Record.CurCoinCount, Record.CoinSavedCount, Record.GetCoinCount));
        Assert.Equal((6, 95.25f), (Record.DeathCount, Record.PlayTime));
        Assert.Equal(95.25f, Logic.m_playTime, 2);
        Assert.Same(Record.m_mapList[4].GetComponent<MapInfo_CheckPoint>()!.StartTrans, Record.CurCheckPointTrans);
        var at = StartOf(4, start: false);
        Assert.Equal(at.X, Hero.Transform.Position.X, 1);
        // The range is lopsided: the hero may stand up to 0.5 below the start point but hardly
        // above it.
        Assert.InRange(Hero.Transform.Position.Y, at.Y - 0.5f, at.Y + 0.1f);
        Assert.Equal("009", Logic.m_mainUI!.m_coinText!.Text);
        // Only sections near the hero are switched on: from section 4, sections 3 and 8 are active
        // while 1 and 20 are not.
        Assert.True(Record.m_mapList[3].ActiveSelf && Record.m_mapList[8].ActiveSelf && !Record.m_mapList[1].ActiveSelf && !Record.m_mapList[20].ActiveSelf);
    }

    /// <summary>
    /// Each slot breaks the match with the checkpoint list in its own way: entry 2 is section 4 and
    /// not 5, index 9 is one past the nine entries, -1 lies before them, and 40 is out of range
    /// although section 4 does hold a checkpoint.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(9, 30)]
    [InlineData(-1, 0)]
    [InlineData(40, 4)]
    public void A_slot_that_does_not_fit_the_built_course_starts_it_from_the_start(int index, int mapIndex)
    {
        SaveEasySlot(index, mapIndex);
        StartRun(RunRequest.Challenge(Code, out _)!);

        Assert.Equal((0, 0), (Record.CheckPointIndex, Record.CheckPointMapIndex));
        Assert.Equal((0, 0, 0), (Record.CurCoinCount, Record.CoinSavedCount, Record.GetCoinCount));
        // Deaths and time are the player's own, whatever course they were on.
        Assert.Equal((6, 95.25f), (Record.DeathCount, Record.PlayTime));
        Assert.Equal(StartOf(0, start: true).X, Hero.Transform.Position.X, 1);
        Assert.True(Record.m_mapList[0].ActiveSelf && Record.m_mapList[2].ActiveSelf && !Record.m_mapList[4].ActiveSelf);
        // A message about the refused slot is expected here, so it is taken out of the collected
        // log lines. RemoveAll also accepts a log without one.
        LogLines.RemoveAll(l => l.Contains("does not fit"));
    }

    [Fact]
    public void A_daily_run_of_another_day_does_not_resume_the_stored_days_progress()
    {
        // The slot belongs to 3 September and the request to 4 September, so deaths are dropped
        // along with the checkpoint and coins, unlike in a challenge slot that does not fit.
        Progress.CurTime_DailyMode = new DateTime(2024, 9, 3, 21, 0, 0);
        Progress.DailyProgress_CheckPointIndex = 2;
        Progress.DailyProgress_CheckPointMapIndex = 4;
        Progress.DailyProgress_Death = 5;
        Progress.DailyProgress_CurCoin = 3;
        StartRun(RunRequest.Daily("2024-09-04 08:30", out _)!);

        Assert.Equal((0, 0, 0), (Record.CheckPointIndex, Record.DeathCount, Record.CurCoinCount));
        Assert.Equal(new DateTime(2024, 9, 4, 8, 30, 0), Record.CurrentDate);
        Assert.Equal(E_DIFFICULTY.HARD, Progress.CurDifficulty);
    }

    [Theory]
    [InlineData(E_GAMEMODE.WARMINGUP)]
    [InlineData(E_GAMEMODE.TUTORIAL)]
    public void Warming_up_and_tutorial_runs_start_at_zero_whatever_the_slots_hold(E_GAMEMODE mode)
    {
        // Both the easy and the daily slot hold progress, so a value leaking from either would
        // break the zeros below.
        SaveEasySlot(2, 4);
        Progress.CurDifficulty = E_DIFFICULTY.EASY;
        Progress.DailyProgress_CheckPointIndex = 1;
        Progress.DailyProgress_Death = 4;
        StartRun(mode == E_GAMEMODE.TUTORIAL ? RunRequest.Tutorial() : RunRequest.WarmingUp(null, out _)!);

        Assert.Equal((0, 0, 0, 0, 0, 0f), (Record.CheckPointIndex, Record.CheckPointMapIndex, Record.CurCoinCount, Record.GetCoinCount, Record.DeathCount, Record.PlayTime));
        Assert.Equal(StartOf(0, start: true).X, Hero.Transform.Position.X, 1);
        Assert.Equal(DateTime.MinValue, Record.CurrentDate);
        Assert.True(Record.TotalCoinCount > 0);
    }

    [Fact]
    public void The_tutorial_starts_frozen_with_the_control_choice_then_the_jump_lesson()
    {
        StartRun(RunRequest.Tutorial());
        Assert.Equal(0f, Time.TimeScale);
        var select = Popup<SelectControlPopupUI>();
        Assert.NotNull(select);
        Assert.False(Logic.m_mainUI!.m_btn_pause_OBJ!.ActiveSelf);
        // The handler gets a bare object with the button's name, so no real button has to be found
        // or hit.
        select!.OnClick(new GameObject("Btn_Both"));
        HeadlessRunner.Step(2);

        var lesson = Popup<InGameTutorialPopupUI>();
        Assert.NotNull(lesson);
        Assert.True(lesson!.m_tutorial_1!.ActiveSelf);
        Assert.False(lesson.m_tutorial_2!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(2, Logic.m_mainUI.m_controls.ToList().FindIndex(c => c!.ActiveSelf));
        var x = Hero.Transform.Position.X;
        // With the time scale at 0, ten frames must move neither the hero nor the clock.
        HeadlessRunner.Step(10);
        Assert.Equal(x, Hero.Transform.Position.X);
        Assert.Equal(0f, Logic.m_playTime);

        lesson.OnClick(new GameObject("Btn_Confirm"));
        HeadlessRunner.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        HeadlessRunner.Step(30);
        // Thirty frames are about half a second, so 0.4 leaves room for the frames before the
        // clock starts.
        Assert.True(Logic.m_playTime > 0.4f);
        Assert.NotEqual(x, Hero.Transform.Position.X);
    }

    [Fact]
    public void The_end_of_a_run_wipes_it_and_a_second_run_never_sees_the_sections_of_the_first()
    {
        StartRun(RunRequest.WarmingUp(null, out _)!);
        // The copy is needed because the end of the run empties Record.m_mapList. Without it the
        // checks on the first run's sections would pass over an empty list.
        var first = Record.m_mapList.ToList();
        Assert.Equal(7, first.Count);

        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_END);
        HeadlessRunner.Step(1);
        Assert.Empty(InGameMessage.GetInstance()!.m_groups);
        Assert.Empty(Record.m_mapList);
        Assert.Empty(Record.m_checkPointList);
        Assert.Null(Record.CharOBJ);
        Assert.Equal((0, 0, 0), (Record.TotalCoinCount, Record.GetCoinCount, Record.DeathCount));
        Assert.IsType<LoadingUI>(UIManager.GetInstance()!.m_mainUI);
        // The lobby loads over several frames, so this waits for it, up to 600 frames. The
        // sections are checked for destruction only after that.
        Assert.True(HeadlessRunner.RunUntil(() => SceneManager.ActiveSceneName == "Scene_Lobby", 600), "the lobby never loaded");
        HeadlessRunner.Step(1);
        Assert.All(first, s => Assert.True(s.IsDestroyed));

        StartRun(RunRequest.WarmingUp(null, out _)!);
        Assert.Equal(7, Record.m_mapList.Count);
        Assert.All(Record.m_mapList, s => Assert.DoesNotContain(s, first));
        Assert.All(Record.m_mapList, s => Assert.False(s.IsDestroyed));
        Assert.Equal(20, Record.TotalCoinCount);
    }

    [Fact]
    public void The_tutorial_course_played_headless_from_its_script_is_cleared()
    {
        var script = RunScript.Load(Path.Combine(AppContext.BaseDirectory, "play", "Tutorial.inputs"));
        Assert.NotNull(script);
        // Only the run is chosen here. Opening the scene is left to HeadlessRun.Play.
        Assert.Null(RunStart.ChooseRun(RunRequest.Tutorial()));

        var outcome = HeadlessRun.Play(script!, 400f);

        Assert.NotNull(outcome);
        Assert.True(outcome!.Cleared, outcome.ToString());
        Assert.Equal(100, outcome.Percent);
        // Checkpoint indices count from 0, so the last one reached is the list's length minus one.
        Assert.Equal(Record.m_checkPointList.Count - 1, Record.CheckPointIndex);
        Assert.True(Progress.IsClearedTutorial);
        Assert.Equal(E_GAMEMODE.NONE, Progress.CurGameMode);
        Assert.Equal(1, Services.UnlockCount(GPGSIds.achievement_baw));
        Assert.NotNull(Popup<InGameResultPopupUI>());
    }
}
