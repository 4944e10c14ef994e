using System.Diagnostics;
using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Progress;

namespace Ganji.Tools;

/// <summary>
/// Saves in a loop through the game's own save operation so the file can be checked after a
/// kill at any moment: each round prints the next "WarmingUpClearCount" and then saves it; every
/// tenth round waits for the background writer and prints "on disk N". So the file always holds a
/// complete version between the last "on disk" number and the last number printed.
/// </summary>
public sealed class SaveSoakCommand : IToolCommand
{
    public string Name => "save-soak";

    public string Usage => "save-soak --seconds N   save WarmingUpClearCount+1 over and over for N seconds, printing each number";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length != 2 || args[0] != "--seconds"
            || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
        {
            stderr.WriteLine($"usage: {Usage}");
            return 2;
        }
        var options = OptionManager.GetInstance()!;
        options.Init();
        options.LoadSavedInfo();
        var progress = options.m_outGameDB!;
        stderr.WriteLine($"saving to {options.m_settings!.FilePath}, starting after {progress.WarmingUpClearCount.ToString(CultureInfo.InvariantCulture)}");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            progress.WarmingUpClearCount++;
            stdout.WriteLine(progress.WarmingUpClearCount.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
            options.SaveWarmingUpInfo();
            if (progress.WarmingUpClearCount % 10 != 0) continue;
            SaveWriter.Flush();
            stdout.WriteLine("on disk " + progress.WarmingUpClearCount.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
        return 0;
    }
}
