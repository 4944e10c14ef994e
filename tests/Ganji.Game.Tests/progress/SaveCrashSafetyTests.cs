using System.Diagnostics;
using System.Globalization;
using Ganji.Engine;

namespace Ganji.Game.Tests.Progress;

/// <summary>
/// The tools' save-soak saves through the game's own save operation in a loop, printing each
/// number before saving it and, every tenth, "on disk N" once the background writer has written
/// it. Killed at random moments, it must always leave a complete save file holding a number
/// between the last one known on disk and the last one printed, which the next start reads.
/// </summary>
public sealed class SaveCrashSafetyTests : IDisposable
{
    private const int Kills = 30;
    private readonly string _home = Directory.CreateTempSubdirectory("ganji-soak").FullName;

    public void Dispose() => Directory.Delete(_home, true);

    [Fact]
    public void A_saver_killed_at_random_moments_always_leaves_a_complete_file_with_the_last_or_previous_value()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "ganji-tools.dll");
        Assert.True(File.Exists(tool), $"{tool} is built with the tests");
        var random = new Random(20240904);
        var value = 0;
        var roundsThatSaved = 0;

        for (var round = 0; round < Kills; round++)
        {
            var (printed, onDisk) = RunAndKill(tool, TimeSpan.FromMilliseconds(random.Next(100, 900)));

            var store = new FileKeyValueStore(_home);
            var outcome = store.Load();
            var found = store.GetInt("WarmingUpClearCount");
            Assert.Empty(Directory.GetFiles(_home, "*.damaged-*"));
            if (printed.Count == 0)
            {
                // Killed before its first save: the file is as the last round left it.
                Assert.Equal(value, found);
                continue;
            }
            roundsThatSaved++;
            // Each start went on from what the previous kill left.
            Assert.Equal(value + 1, printed[0]);
            Assert.Equal(Enumerable.Range(printed[0], printed.Count), printed);
            Assert.True(outcome == SaveLoadOutcome.Loaded || (outcome == SaveLoadOutcome.NoFile && found == 0),
                $"round {round}: {outcome}");
            var atLeast = onDisk ?? value;
            Assert.True(found >= atLeast && found <= printed[^1],
                $"round {round}: file holds {found}, last on disk {atLeast}, last printed {printed[^1]}");
            value = found;
        }
        Assert.True(roundsThatSaved >= Kills / 2, $"only {roundsThatSaved} of {Kills} rounds got to saving before the kill");
    }

    private (List<int> Printed, int? OnDisk) RunAndKill(string tool, TimeSpan after)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "exec", tool, "save-soak", "--seconds", "60" }) psi.ArgumentList.Add(a);
        psi.Environment[DataFolder.HomeVariable] = _home;

        var printed = new List<int>();
        int? onDisk = null;
        using var child = Process.Start(psi)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { Length: > 0 } line) return;
            lock (printed)
            {
                if (line.StartsWith("on disk ", StringComparison.Ordinal)) onDisk = int.Parse(line[8..], CultureInfo.InvariantCulture);
                else printed.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        Thread.Sleep(after);
        child.Kill();
        // Also waits until every line the child wrote before dying has been read.
        child.WaitForExit();
        lock (printed) return (printed.ToList(), onDisk);
    }
}
