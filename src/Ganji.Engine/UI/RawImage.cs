namespace Ganji.Engine.UI;

/// <summary>A whole texture (a render target, a video frame) in a UI rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);
}
