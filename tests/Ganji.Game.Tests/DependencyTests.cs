/*
 * Checks the references recorded in the compiled engine, game and simulation assemblies against a
 * list of names each must not use. Taking the names from types ties a row to the assembly that
 * really holds the type.
 */
using Ganji.Game.Core;
using Ganji.Sim;

namespace Ganji.Game.Tests;

/// <summary>Dependencies point down only: the engine knows no game, the game no harness, none of them a window.</summary>
public sealed class DependencyTests
{
    public static TheoryData<string, string[]> Layers => new()
    {
        { typeof(Ganji.Engine.Core.GameObject).Assembly.GetName().Name!, ["Ganji.Game", "Ganji.Sim", "Ganji.Server", "Ganji", "MonoGame.Framework"] },
        { typeof(GameContent).Assembly.GetName().Name!, ["Ganji.Sim", "Ganji.Server", "Ganji", "MonoGame.Framework"] },
        { typeof(HeadlessRun).Assembly.GetName().Name!, ["Ganji.Server", "Ganji", "MonoGame.Framework"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_references_nothing_above_it(string assembly, string[] forbidden)
    {
        // Only direct references are listed, and the compiler records none for a project that no
        // code uses.
        var references = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == assembly)
            .GetReferencedAssemblies().Select(r => r.Name).ToList();
        Assert.NotEmpty(references);
        foreach (var name in forbidden) Assert.DoesNotContain(name, references);
    }
}
