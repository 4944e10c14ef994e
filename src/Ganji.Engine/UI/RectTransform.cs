using System.Numerics;

namespace Ganji.Engine.UI;

/// <summary>
/// Place of a UI element inside its parent's rectangle: anchors (0..1 of the parent), a pivot
/// (0..1 of itself), an offset of the pivot from the anchors and a size added to the anchors'
/// span, all in canvas units. The object's transform scale scales it (and its children) about
/// its pivot, which is what scale tweens use.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle on the canvas after the last layout pass (canvas units, lower-left origin).</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>The scale the layout applied to this element (its own and its parents'); 1 1 unless something scales.</summary>
    public Vector2 CanvasScale { get; internal set; } = Vector2.One;

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
