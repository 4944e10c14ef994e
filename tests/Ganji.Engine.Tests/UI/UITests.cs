/*
 * Runs the UI system headlessly against one canvas: a test builds elements under it, queues
 * pointer or text input, steps frames and checks the rectangles, events and values that result.
 * The base class empties the world first, and the constructor then makes the canvas the elements
 * hang from. Input is queued and takes effect during a step, so assertions come after
 * HeadlessRunner.Step; tests of layout alone call UISystem.LayoutAll instead. Coordinates are
 * canvas units from the lower left, with the centre at (540, 960), and are turned into window
 * pixels before they are queued.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.UI;

public sealed class UITests : WorldTest
{
    private readonly Canvas _canvas;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no canvas is shared. The base constructor
    /// has already reset the world when this body runs, so the canvas survives into the test.
    /// </summary>
    public UITests()
    {
        var go = new GameObject("Canvas");
        _canvas = go.AddComponent<Canvas>();
        go.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>
    /// Positions count from the parent's centre with y upwards, as long as the caller leaves the
    /// anchors alone: x = -200 under the canvas is canvas x 340. Anchors and pivot can be changed
    /// on the returned object before the next layout.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 pos, Vector2 size, bool image = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        if (image) go.AddComponent<Image>();
        return go;
    }

    /// <summary>Canvas point (lower-left origin) to the window pixel the host would report.</summary>
    private Vector2 Px(float x, float y) => _canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>
    /// Press and release are both queued before a single step, so a whole click has to be
    /// recognised within one frame.
    /// </summary>
    private void Tap(float x, float y)
    {
        Input.QueuePointer(true, Px(x, y));
        Input.QueuePointer(false, Px(x, y));
        HeadlessRunner.Step();
    }

    [Fact]
    public void Anchors_pivots_and_scale_place_rectangles()
    {
        // Centred on (540, 960), a 400 by 200 panel has its lower-left corner at (540 - 200, 960 -
        // 100) = (340, 860).
        var panel = Element("Panel", _canvas.Transform, new Vector2(0, 0), new Vector2(400, 200));
        var corner = Element("Corner", panel.Transform, Vector2.Zero, new Vector2(50, 50));
        var cr = corner.GetComponent<RectTransform>()!;
        // Anchor and pivot both at the upper right put the child's own corner on the panel's
        // corner (740, 1060), so its rectangle starts 50 lower on both axes, at (690, 1010).
        cr.AnchorMin = cr.AnchorMax = Vector2.One;
        cr.Pivot = Vector2.One;
        var bar = Element("Bar", panel.Transform, Vector2.Zero, Vector2.Zero);
        var br = bar.GetComponent<RectTransform>()!;
        // Spread anchors with a zero size delta make the size a share of the parent: a quarter of
        // 400 is 100 wide, and the full height is 200.
        br.AnchorMin = new Vector2(0, 0);
        br.AnchorMax = new Vector2(0.25f, 1);
        UISystem.LayoutAll();

        Assert.Equal(new Rect(340, 860, 400, 200), panel.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new Rect(690, 1010, 50, 50), cr.CanvasRect);
        Assert.Equal(new Rect(340, 860, 100, 200), br.CanvasRect);

        // The panel shrinks about its centre pivot, to 200 by 100 at (440, 910). The child
        // follows: its corner is now at (640, 1010) and its size 25, which gives (615, 985).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UISystem.LayoutAll();
        Assert.Equal(new Rect(440, 910, 200, 100), panel.GetComponent<RectTransform>()!.CanvasRect);
        Assert.Equal(new Rect(615, 985, 25, 25), cr.CanvasRect);
        // The scale it was laid out with, so a growing banner's text can keep its own lines.
        Assert.Equal(new Vector2(0.5f, 0.5f), cr.CanvasScale);
        Assert.Equal(Vector2.One, _canvas.GetComponent<RectTransform>()!.CanvasScale);
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_and_blocked_groups_take_nothing()
    {
        var clicks = new List<string>();
        var back = Element("Btn_Back", _canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        back.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("back"));
        var front = Element("Btn_Front", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        front.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("front"));

        // The front button spans x 490 to 590 and the back one 390 to 690. The first tap lies on
        // both and goes to the later sibling, x = 660 reaches the back one alone, and (10, 10)
        // hits neither.
        Tap(540, 960);
        Tap(540 + 120, 960);
        Tap(10, 10);
        Assert.Equal(["front", "back"], clicks);

        // With BlocksRaycasts off the front button lets the tap through to the one behind.
        // Interactable off, set on the back button below, stops the click altogether, so the count
        // stays at 3.
        front.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Tap(540, 960);
        Assert.Equal(["front", "back", "back"], clicks);
        back.AddComponent<CanvasGroup>().Interactable = false;
        Tap(540, 960);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_frame_and_the_other_handlers_go_on()
    {
        var clicks = new List<string>();
        var button = Element("Btn_Faulty", _canvas.Transform, Vector2.Zero, new Vector2(300, 300)).AddComponent<Button>();
        // The faulty handler is added first, so "second" shows up only if the later listener still
        // runs after the exception. Two taps show that the button keeps working, with one error
        // line per tap.
        button.OnClick.AddListener(() => throw new InvalidOperationException("a faulty handler"));
        button.OnClick.AddListener(() => clicks.Add("second"));

        Tap(540, 960);
        Tap(540, 960);

        Assert.Equal(["second", "second"], clicks);
        Assert.Equal(2, LogLines.Count(l => l.Contains("[ui] error:") && l.Contains("a faulty handler")));
        // Expected here; any other error line still fails the test.
        LogLines.RemoveAll(l => l.Contains("a faulty handler"));
    }

    [Fact]
    public void Press_down_fires_at_once_and_a_release_elsewhere_is_no_click()
    {
        var log = new List<string>();
        var b = Element("Btn_Jump", _canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        b.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
        var trigger = b.AddComponent<EventTrigger>();
        trigger.Entry(EventTriggerType.PointerDown).AddListener(e => log.Add("down " + e.SelectedObject!.Name));
        trigger.Entry(EventTriggerType.PointerUp).AddListener(e => log.Add("up"));
        trigger.Entry(EventTriggerType.BeginDrag).AddListener(e => log.Add("begin-drag"));
        trigger.Entry(EventTriggerType.EndDrag).AddListener(e => log.Add("end-drag"));

        Input.QueuePointer(true, Px(540, 960));
        HeadlessRunner.Step();
        Assert.Equal(["down Btn_Jump"], log);
        // The button ends at x = 640, so (900, 200) is well outside it. The move starts a drag;
        // the release then sends up before end-drag to the pressed element, and no click.
        Input.MovePointer(Px(900, 200));
        HeadlessRunner.Step();
        Input.QueuePointer(false, Px(900, 200));
        HeadlessRunner.Step();
        Assert.Equal(["down Btn_Jump", "begin-drag", "up", "end-drag"], log);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_a_slider_follows_the_pointer()
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var seen = new List<string>();
        Toggle MakeToggle(string name, float x)
        {
            var go = Element(name, _canvas.Transform, new Vector2(x, 0), new Vector2(100, 100));
            var check = new GameObject("Check");
            check.Transform.SetParent(go.Transform, false);
            var t = go.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            t.OnValueChanged.AddListener(on => seen.Add($"{name}={on}"));
            return t;
        }
        var left = MakeToggle("Left", -200);
        var right = MakeToggle("Right", 200);
        // Setting IsOn from code raises the event too, hence the leading "Left=True". The tap on
        // Right turns Left off before Right reports on, and the second tap changes nothing because
        // the group keeps its active toggle on.
        left.IsOn = true;
        Tap(540 + 200, 960);
        Tap(540 + 200, 960);
        Assert.Equal(["Left=True", "Left=False", "Right=True"], seen);
        Assert.True(right.IsOn && !left.IsOn);
        Assert.True(right.Graphic!.ActiveSelf);
        Assert.False(left.Graphic!.ActiveSelf);

        var sliderGo = Element("Slider", _canvas.Transform, new Vector2(0, -400), new Vector2(1000, 50));
        var slider = sliderGo.AddComponent<Slider>();
        // The slider is 1000 wide around x = 540, so its left edge is at 40, and 750 further along
        // is 0.75 of the way.
        Tap(40 + 750, 960 - 400);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void An_input_field_takes_typed_text_within_its_limit_and_ends_on_enter()
    {
        var go = Element("Input", _canvas.Transform, Vector2.Zero, new Vector2(600, 100));
        var label = new GameObject("Text").AddComponent<UIText>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 9;
        field.ContentType = InputContentType.Alphanumeric;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);

        Tap(540, 960);
        Assert.True(field.IsFocused);
        // The two dashes are dropped as not alphanumeric, which leaves "E20240210", exactly 9
        // characters; the final x then exceeds the limit.
        foreach (var c in "E2024-02-10x") Input.QueueText(c);
        HeadlessRunner.Step();
        Assert.Equal("E20240210", field.Text);
        Input.QueueText('\b');
        HeadlessRunner.Step();
        Assert.Equal("E2024021", label.Text);
        Input.QueueText('\r');
        HeadlessRunner.Step();
        Assert.Equal("E2024021", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_scale_tween_plays_forward_and_back_on_game_time()
    {
        var go = Element("Notice", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var tween = go.AddComponent<UITween>();
        tween.Ease = TweenEase.Linear;
        tween.Duration = 0.5f;
        var finished = 0;
        tween.OnFinished.AddListener(() => finished++);
        tween.Replay();
        // Half of the 0.5 second tween takes 15 steps, so a step is 1/60 second of game time.
        // Linear easing makes the scale equal to the elapsed share.
        HeadlessRunner.Step(15);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);
        HeadlessRunner.Step(15);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        Assert.Equal(1, finished);
        tween.PlayBackward();
        // At time scale 0 the backward run must not move at all, even over 30 steps. Once time
        // flows again it needs its full 30 steps, and OnFinished fires for this direction as well.
        Time.TimeScale = 0;
        HeadlessRunner.Step(30);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        Time.TimeScale = 1;
        HeadlessRunner.Step(30);
        Assert.Equal(0f, go.Transform.LocalScale.X, 3);
        Assert.Equal(2, finished);
    }
}
