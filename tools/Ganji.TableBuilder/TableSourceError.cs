namespace Ganji.TableBuilder;

/// <summary>
/// A fault in a table source, at a 1-based line and column (0 when the fault is the whole file).
/// <see cref="ToString"/> uses the compiler's "file(line,col): error" form, so the build lists it
/// like any other error and editors can jump to it.
/// </summary>
public sealed record TableSourceError(string File, int Line, int Column, string Message)
{
    public const string CODE = "GT001";

    public override string ToString() =>
        Line > 0 ? $"{File}({Line},{Column}): error {CODE}: {Message}" : $"{File}: error {CODE}: {Message}";
}
