using Ganji.Engine;

namespace Ganji.Game.Tests.Props;

internal static class WorldCount
{
    /// <summary>Every object in the world, inactive ones included.</summary>
    public static int Objects() => GameWorld.RootObjects.Sum(r => Count(r.Transform));

    private static int Count(Transform t)
    {
        var n = 1;
        foreach (var c in t.Children) n += Count(c);
        return n;
    }
}
