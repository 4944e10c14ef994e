namespace Ganji.Engine.Animation;

/// <summary>A controller source that cannot be read; the message starts with "file:line:".</summary>
public sealed class AnimationFormatException : FormatException
{
    public AnimationFormatException(string file, int line, string problem)
        : base($"{file}:{line.ToString(System.Globalization.CultureInfo.InvariantCulture)}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
