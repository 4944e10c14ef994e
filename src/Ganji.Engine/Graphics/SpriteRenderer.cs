namespace Ganji.Engine.Graphics;

/// <summary>Draws a sprite at its object's place; the host sorts by layer, then order, then depth.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Draw groups by name, back to front in <see cref="SortingLayers.Order"/>.</summary>
    public string SortingLayer { get; set; } = "Default";

    public int SortingOrder { get; set; }

    /// <summary>Stretches the sprite to this size in units instead of its own (tiled backgrounds, bars); zero = own size.</summary>
    public System.Numerics.Vector2 DrawSize { get; set; }
}
