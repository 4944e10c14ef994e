/*
 * Checks which container hears a button and in what order its hooks run. The constructor registers
 * a nested screen, and each test opens it, then taps or drags through the pointer input of UITest
 * or collects the buttons directly. RecordingScreen logs all six hooks into Seen and
 * RecordingPanel only clicks, so the log shows both the receiver and the sequence. A button
 * belongs to the nearest container above it.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class UIButtonEventTests : UITest
{
    // A screen with its own button and a nested panel with a button of its own, one hidden.
    private const string Nested = """
        object Nested
          component RectTransform
            AnchorMin = 0 0
            AnchorMax = 1 1
            SizeDelta = 0 0
          component CanvasGroup
          component RecordingScreen
          object Btn_Outer
            component RectTransform
              AnchoredPosition = 0 400
              SizeDelta = 400 200
            component Image
            component Button
          object Hidden
            active false
            object Btn_Later
              component RectTransform
                SizeDelta = 400 200
              component Image
              component Button
          object Panel
            component RectTransform
              AnchorMin = 0 0
              AnchorMax = 1 0.5
              SizeDelta = 0 0
            component RecordingPanel
            object Btn_Inner
              component RectTransform
                SizeDelta = 400 200
              component Image
              component Button
        """;

    /// <summary>
    /// xUnit builds a new instance for each test, so the template is registered again after Dispose
    /// has reset the store.
    /// </summary>
    public UIButtonEventTests() => RegisterMain("Nested", Nested);

    [Fact]
    public void Each_container_hears_only_its_own_buttons()
    {
        var screen = Manager.Open("Nested")!;

        Tap(Child(screen, "Btn_Outer"));
        Tap(Child(screen, "Panel/Btn_Inner"));

        // The inner button leaves a single entry because RecordingPanel overrides only OnClick.
        // Any entry of Nested for it would mean that the event had also reached the outer screen.
        Assert.Equal(
            ["Nested:down:Btn_Outer", "Nested:up:Btn_Outer", "Nested:click:Btn_Outer", "Panel:click:Btn_Inner"],
            Seen);
    }

    [Fact]
    public void Buttons_hidden_at_creation_are_wired_too()
    {
        var screen = Manager.Open("Nested")!;
        Child(screen, "Hidden").SetActive(true);

        Tap(Child(screen, "Hidden/Btn_Later"));

        Assert.Contains("Nested:click:Btn_Later", Seen);
    }

    [Fact]
    public void A_drag_reports_begin_drag_and_end_with_the_pressed_button()
    {
        var screen = Manager.Open("Nested")!;
        var start = CenterOf(Child(screen, "Btn_Outer"));

        // Press, move and release each get a frame of their own, so the move is seen as a drag.
        // The 60 units are enough to start one but stay inside the button, which reaches 200 units
        // to each side of its centre, so the click still follows at the end.
        Input.QueuePointer(true, Pixel(start));
        HeadlessRunner.Step();
        Input.QueuePointer(true, Pixel(start + new Vector2(60, 0)));
        HeadlessRunner.Step();
        Input.QueuePointer(false, Pixel(start + new Vector2(60, 0)));
        HeadlessRunner.Step();

        Assert.Equal(
            ["Nested:down:Btn_Outer", "Nested:begin:Btn_Outer", "Nested:drag:Btn_Outer", "Nested:up:Btn_Outer", "Nested:end:Btn_Outer", "Nested:click:Btn_Outer"],
            Seen);
    }

    /// <summary>
    /// The shallow search leaves out Btn_Inner, as Panel handles its own buttons. Btn_Later is
    /// found either way although its parent is inactive.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Btn_Outer", "Btn_Later", "Btn_Inner" })]
    [InlineData(false, new[] { "Btn_Outer", "Btn_Later" })]
    public void AddButton_collects_all_buttons_or_only_its_own(bool isDeepCheck, string[] expected)
    {
        var screen = Manager.Open("Nested")!;

        screen.AddButton(isDeepCheck);

        Assert.Equal(expected, screen.m_buttons!.Select(b => b.Name));
    }
}
