/*
 * Process runs the frame in a fixed order: layout, keyboard input for the focused field, then
 * press, hold or release of the pointer. Hit tests read the CanvasRect values that layout wrote,
 * so layout has to come first. A press fixes the press and drag targets, and later frames send to
 * those objects wherever the pointer goes, until the release clears them. Dispatch finds the
 * receiver by climbing from the hit object to the nearest ancestor with a fitting handler. Tap
 * sends the same sequence without touching the pointer state.
 */
using System.Numerics;

namespace Ganji.Engine.UI;

/// <summary>
/// The UI pass of one world: lays out every canvas and routes the pointer to UI elements once a
/// frame, before the per-frame hooks: the topmost raycast target under the pointer takes the press, the press
/// object gets the release and, if the pointer is released over it, the click; moving more than
/// a few units while pressed is a drag.
/// </summary>
internal sealed class UISystemState
{
    private const float DragThreshold = 10f;
    private readonly EngineWorld _world;
    /// <summary>
    /// Scratch list that Raycast refills on each call, which spares an allocation.
    /// </summary>
    private readonly List<Graphic> _targets = new();
    /// <summary>
    /// One object reused for all pointer events of Process; a handler that keeps the reference will
    /// see its values change later.
    /// </summary>
    private readonly PointerEventData _event = new();
    private GameObject? _pressTarget;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;
    private bool _pressed;

    public UISystemState(EngineWorld world) => _world = world;

    /// <summary>True when the last press this frame landed on UI (so the world ignores it).</summary>
    public bool PointerOverUI { get; private set; }

    public void LayoutAll()
    {
        var all = _world.Canvases;
        for (var i = 0; i < all.Count; i++) Layout(all[i]);
    }

    /// <summary>Computes every rectangle under a canvas.</summary>
    public static void Layout(Canvas canvas)
    {
        var root = new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        var rt = canvas.GetComponent<RectTransform>();
        // The canvas's own rectangle is the full reference size, whatever its anchors say.
        if (rt != null) rt.CanvasRect = root;
        var t = canvas.Transform;
        for (var i = 0; i < t.ChildCount; i++) LayoutNode(t.GetChild(i), root, Vector2.Zero, Vector2.One);
    }

