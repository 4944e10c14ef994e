namespace Ganji.Engine.UI;

/// <summary>Text in a UI rectangle, wrapped to its width when <see cref="Wrap"/> is set.</summary>
public sealed class UIText : Graphic
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public Color OutlineColor { get; set; } = Color.Clear;

    public UIText() => RaycastTarget = false;
}
