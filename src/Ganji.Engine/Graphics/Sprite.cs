using System.Numerics;

namespace Ganji.Engine.Graphics;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Region"/> is in texture pixels with
/// (0,0) at the texture's top-left; <see cref="Pivot"/> is 0..1 within the region, (0,0) = bottom-left.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A whole texture as one sprite, pivot at its centre.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
