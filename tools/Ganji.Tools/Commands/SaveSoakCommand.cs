using System.CommandLine;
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
public sealed class SaveSoakCommand : ToolCommand
{
    private readonly Option<float> m_seconds = new("--seconds") { Description = "how long to save (0 to 86400 seconds)", Required = true, CustomParser = r => SecondsOf(r), HelpName = "N" };

    public override string Name => "save-soak";

    public override string Usage => "save-soak --seconds N   save WarmingUpClearCount+1 over and over for N seconds, printing each number";

    protected override void Define(Command command) => command.Options.Add(m_seconds);

    private static float SecondsOf(System.CommandLine.Parsing.ArgumentResult r)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0f && v <= 86400f) return v;
        r.AddError($"--seconds takes a number from 0 to 86400, not \"{token}\"");
        return 0f;
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var seconds = parsed.GetValue(m_seconds);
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
