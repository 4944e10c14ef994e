namespace Ganji.Engine.Tests;

/// <summary>
/// Tests that watch the one save writer of the process run alone: another test waiting for it
/// (every store's Load does) would hurry its writes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveWriterCollection
{
    public const string Name = "Save writer";
}
