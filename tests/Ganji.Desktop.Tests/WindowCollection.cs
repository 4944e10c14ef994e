namespace Ganji.Desktop.Tests;

/// <summary>The window tests own the X display and the program-wide log sinks while they run: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
