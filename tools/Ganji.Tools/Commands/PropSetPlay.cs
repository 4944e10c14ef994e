/*
 * Runs one prop set as a headless trial and repeats that trial from the command line. Run reads
 * the arguments once, then calls Play with seed 1, 2, 3 and so on until a try succeeds. Play
 * resets and rebuilds the game world, which the tries share, so nothing from an earlier try's
 * world may be kept. Within a try the game steps one frame, the bot reacts and the goal is tested,
 * in that order. The exit code is 0 for a climb, 1 when the seeds run out and 2 for bad arguments
 * or a missing template.
 */
using System.Globalization;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;

namespace Ganji.Tools.Commands;

/// <summary>
/// One prop set played alone in its section frame: the test run's character starts on the
/// frame's floor and the climbing bot plays until the character stands on the next section's
/// floor, or the time runs out. Deaths send it back to the floor and reset the set, as on a course.
/// </summary>
public static class PropSetPlay
{
    /// <summary>
    /// On a climb, Frames is the frame that reached the goal, otherwise the whole frame budget.
    /// Script is filled in both cases, so look at Climbed before using it as a solution.
    /// </summary>
    public sealed record Result(bool Climbed, int Frames, int Deaths, string Script);

    /// <param name="set">The prop set's template ("Data/Prefabs/Map/Props/Main/Main_1/Main_9").</param>
    /// <param name="frame">The section frame it lands on ("Data/Prefabs/Map/Tilemaps/Main_01").</param>
    /// <param name="height">The frame's height: where the next section's floor begins.</param>
    public static Result Play(string set, string frame, float height, int attribute, int seed, float maxSeconds, TextWriter? deaths = null)
    {
        GameWorld.Reset();
        // The bot below gets the same seed, so one number names the whole try.
        GameRandom.Seed(seed);
        GameContent.Register();
        // Both templates are loaded before anything is built; a missing one throws, and Run turns
        // that into a message and exit code 2.
        var frameTemplate = ResourceStore.Load<GameObject>(frame) ?? throw new ArgumentException("no section template " + frame);
        var setTemplate = ResourceStore.Load<GameObject>(set) ?? throw new ArgumentException("no prop set template " + set);
        var scene = new GameObject("TestSceneManager");
        scene.AddComponent<KeyControl>();
        scene.AddComponent<TestSceneManager>();
        GameObject.Instantiate(frameTemplate).Transform.Position = Vector3.Zero;
        // The second copy supplies the floor to arrive on: with a height of 24 its origin lies at
        // y 24.
        GameObject.Instantiate(frameTemplate).Transform.Position = new Vector3(0, height, 0);
        var props = GameObject.Instantiate(setTemplate);
        props.Transform.Position = Vector3.Zero;
        props.AddComponent<PropsCombine_Info>().Init(attribute, false);

        // The scene components above must be added by now, since the database and its character
        // are used without a null check.
        var db = InGameDB.GetInstance()!;
        var start = new GameObject("SetStart");
        start.Transform.Position = new Vector3(0, 1.5f, 0);
        // The start also serves as the current checkpoint, so the floor is where a death leads
        // back to.
        db.CurCheckPointTrans = start.Transform;
        var hero = db.CharOBJ!;
        hero.Transform.Position = start.Transform.Position;
        var sense = hero.GetComponent<Collision>()!;
        // The bot rests while the clock stands (checkpoint rooms); a test run's clock never starts.
        if (InGameSetting.m_inGameMGR?.m_gameLogic is { } logic) logic.m_isCountTime = true;
        var bot = new ClimbingBot(seed);
        // A second counts as 60 frames, so 60 s gives 3600; a fraction of a frame is cut off.
        var frames = (int)(maxSeconds * 60);
        var lastDeaths = 0;
        var lastAt = hero.Transform.Position;
        for (var f = 1; f <= frames; f++)
        {
            // Taken before the step, because a death inside it may already have moved the
            // character; the death line then shows where the fatal frame began.
            lastAt = hero.Transform.Position;
            HeadlessRunner.Step(1);
            if (db.DeathCount != lastDeaths)
            {
                lastDeaths = db.DeathCount;
                deaths?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  death {lastDeaths} at frame {f}, x {lastAt.X:0.00} y {lastAt.Y:0.00}"));
            }
            bot.AfterFrame(f);
            // Height alone is not enough, as a jump can pass the line without landing. For a
            // height of 24 the line is y 25.2, just below the 25.5 that matches the start position
            // in the upper frame.
            if (hero.Transform.Position.Y > height + 1.2f && (sense.onPlatform || sense.onGround))
                return new Result(true, f, db.DeathCount, bot.Script());
        }
        return new Result(false, frames, db.DeathCount, bot.Script());
    }
}

