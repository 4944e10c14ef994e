using System.Numerics;

namespace Ganji.Engine.Graphics;

/// <summary>
/// Orthographic camera: shows <see cref="OrthographicSize"/> units above and below its centre,
/// in the part of the window given by <see cref="ViewportRect"/> (0..1, lower-left origin).
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.14f);

    /// <summary>Cameras draw in ascending depth; the lowest-depth enabled one is <see cref="Main"/>.</summary>
    public float Depth { get; set; }

    /// <summary>Width / height of the screen area it draws into; the host keeps it current.</summary>
    public float Aspect { get; set; } = Letterbox.PictureAspect;

    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in EngineWorld.Current.Cameras)
            {
                if (c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => EngineWorld.Current.Cameras;

    /// <summary>Visible area in world units.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize;
            var w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>World point to 0..1 viewport point (lower-left origin).</summary>
    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var r = WorldRect;
        return new Vector2((world.X - r.X) / r.Width, (world.Y - r.Y) / r.Height);
    }

    protected internal override void OnEnable() => World.Cameras.Add(this);

    protected internal override void OnDisable() => World.Cameras.Remove(this);
}
