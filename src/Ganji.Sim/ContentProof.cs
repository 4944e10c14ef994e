using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Level;
using Ganji.Game.Play;

namespace Ganji.Sim;

/// <summary>
/// Proves prop sets by clearing whole courses: from a seeded sample of courses it picks, greedily,
/// the ones that hold the most prop sets not yet covered, solves each (<see cref="Solver"/>) and
/// replays the clear, noting for every section the frames spent and the deaths in it. A prop set
/// is proved by the first cleared course that crosses it; one in a course that could not be
/// cleared, past the last checkpoint reached, fails.
/// </summary>
public sealed class ContentProof
{
    public sealed record Options
    {
        /// <summary>Courses solved at most.</summary>
        public int Courses { get; init; } = 8;

        /// <summary>Courses looked at to choose from.</summary>
        public int Candidates { get; init; } = 400;

        public int Seed { get; init; } = 1;

        public Solver.Options Solver { get; init; } = new();

        public Action<string>? Progress { get; init; }
    }

    /// <summary>One prop set: proved (deaths and frames in its section) or failed, and on which course.</summary>
    public sealed record Line(string PropSet, bool Ok, string Course, int Deaths, int Frames, string? Why)
    {
        public override string ToString() => Ok
            ? string.Create(CultureInfo.InvariantCulture, $"ok\t{PropSet}\t{Course}\tdeaths {Deaths}\tframes {Frames}")
            : $"FAIL\t{PropSet}\t{Course}\t{Why}";
    }

    private readonly Options _options;

    public ContentProof(Options? options = null) => _options = options ?? new Options();

    /// <summary>A line per prop set met in the chosen courses, in course order.</summary>
    public List<Line> Run()
    {
        var candidates = Sample();
        var covered = new HashSet<string>(StringComparer.Ordinal);
        var lines = new List<Line>();
        for (var n = 0; n < _options.Courses; n++)
        {
            int Fresh(Candidate c) => c.Sets.Select(s => s.Name).Distinct().Count(name => !covered.Contains(name));
            var best = candidates.OrderByDescending(Fresh).FirstOrDefault();
            if (best == null || Fresh(best) == 0) break;
            candidates.Remove(best);
            _options.Progress?.Invoke($"course {n + 1}: {best.Request} ({Fresh(best)} prop sets not proved yet)");
            lines.AddRange(Prove(best, covered));
        }
        return lines;
    }

    private sealed record Candidate(RunRequest Request, List<(int MapIndex, string Name)> Sets);

    private List<Candidate> Sample()
    {
        var random = new Random(_options.Seed);
        var list = new List<Candidate>();
        var thisYear = DateTime.Now.Year;
        for (var i = 0; i < _options.Candidates; i++)
        {
            var date = new DateTime(1900 + random.Next(Math.Max(1, thisYear - 1900)), 1, 1).AddDays(random.Next(365));
            var letter = "ENH"[random.Next(3)];
            var daily = random.Next(4) == 0;
            var request = daily
                ? new RunRequest(E_GAMEMODE.DAILY, Date: date.AddHours(random.Next(24)))
                : RunRequest.Challenge(letter + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture), out _);
            if (request != null) list.Add(new Candidate(request, PropSetsOf(request)));
        }
        return list;
    }

    /// <summary>The prop sets of a course by map index, built without a run.</summary>
    private static List<(int, string)> PropSetsOf(RunRequest request)
    {
        using var world = new EngineWorld();
        using var scope = world.Enter();
        var difficulty = E_DIFFICULTY.HARD;
        var date = request.Date;
        if (request.Mode == E_GAMEMODE.CHALLENGE) Game.Progress.OutGameDB.TryReadCode(request.Code, out difficulty, out date);
        GameContent.Register();
        DataTable.Load();
        Application.IsPlaying = false;
        var generator = CourseBuild.Build(request.Mode, difficulty, date);
        var sets = generator.m_sectionInfo
            .Where(s => s.PropFamily != "-")
            .Select(s => (s.MapIndex, s.PropFolder.Length > 0 ? s.PropFolder + "/" + s.PropName : s.PropFamily + "/" + s.PropName))
            .ToList();
        GameWorld.Reset();
        return sets;
    }

    private IEnumerable<Line> Prove(Candidate course, HashSet<string> covered)
    {
        var solved = new Solver(course.Request, _options.Solver).Solve();
        var frames = new Dictionary<int, int>();
        var deaths = new Dictionary<int, int>();
        var reached = -1;
        if (solved.Outcome is { Cleared: true })
        {
            var previousDeaths = 0;
            var lastSection = 0;
            IsolatedRun.Play(course.Request, solved.Script, out _, afterFrame: _ =>
            {
                var db = InGameDB.GetInstance();
                if (db?.CharOBJ == null) return;
                var section = SectionAt(db);
                if (db.DeathCount > previousDeaths)
                {
                    // A death counts against the section the character was in before it.
                    deaths[lastSection] = deaths.GetValueOrDefault(lastSection) + db.DeathCount - previousDeaths;
                    previousDeaths = db.DeathCount;
                }
                frames[section] = frames.GetValueOrDefault(section) + 1;
                lastSection = section;
            });
            reached = int.MaxValue;
        }
        var courseText = Replay.CourseText(course.Request);
        foreach (var (mapIndex, name) in course.Sets)
        {
            if (!covered.Add(name)) continue;
            yield return mapIndex <= reached
                ? new Line(name, true, courseText, deaths.GetValueOrDefault(mapIndex), frames.GetValueOrDefault(mapIndex), null)
                : new Line(name, false, courseText, 0, 0, solved.Failure ?? "not cleared");
        }
    }

    /// <summary>The section whose column holds the character and whose floor is the highest below it.</summary>
    private static int SectionAt(InGameDB db)
    {
        var p = db.CharOBJ!.Transform.Position;
        var best = 0;
        var bestY = float.NegativeInfinity;
        for (var i = 0; i < db.m_mapList.Count; i++)
        {
            var s = db.m_mapList[i].Transform.Position;
            if (MathF.Abs(s.X - p.X) > 16f || s.Y > p.Y || s.Y < bestY) continue;
            best = i;
            bestY = s.Y;
        }
        return best;
    }
}
