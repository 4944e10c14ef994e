/*
 * Checks the rules of OutGameDB: which map codes are valid, how they are generated, adopted and
 * replaced, and what clearing a game unlocks and stores. A code is a difficulty letter followed by
 * a date as yyyymmdd, and its year must lie before the current one. Tests call Start, which loads
 * the save and prepares the codes, then act on the database and compare its fields with the file
 * through OnDisk. Calling Start a second time plays a relaunch on the same save. The tests share
 * static state, such as the game world, the clock and the constant table, so the set-up and
 * clean-up order matters.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.Tests.Data;

namespace Ganji.Game.Tests.Progress;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the constant
/// table and the resource store are static.
/// </summary>
[Collection(SharedContentCollection.Name)]
public sealed class OutGameDBTests : ProgressTest
{
    /// <summary>
    /// The network year of most tests; 2023 is then the last year a code may name.
    /// </summary>
    private const int Year = 2024;

    public OutGameDBTests()
    {
        ResourceStore.Reset();
        // Warming up is complete after five clears, which the warm-up tests below count on.
        Constants(new ConstantData { code = ConstantData.WARMINGUP_STAGE_COUNT, value = 5 });
    }

    public override void Dispose()
    {
        base.Dispose();
        ResourceStore.Reset();
        // Loading a table without rows removes the warm-up count from the static table, which
        // would otherwise still hold it in later tests.
        Constants();
        ResourceStore.Reset();
    }

    /// <summary>
    /// Called without arguments it gives an empty table. The rows only take effect with Load.
    /// </summary>
    private static void Constants(params ConstantData[] rows)
    {
        TableFiles.Put(DataTable.m_constantDataTable, rows);
        DataTable.m_constantDataTable.Load();
    }

    /// <summary>
    /// A start of the game in <paramref name="year"/> (by the network time, so the device clock is
    /// left alone; null for no time server at all): saved state read, codes made playable.
    /// </summary>
    private static OutGameDB Start(int? year = Year)
    {
        // The order matters. The reset drops the previous objects, and the clock is set before any
        // code is judged by its year. The database is created before the options load because it
        // is the object they load into, and its own Init comes last so that it works on the loaded
        // codes.
        GameWorld.Reset();
        if (year != null) TimeServer.GetInstance()!.GoogleTime = new DateTime(year.Value, 6, 1, 12, 0, 0);
        var db = OutGameDB.GetInstance()!;
        var options = OptionManager.GetInstance()!;
        options.Init();
        options.LoadSavedInfo();
        db.Init();
        return db;
    }

    private static (int, int, int, int, float, int) Easy(OutGameDB db) =>
        (db.EasyProgress_CheckPointMapIndex, db.EasyProgress_CheckPointIndex, db.EasyProgress_CurCoin, db.EasyProgress_GetCoin, db.EasyProgress_Time, db.EasyProgress_Death);

    /// <summary>
    /// The order of fields must match Easy, which reads them back for comparison. All six values
    /// differ, so a mix-up would show.
    /// </summary>
    private static void SetEasy(OutGameDB db) =>
        (db.EasyProgress_CheckPointMapIndex, db.EasyProgress_CheckPointIndex, db.EasyProgress_CurCoin, db.EasyProgress_GetCoin, db.EasyProgress_Time, db.EasyProgress_Death) = (3, 2, 5, 17, 88.5f, 4);

    [Fact]
    public void Creating_it_makes_it_the_saved_state_holder_and_the_language_source()
    {
        var db = Start();

        Assert.Same(db, OptionManager.ProgressTargetSource());
        Assert.Same(db, OptionManager.GetInstance()!.m_outGameDB);
        db.LanguageType = E_LANGUAGE_TYPE.JP;
        Assert.Equal(E_LANGUAGE_TYPE.JP, LanguageTable.LanguageSource());

        // The language source must not hold on to a database from before the reset, so it falls
        // back to English.
        GameWorld.Reset();
        Assert.Equal(E_LANGUAGE_TYPE.EN, LanguageTable.LanguageSource());
    }

    /// <summary>
    /// In order: a small letter, one digit short, one too many, an unknown letter, month 13, 30
    /// February, month 0, the letter O among the digits, year 0, 29 February 1900 (not a leap
    /// year), the current year, a future year, and no text.
    /// </summary>
    [Theory]
    [InlineData("e18730307")]
    [InlineData("E1873037")]
    [InlineData("E187303070")]
    [InlineData("X18730307")]
    [InlineData("E18731307")]
    [InlineData("E18730230")]
    [InlineData("E18730000")]
    [InlineData("E1873O307")]
    [InlineData("E00000101")]
    [InlineData("N19000229")]
    [InlineData("E20240101")]
    [InlineData("H20991231")]
    [InlineData("")]
    public void Codes_that_are_refused_in_2024(string code)
    {
        var db = Start();

        Assert.True(db.IsInValidCode(code));
    }

    /// <summary>
    /// These include a real leap day, since 2000 was a leap year, and 31 December 2023, the last
    /// day accepted while the clock says 2024.
    /// </summary>
    [Theory]
    [InlineData("E18730307", 1873, 3, 7, E_DIFFICULTY.EASY)]
    [InlineData("N20000229", 2000, 2, 29, E_DIFFICULTY.NORMAL)]
    [InlineData("H20231231", 2023, 12, 31, E_DIFFICULTY.HARD)]
    [InlineData("E00010101", 1, 1, 1, E_DIFFICULTY.EASY)]
    public void Codes_accepted_in_2024_name_their_date_and_difficulty(string code, int year, int month, int day, E_DIFFICULTY difficulty)
    {
        var db = Start();

        Assert.False(db.IsInValidCode(code));
        Assert.Equal(new DateTime(year, month, day), db.ConvertCodeToDateTime(code));
        Assert.Equal(difficulty, db.GetDifficultyFromCode(code));
        // The year is written as is, so only four-digit years make the same nine characters again.
        if (year >= 1000) Assert.Equal(code, db.ConvertDateToCode(year, month, day, difficulty));
    }

    [Fact]
    public void Without_a_network_time_the_device_year_decides()
    {
        var db = Start(year: null);
        var deviceYear = TimeServer.DeviceNow().Year;

        // The limit lies at the turn of the year: 1 January of the device year is refused and 31
        // December of the year before is accepted.
        Assert.True(db.IsInValidCode(db.ConvertDateToCode(deviceYear, 1, 1, E_DIFFICULTY.EASY)));
        Assert.False(db.IsInValidCode(db.ConvertDateToCode(deviceYear - 1, 12, 31, E_DIFFICULTY.EASY)));
        Assert.False(db.IsInValidCode(db.GenerateCode(E_DIFFICULTY.NORMAL)));
    }

    [Fact]
    public void New_codes_differ_per_launch_and_leave_the_runs_random_as_it_was()
    {
        var db = Start();
        GameRandom.Seed(7);
        // The first number after seeding with 7. Drawing it again after three codes were generated
        // shows that they took nothing from the run's own random sequence.
        var expected = GameRandom.NextUInt();

        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 3).Select(_ => db.GenerateCode(E_DIFFICULTY.EASY)).ToList();
        Assert.Equal(expected, GameRandom.NextUInt());

        // Another launch, the run's random seeded the same: other codes all the same.
        GameRandom.Seed(7);
        var second = Enumerable.Range(0, 3).Select(_ => db.GenerateCode(E_DIFFICULTY.EASY)).ToList();
        // Three codes are compared as a list, so a single code that happens to repeat does not
        // fail the test.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Codes_are_drawn_against_the_clock_they_are_checked_with()
    {
        var db = Start();
        var server = TimeServer.GetInstance()!;
        foreach (var year in new[] { 1001, 1500, TimeServer.DeviceNow().Year - 1 })
        {
            // Moving the clock after Start shows that both calls read it anew. Codes start at year
            // 1000, so with 1001 on the clock only that one year is left to draw from, and a code
            // drawn against any other clock would soon be refused.
            server.SetTime(new DateTime(year, 6, 1));
            for (var i = 0; i < 200; i++) Assert.False(db.IsInValidCode(db.GenerateCode(E_DIFFICULTY.HARD)));
        }
    }

    [Fact]
    public void Reading_a_code_that_names_no_date_throws_a_format_error()
    {
        var db = Start();

        // 30 February has the right form but names no date, so the conversion throws. Reading the
        // difficulty does not throw: an empty text or a small letter gives NONE.
        Assert.Throws<FormatException>(() => db.ConvertCodeToDateTime("E18730230"));
        Assert.Equal(E_DIFFICULTY.NONE, db.GetDifficultyFromCode(""));
        Assert.Equal(E_DIFFICULTY.NONE, db.GetDifficultyFromCode("n"));
        // NONE has no letter, which leaves only the eight digits.
        Assert.Equal("18730307", db.ConvertDateToCode(1873, 3, 7, E_DIFFICULTY.NONE));
    }

    [Fact]
    public void Generated_codes_stay_in_range_and_never_name_the_28th_or_29th_of_February()
    {
        var db = Start();
        GameRandom.Seed(7);
        var months = new HashSet<int>();
        var (lowYear, highYear, february27, thirtyFirsts) = (int.MaxValue, int.MinValue, 0, 0);

        // Years 1000 to 2023 are 1024 values. If they are drawn evenly, 20000 codes give nearly 20
        // for each year, so the ten years at either end that are checked below are practically
        // certain to be reached.
        for (var i = 0; i < 20000; i++)
        {
            var code = db.GenerateCode(E_DIFFICULTY.HARD, Year);
            Assert.Equal(9, code.Length);
            Assert.Equal('H', code[0]);
            Assert.False(db.IsInValidCode(code), code);
            var date = db.ConvertCodeToDateTime(code);
            Assert.InRange(date.Year, 1000, Year - 1);
            // Both days are left out in leap years too, although a typed code may name 29
            // February.
            Assert.False(date.Month == 2 && date.Day >= 28, code);
            months.Add(date.Month);
            (lowYear, highYear) = (Math.Min(lowYear, date.Year), Math.Max(highYear, date.Year));
            if (date is { Month: 2, Day: 27 }) february27++;
            if (date.Day == 31) thirtyFirsts++;
        }

        // The bounds are reached, so no range is one short either.
        Assert.Equal(12, months.Count);
        Assert.True(lowYear < 1010 && highYear > 2013, $"{lowYear}..{highYear}");
        Assert.True(february27 > 0 && thirtyFirsts > 0);
    }

    [Fact]
    public void CheckMapCode_replaces_empty_and_cleared_codes_only_and_saves_them_without_touching_progress()
    {
        Start();
        var db = OutGameDB.GetInstance()!;
        // One difficulty for each case: easy has its current code cleared, normal has an older
        // code cleared, and hard has no code at all. Only easy and hard need a new one.
        db.CurMapCode_Easy = db.ClearedMapCode_Easy = "E18730307";
        db.CurMapCode_Normal = "N19991231";
        db.ClearedMapCode_Normal = "N18000101";
        db.CurMapCode_Hard = db.ClearedMapCode_Hard = "";
        SetEasy(db);

        db.CheckMapCode();

        Assert.NotEqual("E18730307", db.CurMapCode_Easy);
        Assert.Equal(E_DIFFICULTY.EASY, db.GetDifficultyFromCode(db.CurMapCode_Easy));
        Assert.False(db.IsInValidCode(db.CurMapCode_Easy));
        Assert.Equal("E18730307", db.ClearedMapCode_Easy);
        Assert.Equal((3, 2, 5, 17, 88.5f, 4), Easy(db));
        Assert.Equal("N19991231", db.CurMapCode_Normal);
        Assert.Equal('H', db.CurMapCode_Hard[0]);

        var disk = OnDisk();
        Assert.Equal((db.CurMapCode_Easy, "E18730307"), (disk.GetString("CurMapCode_Easy"), disk.GetString("ClearedMapCode_Easy")));
        Assert.Equal(db.CurMapCode_Hard, disk.GetString("CurMapCode_Hard"));
        // Normal was not replaced and so not saved; the file still has the code from Start, not
        // the one set in memory above.
        Assert.NotEqual("N19991231", disk.GetString("CurMapCode_Normal"));
        // Replacing a code saves the codes alone and writes no progress keys.
        Assert.False(disk.HasKey("EasyProgress_CheckPointIndex"));
    }

    [Fact]
    public void Adopting_the_cleared_code_empties_it_so_CheckMapCode_keeps_it()
    {
        var db = Start();
        // Playing a cleared course again would make both codes equal, and CheckMapCode would then
        // replace the typed code. Adoption therefore empties the cleared code, and it also zeroes
        // the progress, which belonged to another course.
        db.ClearedMapCode_Easy = "E18730307";
        SetEasy(db);

        Assert.Equal(E_MAPCODE_RESULT.ADOPTED, db.AdoptMapCode("E18730307"));
        Assert.Equal(("E18730307", ""), (db.CurMapCode_Easy, db.ClearedMapCode_Easy));
        Assert.Equal((0, 0, 0, 0, 0f, 0), Easy(db));

        db.CheckMapCode();
        Assert.Equal("E18730307", db.CurMapCode_Easy);
    }

    [Fact]
    public void A_typed_code_is_saved_only_when_its_run_starts()
    {
        var db = Start();
        var before = OnDisk().GetString("CurMapCode_Easy");
        SetEasy(db);

        Assert.Equal(E_MAPCODE_RESULT.ADOPTED, db.AdoptMapCode("E18730307"));
        // Adoption changes memory only. The file keeps its old code until SetChallengeGame.
        Assert.Equal(before, OnDisk().GetString("CurMapCode_Easy"));
        db.EasyProgress_CheckPointIndex = 1;
        // Adopting the code that is already current is no change of course, so the checkpoint set
        // just above survives.
        Assert.Equal(E_MAPCODE_RESULT.UNCHANGED, db.AdoptMapCode("E18730307"));
        Assert.Equal(1, db.EasyProgress_CheckPointIndex);

        Assert.True(db.SetChallengeGame("E18730307"));
        Assert.Equal((E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, new DateTime(1873, 3, 7)), (db.CurGameMode, db.CurDifficulty, db.CurTime_ChallengeMode));
        var disk = OnDisk();
        Assert.Equal("E18730307", disk.GetString("CurMapCode_Easy"));
        // Starting the run saves the code, the progress and the course date together.
        Assert.Equal(1, disk.GetInt("EasyProgress_CheckPointIndex", -1));
        Assert.Equal(new DateTime(1873, 3, 7), disk.GetDate("CurTime_ChallengeMode_Easy"));
    }

    /// <summary>
    /// The first locked step is the one reported: a hard code with normal still locked gives
    /// LOCKED_NORMAL, and LOCKED_HARD only once normal is open. The last row has everything open,
    /// so its refusal comes from the year alone.
    /// </summary>
    [Theory]
    [InlineData("N19991231", false, false, E_MAPCODE_RESULT.LOCKED_NORMAL)]
    [InlineData("H19991231", false, false, E_MAPCODE_RESULT.LOCKED_NORMAL)]
    [InlineData("H19991231", true, false, E_MAPCODE_RESULT.LOCKED_HARD)]
    [InlineData("N19991231", true, false, E_MAPCODE_RESULT.ADOPTED)]
    [InlineData("H19991231", true, true, E_MAPCODE_RESULT.ADOPTED)]
    [InlineData("H20240101", true, true, E_MAPCODE_RESULT.INVALID)]
    public void Codes_of_locked_or_invalid_difficulties_are_not_adopted_nor_started(string code, bool normalOpen, bool hardOpen, E_MAPCODE_RESULT expected)
    {
        var db = Start();
        (db.IsUnlockNormalDifficulty, db.IsUnlockHardDifficulty) = (normalOpen, hardOpen);
        var difficulty = db.GetDifficultyFromCode(code);
        var before = db.GetCurMapCode(difficulty);

        Assert.Equal(expected, db.AdoptMapCode(code));
        // A refused code leaves the current code of its difficulty as it was.
        Assert.Equal(expected == E_MAPCODE_RESULT.ADOPTED ? code : before, db.GetCurMapCode(difficulty));

        // SetChallengeGame applies the same rules itself, so a refused code cannot be started by
        // skipping the adoption; the game mode then stays NONE.
        Assert.Equal(expected == E_MAPCODE_RESULT.ADOPTED, db.SetChallengeGame(code));
        Assert.Equal(expected == E_MAPCODE_RESULT.ADOPTED ? E_GAMEMODE.CHALLENGE : E_GAMEMODE.NONE, db.CurGameMode);
    }

    [Fact]
    public void A_random_replacement_is_never_the_current_code_and_is_saved_at_once()
    {
        var db = Start();
        db.IsUnlockNormalDifficulty = true;
        var seen = db.CurMapCode_Normal;
        // A leftover death count, which has to be zero in memory and in the file once the course
        // is replaced.
        db.NormalProgress_Death = 9;

        Assert.Equal(E_MAPCODE_RESULT.ADOPTED, db.RefreshMapCode(E_DIFFICULTY.NORMAL));

        Assert.NotEqual(seen, db.CurMapCode_Normal);
        Assert.Equal('N', db.CurMapCode_Normal[0]);
        Assert.Equal(0, db.NormalProgress_Death);
        var disk = OnDisk();
        Assert.Equal(db.CurMapCode_Normal, disk.GetString("CurMapCode_Normal"));
        Assert.Equal(0, disk.GetInt("NormalProgress_Death", -1));
        // The lock is checked here as well, so a closed difficulty gets no new code.
        Assert.Equal(E_MAPCODE_RESULT.LOCKED_HARD, db.RefreshMapCode(E_DIFFICULTY.HARD));
    }

    [Fact]
    public void Clearing_easy_then_normal_then_hard_opens_the_next_step_each_time()
    {
        var db = Start();
        db.CurGameMode = E_GAMEMODE.CHALLENGE;
        // Hard progress left from the run, to be zeroed when hard is cleared.
        db.HardProgress_CheckPointIndex = 2;

        db.OnClearGame(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, 50, 100f, 1, 1000);
        Assert.Equal((true, false, false), (db.IsUnlockNormalDifficulty, db.IsUnlockHardDifficulty, db.IsUnlockDailyMode));
        // A clear is recorded by copying the current code into the cleared one. The current code
        // stays until the next CheckMapCode.
        Assert.Equal(db.CurMapCode_Easy, db.ClearedMapCode_Easy);

        db.OnClearGame(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.NORMAL, 50, 100f, 1, 1000);
        Assert.Equal((true, true, false), (db.IsUnlockNormalDifficulty, db.IsUnlockHardDifficulty, db.IsUnlockDailyMode));
        Assert.Equal(E_GAMEMODE.CHALLENGE, db.CurGameMode);

        db.OnClearGame(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD, 50, 100f, 1, 1000);
        Assert.Equal((true, true, true), (db.IsUnlockNormalDifficulty, db.IsUnlockHardDifficulty, db.IsUnlockDailyMode));
        // Opening the daily mode ends the challenge mode, unlike the two earlier steps, which stay
        // in it.
        Assert.Equal(E_GAMEMODE.NONE, db.CurGameMode);
        Assert.Equal(db.CurMapCode_Hard, db.ClearedMapCode_Hard);
        Assert.Equal(0, db.HardProgress_CheckPointIndex);

        var disk = OnDisk();
        Assert.True(disk.GetBool("IsUnlockNormalDifficulty") && disk.GetBool("IsUnlockHardDifficulty") && disk.GetBool("IsUnlockDailyMode"));
        Assert.Equal(db.CurMapCode_Hard, disk.GetString("ClearedMapCode_Hard"));
        Assert.Equal(0, disk.GetInt("HardProgress_CheckPointIndex", -1));

        // The cleared codes are replaced at the next log-in; the unlocks stay.
        var again = Start();
        Assert.NotEqual(again.ClearedMapCode_Easy, again.CurMapCode_Easy);
        Assert.NotEqual(again.ClearedMapCode_Hard, again.CurMapCode_Hard);
        Assert.True(again.IsUnlockDailyMode);
    }

    [Fact]
    public void Clearing_hard_with_the_daily_mode_already_open_stays_in_the_challenge_mode()
    {
        var db = Start();
        (db.IsUnlockNormalDifficulty, db.IsUnlockHardDifficulty, db.IsUnlockDailyMode) = (true, true, true);
        db.CurGameMode = E_GAMEMODE.CHALLENGE;

        db.OnClearGame(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD, 100, 50f, 0, 9000);

        Assert.Equal(E_GAMEMODE.CHALLENGE, db.CurGameMode);
        Assert.Equal(db.CurMapCode_Hard, db.ClearedMapCode_Hard);
        // The flags were set in memory only and this clear opened nothing new, so the unlock was
        // not written.
        Assert.False(OnDisk().HasKey("IsUnlockDailyMode"));
    }

    /// <summary>
    /// With five clears needed, a count of 3 becomes 4 and the mode goes on, while 4 becomes 5 and
    /// completes it. From 7 the mode was complete already; the clear still counts and also leaves
    /// the mode.
    /// </summary>
    [Theory]
    [InlineData(3, false, E_GAMEMODE.WARMINGUP)]
    [InlineData(4, true, E_GAMEMODE.NONE)]
    [InlineData(7, true, E_GAMEMODE.NONE)]
    public void A_warming_up_clear_completes_the_mode_when_the_count_reaches_constant_40001(int countBefore, bool cleared, E_GAMEMODE mode)
    {
        var db = Start();
        (db.WarmingUpClearCount, db.IsClearedWarmingUp) = (countBefore, countBefore >= 5);
        db.SetWarmingUpGame();

        db.OnClearGame(E_GAMEMODE.WARMINGUP, E_DIFFICULTY.NONE, 100, 30f, 0, 100);

        Assert.Equal((countBefore + 1, cleared, mode), (db.WarmingUpClearCount, db.IsClearedWarmingUp, db.CurGameMode));
        Assert.Equal((countBefore + 1, cleared), (OnDisk().GetInt("WarmingUpClearCount"), OnDisk().GetBool("IsClearedWarmingUp")));
    }

    [Fact]
    public void Without_constant_40001_warming_up_clears_count_but_never_complete()
    {
        // Replaces the table from the constructor with an empty one. Without a target even 100
        // clears complete nothing, and the log names the missing constant.
        Constants();
        var db = Start();
        db.WarmingUpClearCount = 99;

        db.OnClearGame(E_GAMEMODE.WARMINGUP, E_DIFFICULTY.NONE, 100, 30f, 0, 100);

        Assert.Equal((100, false), (db.WarmingUpClearCount, db.IsClearedWarmingUp));
        Assert.Contains(LogLines, l => l.Contains("40001"));
    }

    [Fact]
    public void Tutorial_and_daily_clears_store_their_flag_and_record()
    {
        var db = Start();
        db.CurGameMode = E_GAMEMODE.TUTORIAL;
        db.OnClearGame(E_GAMEMODE.TUTORIAL, E_DIFFICULTY.NONE, 100, 20f, 0, 10);
        Assert.Equal((true, E_GAMEMODE.NONE), (db.IsClearedTutorial, db.CurGameMode));

        var now = TimeServer.GetCurrentTime();
        // Starting the daily run also sets the difficulty to hard, which is why the current
        // difficulty can be passed on below.
        db.SetDailyGame(now);
        // Set after the run was started, so finding 3 in the file shows that the clear saves the
        // progress along with the record.
        db.DailyProgress_CheckPointIndex = 3;
        db.OnClearGame(E_GAMEMODE.DAILY, db.CurDifficulty, 87, 412.25f, 2, 12345);

        // A daily clear stays in its mode, unlike the tutorial clear above, which returns to NONE.
        Assert.Equal((E_GAMEMODE.DAILY, E_DIFFICULTY.HARD), (db.CurGameMode, db.CurDifficulty));
        Assert.Equal((87, 412.25f, 2, 12345, true), (db.DailyRecord_Percent, db.DailyRecord_Time, db.DailyRecord_Death, db.DailyRecord_Score, db.IsDaily_Cleared));
        var disk = OnDisk();
        Assert.True(disk.GetBool("IsClearedTutorial"));
        Assert.Equal((now, 12345, true, 3), (disk.GetDate("CurTime_DailyMode"), disk.GetInt("DailyRecord_Score"), disk.GetBool("IsDaily_Cleared"), disk.GetInt("DailyProgress_CheckPointIndex")));
    }

    [Fact]
    public void Resetting_the_daily_mode_zeroes_and_rewrites_the_daily_values_but_keeps_the_date()
    {
        var db = Start();
        var now = TimeServer.GetCurrentTime();
        db.SetDailyGame(now);
        db.DailyProgress_Death = 5;
        db.OnClearGame(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, 87, 412.25f, 2, 12345);

        db.ResetDailyMode();

        Assert.Equal((0, 0f, 0, 0, false), (db.DailyRecord_Percent, db.DailyRecord_Time, db.DailyRecord_Death, db.DailyRecord_Score, db.IsDaily_Cleared));
        // The date stays in memory and on disk, so the zeroed values still belong to today's run.
        Assert.Equal((0, now), (db.DailyProgress_Death, db.CurTime_DailyMode));
        var disk = OnDisk();
        // The fallbacks of -1 and true show that the zeros were really written and are not just
        // missing keys.
        Assert.Equal((0, false, 0, now), (disk.GetInt("DailyRecord_Score", -1), disk.GetBool("IsDaily_Cleared", true), disk.GetInt("DailyProgress_Death", -1), disk.GetDate("CurTime_DailyMode")));
    }

    [Fact]
    public void A_restart_restores_what_the_rules_saved()
    {
        var db = Start();
        var options = OptionManager.GetInstance()!;
        db.LanguageType = E_LANGUAGE_TYPE.KR;
        options.SaveLanguage((int)db.LanguageType);
        // Clearing easy opens normal, without which the normal code below would be refused.
        db.OnClearGame(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, 100, 10f, 0, 1);
        db.IsUnlockHardDifficulty = true;
        options.SaveUnlockHard();
        // The progress is set after this call, because adopting a new code zeroes it.
        Assert.True(db.SetChallengeGame("N18730307"));
        (db.NormalProgress_CheckPointMapIndex, db.NormalProgress_CheckPointIndex, db.NormalProgress_Time) = (6, 3, 77.25f);
        options.SaveChallengeProgress_Normal();
        db.WarmingUpClearCount = 2;
        options.SaveWarmingUpInfo();
        // Both starts use the same network time, so the daily run counts as today's and its
        // progress is read back.
        var today = TimeServer.GetCurrentTime();
        db.SetDailyGame(today);
        db.DailyProgress_GetCoin = 40;
        options.SaveDailyModeProgress();
        var clearedEasy = db.ClearedMapCode_Easy;

        var again = Start();

        // A different object, so the values compared below must have come from the save file.
        Assert.NotSame(db, again);
        Assert.Equal(E_LANGUAGE_TYPE.KR, again.LanguageType);
        Assert.Equal(E_LANGUAGE_TYPE.KR, LanguageTable.LanguageSource());
        Assert.Equal((true, true, false, 2), (again.IsUnlockNormalDifficulty, again.IsUnlockHardDifficulty, again.IsUnlockDailyMode, again.WarmingUpClearCount));
        Assert.Equal(clearedEasy, again.ClearedMapCode_Easy);
        Assert.Equal("N18730307", again.CurMapCode_Normal);
        Assert.Equal((6, 3, 77.25f), (again.NormalProgress_CheckPointMapIndex, again.NormalProgress_CheckPointIndex, again.NormalProgress_Time));
        Assert.Equal((today, 40, false), (again.CurTime_DailyMode, again.DailyProgress_GetCoin, again.IsDaily_Cleared));
        // The run being started is not saved state.
        Assert.Equal((E_GAMEMODE.NONE, E_DIFFICULTY.NONE), (again.CurGameMode, again.CurDifficulty));
    }
}