/// <summary>"play-set": a prop set alone in its frame, played by the climbing bot over several seeds.</summary>
public sealed class PlaySetCommand : IToolCommand
{
    public string Name => "play-set";

    public string Usage => "play-set SET [--frame SECTION] [--height H] [--attribute A] [--seeds N] [--max-seconds S] [--record-bot FILE] [--deaths]   a prop set climbed by the bot: 'climbed' with frames, deaths and seed, or 'not climbed'";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        string? set = null;
        var frame = "Data/Prefabs/Map/Tilemaps/Main_01";
        var height = 24f;
        var attribute = 1;
        var seeds = 20;
        var maxSeconds = 60f;
        string? record = null;
        var showDeaths = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so the value is not read again as an argument: for "SET
            // --height 30" it goes from 1 to 2 and the loop continues at 3.
            string Next() => i + 1 < args.Length ? args[++i] : "";
            // A missing value arrives as an empty string, fails to parse and is refused just as
            // zero is.
            bool Number(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v > 0;
            switch (args[i])
            {
                case "--frame": frame = Next(); break;
                case "--height": if (!Number(Next(), out height)) return Fail(stderr, "--height needs a number above 0"); break;
                // Zero marks a value that is no number or lies outside 1 to 5, and the check after
                // it returns before Play could see it.
                case "--attribute": attribute = int.TryParse(Next(), out var a) && a is >= 1 and <= 5 ? a : 0; if (attribute == 0) return Fail(stderr, "--attribute needs 1 to 5"); break;
                case "--seeds": seeds = int.TryParse(Next(), out var n) && n > 0 ? n : 0; if (seeds == 0) return Fail(stderr, "--seeds needs a whole number above 0"); break;
                case "--max-seconds": if (!Number(Next(), out maxSeconds)) return Fail(stderr, "--max-seconds needs a number above 0"); break;
                case "--record-bot": record = Next(); break;
                case "--deaths": showDeaths = true; break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || set != null) return Fail(stderr, $"unexpected argument \"{args[i]}\"");
                    set = args[i];
                    break;
            }
        }
        if (set == null) return Fail(stderr, "name a prop set");
        // Lets the user write "Map/Props/..." for "Data/Prefabs/Map/Props/..."; the frame gets no
        // such prefix and needs its full path.
        if (!set.StartsWith("Data/Prefabs/", StringComparison.Ordinal)) set = "Data/Prefabs/" + set;
        try
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                var r = PropSetPlay.Play(set, frame, height, attribute, seed, maxSeconds, showDeaths ? stdout : null);
                // The first seed that climbs ends the search, even with deaths on the way, so only
                // a successful script is recorded.
                if (!r.Climbed) continue;
                if (record != null) File.WriteAllText(record, r.Script);
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{set}: climbed in {r.Frames} frames, {r.Deaths} deaths, seed {seed}"));
                return 0;
            }
            stdout.WriteLine($"{set}: not climbed in {seeds} tries of {maxSeconds:0} s");
            return 1;
        }
        catch (ArgumentException e)
        {
            return Fail(stderr, e.Message);
        }
        finally
        {
            GameWorld.Reset();
        }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("play-set: " + message);
        return 2;
    }
}
