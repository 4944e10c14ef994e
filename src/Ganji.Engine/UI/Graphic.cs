namespace Ganji.Engine.UI;

/// <summary>Something drawn in a UI rectangle; <see cref="RaycastTarget"/> ones catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => GetComponent<RectTransform>();
}
