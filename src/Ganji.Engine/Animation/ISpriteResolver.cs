namespace Ganji.Engine.Animation;

/// <summary>Finds the sprite a controller source names as sheet path + frame name; null when there is none.</summary>
public interface ISpriteResolver
{
    Sprite? Resolve(string sheetPath, string frameName);
}

/// <summary>An asset that holds named frames (a sprite sheet); the resource resolver asks it by name.</summary>
public interface ISpriteFrameSource
{
    Sprite? FindFrame(string frameName);
}

/// <summary>A resolver from a function, for resolvers kept as delegates elsewhere.</summary>
public sealed class DelegateSpriteResolver(Func<string, string, Sprite?> resolve) : ISpriteResolver
{
    public Sprite? Resolve(string sheetPath, string frameName) => resolve(sheetPath, frameName);
}
