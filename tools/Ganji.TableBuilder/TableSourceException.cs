namespace Ganji.TableBuilder;

/// <summary>One or more table sources were refused; nothing was written.</summary>
public sealed class TableSourceException(IReadOnlyList<TableSourceError> errors)
    : Exception(string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<TableSourceError> Errors { get; } = errors;
}
