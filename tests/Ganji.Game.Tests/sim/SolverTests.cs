/*
 * Runs the solver on two short courses and plays the presses it found as a replay, which must end
 * in the same outcome. A second test gives it no time at all and checks that the failure tells how
 * far it got.
 */
using Ganji.Sim;

namespace Ganji.Game.Tests.Sim;

public sealed class SolverTests
{
    public static TheoryData<RunRequest> ShortCourses => new()
    {
        RunRequest.WarmingUp(null, out _)!,
        RunRequest.Tutorial(),
    };

    [Theory]
    [MemberData(nameof(ShortCourses))]
    public void The_solver_clears_a_course_and_its_presses_clear_it_again_from_frame_0(RunRequest course)
    {
        var result = new Solver(course, new Solver.Options { Workers = 4, Trials = 24, TimeLimit = TimeSpan.FromMinutes(3) }).Solve();

        Assert.True(result.Outcome is { Cleared: true }, result.Failure);
        // The replay is a separate run from the start, so the presses must clear the course
        // without any state from the search.
        var replayed = ReplayRun.Play(new Replay(course, ContentVersion.Current, result.Script), out var refusal);
        Assert.Null(refusal);
        Assert.Equal(result.Outcome, replayed);
    }

    [Fact]
    public void A_search_out_of_time_says_where_it_stopped()
    {
        var course = RunRequest.Challenge("E20240210", out _)!;
        // A zero limit ends the search at once, so the last checkpoint reported is 0.
        var result = new Solver(course, new Solver.Options { Workers = 2, Trials = 4, TimeLimit = TimeSpan.Zero }).Solve();
        Assert.Null(result.Outcome);
        Assert.Contains("ran out of time", result.Failure);
        Assert.Contains("last checkpoint 0", result.Failure);
    }
}
