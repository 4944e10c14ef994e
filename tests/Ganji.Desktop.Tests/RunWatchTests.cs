/*
 * Checks that RunWatch writes the outcome of a run to the log exactly once, after the finish
 * message. Log lines are collected in _lines through a sink, and the numbers are set straight on
 * InGameDB, so no course has to be played.
 */
using Ganji.Desktop.DeveloperModes;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Desktop.Tests;

public sealed class RunWatchTests : IDisposable
{
    private readonly FreshWorld _world = new();
    private readonly List<string> _lines = new();

    public RunWatchTests() => Log.AddSink(_lines.Add);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_finish_of_a_command_line_run_is_logged_once_with_its_outcome()
    {
        var db = InGameDB.GetInstance()!;
        db.ClearPercent = 37;
        db.PlayTime = 123.9f;
        db.DeathCount = 2;
        db.Score = 9000;
        var watch = new RunWatch();
        watch.LogWhenFinished(1);
        Assert.DoesNotContain(_lines, l => l.Contains("cleared"));

        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
        // The message takes effect within this frame; the second call after it must stay silent.
        HeadlessRunner.Step(1);
        watch.LogWhenFinished(2);
        watch.LogWhenFinished(3);

        var line = Assert.Single(_lines, l => l.Contains("cleared"));
        // Time is printed with two decimals, so 123.9 reads 123.90.
        Assert.Contains("cleared percent=37 time=123.90 deaths=2 score=9000 rank=", line);
    }
}
