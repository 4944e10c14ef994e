namespace Ganji.Engine.Graphics;

/// <summary>Text drawn in the world at its object's place (labels, test cards); size in world units per line.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public float LineHeight { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public string SortingLayer { get; set; } = "Foreground";
    public int SortingOrder { get; set; }
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
