using System.Numerics;

namespace Ganji.Desktop.DeveloperModes.Gallery;

/// <summary>
/// "--gallery": every sprite sheet's frames and clips (animated) with their names, page by
/// page, and a page of every sound. Left/Right turn pages; on the sound page Up/Down choose and
/// Enter or Space plays (music loops until played again or another is chosen).
/// </summary>
internal static class Gallery
{
    public const float OrthographicSize = 13.5f;

    public static GameObject Build(int firstPage = 0)
    {
        var root = new GameObject("Gallery");
        var camObj = new GameObject("MainCamera") { Tag = "MainCamera" };
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -20);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = OrthographicSize;
        cam.BackgroundColor = Color.FromBytes(0x26, 0x23, 0x3a);
        camObj.AddComponent<LetterboxedCamera>();
        root.AddComponent<GalleryBrowser>().FirstPage = firstPage;
        return root;
    }
}
