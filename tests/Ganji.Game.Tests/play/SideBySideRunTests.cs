/*
 * Checks that the play command is deterministic and keeps no state that leaks between runs. One
 * fixed argument list is played five times: in two child processes, on two threads at once, and
 * once more after those threads have ended. Both ways of running hand back a Run holding the
 * command's output and the bot's recorded key presses. The child processes' result is the
 * reference that the three in-process runs are compared with.
 */
using System.Diagnostics;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.Play;

/// <summary>
/// Whole headless runs of the tools' play command (a real course, the climbing bot pressing keys
/// as it sees the run) give the same world hashes and outcome in one process as in two others: two
/// at once on two threads, and one more afterwards in the same process.
/// </summary>
public sealed class SideBySideRunTests
{
    private const int HashEvery = 300;
    /// <summary>
    /// Must agree with the arguments below: 60 seconds at 60 frames a second is 3600 frames, and
    /// HashEvery repeats the value of --hash-every.
    /// </summary>
    private const int Frames = 3600;
    private static readonly string[] Args = ["E20240210", "--bot-seed", "2", "--max-seconds", "60", "--hash-every", "300"];

    [Fact]
    public async Task Two_runs_on_two_threads_and_a_later_one_match_runs_in_two_other_processes()
    {
        var processes = await Task.WhenAll(Task.Run(InOtherProcess), Task.Run(InOtherProcess));
        var separate = processes[0];
        Assert.Equal(separate, processes[1]);
        var hashLines = separate.Output.Split('\n').Count(l => l.StartsWith("frame ", StringComparison.Ordinal));
        // 3600 / 300 + 1 = 13 hash lines. Checking the count, and the frame total after it, keeps
        // runs that stopped early in the same way from passing as equal.
        Assert.Equal(Frames / HashEvery + 1, hashLines);
        Assert.Contains($"{Frames} frames", separate.Output);

        var runs = new Run?[2];
        var errors = new Exception?[2];
        // Holds both threads until the other is ready, so that the two runs overlap instead of
        // following one another.
        var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // An exception that escapes a thread would end the whole test process, so it is stored
            // in the thread's own slot and asserted after the joins.
            try
            {
                start.SignalAndWait();
                runs[i] = InThisProcess();
            }
            catch (Exception e)
            {
                errors[i] = e;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal([null, null], errors);
        var later = InThisProcess();

        Assert.Equal(separate, runs[0]);
        Assert.Equal(separate, runs[1]);
        Assert.Equal(separate, later);
    }

    /// <summary>
    /// Record equality compares both strings by value, so one Assert.Equal covers the output and
    /// the presses.
    /// </summary>
    private sealed record Run(string Output, string Presses);

    private static Run InThisProcess()
    {
        var presses = Path.GetTempFileName();
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // The presses file differs from run to run, so its content goes into the result and
            // its path does not.
            var code = new PlayCommand().Run([.. Args, "--record-bot", presses], TextReader.Null, stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
            return new Run(stdout.ToString().ReplaceLineEndings("\n"), File.ReadAllText(presses));
        }
        finally
        {
            File.Delete(presses);
        }
    }

    private static Run InOtherProcess()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "ganji-tools.dll");
        Assert.True(File.Exists(tool), $"{tool} is built with the tests");
        var presses = Path.GetTempFileName();
        try
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
            var psi = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "exec", tool, "play" }.Concat(Args).Concat(["--record-bot", presses])) psi.ArgumentList.Add(a);
            using var child = Process.Start(psi)!;
            // Both pipes are drained at the same time. If stderr were read after stdout, a child
            // that filled the stderr pipe would block and stdout would never end.
            var stderr = child.StandardError.ReadToEndAsync();
            var stdout = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Assert.True(child.ExitCode == 0, stderr.Result);
            return new Run(stdout.ReplaceLineEndings("\n"), File.ReadAllText(presses));
        }
        finally
        {
            File.Delete(presses);
        }
    }
}
