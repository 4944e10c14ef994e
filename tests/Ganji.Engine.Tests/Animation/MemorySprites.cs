/*
 * Builds its one-pixel sprites in the constructor and in Add, then returns the same instance on
 * each lookup, so tests can compare with Assert.Same.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Animation;

/// <summary>Frames by sheet and name, made on first sight for the sheets it was told about.</summary>
internal sealed class MemorySprites : ISpriteResolver
{
    private static readonly Texture Pixel = new("pixel", 1, 1);
    private readonly Dictionary<(string, string), Sprite> _sprites = new();

    public MemorySprites(string sheet, params string[] frames)
    {
        Add(sheet, frames);
    }

    public MemorySprites Add(string sheet, params string[] frames)
    {
        foreach (var f in frames) _sprites[(sheet, f)] = new Sprite(f, Pixel, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 16);
        return this;
    }

    /// <summary>
    /// For assertions: an unknown frame throws here, while Resolve returns null for it and leaves
    /// the error to the parser.
    /// </summary>
    public Sprite this[string sheet, string frame] => _sprites[(sheet, frame)];

    public Sprite? Resolve(string sheetPath, string frameName) => _sprites.GetValueOrDefault((sheetPath, frameName));
}
