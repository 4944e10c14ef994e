using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>
/// One try of the solver, in a world of its own: the prefix's presses, then a chance-driven player
/// from frame <c>from</c> on, until the finish, a checkpoint past the one the prefix reached, or
/// the frame budget. It notes how far it got and when.
/// </summary>
internal sealed record Trial(
    string? Refusal,
    IReadOnlyList<RunScript.Press> Presses,
    int StartCheckpoint,
    bool Finished,
    int EndFrame,
    int ReachedCheckpoint,
    int ReachFrame,
    int Deaths,
    float BestHeight,
    int BestHeightFrame)
{
    /// <summary>Plays the trial; a seed below 0 presses nothing past the prefix (to read the course's start).</summary>
    public static Trial Run(RunRequest request, IReadOnlyList<RunScript.Press> prefix, int from, int checkpoint, int seed, int segmentFrames)
    {
        // The solver presses without the jump buffer, and its replays say so.
        var script = new RunScript { JumpBuffer = false };
        script.Presses.AddRange(prefix);
        var policy = seed < 0 ? null : new SolverPolicy(seed);
        int startCheckpoint = 0, reached = checkpoint, reachFrame = 0, deathsAtFrom = -1, deaths = 0, bestFrame = 0, endFrame = 0;
        var finished = false;
        var bestHeight = float.NegativeInfinity;
        using var run = IsolatedRun.Open(request, script, out var refusal);
        if (run != null)
        {
            var player = run.Player;
            var db = InGameDB.GetInstance()!;
            startCheckpoint = db.CheckPointIndex;
            if (seed < 0) reached = startCheckpoint;
            var limit = from + segmentFrames;
            while (player.Frames < limit)
            {
                player.StepFrame();
                var frame = player.Frames;
                if (player.Finished)
                {
                    finished = true;
                    endFrame = frame;
                    break;
                }
                if (frame < from) continue;
                if (deathsAtFrom < 0) deathsAtFrom = db.DeathCount;
                deaths = db.DeathCount - deathsAtFrom;
                if (db.CheckPointIndex > checkpoint && seed >= 0)
                {
                    reached = db.CheckPointIndex;
                    reachFrame = frame;
                    break;
                }
                // Height counts only while the climb since the prefix has not died.
                if (deaths == 0 && db.CharOBJ != null && db.CharOBJ.Transform.Position.Y > bestHeight)
                {
                    bestHeight = db.CharOBJ.Transform.Position.Y;
                    bestFrame = frame;
                }
                if (policy?.Decide(frame) is { } press) script.Presses.Add(press);
            }
            endFrame = Math.Max(endFrame, player.Frames);
        }
        return new Trial(refusal, script.Presses, startCheckpoint, finished, endFrame, reached, reachFrame, deaths, bestHeight, bestFrame);
    }
}
