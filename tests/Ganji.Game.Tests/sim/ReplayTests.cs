/*
 * Covers the replay text format and the playing of replays. Text is written, parsed and written
 * again for several kinds of course, and damaged text must be refused with a message that names
 * the trouble. The tutorial script is then played directly and through a replay, alone and on
 * several threads, and the outcomes must be equal.
 */
using Ganji.Sim;

namespace Ganji.Game.Tests.Sim;

public sealed class ReplayTests
{
    /// <summary>
    /// A missing script stops the test here with a clear message instead of a null failing later.
    /// </summary>
    private static RunScript TutorialScript() =>
        RunScript.Load(Path.Combine(AppContext.BaseDirectory, "play", "Tutorial.inputs")) ?? throw new InvalidOperationException("no tutorial script");

    public static TheoryData<RunRequest> Courses => new()
    {
        RunRequest.Challenge("E20240210", out _)!,
        RunRequest.Daily("2024-02-10 09:30", out _)!,
        RunRequest.WarmingUp(null, out _)!,
        RunRequest.WarmingUp("3", out _)!,
        RunRequest.Tutorial(),
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_replay_reads_back_as_written(RunRequest course)
    {
        // Two presses share frame 5, so the round trip must keep both, and in their order.
        var script = RunScript.Parse("5 jump\n5 dash\n300 jump\n", "test");
        var text = new Replay(course, "0123456789abcdef", script).ToText();
        var back = Replay.Parse(text, "test");
        Assert.Equal(course, back.Request);
        Assert.Equal("0123456789abcdef", back.Content);
        Assert.Equal(script.Presses, back.Script.Presses);
        Assert.Equal(text, back.ToText());
    }

    /// <summary>
    /// Each header case is right up to its bad line, so the reader gets as far as the fault being
    /// tested: format, content, course, start, then presses. In the last case "0 dash" after "10
    /// jump" is the seventh line, hence "test:7:".
    /// </summary>
    [Theory]
    [InlineData("", "ends before")]
    [InlineData("ganji-replay 9\n", "format \"9\"")]
    [InlineData("ganji-replay 1\ncourse tutorial\n", "where the \"content\" line belongs")]
    [InlineData("ganji-replay 1\ncontent 0g\n", "not a content version")]
    [InlineData("ganji-replay 1\ncontent 00\ncourse challenge E2024\n", "not a map code")]
    [InlineData("ganji-replay 1\ncontent 00\ncourse daily yesterday\n", "not a date")]
    [InlineData("ganji-replay 1\ncontent 00\ncourse walk\n", "is not challenge CODE")]
    [InlineData("ganji-replay 1\ncontent 00\ncourse tutorial\nstart checkpoint 3\n", "start \"checkpoint 3\"")]
    [InlineData("ganji-replay 1\ncontent 00\ncourse tutorial\nstart fresh\npresses\n10 jump\n0 dash\n", "test:7:")]
    public void A_damaged_replay_is_refused_naming_its_line(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => Replay.Parse(text, "test"));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_replay_plays_the_run_it_was_recorded_from_and_one_of_other_content_is_refused()
    {
        var script = TutorialScript();
        var played = IsolatedRun.Play(RunRequest.Tutorial(), script, out var refusal, 400f);
        Assert.Null(refusal);
        Assert.True(played!.Cleared, played.ToString());

        // Going through text and back means the replayed run depends on what the format keeps, not
        // on objects still in memory.
        var replay = Replay.Parse(new Replay(RunRequest.Tutorial(), ContentVersion.Current, script).ToText(), "recorded");
        var replayed = ReplayRun.Play(replay, out refusal, 400f);
        Assert.Null(refusal);
        // The whole outcomes are compared, so a replay that also clears but ends differently
        // fails.
        Assert.Equal(played, replayed);

        // Only the content differs from the replay that has just played, so nothing else can be
        // the cause of the refusal.
        Assert.Null(ReplayRun.Play(replay with { Content = "0000000000000000" }, out refusal));
        Assert.Contains("content 0000000000000000", refusal);
    }

    [Fact]
    public void Replays_played_on_several_threads_at_once_end_as_one_played_alone()
    {
        var script = TutorialScript();
        var replay = new Replay(RunRequest.Tutorial(), ContentVersion.Current, script);
        // The run alone comes first, as the reference for the parallel ones.
        var alone = ReplayRun.Play(replay, out _, 400f);
        // ToList makes the lazy query run here. A refused replay gives null, which is turned into
        // an exception carrying the refusal text.
        var together = Enumerable.Range(0, 3).AsParallel().WithDegreeOfParallelism(3)
            .Select(_ => ReplayRun.Play(replay, out var r, 400f) ?? throw new InvalidOperationException(r)).ToList();
        Assert.All(together, outcome => Assert.Equal(alone, outcome));
    }
}
