namespace Ganji.Engine.Templates;

/// <summary>
/// How templates name assets in field values. "Data/Sprites/Tiles/Fire#top" is frame "top" of a
/// sprite sheet; other values are resource paths. Sprite sheets plug in their resolver here.
/// </summary>
public static class TemplateAssets
{
    /// <summary>Resolves (sheet resource path, frame name) to a sprite; null when unknown.</summary>
    public static Func<string, string, Sprite?> SpriteResolver { get; set; } = (_, _) => null;

    public static Sprite? ResolveSprite(string value)
    {
        var hash = value.IndexOf('#');
        if (hash < 0) return ResourceStore.Load(value) as Sprite;
        return SpriteResolver(value[..hash], value[(hash + 1)..]);
    }
}
