namespace Ganji.Engine;

/// <summary>Something drawn in a UI rectangle; <see cref="RaycastTarget"/> ones catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => GetComponent<RectTransform>();
}

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

/// <summary>A sprite in a UI rectangle: stretched, nine-sliced by <see cref="Border"/>, or filled left to right.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Border { get; set; }

    /// <summary>How many canvas units one sprite pixel takes when sliced.</summary>
    public float PixelScale { get; set; } = 4f;

    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }
}

/// <summary>A whole texture (a render target, a video frame) in a UI rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);
}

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
