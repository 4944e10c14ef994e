/*
 * Runs the content proof from the command line and turns its result into a report and an exit
 * code. The switches become the options of one ContentProof, whose Run does the solving and
 * returns a line per prop set. Progress and load errors go to stderr, so stdout carries only the
 * report.
 */
using System.CommandLine;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>
/// Proves the prop sets by clearing whole courses with the solver: a line per prop set met
/// ("ok" with its deaths and frames, or "FAIL" with the reason) and exit 1 on any failure.
/// </summary>
public sealed class ProveContentCommand : ToolCommand
{
    /// <summary>
    /// The bounds appear twice, in the help text and as arguments, so change both together; the
    /// same goes for the switches below.
    /// </summary>
    private readonly Option<int> m_courses = Switches.Int("--courses", "courses to solve at most (1 to 1000)", 1, 1000, 8);
    private readonly Option<int> m_candidates = Switches.Int("--candidates", "courses to choose them from (1 to 100000)", 1, 100_000, 400);
    private readonly Option<int> m_seed = Switches.Int("--seed", "the seed of the sample of courses", 0, int.MaxValue, 1);
    private readonly Option<float> m_minutes = Switches.Float("--minutes", "the solver's limit per course (0.1 to 600)", 0.1f, 600f, 10f);

    public override string Name => "prove-content";

    public override string Usage => "prove-content [--courses N] [--candidates N] [--seed S] [--minutes M]   clears the courses that cover the most prop sets; a line per prop set, ok or FAIL; exits 1 on a failure";

    protected override void Define(Command command)
    {
        command.Options.Add(m_courses);
        command.Options.Add(m_candidates);
        command.Options.Add(m_seed);
        command.Options.Add(m_minutes);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        WarnAboutEditedContent();
        var proof = new ContentProof(new ContentProof.Options
        {
            Courses = parsed.GetValue(m_courses),
            Candidates = parsed.GetValue(m_candidates),
            Seed = parsed.GetValue(m_seed),
            Solver = new Solver.Options { TimeLimit = TimeSpan.FromMinutes(parsed.GetValue(m_minutes)) },
            Progress = line => stderr.WriteLine("prove-content: " + line),
        });
        // Declared outside the try so that only the run itself is guarded; a table that fails to
        // load ends the command with exit code 1 before any report line is printed.
        List<ContentProof.Line> lines;
        try
        {
            lines = proof.Run();
        }
        catch (TableLoadException e)
        {
            stderr.WriteLine("prove-content: " + e.Message);
            return 1;
        }
        foreach (var line in lines) stdout.WriteLine(line);
        // With 5 lines of which 2 are not Ok, the summary says 3 proved and 2 failed, and the exit
        // code is 1.
        var failed = lines.Count(l => !l.Ok);
        stdout.WriteLine($"prove-content: {lines.Count - failed} prop sets proved, {failed} failed");
        // An empty list has no failures but proves nothing either, so it also exits with 1.
        return failed == 0 && lines.Count > 0 ? 0 : 1;
    }
}
