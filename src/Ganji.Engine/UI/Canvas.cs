using System.Numerics;

namespace Ganji.Engine.UI;

/// <summary>
/// Root of a UI tree laid out in a fixed design space (portrait 1080 x 1920 by default) that the
/// host maps onto the letterboxed picture. Canvases draw above the world, in ascending order.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1080, 1920);
    public int SortOrder { get; set; }

    /// <summary>Where the host draws the design space, in window pixels (top-left origin).</summary>
    public Rect ScreenRect { get; set; } = new(0, 0, 1080, 1920);

    public static IReadOnlyList<Canvas> AllCanvases => EngineWorld.Current.Canvases;

    /// <summary>Window pixel (top-left origin) to canvas units (lower-left origin).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var r = ScreenRect;
        var x = (pixel.X - r.X) / r.Width * ReferenceSize.X;
        var y = (1f - (pixel.Y - r.Y) / r.Height) * ReferenceSize.Y;
        return new Vector2(x, y);
    }

    /// <summary>Canvas units to window pixels (top-left origin).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var r = ScreenRect;
        return new Vector2(r.X + canvas.X / ReferenceSize.X * r.Width, r.Y + (1f - canvas.Y / ReferenceSize.Y) * r.Height);
    }

    public float PixelsPerUnit => ScreenRect.Height / ReferenceSize.Y;

    protected internal override void OnEnable() => World.Canvases.Add(this);

    protected internal override void OnDisable() => World.Canvases.Remove(this);
}
