namespace Ganji.Tools;

/// <summary>One subcommand of the tool: "ganji-tools NAME args…".</summary>
public interface IToolCommand
{
    string Name { get; }

    /// <summary>One line for the help listing, with the argument shape.</summary>
    string Usage { get; }

    /// <summary>Runs with the arguments after the name; returns the process exit code.</summary>
    int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr);
}
