namespace Ganji.Engine.Tests;

/// <summary>
/// Tests that change content every world shares (the animation sprite resolver) run alone,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedContentCollection
{
    public const string Name = "Shared content";
}
