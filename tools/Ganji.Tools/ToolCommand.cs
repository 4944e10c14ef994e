using System.CommandLine;
using System.CommandLine.Help;

namespace Ganji.Tools;

/// <summary>
/// A subcommand whose switches are declared once, with their types and ranges, and parsed by
/// System.CommandLine. Anything it refuses (an unknown switch, a missing value, "abc" for a number,
/// a number out of range) is reported on standard error with the usage and exit code 2, before the
/// command runs; -h prints the help.
/// </summary>
public abstract class ToolCommand : IToolCommand
{
    public const int UsageError = 2;

    public abstract string Name { get; }

    public abstract string Usage { get; }

    /// <summary>The command's switches and arguments; called once per run.</summary>
    protected abstract void Define(Command command);

    /// <summary>Runs with the switches parsed and checked.</summary>
    protected abstract int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr);

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var command = new Command(Name, Usage);
        command.Options.Add(new HelpOption());
        Define(command);
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) stderr.WriteLine($"{Name}: {error.Message}");
            stderr.WriteLine("usage: " + Usage);
            return UsageError;
        }
        // Only help has an action of its own.
        if (parsed.Action != null) return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        return Execute(parsed, stdin, stdout, stderr);
    }

    /// <summary>Each content file that is not as the build made it, as a warning on standard error; the tool goes on with it.</summary>
    protected static void WarnAboutEditedContent()
    {
        foreach (var p in Ganji.Engine.Resources.ContentManifest.Verify(Ganji.Engine.Resources.ResourceStore.Root)) Ganji.Engine.Core.Log.Warn("content", $"\"{p.Path}\" {p.Reason}");
    }

    /// <summary>A refused value found only when the command runs (two courses named, none named): message, usage, exit 2.</summary>
    protected int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"{Name}: {message}");
        stderr.WriteLine("usage: " + Usage);
        return UsageError;
    }
}
