using Ganji.Engine;
using Ganji.Game.Level;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>Loads every table and every template the course generator can reach and lists what is wrong.</summary>
public sealed class CheckContentCommand : IToolCommand
{
    public string Name => "check-content";

    public string Usage => "check-content   every table, reachable record and template, required child and reference of the courses; exits 1 with a list of faults";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 0)
        {
            stderr.WriteLine($"check-content: unexpected argument \"{args[0]}\"");
            return 2;
        }
        Application.IsPlaying = false;
        var faults = CourseContentCheck.Run();
        foreach (var f in faults) stdout.WriteLine(f);
        stdout.WriteLine(faults.Count == 0 ? "check-content: content is complete" : $"check-content: {faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
}
