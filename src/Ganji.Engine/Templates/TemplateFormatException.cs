namespace Ganji.Engine.Templates;

/// <summary>A template file that cannot be read; names the file and line.</summary>
public sealed class TemplateFormatException(string file, int line, string message)
    : FormatException($"{file}:{line}: {message}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
}
