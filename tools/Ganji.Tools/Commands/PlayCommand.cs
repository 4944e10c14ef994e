using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Tools.Commands;

/// <summary>
/// Plays one course headless with a script of timed presses and prints the outcome on its last
/// line. Runs in a throwaway data folder with every difficulty open, so it neither needs nor
/// touches the player's progress.
/// </summary>
public sealed class PlayCommand : IToolCommand
{
    public string Name => "play";

    public string Usage => "play CODE | --daily \"YYYY-MM-DD HH:mm\" | --warmingup N | --tutorial  [--inputs FILE] [--max-seconds N] [--trace FRAMES]   a run played headless; last line: cleared|not cleared, percent, time, deaths, score, rank";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        RunRequest? request = null;
        string? inputs = null;
        var maxSeconds = HeadlessRun.DEFAULT_MAX_SECONDS;
        var trace = 0;
        string? record = null;
        var botSeed = 1;
        string? error = null;
        for (var i = 0; i < args.Length && error == null; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--daily": request = RunRequest.Daily(Next() ?? "", out error); break;
                case "--warmingup": request = RunRequest.WarmingUp(Next() ?? "", out error); break;
                case "--tutorial": request = RunRequest.Tutorial(); break;
                case "--inputs":
                    inputs = Next();
                    if (inputs == null) error = "--inputs needs a file";
                    break;
                case "--trace":
                    var t = Next();
                    if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out trace) || trace < 1) error = $"--trace needs a number of frames, not \"{t}\"";
                    break;
                case "--record-bot":
                    record = Next();
                    if (record == null) error = "--record-bot needs a file";
                    break;
                case "--bot-seed":
                    botSeed = int.Parse(Next() ?? "1", CultureInfo.InvariantCulture);
                    break;
                case "--max-seconds":
                    var s = Next();
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out maxSeconds) || !(maxSeconds > 0)) error = $"--max-seconds needs a number of seconds above 0, not \"{s}\"";
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || request != null) error = $"unexpected argument \"{args[i]}\"";
                    else request = RunRequest.Challenge(args[i], out error);
                    break;
            }
        }
        if (error == null && request == null) error = "name a course";
        if (error != null) return Fail(stderr, error);

        var script = RunScript.Empty;
        if (inputs != null)
        {
            try
            {
                script = RunScript.Parse(File.ReadAllText(inputs), inputs);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail(stderr, e.Message);
            }
        }

        var home = Directory.CreateTempSubdirectory("ganji-play").FullName;
        Environment.SetEnvironmentVariable(DataFolder.HomeVariable, home);
        try
        {
            var prepared = RunStart.PrepareGame();
            if (prepared != null) return Fail(stderr, prepared);
            var outGame = OutGameDB.GetInstance()!;
            outGame.IsUnlockNormalDifficulty = outGame.IsUnlockHardDifficulty = outGame.IsUnlockDailyMode = true;
            var chosen = RunStart.ChooseRun(request!);
            if (chosen != null) return Fail(stderr, chosen);
            var bot = record == null ? null : new ClimbingBot(botSeed);
            var outcome = HeadlessRun.Play(script, maxSeconds, frame =>
            {
                if (trace > 0) Trace(frame, trace, stderr);
                bot?.AfterFrame(frame);
            });
            // The recorded presses replay the same only with the jump buffer they were made with.
            var buffered = script.JumpBuffer ?? Ganji.Game.Progress.OptionManager.GetInstance()?.IsJumpBuffer ?? true;
            if (bot != null && record != null) File.WriteAllText(record, $"{RunScript.JUMP_BUFFER} {(buffered ? "on" : "off")}\n" + bot.Script());
            if (outcome == null) return Fail(stderr, "the play scene could not be opened");
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{request}: {outcome.Frames} frames, coins {outcome.Coins} of {outcome.TotalCoins}, last checkpoint {outcome.CheckPointIndex}"));
            stdout.WriteLine(outcome.ToString());
            return 0;
        }
        finally
        {
            GameWorld.Reset();
            try
            {
                Directory.Delete(home, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>Every n frames: frame, character position and the record's counters, for writing scripts.</summary>
    private static void Trace(int frame, int every, TextWriter stderr)
    {
        if (frame % every != 0) return;
        var db = InGameDB.GetInstance();
        var p = db?.CharOBJ?.Transform.Position ?? default;
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame {frame} x {p.X:0.00} y {p.Y:0.00} deaths {db?.DeathCount} coins {db?.GetCoinCount} checkpoint {db?.CheckPointIndex}"));
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("play: " + message);
        return 1;
    }
}
