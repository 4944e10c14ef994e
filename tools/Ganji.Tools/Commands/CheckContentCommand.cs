using System.CommandLine;
using Ganji.Game.Core;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>
/// Checks every content file against the build's manifest and its own loader (scenes, templates,
/// screens, sprite and sound sources, settings), then every table and everything the course
/// generator can reach, and lists what is wrong.
/// </summary>
public sealed class CheckContentCommand : ToolCommand
{

    public override string Name => "check-content";

    public override string Usage => "check-content   every content file against the build and its loader, every table, reachable record and template, required child and reference of the courses; exits 1 with a list of faults";

    protected override void Define(Command command)
    {
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        Application.IsPlaying = false;
        var faults = ContentFilesCheck.Run();
        faults.AddRange(CourseContentCheck.Run());
        foreach (var f in faults) stdout.WriteLine(f);
        stdout.WriteLine(faults.Count == 0 ? "check-content: content is complete" : $"check-content: {faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
}
