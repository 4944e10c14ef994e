using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>
/// Plays one course headless with a script of timed presses and prints the outcome on its last
/// line. Runs in a throwaway data folder with every difficulty open, so it neither needs nor
/// touches the player's progress.
/// </summary>
public sealed class PlayCommand : IToolCommand
{
    public string Name => "play";

    public string Usage => "play CODE | --daily \"YYYY-MM-DD HH:mm\" | --warmingup N | --tutorial  [--inputs FILE] [--max-seconds N] [--trace FRAMES] [--hash-every FRAMES]   a run played headless; last line: cleared|not cleared, percent, time, deaths, score, rank";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        RunRequest? request = null;
        string? inputs = null;
        var maxSeconds = HeadlessRun.DEFAULT_MAX_SECONDS;
        var trace = 0;
        var hashEvery = 0;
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
                case "--hash-every":
                    var h = Next();
                    if (!int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out hashEvery) || hashEvery < 1) error = $"--hash-every needs a number of frames, not \"{h}\"";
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

        // A world of its own, so the command also runs beside others in one process (tests).
        var home = Directory.CreateTempSubdirectory("ganji-play").FullName;
        using var world = new EngineWorld();
        using var scope = world.Enter();
        DataFolder.UseForWorld(home);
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
                if (hashEvery > 0 && frame % hashEvery == 0) stdout.WriteLine(HashLine(frame, world));
            });
            if (bot != null && record != null) File.WriteAllText(record, bot.Script());
            if (outcome == null) return Fail(stderr, "the play scene could not be opened");
            if (hashEvery > 0) stdout.WriteLine(HashLine(outcome.Frames, world));
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{request}: {outcome.Frames} frames, coins {outcome.Coins} of {outcome.TotalCoins}, last checkpoint {outcome.CheckPointIndex}"));
            stdout.WriteLine(outcome.ToString());
            return 0;
        }
        finally
        {
            world.Dispose();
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

    /// <summary>"frame 120 hash 0123456789abcdef": where the run stands (see the world hash in docs/engine.md).</summary>
    private static string HashLine(int frame, EngineWorld world) =>
        string.Create(CultureInfo.InvariantCulture, $"frame {frame} hash {world.Hash():x16}");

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
