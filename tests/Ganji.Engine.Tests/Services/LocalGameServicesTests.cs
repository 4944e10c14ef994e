using Ganji.Engine.Tests.Storage;

namespace Ganji.Engine.Tests.Services;

/// <summary>
/// Puts the class in the collection that has parallel runs disabled.
/// </summary>
[Collection(SaveWriterCollection.Name)]
public sealed class LocalGameServicesTests : TempFolderTest
{
    /// <summary>
    /// The gaps are deliberate test data: unlock_me has no steps and no Korean description,
    /// count_me has no Korean title and no description at all.
    /// </summary>
    private const string Catalog = """
        # two achievements
        [unlock_me]
        title.EN = Unlock me
        title.KR = 열어 줘
        description.EN = Just do it.

        [count_me]
        steps = 3
        title.EN = Count me
        """;

    /// <summary>
    /// Every call builds a new instance for the same folder and player, so two instances share
    /// nothing but the files.
    /// </summary>
    private LocalGameServices Services() => new(Dir, AchievementCatalog.Parse(Catalog, "test.txt"), "tester");

    private async Task<LocalGameServices> SignedIn()
    {
        var s = Services();
        Assert.True(await s.SignInAsync());
        return s;
    }

    [Fact]
    public async Task Increments_unlock_at_the_target_and_survive_a_new_sign_in()
    {
        var s = await SignedIn();
        var results = new List<bool>();
        s.IncrementAchievement("count_me", 2, results.Add);
        Assert.False(s.GetAchievements("EN").Single(a => a.Id == "count_me").IsUnlocked);
        // 2 + 5 would be 7, but progress stops at the target of 3, as the state read back below
        // shows.
        s.IncrementAchievement("count_me", 5);
        s.ReportProgress("unlock_me", 100);

        var again = (await SignedIn()).GetAchievements("KR");
        Assert.Equal(["unlock_me", "count_me"], again.Select(a => a.Id));
        // The title comes in Korean, while the missing Korean description falls back to English.
        Assert.Equal(new AchievementState("unlock_me", "열어 줘", "Just do it.", 0, 0, true), again[0]);
        // The catalog gives count_me no description, so that field is blanked and left out of the
        // comparison.
        Assert.Equal(new AchievementState("count_me", "Count me", "", 3, 3, true), again[1] with { Description = "" });
        Assert.Equal([true], results);
    }

    [Fact]
    public async Task Reports_while_signed_out_or_for_unknown_ids_fail_and_are_lost()
    {
        var s = Services();
        var results = new List<bool>();
        s.ReportProgress("unlock_me", 100, results.Add);
        s.ReportScore("daily", 10, results.Add);
        Assert.True(await s.SignInAsync());
        s.IncrementAchievement("nope", 1, results.Add);
        // The id is known, but an achievement without steps can't be incremented, so this fails
        // like the unknown one.
        s.IncrementAchievement("unlock_me", 1, results.Add);

        Assert.Equal([false, false, false, false], results);
        // Signing in later doesn't replay the earlier report.
        Assert.All(s.GetAchievements("EN"), a => Assert.False(a.IsUnlocked));
        Assert.Contains(LogLines, l => l.Contains("unknown achievement \"nope\""));
    }

    [Fact]
    public async Task The_leaderboard_lists_the_days_scores_best_first()
    {
        var s = await SignedIn();
        foreach (var score in new long[] { 300, 900, 100, 900 }) s.ReportScore("leaderboard_daily_run_rank", score);

        var today = (await SignedIn()).GetScores("leaderboard_daily_run_rank", DateOnly.FromDateTime(DateTime.Now));
        Assert.Equal([900L, 900L, 300L, 100L], today.Select(e => e.Score));
        // Equal scores are both kept, and the one submitted first must not come after the other.
        Assert.True(today[0].SubmittedAt <= today[1].SubmittedAt);
        Assert.Empty(s.GetScores("leaderboard_daily_run_rank", DateOnly.FromDateTime(DateTime.Now).AddDays(-1)));
    }

    [Fact]
    public async Task A_slot_holds_exactly_the_bytes_committed_and_reads_empty_before()
    {
        var s = await SignedIn();
        var slot = await s.OpenSavedGameAsync("qv_save");
        Assert.Equal(SavedGameStatus.Success, slot.Status);
        // A slot that was opened but not yet committed reads as empty data, not as an error.
        Assert.Empty((await s.ReadBinaryDataAsync(slot.Game!)).Data!);

        // Zero, 255 and the line-break bytes 10 and 13 would be likely to change if the data
        // passed through text.
        byte[] bytes = [0, 1, 2, 255, 10, 13];
        Assert.Equal(SavedGameStatus.Success, await s.CommitUpdateAsync(slot.Game!, bytes));
        var again = await SignedIn();
        var read = await again.ReadBinaryDataAsync((await again.OpenSavedGameAsync("qv_save")).Game!);
        Assert.Equal(bytes, read.Data);
        Assert.True(File.Exists(Path.Combine(Dir, "profiles", "tester", "slots", "qv_save.slot")));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("")]
    [InlineData(".hidden")]
    [InlineData("a/b")]
    public async Task Slot_names_that_are_not_plain_are_refused(string name)
    {
        // Separators, a leading dot and an empty name are refused even for a signed-in player, so
        // a slot name can't lead out of the slots folder.
        Assert.Equal(SavedGameStatus.BadName, (await (await SignedIn()).OpenSavedGameAsync(name)).Status);
    }

    [Fact]
    public async Task Slots_need_a_signed_in_player()
    {
        Assert.Equal(SavedGameStatus.NotSignedIn, (await Services().OpenSavedGameAsync("qv_save")).Status);
    }

    [Theory]
    [InlineData("title.EN = x", "line 1: a value before the first [achievement id]")]
    [InlineData("[a]\nsteps = -1", "line 2: steps must be a whole number")]
    [InlineData("[a]\n[a]", "line 2: achievement \"a\" appears twice")]
    [InlineData("[a]\ncolour = red", "line 2: unknown setting \"colour\"")]
    [InlineData("[a]\njust words", "line 2: expected name = value")]
    [InlineData("[]", "line 1: expected [achievement id]")]
    public void A_broken_catalog_names_file_and_line(string text, string fault)
    {
        var e = Assert.Throws<FormatException>(() => AchievementCatalog.Parse(text, "Achievements.txt"));
        Assert.Equal("Achievements.txt " + fault, e.Message[..("Achievements.txt " + fault).Length]);
    }
}
