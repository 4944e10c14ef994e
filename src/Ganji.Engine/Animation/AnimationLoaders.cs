namespace Ganji.Engine.Animation;

/// <summary>Teaches the resource store to load ".controller" sources as <see cref="AnimatorController"/>s.</summary>
public static class AnimationLoaders
{
    public const string ControllerExtension = ".controller";

    /// <summary>How frame names in controller sources become sprites; the resource store by default.</summary>
    public static ISpriteResolver Resolver { get; set; } = new ResourceSpriteResolver();

    /// <summary>
    /// Registers the loader. A broken source loads as null with one warning naming its file and
    /// line (the store logs the <see cref="AnimationFormatException"/>).
    /// </summary>
    public static void Register(ISpriteResolver? resolver = null)
    {
        if (resolver != null) Resolver = resolver;
        ResourceStore.RegisterLoader(ControllerExtension, static (resourcePath, file) =>
            ControllerSource.Parse(File.ReadAllText(file), file, Resolver, Path.GetFileName(resourcePath)));
    }
}

/// <summary>
/// Finds frames through the resource store: the sheet path is a resource; a sheet that is an
/// <see cref="ISpriteFrameSource"/> is asked for the frame by name; a plain sprite or texture is a
/// sheet of one picture and is the frame whatever its name.
/// </summary>
public sealed class ResourceSpriteResolver : ISpriteResolver
{
    /// <summary>Pixels per unit for a texture used whole as a frame.</summary>
    public float TexturePixelsPerUnit { get; set; } = 16f;

    public Sprite? Resolve(string sheetPath, string frameName)
    {
        return ResourceStore.Load(sheetPath) switch
        {
            ISpriteFrameSource sheet => sheet.FindFrame(frameName),
            Sprite sprite => sprite,
            Texture texture => Sprite.FromTexture(texture, TexturePixelsPerUnit),
            _ => null,
        };
    }
}
