/*
 * Gets a course and presses from switches or a replay file, then takes one of two paths. Normally
 * IsolatedRun.Play runs the course, with callbacks that trace, drive the climbing bot and print
 * world hashes; with --bot, Solve searches for a clearing script instead. Either path can save a
 * replay made of the request, the content version and the presses. Outcomes and hashes go to
 * standard output, progress and errors to standard error.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Ganji.Game.Play;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>
/// Plays one course headless with a script of timed presses (or a replay, which names its course)
/// and prints the outcome on its last line; --record writes what was pressed as a replay. Runs in
/// a world of its own with a throwaway data folder and every difficulty open, so it neither needs
/// nor touches the player's progress.
/// </summary>
public sealed class PlayCommand : ToolCommand
{
    private readonly CourseSwitches m_course = new();
    private readonly Option<string?> m_inputs = Switches.Text("--inputs", "timed presses to play (frame:jump|dash lines)", "FILE");
    private readonly Option<float> m_maxSeconds = Switches.Float("--max-seconds", "stop the run after this many seconds of play (1 to 86400)", 1f, 86400f, HeadlessRun.DEFAULT_MAX_SECONDS);
    /// <summary>
    /// Zero, the default, turns tracing off; --hash-every works the same way.
    /// </summary>
    private readonly Option<int> m_trace = Switches.Int("--trace", "every N frames, the position and counters on standard error", 0, 1_000_000, 0);
    private readonly Option<int> m_hashEvery = Switches.Int("--hash-every", "every N frames and at the end, the world hash on standard output", 0, 1_000_000, 0);
    /// <summary>
    /// Belongs to --record-bot and writes a plain script. The replay file of --record is
    /// m_saveReplay.
    /// </summary>
    private readonly Option<string?> m_record = Switches.Text("--record-bot", "let the climbing bot play and write its presses to FILE", "FILE");
    private readonly Option<int> m_botSeed = Switches.Int("--bot-seed", "the climbing bot's seed", 0, int.MaxValue, 1);
    private readonly Option<string?> m_saveReplay = Switches.Text("--record", "write the run as a replay (course, content version, every press) to FILE", "FILE");
    /// <summary>
    /// This is the solver's search, separate from the climbing bot of --record-bot, though both
    /// take their seed from --bot-seed.
    /// </summary>
    private readonly Option<bool> m_solve = new("--bot") { Description = "search presses until the course is cleared (write them with --record)" };
    private readonly Option<float> m_solveMinutes = Switches.Float("--bot-minutes", "give the search at most this many minutes (0.1 to 600)", 0.1f, 600f, 10f);
    private readonly Option<string?> m_replay = Switches.Text("--replay", "play a replay: its course, its presses; one of other content is refused", "FILE");

    public override string Name => "play";

    public override string Usage => "play (CODE | --daily \"YYYY-MM-DD HH:mm\" | --warmingup N | --tutorial) [--inputs FILE] [--record FILE] [--max-seconds N] [--trace FRAMES] [--hash-every FRAMES] [--record-bot FILE [--bot-seed N]] [--bot [--bot-minutes M]] | play --replay FILE   a run played headless; last line: cleared|not cleared, percent, time, deaths, score, rank";

    protected override void Define(Command command)
    {
        m_course.AddTo(command);
        command.Options.Add(m_inputs);
        command.Options.Add(m_maxSeconds);
        command.Options.Add(m_trace);
        command.Options.Add(m_hashEvery);
        command.Options.Add(m_record);
        command.Options.Add(m_botSeed);
        command.Options.Add(m_saveReplay);
        command.Options.Add(m_replay);
        command.Options.Add(m_solve);
        command.Options.Add(m_solveMinutes);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var inputs = parsed.GetValue(m_inputs);
        var maxSeconds = parsed.GetValue(m_maxSeconds);
        var trace = parsed.GetValue(m_trace);
        var hashEvery = parsed.GetValue(m_hashEvery);
        var record = parsed.GetValue(m_record);
        var botSeed = parsed.GetValue(m_botSeed);
        var saveReplay = parsed.GetValue(m_saveReplay);
        var replayFile = parsed.GetValue(m_replay);

        RunRequest request;
        // Stays empty unless a replay or --inputs supplies presses, so a run with neither and no
        // bot has no input.
        var script = RunScript.Empty;
        if (replayFile != null)
        {
            // A replay brings its own course and presses, so a second source for either is refused
            // before the file is read.
            if (m_course.Named(parsed) || inputs != null || record != null) return Refuse(stderr, "a replay names its course and presses: give no course, --inputs or --record-bot with --replay");
            var replay = Replay.Load(replayFile, out var loadError);
            if (replay == null) return Fail(stderr, loadError!);
            var content = ContentVersion.Current;
            // The same presses on other content would meet a different course, so the versions
            // must match exactly.
            if (replay.Content != content) return Fail(stderr, $"{replayFile} was recorded on content {replay.Content}; this game's content is {content}, on which it would not play the same");
            request = replay.Request;
            script = replay.Script;
        }
        else
        {
            var named = m_course.Request(parsed, out var error);
            if (named == null) return Refuse(stderr, error!);
            request = named;
        }

        WarnAboutEditedContent();
        if (parsed.GetValue(m_solve))
        {
            // The search makes its own presses, so other sources of presses are refused here.
            if (replayFile != null || inputs != null || record != null) return Refuse(stderr, "--bot plays the course itself: give no --replay, --inputs or --record-bot with it");
            return Solve(request, botSeed, parsed.GetValue(m_solveMinutes), saveReplay, stdout, stderr);
        }
        if (inputs != null)
        {
            try
            {
                script = RunScript.Parse(File.ReadAllText(inputs), inputs);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // A file that can't be read, is denied or is malformed ends with a message and
                // exit code 1; other exceptions pass through.
                return Fail(stderr, e.Message);
            }
        }

        // Without --record-bot there is no bot and the seed has no effect. With --inputs as well,
        // the script and the bot both press keys in the same run.
        var bot = record == null ? null : new ClimbingBot(botSeed);
        var frames = 0;
        // Play returns null when the run was refused, with the reason in refusal.
        var outcome = IsolatedRun.Play(request, script, out var refusal, maxSeconds, frame =>
        {
            if (trace > 0) Trace(frame, trace, stderr);
            // The bot looks at the finished frame and queues keys for the next one, which is why
            // it notes its presses under frame + 1.
            bot?.AfterFrame(frame);
            // Remembered for the closing hash line, as the atEnd callback is given no frame
            // number.
            frames = frame;
            if (hashEvery > 0 && frame % hashEvery == 0) stdout.WriteLine(HashLine(frame));
        }, atEnd: () =>
        {
            // With --hash-every 60, a run that ends at frame 150 prints hashes for 60, 120 and
            // 150.
            if (hashEvery > 0) stdout.WriteLine(HashLine(frames));
        });
        // The presses replay the same only with the jump buffer they were made with: it is written down.
        var buffered = script.JumpBuffer ?? Ganji.Game.Progress.OptionManager.DefaultJumpBuffer;
        // The jump buffer line comes first and the presses follow. This stands before the outcome
        // check, so the file is written even when the run was refused.
        if (bot != null && record != null) File.WriteAllText(record, $"{RunScript.JUMP_BUFFER} {(buffered ? "on" : "off")}\n" + bot.Script());
        if (outcome == null) return Fail(stderr, refusal ?? "the run could not start");
        if (saveReplay != null)
        {
            // With a bot, the replay needs the script's presses and the bot's, so both are joined
            // as text and parsed into one script.
            var pressed = bot == null ? script : RunScript.Parse(PressesOf(script) + bot.Script(), "the run's presses");
            // The setting is stored explicitly, so the replay doesn't depend on what the default
            // is when it is played.
            pressed.JumpBuffer = buffered;
            File.WriteAllText(saveReplay, new Replay(request, ContentVersion.Current, pressed).ToText());
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{request}: {outcome.Frames} frames, coins {outcome.Coins} of {outcome.TotalCoins}, last checkpoint {outcome.CheckPointIndex}"));
        // The outcome is printed last so that scripts can read it from the final line. The exit
        // code is 0 even if the course was not cleared, because the run itself succeeded.
        stdout.WriteLine(outcome.ToString());
        return 0;
    }

    /// <summary>
    /// Searches for presses that clear the course within the given minutes. Unlike a played run, it
    /// returns 1 when no clear was found.
    /// </summary>
    private static int Solve(RunRequest request, int seed, float minutes, string? saveReplay, TextWriter stdout, TextWriter stderr)
    {
        var solver = new Solver(request, new Solver.Options
        {
            Seed = seed,
            TimeLimit = TimeSpan.FromMinutes(minutes),
            Progress = line => stderr.WriteLine("bot: " + line),
        });
        var result = solver.Solve();
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bot: {result.Rounds} rounds, {result.Trials} trials, {result.Elapsed.TotalSeconds:0.0} s"));
        // Saved before the outcome is checked, so the script the search ended with is kept even
        // without a clear.
        if (saveReplay != null) File.WriteAllText(saveReplay, new Replay(request, ContentVersion.Current, result.Script).ToText());
        if (result.Outcome == null) return Fail(stderr, result.Failure ?? "the search found no clear");
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{request}: {result.Outcome.Frames} frames, coins {result.Outcome.Coins} of {result.Outcome.TotalCoins}, last checkpoint {result.Outcome.CheckPointIndex}"));
        stdout.WriteLine(result.Outcome.ToString());
        return 0;
    }

    /// <summary>
    /// Collects a script's presses as text, so that the bot's lines can be appended and the whole
    /// parsed again.
    /// </summary>
    private static string PressesOf(RunScript script)
    {
        var text = new StringBuilder();
        script.AppendPresses(text);
        return text.ToString();
    }

    /// <summary>"frame 120 hash 0123456789abcdef": where the run stands (the world hash, docs/engine.md).</summary>
    private static string HashLine(int frame) =>
        string.Create(CultureInfo.InvariantCulture, $"frame {frame} hash {EngineWorld.Current.Hash():x16}");

    /// <summary>Every n frames: frame, character position and the record's counters, for writing scripts.</summary>
    private static void Trace(int frame, int every, TextWriter stderr)
    {
        // The caller makes sure that every is above 0, as a zero would divide by zero here. With
        // 30, the frames 30, 60, 90 and so on are written.
        if (frame % every != 0) return;
        var db = InGameDB.GetInstance();
        // Before a character exists the position reads as 0, 0, and without a database the
        // counters print as blanks.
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
