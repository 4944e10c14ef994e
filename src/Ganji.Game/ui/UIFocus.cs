using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// The screens without a mouse. On the topmost screen, arrows, the d-pad and the left stick move
/// a focus between its controls (nearest in that direction; Tab walks them in reading order), and
/// Enter, Space or the pad's A press the focused control, or the screen's default button while
/// none is focused, exactly as a tap would. The back key and the pause key go to the top screen's
/// <see cref="UIContainer.OnBack"/> and <see cref="UIContainer.OnPauseKey"/>. The focus ring shows
/// once keys are used and hides at the next click. Lives on the screen manager's object.
/// </summary>
public sealed class UIFocus : BaseContainer
{
    public static readonly Key[] ConfirmKeys = [Key.Enter, Key.Space, Key.PadA];

    /// <summary>Units a focused slider moves per arrow press, as a fraction of its range.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>
    /// Seconds (real time) a screen shows before Enter, Space or A press anything on it, so a jump
    /// pressed as the run ends does not also leave the result.
    /// </summary>
    public const float ConfirmDelay = 0.25f;

    /// <summary>Rows are controls whose centres lie within this many units of height.</summary>
    private const float RowTolerance = 40f;

    private const float FramePadding = 20f;

    public const string FramePath = "UI";
    public const string FrameName = "FocusFrame";

    public Selectable? m_focused;
    public UIContainer? m_screen;

    /// <summary>Keys are in use: the ring is shown.</summary>
    public bool m_isShown;

    /// <summary>A control page takes the next key itself (rebinding); nothing here reacts meanwhile.</summary>
    public bool m_isSuspended;

    private GameObject? m_frame;
    private bool m_wasEditing;
    private int m_menuKeysFrame = -1;
    private double m_screenSince;

    /// <summary>This frame's keys belong to a menu (or opened one): the run must not also take them as jumps.</summary>
    public bool KeysTakenThisFrame => m_menuKeysFrame == Time.FrameCount;

    public static UIFocus? Current => UIManager.Existing is { } m && EngineObject.IsAlive(m) ? m.GetComponent<UIFocus>() : null;

    protected override void OnUpdate()
    {
        var manager = UIManager.Existing;
        var top = manager?.Top;
        if (top != m_screen)
        {
            m_screen = top;
            m_focused = null;
            m_screenSince = Time.RealTimeExact;
        }
        if (Input.PointerDown) m_isShown = false;
        var editing = InputField.Focused != null;
        if (top == null || m_isSuspended || editing || m_wasEditing)
        {
            // Enter that ends an edit must not press the field again.
            m_wasEditing = editing;
            ShowFrame();
            return;
        }
        var bindings = OptionManager.GetInstance()?.Bindings ?? ControlBindings.Defaults();
        if (top.TakesMenuKeys) m_menuKeysFrame = Time.FrameCount;
        if (bindings.IsDown(E_CONTROL_ACTION.BACK))
        {
            m_menuKeysFrame = Time.FrameCount;
            top.OnBack();
        }
        else if (bindings.IsDown(E_CONTROL_ACTION.PAUSE))
        {
            m_menuKeysFrame = Time.FrameCount;
            top.OnPauseKey();
        }
        else if (top.TakesMenuKeys && !top.GameObject.IsDestroyPending)
        {
            MenuKeys(top);
        }
        ShowFrame();
    }

    private void MenuKeys(UIContainer top)
    {
        var dir = Direction();
        var tab = Input.GetKeyDown(Key.Tab);
        var confirm = Array.Exists(ConfirmKeys, Input.GetKeyDown) && Time.RealTimeExact - m_screenSince >= ConfirmDelay;
        if (dir == Vector2.Zero && !tab && !confirm)
        {
            // No key this frame: nothing to look up (a menu frame allocates nothing).
            if (m_focused != null && (!EngineObject.IsAlive(m_focused) || !m_focused.IsActiveAndEnabled)) m_focused = null;
            return;
        }
        var controls = Controls(top);
        if (m_focused != null && !controls.Contains(m_focused)) m_focused = null;
        m_focused ??= DefaultControl(top, controls);
        if (dir != Vector2.Zero)
        {
            m_isShown = true;
            if (m_focused is Slider slider && dir.Y == 0)
            {
                slider.Value += dir.X * SliderStep * (slider.MaxValue - slider.MinValue);
                return;
            }
            m_focused = Nearest(m_focused, controls, dir) ?? m_focused;
            return;
        }
        if (tab && controls.Count > 0)
        {
            m_isShown = true;
            var back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            var i = m_focused == null ? -1 : controls.IndexOf(m_focused);
            m_focused = controls[((i < 0 ? 0 : i + (back ? -1 : 1)) + controls.Count) % controls.Count];
            return;
        }
        // A slider moves with Left and Right; a tap would set it to its middle.
        if (confirm && m_focused != null && m_focused is not Slider) UISystem.Tap(m_focused.GameObject);
    }

