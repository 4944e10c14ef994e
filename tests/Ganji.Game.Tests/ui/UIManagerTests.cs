/*
 * Checks how the screen manager stacks, replaces and closes screens, and who receives touches
 * meanwhile. The constructor registers two main screens whose buttons fill the canvas and two
 * popups whose buttons fill one half each, so a tap on either half tells which screen took it.
 * Tests open and close through Manager, then read its popup list, the transform tree or the
 * recorded clicks. Closing takes a screen off the list at once, but its object is only checked for
 * destruction after a further frame.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class UIManagerTests : UITest
{
    /// <summary>
    /// The middle of the left half of the 1080 by 1920 canvas: a quarter of the width, half the
    /// height.
    /// </summary>
    private static readonly Vector2 Left = new(270, 960);
    private static readonly Vector2 Right = new(810, 960);

    public UIManagerTests()
    {
        RegisterMain("TestMain", Screen("TestMain", nameof(RecordingScreen), "Btn_Main"));
        RegisterMain("OtherMain", Screen("OtherMain", nameof(RecordingScreen), "Btn_Other"));
        // Popups that cover only half the screen, so a tap beside them shows who else takes it.
        RegisterPopup("LeftPopup", Screen("LeftPopup", nameof(RecordingPopup), "Btn_Left", "0 0 0.5 1"));
        // The anchors read as minimum x and y, then maximum x and y, so this button covers x from
        // 540 to 1080.
        RegisterPopup("RightPopup", Screen("RightPopup", nameof(RecordingPopup), "Btn_Right", "0.5 0 1 1"));
    }

    private static List<string> Clicks => Seen.Where(s => s.Contains(":click:")).ToList();

    /// <summary>
    /// Removes the blur object at once and clears the manager's reference to its background, so
    /// that only the screens themselves decide where a tap goes. Call it before opening popups.
    /// </summary>
    private static void WithoutBlur()
    {
        var m = Manager;
        m.m_gaussianBlurBG = null;
        EngineObject.DestroyImmediate(m.m_gaussianBlur);
    }

    [Fact]
    public void A_missing_template_opens_nothing_and_changes_nothing()
    {
        var main = Manager.Open("TestMain");
        var popup = Manager.OpenPopup("LeftPopup");

        Assert.Null(Manager.OpenPopup("NoSuchPopup"));
        Assert.Null(Manager.Open("NoSuchScreen"));

        Assert.Same(main, Manager.m_mainUI);
        Assert.Equal([popup!], Manager.PopupList);
        // Destruction may wait for the next frame, so a popup closed by mistake would only show
        // after this step.
        HeadlessRunner.Step();
        Assert.False(popup!.IsDestroyed);
    }

    [Fact]
    public void Only_the_topmost_screen_takes_touches_down_to_the_main_screen()
    {
        WithoutBlur();
        Manager.Open("TestMain");
        var left = Manager.OpenPopup("LeftPopup")!;
        var right = Manager.OpenPopup("RightPopup")!;

        // (who is open on top, where the tap lands, who hears it)
        (Action Close, Vector2 At, string? Heard)[] steps =
        [
            (() => { }, Right, "RightPopup:click:Btn_Right"),
            (() => { }, Left, null),
            (() => Manager.ClosePopup(right), Left, "LeftPopup:click:Btn_Left"),
            (() => { }, Right, null),
            (() => Manager.ClosePopup(left), Left, "TestMain:click:Btn_Main"),
            (() => { }, Right, "TestMain:click:Btn_Main"),
        ];
        // The steps build on each other: a popup closed in one stays closed in the next. A null
        // means that the tap was swallowed, as when Left is tapped under RightPopup and the button
        // of LeftPopup there stays silent.
        foreach (var (close, at, heard) in steps)
        {
            close();
            Seen.Clear();
            Tap(at);
            Assert.Equal(heard == null ? [] : [heard], Clicks);
        }
    }

    [Fact]
    public void Popups_stack_above_the_main_screen_in_opening_order()
    {
        var main = Manager.Open("TestMain")!;
        var a = Manager.OpenPopup("LeftPopup")!;
        var b = Manager.OpenPopup("RightPopup")!;
        // Hands over the screen that is already the main one. It must remain the first child of
        // the root, below both popups.
        Manager.OpenMainUI(main);

        var root = Manager.m_root!;
        Assert.Equal([main.Transform, a.Transform, b.Transform], root.Children);
    }

    [Fact]
    public void Opening_a_main_screen_closes_every_popup_first_and_replaces_the_old_one()
    {
        var old = Manager.Open("TestMain")!;
        var closed = new List<string>();
        var a = Manager.OpenPopup("LeftPopup")!;
        var b = Manager.OpenPopup("RightPopup")!;
        a.m_onClose = () => closed.Add("a");
        b.m_onClose = () => closed.Add("b");

        var next = Manager.Open("OtherMain")!;
        Assert.Empty(Manager.PopupList);
        Assert.Same(next, Manager.m_mainUI);
        HeadlessRunner.Step();

        Assert.True(a.IsDestroyed && b.IsDestroyed && old.IsDestroyed);
        // The close callbacks run in opening order, the lowest popup first.
        Assert.Equal(["a", "b"], closed);
        Tap(Right);
        Assert.Equal(["OtherMain:click:Btn_Other"], Clicks);
    }

    [Fact]
    public void Only_main_containers_become_the_main_screen()
    {
        var main = Manager.Open("TestMain")!;
        var popup = Manager.OpenPopup("LeftPopup")!;

        // The popup is a plain UIContainer and not a UIMainContainer, so the call must leave the
        // main screen alone.
        Manager.OpenMainUI(popup);

        Assert.Same(main, Manager.m_mainUI);
    }

    [Fact]
    public void The_blurred_background_lies_behind_every_new_popup_even_after_one_closed()
    {
        Manager.Open("TestMain");
        var blur = Manager.m_gaussianBlur!;
        Assert.NotNull(blur);
        Assert.False(blur.ActiveSelf);

        // As the first child of the popup, the blur is drawn before the popup's own content. One
        // blur object serves all popups and moves to whichever opened last.
        void AssertBehind(UIContainer popup)
        {
            Assert.Same(popup.Transform, blur.Transform.Parent);
            Assert.Equal(0, blur.Transform.GetSiblingIndex());
            Assert.True(blur.ActiveInHierarchy);
        }

        var first = Manager.OpenPopup("LeftPopup")!;
        AssertBehind(first);
        var second = Manager.OpenPopup("RightPopup")!;
        AssertBehind(second);

        // The blur is a child of this popup, so it must be moved out before the popup is destroyed
        // or it would go with it. It ends up hidden even though the first popup is still open.
        Manager.ClosePopup(second);
        HeadlessRunner.Step();
        Assert.False(blur.IsDestroyed);
        Assert.False(blur.ActiveSelf);

        Manager.ClosePopupAll();
        HeadlessRunner.Step();
        var third = Manager.OpenPopup("RightPopup")!;
        AssertBehind(third);
        Assert.Same(blur, Manager.m_gaussianBlur);
    }

    [Fact]
    public void A_toast_closes_itself_after_one_and_a_half_seconds_under_another_popup()
    {
        Manager.Open("TestMain");
        var toast = (ToastPopupUI)Manager.OpenPopup("ToastPopupUI")!;
        HeadlessRunner.Step();
        // Covers the toast, so its timer has to run without it being the topmost screen.
        var above = Manager.OpenPopup("RightPopup")!;

        HeadlessRunner.RunSeconds(1.4f);
        Assert.False(toast.IsDestroyed);
        // 1.4 and 0.15 seconds make 1.55, just past the limit of 1.5.
        HeadlessRunner.RunSeconds(0.15f);

        Assert.True(toast.IsDestroyed);
        Assert.Equal([above], Manager.PopupList);
        Tap(Right);
        Assert.Equal(["RightPopup:click:Btn_Right"], Clicks);
    }

    [Fact]
    public void Screens_live_on_a_persistent_canvas_and_survive_a_scene_change()
    {
        var main = Manager.Open("TestMain")!;
        var canvas = Manager.GetComponent<Canvas>()!;

        // Ends the scene while the screen is open; it survives only because its canvas does not
        // belong to the scene.
        GameWorld.UnloadScene();

        Assert.False(main.IsDestroyed);
        Assert.Equal(new Vector2(1080, 1920), canvas.ReferenceSize);
        Assert.True(main.Transform.IsChildOf(canvas.Transform));
    }
}
