using System.Numerics;

namespace Ganji.Engine.UI;

/// <summary>
/// The UI of the world current on this thread: lays out every canvas and routes the pointer to UI
/// elements once a frame, before the per-frame hooks (see <c>UISystemState</c>).
/// </summary>
public static class UISystem
{
    /// <summary>True when the last press this frame landed on UI (so the world ignores it).</summary>
    public static bool PointerOverUI => EngineWorld.Current.Ui.PointerOverUI;

    public static void LayoutAll() => EngineWorld.Current.Ui.LayoutAll();

    /// <summary>Computes every rectangle under a canvas.</summary>
    public static void Layout(Canvas canvas) => UISystemState.Layout(canvas);

    /// <summary>The topmost raycast target under a canvas point, honouring canvas groups.</summary>
    public static Graphic? Raycast(Vector2 canvasPoint, Canvas canvas) => EngineWorld.Current.Ui.Raycast(canvasPoint, canvas);

    /// <summary>
    /// A tap on a control without the pointer (keys, a pad): press, release and click reach its
    /// handlers as a tap over it would, so a control has one path whatever presses it.
    /// </summary>
    public static void Tap(GameObject go) => UISystemState.Tap(go);
}