    /// <summary>Puts the shown focus on a screen's control by name (previews, tests); false when it has none.</summary>
    public bool FocusOn(UIContainer screen, string controlName)
    {
        var go = Common.FindActiveChild(screen.Transform, controlName);
        if (go?.GetComponent<Selectable>() is not { } control) return false;
        if (m_screen != screen) m_screenSince = Time.RealTimeExact;
        m_screen = screen;
        m_focused = control;
        m_isShown = true;
        return true;
    }

    /// <summary>The controls of a screen that keys can reach, in reading order (rows top to bottom, each left to right).</summary>
    public static List<Selectable> Controls(UIContainer screen)
    {
        var list = new List<Selectable>();
        foreach (var s in screen.GetComponentsInChildren<Selectable>())
        {
            if (!s.IsActiveAndEnabled || !s.IsInteractable() || BlockedInside(s, screen)) continue;
            var r = s.GetComponent<RectTransform>()?.CanvasRect;
            if (r is not { Width: > 0, Height: > 0 }) continue;
            list.Add(s);
        }
        list.Sort((a, b) => Centre(b).Y.CompareTo(Centre(a).Y));
        // Controls that share a row go left to right.
        for (var start = 0; start < list.Count;)
        {
            var end = start + 1;
            while (end < list.Count && Centre(list[start]).Y - Centre(list[end]).Y < RowTolerance) end++;
            list.Sort(start, end - start, Comparer<Selectable>.Create((a, b) => Centre(a).X.CompareTo(Centre(b).X)));
            start = end;
        }
        return list;
    }

    /// <summary>The control Enter presses with nothing focused: the screen's first default button, else the first control.</summary>
    public static Selectable? DefaultControl(UIContainer screen, List<Selectable> controls)
    {
        foreach (var name in screen.DefaultButtons)
        {
            foreach (var c in controls)
            {
                if (c.Name == name) return c;
            }
        }
        return controls.Count > 0 ? controls[0] : null;
    }

    /// <summary>The control nearest to <paramref name="from"/> in a direction, favouring those in line with it.</summary>
    public static Selectable? Nearest(Selectable? from, List<Selectable> controls, Vector2 dir)
    {
        if (from == null) return controls.Count > 0 ? controls[0] : null;
        // Sideways only to what lies beside; up and down also reach a control further over.
        return Nearest(from, controls, dir, inCone: true) ?? (dir.Y != 0 ? Nearest(from, controls, dir, inCone: false) : null);
    }

    private static Selectable? Nearest(Selectable from, List<Selectable> controls, Vector2 dir, bool inCone)
    {
        var c = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in controls)
        {
            if (o == from) continue;
            var v = Centre(o) - c;
            var along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (inCone && across > along) continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        return best;
    }

    private static Vector2 Direction()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.PadUp)) return new Vector2(0, 1);
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.PadDown)) return new Vector2(0, -1);
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PadLeft)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PadRight)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    private static Vector2 Centre(Selectable s)
    {
        var r = s.GetComponent<RectTransform>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>A part of the screen that takes no pointer (a toast lying in it) takes no keys either.</summary>
    private static bool BlockedInside(Selectable s, UIContainer screen)
    {
        for (var t = s.Transform; t != null && t != screen.Transform; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return true;
        }
        return false;
    }

    /// <summary>Lays the ring over the focused control, above every screen, while keys are in use.</summary>
    private void ShowFrame()
    {
        var target = m_isShown && m_focused != null && EngineObject.IsAlive(m_focused) && m_focused.IsActiveAndEnabled ? m_focused.GetComponent<RectTransform>() : null;
        if (target == null)
        {
            if (EngineObject.IsAlive(m_frame)) m_frame!.SetActive(false);
            return;
        }
        if (!EngineObject.IsAlive(m_frame))
        {
            var template = FileLoader.LoadPrefab(FramePath, FrameName);
            if (template == null) return;
            m_frame = GameObject.Instantiate(template, Transform);
        }
        var frame = m_frame!;
        frame.Transform.SetAsLastSibling();
        frame.SetActive(true);
        var rt = frame.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = target.CanvasRect;
        rt.AnchoredPosition = new Vector2(r.X - FramePadding, r.Y - FramePadding);
        rt.SizeDelta = new Vector2(r.Width + 2 * FramePadding, r.Height + 2 * FramePadding);
    }
}
