using System.Numerics;
using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

/// <summary>A world with the screen manager, screens registered from template text, and taps through the real pointer routing.</summary>
public abstract class UITest : WorldTest
{
    private static readonly WorldLocal<List<string>> s_seen = new(static () => new List<string>());

    /// <summary>What test screens of this world saw, "screen:hook:button" in order.</summary>
    public static List<string> Seen => s_seen.Value;

    public override void Dispose()
    {
        base.Dispose();
        ResourceStore.Reset();
    }

    protected static UIManager Manager => UIManager.GetInstance()!;

    protected static void RegisterMain(string name, string text) =>
        ResourceStore.Register("Data/Prefabs/UI/MainUI/" + name, TemplateParser.Parse(name + ".prefab", text));

    protected static void RegisterPopup(string name, string text) =>
        ResourceStore.Register("Data/Prefabs/UI/Popup/" + name, TemplateParser.Parse(name + ".prefab", text));

    /// <summary>A full-screen screen of container type <paramref name="type"/> holding one button.</summary>
    protected static string Screen(string name, string type, string button, string buttonAnchors = "0 0 1 1") => $"""
        object {name}
          component RectTransform
            AnchorMin = 0 0
            AnchorMax = 1 1
            SizeDelta = 0 0
          component CanvasGroup
          component {type}
          object {button}
            component RectTransform
              AnchorMin = {string.Join(' ', buttonAnchors.Split(' ')[..2])}
              AnchorMax = {string.Join(' ', buttonAnchors.Split(' ')[2..])}
              SizeDelta = 0 0
            component Image
            component Button
        """;

    /// <summary>The window pixel the host would report for a canvas point.</summary>
    protected static Vector2 Pixel(Vector2 canvasPoint) => Manager.GetComponent<Canvas>()!.CanvasToScreen(canvasPoint);

    protected static Vector2 CenterOf(GameObject go)
    {
        UISystem.LayoutAll();
        var r = go.GetComponent<RectTransform>()!.CanvasRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    protected static void Tap(Vector2 canvasPoint)
    {
        var p = Pixel(canvasPoint);
        Input.QueuePointer(true, p);
        Input.QueuePointer(false, p);
        HeadlessRunner.Step();
    }

    protected static void Tap(GameObject button) => Tap(CenterOf(button));

    protected static GameObject Child(Component screen, string path) => screen.Transform.Find(path)!.GameObject;
}

/// <summary>Records every hook of its buttons in <see cref="UITest.Seen"/>.</summary>
public class RecordingScreen : UIMainContainer
{
    public override void OnClick(GameObject go) => UITest.Seen.Add($"{Name}:click:{go.Name}");
    public override void OnPressDown(GameObject go) => UITest.Seen.Add($"{Name}:down:{go.Name}");
    public override void OnPressUp(GameObject go) => UITest.Seen.Add($"{Name}:up:{go.Name}");
    public override void OnBeginDrag(GameObject go) => UITest.Seen.Add($"{Name}:begin:{go.Name}");
    public override void OnDrag(GameObject go) => UITest.Seen.Add($"{Name}:drag:{go.Name}");
    public override void OnEndDrag(GameObject go) => UITest.Seen.Add($"{Name}:end:{go.Name}");
}

public class RecordingPopup : UIContainer
{
    public override void OnClick(GameObject go) => UITest.Seen.Add($"{Name}:click:{go.Name}");
}

/// <summary>A panel inside a screen that handles its own buttons.</summary>
public class RecordingPanel : UIButtonEvent
{
    public override void OnClick(GameObject go) => UITest.Seen.Add($"{Name}:click:{go.Name}");
}
