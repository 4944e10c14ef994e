namespace Ganji.Engine.UI;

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