    /// <summary>The topmost raycast target under a canvas point, honouring canvas groups.</summary>
    public Graphic? Raycast(Vector2 canvasPoint, Canvas canvas)
    {
        _targets.Clear();
        // Collect lists parents before children and earlier siblings before later ones, so the
        // backward scan below meets the topmost graphic first.
        Collect(canvas.GameObject, _targets, blocked: false);
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var g = _targets[i];
            var rect = g.Rect?.CanvasRect;
            if (rect is { } r && r.Contains(canvasPoint.X, canvasPoint.Y)) return g;
        }
        return null;
    }

    public void Process()
    {
        var input = _world.Input;
        LayoutAll();
        InputField.FocusedIn(_world)?.ProcessKeyboard();
        var canvas = TopCanvas();
        PointerOverUI = false;
        if (canvas == null)
        {
            _pressTarget = null;
            return;
        }
        // One conversion, through the top canvas, serves the hit tests on all canvases.
        var pos = canvas.ScreenToCanvas(input.PointerPosition);
        _event.Position = pos;
        _event.Delta = pos - _lastPosition;
        _lastPosition = pos;

        if (input.PointerDown)
        {
            var hit = RaycastAll(pos);
            PointerOverUI = hit != null;
            _event.PressPosition = pos;
            _event.PointerEnter = hit?.GameObject;
            _event.Dragging = false;
            _pressed = true;
            // Editing ends before the press is dispatched. A press on the focused field or on a
            // child of it keeps the focus.
            if (InputField.FocusedIn(_world) is { } f && (hit == null || hit.GameObject.GetComponentInParent<InputField>() != f)) f.EndEdit();
            // Dispatch returns the object whose handlers ran, which may be an ancestor of the
            // graphic that was hit.
            _pressTarget = hit == null ? null : Dispatch<IPointerDownHandler>(hit.GameObject, _event, static (h, e) => h.OnPointerDown(e));
            // A press on something that only clicks still belongs to it.
            _pressTarget ??= hit == null ? null : Handler<IPointerClickHandler>(hit.GameObject);
            _event.PointerPress = _pressTarget;
            // Looked up apart from the press target, so a button can take the press while an
            // ancestor takes the drag.
            _dragTarget = hit == null ? null : Handler<IDragHandler>(hit.GameObject);
        }
        else if (_pressed && input.PointerHeld)
        {
            // Measured from the press point, not from the last frame, so slow movement adds up. An
            // offset of (6, 8) is exactly 10 and does not start a drag yet; (6, 9) does.
            if (_dragTarget != null && !_event.Dragging && Vector2.Distance(pos, _event.PressPosition) > DragThreshold)
            {
                _event.Dragging = true;
                Dispatch<IBeginDragHandler>(_dragTarget, _event, static (h, e) => h.OnBeginDrag(e));
            }
            if (_event.Dragging && _dragTarget != null && _event.Delta != Vector2.Zero) Dispatch<IDragHandler>(_dragTarget, _event, static (h, e) => h.OnDrag(e));
        }
        // Not an else branch: a press and release that arrive in the same frame are both handled.
        if (input.PointerUp && _pressed)
        {
            _pressed = false;
            var press = _pressTarget;
            if (press != null) Dispatch<IPointerUpHandler>(press, _event, static (h, e) => h.OnPointerUp(e));
            if (_event.Dragging && _dragTarget != null) Dispatch<IEndDragHandler>(_dragTarget, _event, static (h, e) => h.OnEndDrag(e));
            var hit = RaycastAll(pos);
            // The release handlers above may have destroyed or hidden the object, hence the
            // checks. The hit must also lead to the very object that took the press; having
            // dragged in between does not rule out the click.
            if (press != null && hit != null && EngineObject.IsAlive(press) && press.ActiveInHierarchy && Handler<IPointerClickHandler>(hit.GameObject) == press)
            {
                Dispatch<IPointerClickHandler>(press, _event, static (h, e) => h.OnPointerClick(e));
            }
            _event.Dragging = false;
            _pressTarget = null;
            _dragTarget = null;
        }
    }

    private Graphic? RaycastAll(Vector2 pos)
    {
        var canvases = _world.Canvases;
        Graphic? best = null;
        var bestOrder = int.MinValue;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.SortOrder < bestOrder) continue;
            var hit = Raycast(pos, c);
            // On equal SortOrder the later canvas wins, as in TopCanvas.
            if (hit != null && c.SortOrder >= bestOrder)
            {
                best = hit;
                bestOrder = c.SortOrder;
            }
        }
        return best;
    }

    private Canvas? TopCanvas()
    {
        Canvas? top = null;
        var all = _world.Canvases;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (top == null || c.SortOrder >= top.SortOrder) top = c;
        }
        return top;
    }

    /// <summary>The first object from <paramref name="start"/> upward with a T handler.</summary>
    private static GameObject? Handler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>Press, release and click on a control without the pointer, as a tap over it gives them.</summary>
    public static void Tap(GameObject go)
    {
        if (!EngineObject.IsAlive(go) || !go.ActiveInHierarchy) return;
        var e = new PointerEventData { PointerPress = go, PointerEnter = go };
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            // The centre matters to controls that read the position: tapping a slider that is laid
            // out and has bounds 0 to 1 sets it to 0.5.
            e.Position = e.PressPosition = new Vector2(rt.CanvasRect.X + rt.CanvasRect.Width / 2, rt.CanvasRect.Y + rt.CanvasRect.Height / 2);
        }
        Dispatch<IPointerDownHandler>(go, e, static (h, ev) => h.OnPointerDown(ev));
        Dispatch<IPointerUpHandler>(go, e, static (h, ev) => h.OnPointerUp(ev));
        // Checked again because the press or release handlers may have destroyed or hidden the
        // object.
        if (EngineObject.IsAlive(go) && go.ActiveInHierarchy) Dispatch<IPointerClickHandler>(go, e, static (h, ev) => h.OnPointerClick(ev));
    }

    private static GameObject? Dispatch<T>(GameObject start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = Handler<T>(start);
        if (target == null) return null;
        // Iterates over a copy so that a handler may add or remove components; the enabled state
        // is read just before each call.
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled) call(handler, e);
        }
        return target;
    }

    private static void Collect(GameObject go, List<Graphic> into, bool blocked)
    {
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        var comps = go.Components;
        // Passed down by value: everything below is blocked and cannot opt back in, while siblings
        // are unaffected.
        if (group != null && !group.BlocksRaycasts) blocked = true;
        if (!blocked)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic { RaycastTarget: true, Enabled: true } g) into.Add(g);
            }
        }
        var tr = go.Transform;
        for (var i = 0; i < tr.ChildCount; i++) Collect(tr.GetChild(i).GameObject, into, blocked);
    }

    /// <summary>
    /// Works in unscaled coordinates and carries offset and scale to map them to the canvas as
    /// offset + point * scale. An inactive object ends the descent, so rectangles below it keep
    /// their last values.
    /// </summary>
    private static void LayoutNode(Transform t, Rect parent, Vector2 offset, Vector2 scale)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var rt = go.GetComponent<RectTransform>();
        Rect local;
        if (rt == null)
        {
            // Without a RectTransform the object is transparent to layout: its children use the
            // parent's rectangle, and its own scale is not applied.
            local = parent;
        }
        else
        {
            var ax0 = parent.X + rt.AnchorMin.X * parent.Width;
            var ay0 = parent.Y + rt.AnchorMin.Y * parent.Height;
            var ax1 = parent.X + rt.AnchorMax.X * parent.Width;
            var ay1 = parent.Y + rt.AnchorMax.Y * parent.Height;
            // In a parent 1000 wide at X 0, anchors 0.5 to 0.5, size 100 and pivot 0.5 give width
            // 100, pivot 500 and left edge 450. Anchors 0 to 1 with size -20 give width 980.
            var w = ax1 - ax0 + rt.SizeDelta.X;
            var h = ay1 - ay0 + rt.SizeDelta.Y;
            var px = ax0 + (ax1 - ax0) * rt.Pivot.X + rt.AnchoredPosition.X;
            var py = ay0 + (ay1 - ay0) * rt.Pivot.Y + rt.AnchoredPosition.Y;
            local = new Rect(px - w * rt.Pivot.X, py - h * rt.Pivot.Y, w, h);
            // Own scale about the pivot; children inherit it.
            var s = t.LocalScale;
            if (s.X != 1 || s.Y != 1)
            {
                var pivotCanvas = offset + new Vector2(px, py) * scale;
                var newScale = scale * new Vector2(s.X, s.Y);
                // Chosen so that the pivot maps to the same canvas point as before. With pivot 500
                // and scale 1 to 2, offset becomes -500; a left edge of 450 lands at 400, a width
                // of 100 becomes 200, and the centre stays at 500.
                offset = pivotCanvas - new Vector2(px, py) * newScale;
                scale = newScale;
            }
            rt.CanvasRect = new Rect(offset.X + local.X * scale.X, offset.Y + local.Y * scale.Y, local.Width * scale.X, local.Height * scale.Y);
            rt.CanvasScale = scale;
        }
        // Children receive the unscaled rectangle, because the scale already travels in offset and
        // scale.
        for (var i = 0; i < t.ChildCount; i++) LayoutNode(t.GetChild(i), local, offset, scale);
    }

    /// <summary>
    /// Drops a press or drag in progress without sending release or end-drag events.
    /// </summary>
    public void Clear()
    {
        _pressTarget = null;
        _dragTarget = null;
        _pressed = false;
        PointerOverUI = false;
    }
}
