/*
 * Checks how OptionManager writes options and progress to the save file and what it takes back at
 * the next start. Some tests save through the manager and inspect the file with OnDisk, while
 * others prepare the file with Stored. Restart then runs the loading, and the tests compare the
 * manager's fields, the progress in State, the bytes on disk and the log lines. The loading rules
 * covered include open and cleared courses, the date of the daily run, keys of the wrong kind,
 * values out of range and damaged files.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.Progress;

public sealed class OptionManagerTests : ProgressTest
{
    [Fact]
    public void A_restart_restores_the_controller_and_volumes_and_the_sound_manager_uses_them()
    {
        var options = Restart();
        // The sound manager holds the option object itself, so a restart has to hand it the new
        // one; the same check is repeated after the second start.
        Assert.Same(options, SoundManager.Volumes);
        options.SaveControl(2);
        options.SaveVolume_Music(0.25f);

        var again = Restart();
        Assert.Equal(2, again.CurController);
        Assert.Equal(0.25f, again.Volume_Music);
        // This volume was not saved, so it still has its default while the music volume comes from
        // the file.
        Assert.Equal(1f, again.Volume_SFX);
        Assert.Same(again, SoundManager.Volumes);
    }

    [Fact]
    public void The_first_start_keeps_every_default_and_writes_nothing()
    {
        var options = Restart();

        Assert.Equal((1, 0.5f, 1f), (options.CurController, options.Volume_Music, options.Volume_SFX));
        Assert.Equal(E_LANGUAGE_TYPE.EN, State.LanguageType);
        // Flushing first means a write that was still waiting would show up as a file here.
        SaveWriter.Flush();
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// Each row has a name for the failure message, an action that fills the progress object and
    /// saves, and the entries the file must then hold, written as kind, key and value. The entries
    /// are a minimum: the normal and hard rows name only some of the keys their operation writes.
    /// </summary>
    public static TheoryData<string, Action<OptionManager, ProgressState>, string[]> SaveOperations => new()
    {
        { "SaveTermsAgree", (o, s) => { s.IsTermsAgree = true; o.SaveTermsAgree(); }, ["bool IsTermsAgree true"] },
        { "SaveTutorialInfo", (o, s) => { s.IsClearedTutorial = true; o.SaveTutorialInfo(); }, ["bool IsClearedTutorial true"] },
        { "SaveRateCheck", (o, s) => { s.IsRateCheck = true; o.SaveRateCheck(); }, ["bool IsRateCheck true"] },
        { "SaveUnlockNormal", (o, s) => { s.IsUnlockNormalDifficulty = true; o.SaveUnlockNormal(); }, ["bool IsUnlockNormalDifficulty true"] },
        { "SaveUnlockHard", (o, s) => { s.IsUnlockHardDifficulty = true; o.SaveUnlockHard(); }, ["bool IsUnlockHardDifficulty true"] },
        { "SaveUnlockDailyMode", (o, s) => { s.IsUnlockDailyMode = true; o.SaveUnlockDailyMode(); }, ["bool IsUnlockDailyMode true"] },
        {
            "SaveWarmingUpInfo", (o, s) => { s.IsClearedWarmingUp = true; s.WarmingUpClearCount = 5; o.SaveWarmingUpInfo(); },
            ["bool IsClearedWarmingUp true", "int WarmingUpClearCount 5"]
        },
        { "SaveControl", (o, _) => o.SaveControl(3), ["int Controller 3"] },
        { "SaveVolume_Music", (o, _) => o.SaveVolume_Music(0.75f), ["float Volume_Music 0.75"] },
        { "SaveVolume_SFX", (o, _) => o.SaveVolume_SFX(0f), ["float Volume_SFX 0"] },
        {
            "SaveBasicOptions", (o, _) => o.SaveBasicOptions(2, 0.1f, 0.2f),
            ["int Controller 2", "float Volume_Music 0.1", "float Volume_SFX 0.2"]
        },
        // The language number is stored as given; the progress object's language is the caller's business.
        { "SaveLanguage", (o, s) => o.SaveLanguage(4), ["int LanguageType 4"] },
        {
            "SaveChallengeModeInfo_Easy", (o, s) => { s.CurMapCode_Easy = "E18730307"; s.ClearedMapCode_Easy = "E20000101"; o.SaveChallengeModeInfo_Easy(); },
            ["string CurMapCode_Easy E18730307", "string ClearedMapCode_Easy E20000101"]
        },
        {
            "SaveChallengeModeInfo_Normal", (o, s) => { s.CurMapCode_Normal = "N19991231"; o.SaveChallengeModeInfo_Normal(); },
            ["string CurMapCode_Normal N19991231", "string ClearedMapCode_Normal "]
        },
        {
            "SaveChallengeModeInfo_Hard", (o, s) => { s.CurMapCode_Hard = "H10000101"; s.ClearedMapCode_Hard = "H10000101"; o.SaveChallengeModeInfo_Hard(); },
            ["string CurMapCode_Hard H10000101", "string ClearedMapCode_Hard H10000101"]
        },
        {
            "SaveChallengeProgress_Easy", (o, s) =>
            {
                // The progress object has one challenge date for all difficulties, but the file
                // keeps one per difficulty, so the key expected below ends in _Easy. Dates are
                // stored with seven decimals of a second.
                s.CurTime_ChallengeMode = new DateTime(1873, 3, 7);
                (s.EasyProgress_CheckPointMapIndex, s.EasyProgress_CheckPointIndex, s.EasyProgress_CurCoin, s.EasyProgress_GetCoin, s.EasyProgress_Time, s.EasyProgress_Death) = (4, 2, 7, 30, 61.5f, 3);
                o.SaveChallengeProgress_Easy();
            },
            ["date CurTime_ChallengeMode_Easy 1873-03-07T00:00:00.0000000", "int EasyProgress_CheckPointMapIndex 4", "int EasyProgress_CheckPointIndex 2",
             "int EasyProgress_CurCoin 7", "int EasyProgress_GetCoin 30", "float EasyProgress_Time 61.5", "int EasyProgress_Death 3"]
        },
        {
            "SaveChallengeProgress_Normal", (o, s) => { s.NormalProgress_GetCoin = 9; o.SaveChallengeProgress_Normal(); },
            ["date CurTime_ChallengeMode_Normal 0001-01-01T00:00:00.0000000", "int NormalProgress_GetCoin 9", "float NormalProgress_Time 0", "int NormalProgress_Death 0"]
        },
        {
            "SaveChallengeProgress_Hard", (o, s) => { s.HardProgress_Death = 8; o.SaveChallengeProgress_Hard(); },
            ["date CurTime_ChallengeMode_Hard 0001-01-01T00:00:00.0000000", "int HardProgress_Death 8", "int HardProgress_CheckPointIndex 0"]
        },
        {
            "SaveDailyModeProgress", (o, s) => { s.CurTime_DailyMode = new DateTime(2024, 9, 4, 8, 30, 0); s.DailyProgress_CurCoin = 11; o.SaveDailyModeProgress(); },
            ["date CurTime_DailyMode 2024-09-04T08:30:00.0000000", "int DailyProgress_CurCoin 11", "int DailyProgress_CheckPointMapIndex 0", "float DailyProgress_Time 0"]
        },
        {
            "SaveDailyModeRecord", (o, s) =>
            {
                // The record is saved together with the daily date, since loading uses that date
                // to decide whether the record still counts.
                s.CurTime_DailyMode = new DateTime(2024, 9, 4);
                (s.DailyRecord_Percent, s.DailyRecord_Time, s.DailyRecord_Death, s.DailyRecord_Score, s.IsDaily_Cleared) = (87, 412.25f, 2, 12345, true);
                o.SaveDailyModeRecord();
            },
            ["date CurTime_DailyMode 2024-09-04T00:00:00.0000000", "int DailyRecord_Percent 87", "float DailyRecord_Time 412.25", "int DailyRecord_Death 2",
             "int DailyRecord_Score 12345", "bool IsDaily_Cleared true"]
        },
    };

    [Theory]
    [MemberData(nameof(SaveOperations))]
    public void Every_save_operation_leaves_the_file_holding_its_keys(string name, Action<OptionManager, ProgressState> save, string[] expected)
    {
        var options = Restart();
        save(options, State);

        // Entries are rendered in the same form as the expected lines: a stored Controller of 3
        // becomes "int Controller 3". Comparing the kind word too catches a value saved under the
        // right key with the wrong type.
        var disk = OnDisk().Entries.Select(e => $"{SaveFileFormat.KindWord(e.Kind)} {e.Key} {e.ValueText}").ToList();
        Assert.All(expected, line => Assert.Contains(line, disk));
        Assert.True(disk.Count >= expected.Length, name);
    }

    /// <summary>
    /// The eleven are six progress values, four record values and the cleared flag. The date is
    /// left out, so a call to InitDailyMode does not make old values count as today's.
    /// </summary>
    [Fact]
    public void InitDailyMode_writes_the_eleven_daily_values_but_not_the_daily_date()
    {
        var options = Restart();
        State.DailyProgress_Death = 4;
        State.DailyRecord_Score = 99;
        options.InitDailyMode();

        var keys = OnDisk().Entries.Select(e => e.Key).ToHashSet();
        Assert.Equal(11, keys.Count);
        Assert.DoesNotContain("CurTime_DailyMode", keys);
        Assert.Equal((4, 99), (OnDisk().GetInt("DailyProgress_Death"), OnDisk().GetInt("DailyRecord_Score")));
    }

    private void Stored(Action<FileKeyValueStore> write)
    {
        // Loading before writing keeps the entries already in the file, so a test can call this
        // again to change one key. The change goes around OptionManager, which sees it only at the
        // next Restart.
        var store = new FileKeyValueStore(Home);
        store.Load();
        write(store);
        store.Save();
    }

    private static void Progress(FileKeyValueStore s, string prefix, int value)
    {
        // The five counters get the same value and the time gets half a second more, so 6 is
        // stored as five sixes and 6.5.
        foreach (var member in new[] { "CheckPointMapIndex", "CheckPointIndex", "CurCoin", "GetCoin", "Death" }) s.SetInt(prefix + member, value);
        s.SetFloat(prefix + "Time", value + 0.5f);
    }

    [Fact]
    public void Progress_of_a_cleared_course_is_not_restored_and_of_an_open_one_is()
    {
        // Progress belongs to the current code and is read only while that code differs from the
        // cleared one. Easy has equal codes and is skipped, while normal has two different codes
        // and is read.
        Stored(s =>
        {
            s.SetString("CurMapCode_Easy", "E20000101");
            s.SetString("ClearedMapCode_Easy", "E20000101");
            s.SetString("CurMapCode_Normal", "N20000101");
            s.SetString("ClearedMapCode_Normal", "N19990101");
            // No hard codes at all: both stay empty, so they are equal and the hard progress stays unread.
            Progress(s, "EasyProgress_", 5);
            Progress(s, "NormalProgress_", 6);
            Progress(s, "HardProgress_", 7);
        });

        Restart();

        Assert.Equal((0, 0, 0, 0, 0f, 0), (State.EasyProgress_CheckPointMapIndex, State.EasyProgress_CheckPointIndex, State.EasyProgress_CurCoin,
            State.EasyProgress_GetCoin, State.EasyProgress_Time, State.EasyProgress_Death));
        Assert.Equal((6, 6, 6, 6, 6.5f, 6), (State.NormalProgress_CheckPointMapIndex, State.NormalProgress_CheckPointIndex, State.NormalProgress_CurCoin,
            State.NormalProgress_GetCoin, State.NormalProgress_Time, State.NormalProgress_Death));
        Assert.Equal(0, State.HardProgress_Death);
    }

    [Theory]
    [InlineData(ProgressGroup.Easy)]
    [InlineData(ProgressGroup.Normal)]
    [InlineData(ProgressGroup.Hard)]
    [InlineData(ProgressGroup.Daily)]
    public void Each_progress_group_comes_back_field_for_field_and_leaves_the_others_alone(ProgressGroup group)
    {
        var options = Restart();
        // The current codes differ from the empty cleared codes and the daily date is today, so
        // all four groups are open for loading. Without this setup the restart would skip the
        // saved group and the test would fail for the wrong reason.
        State.CurMapCode_Easy = "E18730307";
        State.CurMapCode_Normal = "N18730307";
        State.CurMapCode_Hard = "H18730307";
        State.CurTime_DailyMode = TimeServer.GetCurrentTime();
        options.SaveChallengeModeInfo_Easy();
        options.SaveChallengeModeInfo_Normal();
        options.SaveChallengeModeInfo_Hard();
        // All six numbers differ, so two fields swapped while saving or loading would be noticed.
        var saved = new ProgressSlot(4, 2, 7, 30, 61.5f, 3);
        ProgressGroups.Set(State, group, saved);
        switch (group)
        {
            case ProgressGroup.Easy: options.SaveChallengeProgress_Easy(); break;
            case ProgressGroup.Normal: options.SaveChallengeProgress_Normal(); break;
            case ProgressGroup.Hard: options.SaveChallengeProgress_Hard(); break;
            default: options.SaveDailyModeProgress(); break;
        }

        Restart();

        // Only the saved group may come back; the other three must equal the default slot, which
        // is all zeros.
        foreach (var g in new[] { ProgressGroup.Easy, ProgressGroup.Normal, ProgressGroup.Hard, ProgressGroup.Daily })
            Assert.Equal(g == group ? saved : default, ProgressGroups.Get(State, g));
    }

    /// <summary>
    /// Writes both the record and the progress of a daily run, so that the date and the cleared
    /// flag alone decide which half a restart reads.
    /// </summary>
    private static void Daily(FileKeyValueStore s, DateTime when, bool cleared)
    {
        s.SetDate("CurTime_DailyMode", when);
        s.SetBool("IsDaily_Cleared", cleared);
        s.SetInt("DailyRecord_Percent", 80);
        s.SetFloat("DailyRecord_Time", 300.5f);
        s.SetInt("DailyRecord_Death", 3);
        s.SetInt("DailyRecord_Score", 5000);
        Progress(s, "DailyProgress_", 2);
    }

    /// <summary>
    /// A daily save from another day is out of date. Loading leaves the fields in memory at their
    /// defaults and then writes those over the old values, so the file does not keep yesterday's
    /// record.
    /// </summary>
    [Fact]
    public void Yesterdays_daily_values_are_not_read_and_are_rewritten_with_those_in_memory()
    {
        var yesterday = TimeServer.DeviceNow().AddDays(-1);
        Stored(s => Daily(s, yesterday, cleared: true));

        Restart();

        Assert.False(State.IsDaily_Cleared);
        Assert.Equal((0, 0, DateTime.MinValue), (State.DailyRecord_Score, State.DailyProgress_Death, State.CurTime_DailyMode));
        var disk = OnDisk();
        // The date itself is not rewritten, because the rewrite covers the eleven daily values
        // only.
        Assert.Equal(yesterday, disk.GetDate("CurTime_DailyMode"));
        // The fallbacks here and below, true and -1, differ from the expected values, so a missing
        // key cannot pass for a rewritten one.
        Assert.False(disk.GetBool("IsDaily_Cleared", true));
        Assert.Equal((0, 0f, 0, 0), (disk.GetInt("DailyRecord_Score", -1), disk.GetFloat("DailyProgress_Time", -1f), disk.GetInt("DailyProgress_Death", -1), disk.GetInt("DailyRecord_Percent", -1)));
    }

    [Fact]
    public void Todays_cleared_daily_restores_the_record_and_not_the_progress()
    {
        // Half past midnight is the same calendar day even when the test runs late in the evening,
        // so it is the day that has to match and not a span of hours.
        var today = TimeServer.DeviceNow().Date.AddHours(0.5);
        Stored(s => Daily(s, today, cleared: true));

        Restart();

        Assert.True(State.IsDaily_Cleared);
        Assert.Equal((80, 300.5f, 3, 5000), (State.DailyRecord_Percent, State.DailyRecord_Time, State.DailyRecord_Death, State.DailyRecord_Score));
        // A cleared run has nothing to continue, so its stored progress of 2 and 2.5 stays unread.
        Assert.Equal((0, 0f), (State.DailyProgress_CurCoin, State.DailyProgress_Time));
        Assert.Equal(today, State.CurTime_DailyMode);
    }

    [Fact]
    public void Todays_open_daily_restores_the_progress_and_not_the_record()
    {
        // With today's date and no cleared flag the run is still open, so its progress is needed
        // and the stored record of 5000 points is not.
        var today = TimeServer.DeviceNow();
        Stored(s => Daily(s, today, cleared: false));

        Restart();

        Assert.False(State.IsDaily_Cleared);
        Assert.Equal((0, 0f), (State.DailyRecord_Score, State.DailyRecord_Time));
        Assert.Equal((2, 2, 2, 2, 2.5f, 2), (State.DailyProgress_CheckPointMapIndex, State.DailyProgress_CheckPointIndex, State.DailyProgress_CurCoin,
            State.DailyProgress_GetCoin, State.DailyProgress_Time, State.DailyProgress_Death));
    }

    [Fact]
    public void Without_a_daily_date_nothing_daily_is_read_or_written()
    {
        Stored(s => s.SetInt("DailyRecord_Score", 5));
        // Comparing the whole file shows that a missing date also prevents the rewrite that an old
        // date causes.
        var before = BytesOnDisk(SavePath);

        Restart();

        Assert.Equal(0, State.DailyRecord_Score);
        Assert.Equal(before, BytesOnDisk(SavePath));
    }

    [Fact]
    public void A_key_of_the_wrong_kind_keeps_the_field_and_logs_once()
    {
        // Five keys are stored with a kind other than the one they are read as. There is no
        // conversion between kinds: the integer 1 is neither a volume of 1.0 nor a true flag.
        Stored(s =>
        {
            s.SetString("Controller", "two");
            s.SetInt("Volume_Music", 1);
            s.SetBool("LanguageType", true);
            s.SetInt("IsTermsAgree", 1);
            s.SetInt("CurMapCode_Easy", 20240210);
        });

        var options = Restart();

        Assert.Equal((1, 0.5f), (options.CurController, options.Volume_Music));
        Assert.Equal(E_LANGUAGE_TYPE.EN, State.LanguageType);
        Assert.False(State.IsTermsAgree);
        Assert.Single(LogLines, l => l.Contains("\"Controller\" holds a string, read as int"));
        Assert.Equal("", State.CurMapCode_Easy);
        // One warning for each of the five keys.
        Assert.Equal(5, LogLines.Count(l => l.Contains("warning")));
    }

    /// <summary>
    /// Each row has a label, a writer for the file, a reader for the loaded field and the expected
    /// value. The label must begin with the key, because the test looks for its first word in the
    /// warning. A controller number outside the range and a volume that is not finite fall back to
    /// the default, while a finite volume is clamped, so -1 gives 0 and 3 gives 1. The progress
    /// rows also store an easy code, since without an open course the progress would not be read at
    /// all.
    /// </summary>
    public static TheoryData<string, Action<FileKeyValueStore>, Func<OptionManager, ProgressState, object>, object> OutOfRange() => new()
    {
        { "Controller 7", s => s.SetInt("Controller", 7), (o, _) => o.CurController, OptionManager.DefaultController },
        { "Controller -1", s => s.SetInt("Controller", -1), (o, _) => o.CurController, OptionManager.DefaultController },
        { "Controller 2147483647", s => s.SetInt("Controller", int.MaxValue), (o, _) => o.CurController, OptionManager.DefaultController },
        { "Volume_Music NaN", s => s.SetFloat("Volume_Music", float.NaN), (o, _) => o.Volume_Music, OptionManager.DefaultVolumeMusic },
        { "Volume_Music Infinity", s => s.SetFloat("Volume_Music", float.PositiveInfinity), (o, _) => o.Volume_Music, OptionManager.DefaultVolumeMusic },
        { "Volume_SFX -Infinity", s => s.SetFloat("Volume_SFX", float.NegativeInfinity), (o, _) => o.Volume_SFX, OptionManager.DefaultVolumeSFX },
        { "Volume_SFX -1", s => s.SetFloat("Volume_SFX", -1f), (o, _) => o.Volume_SFX, 0f },
        { "Volume_Music 3", s => s.SetFloat("Volume_Music", 3f), (o, _) => o.Volume_Music, 1f },
        { "WarmingUpClearCount -5", s => s.SetInt("WarmingUpClearCount", -5), (_, p) => p.WarmingUpClearCount, 0 },
        { "EasyProgress_Death -1", s => { s.SetString("CurMapCode_Easy", "E20240210"); s.SetInt("EasyProgress_Death", -1); }, (_, p) => p.EasyProgress_Death, 0 },
        { "EasyProgress_CheckPointIndex 2147483647", s => { s.SetString("CurMapCode_Easy", "E20240210"); s.SetInt("EasyProgress_CheckPointIndex", int.MaxValue); }, (_, p) => p.EasyProgress_CheckPointIndex, OptionManager.MaxCourseIndex },
        { "EasyProgress_Time NaN", s => { s.SetString("CurMapCode_Easy", "E20240210"); s.SetFloat("EasyProgress_Time", float.NaN); }, (_, p) => p.EasyProgress_Time, 0f },
        { "CurMapCode_Easy of hard", s => s.SetString("CurMapCode_Easy", "H20240210"), (_, p) => p.CurMapCode_Easy, "" },
        { "CurMapCode_Normal in the future", s => s.SetString("CurMapCode_Normal", "N99991231"), (_, p) => p.CurMapCode_Normal, "" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_saved_value_out_of_its_range_is_clamped_or_defaulted_with_one_line(string what, Action<FileKeyValueStore> store, Func<OptionManager, ProgressState, object> read, object expected)
    {
        Stored(store);

        var options = Restart();

        Assert.Equal(expected, read(options, State));
        // Exactly one warning, so neither the extra map code in the progress rows nor the absent
        // keys may log one.
        Assert.Single(LogLines, l => l.Contains("[save] warning"));
        Assert.Contains(what.Split(' ')[0], LogLines.Single(l => l.Contains("[save] warning")));
    }

    [Fact]
    public void A_language_number_with_no_language_keeps_the_language()
    {
        // No language has the number 9, so the current one stays. The second half stores a valid
        // number over it to show that loading still works afterwards.
        Stored(s => s.SetInt("LanguageType", 9));
        Restart();
        Assert.Equal(E_LANGUAGE_TYPE.EN, State.LanguageType);
        Assert.Single(LogLines, l => l.Contains("names no language"));
        Stored(s => s.SetInt("LanguageType", (int)E_LANGUAGE_TYPE.JP));
        Restart();
        Assert.Equal(E_LANGUAGE_TYPE.JP, State.LanguageType);
    }

    /// <summary>
    /// The two cases are an empty file and a file of four bytes, neither of which can be read as a
    /// save.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x50, 0x4b, 0x03, 0x04 })]
    public void A_damaged_save_file_at_start_is_kept_aside_and_the_game_starts_with_defaults(byte[] damaged)
    {
        File.WriteAllBytes(SavePath, damaged);

        var options = Restart();
        options.SaveControl(2);

        // Exactly one copy is set aside and it holds the damaged bytes unchanged, so nothing is
        // lost when the next save writes a new file in the old place.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Home, "save.txt.damaged-*"))));
        Assert.Equal(2, OnDisk().GetInt("Controller"));
        Assert.Contains(LogLines, l => l.Contains("kept aside"));
    }

    [Fact]
    public void Bytes_that_are_not_a_save_file_never_replace_it()
    {
        var options = Restart();
        options.SaveControl(2);
        var before = BytesOnDisk(SavePath);

        // Refused data is reported by the return value and a log line. The second attempt is a
        // real save without its last three bytes, so a file that merely begins correctly is
        // refused too.
        Assert.False(options.SaveRawFromCloud([1, 2, 3]));
        Assert.False(options.SaveRawFromCloud(before[..^3]));
        Assert.Equal(before, BytesOnDisk(SavePath));
        // The bytes offered for upload are the same as those on disk, also after the refusals.
        Assert.Equal(before, options.LoadRawBytes());
        Assert.Contains(LogLines, l => l.Contains("cloud data refused"));
    }
}
