namespace Ganji.Engine.Graphics.Sprites;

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
        ResourceStore.RegisterLoader(".pix", (path, file) => PixSource.Parse(File.ReadAllText(file), path + ".pix").Build(path));
        ResourceStore.RegisterLoader(".gen", (path, file) => SpriteGenerators.Run(GenSource.Parse(File.ReadAllText(file), path + ".gen")).Build(path));
    }

    /// <summary>
    /// One frame by reference "SHEET#FRAME" ("Data/Sprites/Props/Coin#coin_0"), as templates and
    /// controllers name sprites; null with one log line when the sheet or the frame is missing.
    /// </summary>
    public static Sprite? FindSprite(string reference)
    {
        var (sheet, name) = Split(reference);
        if (sheet == null) return null;
        var frame = sheet.Frame(name);
        if (frame == null) Log.Warn("sprites", $"no frame \"{name}\" in {sheet.Name}");
        return frame;
    }

    /// <summary>One clip by reference "SHEET#CLIP"; null with one log line when missing.</summary>
    public static SpriteClip? FindClip(string reference)
    {
        var (sheet, name) = Split(reference);
        if (sheet == null) return null;
        var clip = sheet.Clip(name);
        if (clip == null) Log.Warn("sprites", $"no clip \"{name}\" in {sheet.Name}");
        return clip;
    }

    private static (SpriteSheet? Sheet, string Name) Split(string reference)
    {
        var hash = reference.LastIndexOf('#');
        if (hash <= 0 || hash == reference.Length - 1)
        {
            Log.Warn("sprites", $"sprite reference \"{reference}\" is not SHEET#NAME");
            return (null, "");
        }
        return (ResourceStore.Load<SpriteSheet>(reference[..hash]), reference[(hash + 1)..]);
    }

    /// <summary>A frame of a sheet by path and name; null with one log line when missing.</summary>
    public static Sprite? Resolve(string sheetPath, string frameName) => FindSprite(sheetPath + "#" + frameName);

    /// <summary>Every sprite source path under <see cref="Folder"/> (both kinds), sorted.</summary>
    public static IReadOnlyList<string> AllSheetPaths() =>
        ResourceStore.List(Folder).Where(p => ResourceStore.FilePath(p) is { } f && (f.EndsWith(".pix", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".gen", StringComparison.OrdinalIgnoreCase))).ToList();
}
