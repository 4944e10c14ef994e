namespace Ganji.Engine;

/// <summary>
/// Hooks the sprite sources into the resource store: after <see cref="Register"/>,
/// ResourceStore.Load("Data/Sprites/Character/Player") gives a <see cref="SpriteSheet"/>
/// from Player.pix (hand-drawn) or Player.gen (made by a generator).
/// </summary>
public static class SpriteLoaders
{
    /// <summary>Where sprite sources live under the content folder.</summary>
    public const string Folder = "Data/Sprites";

    public static void Register()
    {
        BuiltInGenerators.RegisterAll();
        ResourceStore.RegisterLoader(".pix", (path, file) => PixSource.Parse(File.ReadAllText(file), path + ".pix").Build(path));
        ResourceStore.RegisterLoader(".gen", (path, file) => SpriteGenerators.Run(GenSource.Parse(File.ReadAllText(file), path + ".gen")).Build(path));
    }

    /// <summary>Every sprite source path under <see cref="Folder"/> (both kinds), sorted.</summary>
    public static IReadOnlyList<string> AllSheetPaths() =>
        ResourceStore.List(Folder).Where(p => ResourceStore.FilePath(p) is { } f && (f.EndsWith(".pix", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".gen", StringComparison.OrdinalIgnoreCase))).ToList();
}
