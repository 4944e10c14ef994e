using System.Diagnostics;
using System.Globalization;

namespace Ganji.Sim;

/// <summary>
/// Searches presses until a course is cleared. The course is deterministic, so a run is its
/// presses: the search keeps a prefix of presses that is known to reach some point, and from
/// there tries many chance-driven players at once (<see cref="SolverPolicy"/>, each with a seed of
/// its own), each in a world of its own that first replays the prefix. The trial that reaches
/// the next checkpoint with the fewest deaths and frames extends the prefix; when none does, the
/// one that climbed highest without dying extends it to a little before its highest point, and
/// the next round starts from there. The result is always proved by a plain replay from frame 0.
/// </summary>
public sealed class Solver
{
    public sealed record Options
    {
        /// <summary>Trials per round (run on <see cref="Workers"/> threads).</summary>
        public int Trials { get; init; } = 48;

        public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount);

        /// <summary>Frames a trial may play past the prefix before it is judged.</summary>
        public int SegmentFrames { get; init; } = 60 * 45;

        /// <summary>Rounds in a row without progress before the search gives up.</summary>
        public int StuckRounds { get; init; } = 12;

        /// <summary>Wall-clock limit of the whole search.</summary>
        public TimeSpan TimeLimit { get; init; } = TimeSpan.FromMinutes(10);

        public int Seed { get; init; } = 1;

        /// <summary>A line per round (the tools print it on standard error).</summary>
        public Action<string>? Progress { get; init; }
    }

    public sealed record Result(RunOutcome? Outcome, RunScript Script, string? Failure, int Rounds, int Trials, TimeSpan Elapsed);

    private readonly RunRequest _request;
    private readonly Options _options;

    public Solver(RunRequest request, Options? options = null)
    {
        _request = request;
        _options = options ?? new Options();
    }

    public Result Solve()
    {
        var clock = Stopwatch.StartNew();
        var prefix = new List<RunScript.Press>();
        var from = 0;
        var baseline = Trial.Run(_request, prefix, from, 0, seed: -1, _options.SegmentFrames);
        if (baseline.Refusal != null) return new Result(null, RunScript.Empty, baseline.Refusal, 0, 1, clock.Elapsed);
        var checkpoint = baseline.StartCheckpoint;
        var best = new Progress(checkpoint, float.NegativeInfinity);
        var rounds = 0;
        var trials = 1;
        var stuck = 0;
        var nextSeed = _options.Seed * 7919;
        // Where a climb was cut; a cut that leads nowhere is given up for the one before it.
        var anchors = new Stack<(List<RunScript.Press> Prefix, int From, Progress Best)>();
        while (true)
        {
            if (clock.Elapsed > _options.TimeLimit) return Fail("ran out of time", rounds, trials, clock, prefix, checkpoint);
            rounds++;
            var seeds = Enumerable.Range(0, _options.Trials).Select(i => nextSeed + i).ToArray();
            nextSeed += _options.Trials;
            var frozenPrefix = prefix.ToArray();
            var results = seeds.AsParallel().AsOrdered().WithDegreeOfParallelism(_options.Workers)
                .Select(seed => Trial.Run(_request, frozenPrefix, from, checkpoint, seed, _options.SegmentFrames))
                .ToList();
            trials += results.Count;

            var finished = results.Where(r => r.Finished).OrderBy(r => r.Deaths).ThenBy(r => r.EndFrame).FirstOrDefault();
            if (finished != null)
            {
                var proof = Prove(finished.Presses);
                Report($"round {rounds}: finished at frame {finished.EndFrame}");
                if (proof is { Cleared: true }) return new Result(proof, Script(finished.Presses), null, rounds, trials, clock.Elapsed);
                return Fail("a finishing trial did not finish again when replayed", rounds, trials, clock, prefix, checkpoint);
            }

            var reached = results.Where(r => r.ReachedCheckpoint > checkpoint).OrderBy(r => r.Deaths).ThenBy(r => r.ReachFrame).FirstOrDefault();
            if (reached != null)
            {
                prefix = reached.Presses.Where(p => p.Frame <= reached.ReachFrame).ToList();
                from = reached.ReachFrame;
                checkpoint = reached.ReachedCheckpoint;
                best = new Progress(checkpoint, float.NegativeInfinity);
                stuck = 0;
                anchors.Clear();
                Report($"round {rounds}: checkpoint {checkpoint} at frame {from} ({reached.Deaths} deaths in the segment)");
                continue;
            }

            // No checkpoint: keep the highest climb made without a death since the prefix.
            var climb = results.Where(r => r.BestHeightFrame > from).OrderByDescending(r => r.BestHeight).FirstOrDefault();
            if (climb != null && climb.BestHeight > best.Height + 0.5f)
            {
                anchors.Push((prefix, from, best));
                var cut = Math.Max(from, climb.BestHeightFrame - 20);
                prefix = climb.Presses.Where(p => p.Frame <= cut).ToList();
                from = cut;
                best = new Progress(checkpoint, climb.BestHeight);
                stuck = 0;
                Report(string.Create(CultureInfo.InvariantCulture, $"round {rounds}: climbed to y {climb.BestHeight:0.0} at frame {from}, below checkpoint {checkpoint + 1}"));
                continue;
            }
            stuck++;
            if (stuck % 3 == 0 && anchors.Count > 0)
            {
                // The cut may stand in a jump that can only end badly: start again a step earlier.
                (prefix, from, best) = anchors.Pop();
                Report($"round {rounds}: back to frame {from}");
            }
            if (stuck >= _options.StuckRounds) return Fail($"no trial climbs past y {best.Height:0.0} after checkpoint {checkpoint}", rounds, trials, clock, prefix, checkpoint);
            Report($"round {rounds}: no progress ({stuck} of {_options.StuckRounds})");
        }
    }

    private RunOutcome? Prove(IReadOnlyList<RunScript.Press> presses) =>
        IsolatedRun.Play(_request, Script(presses), out _);

    private static RunScript Script(IEnumerable<RunScript.Press> presses)
    {
        var script = new RunScript { JumpBuffer = false };
        script.Presses.AddRange(presses.OrderBy(p => p.Frame));
        return script;
    }

    private Result Fail(string why, int rounds, int trials, Stopwatch clock, List<RunScript.Press> prefix, int checkpoint) =>
        new(null, Script(prefix), $"{_request}: {why} (last checkpoint {checkpoint})", rounds, trials, clock.Elapsed);

    private void Report(string line) => _options.Progress?.Invoke(line);

    private readonly record struct Progress(int Checkpoint, float Height);
}
