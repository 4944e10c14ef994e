using Ganji.Engine;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Ganji.Desktop.Rendering;

/// <summary>Writes the back buffer (the frame just drawn, before it is shown) as a PNG.</summary>
internal static class Screenshot
{
    public static bool Save(GraphicsDevice device, string path)
    {
        try
        {
            var pp = device.PresentationParameters;
            var w = pp.BackBufferWidth;
            var h = pp.BackBufferHeight;
            var pixels = new XColor[w * h];
            device.GetBackBufferData(pixels);
            // The window has no use for alpha; a PNG viewer would show it as holes.
            for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            tex.SetData(pixels);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var file = File.Create(path)) tex.SaveAsPng(file, w, h);
            Log.Info("host", $"screenshot {w}x{h} written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Error("host", $"cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
