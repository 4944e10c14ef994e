namespace Ganji.Engine.Graphics.Sprites;

/// <summary>A sprite source that cannot be read; the message starts with "file:line:".</summary>
public sealed class SpriteSourceException : FormatException
{
    public SpriteSourceException(string file, int line, string message)
        : base(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}")
    {
        File = file;
        Line = line;
        Reason = message;
    }

    public string File { get; }

    /// <summary>1-based line of the fault; 0 when it concerns the whole file.</summary>
    public int Line { get; }

    public string Reason { get; }
}
