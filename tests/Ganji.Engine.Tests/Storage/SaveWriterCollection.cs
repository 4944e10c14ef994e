namespace Ganji.Engine.Tests.Storage;

/// <summary>
/// The save writer counts every file it writes, process-wide: the tests that save run one after
/// another, so a count taken by one is not raised by another's saves.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SaveWriterCollection
{
    public const string Name = "Save writer";
}
