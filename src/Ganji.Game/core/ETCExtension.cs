using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Core;

public static class ETCExtension
{
    /// <summary>Position 0 and no rotation (local or world), local scale 1.</summary>
    public static void InitTransform(this Transform transform, bool local)
    {
        if (local)
        {
            transform.LocalPosition = Vector3.Zero;
            transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            transform.Position = Vector3.Zero;
            transform.Rotation = Quaternion.Identity;
        }
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Puts the text on the system clipboard.</summary>
    public static void CopyToClipboard(this string str)
    {
        if (!Device.Services.SetClipboardText(str)) Log.Warn("clipboard", "no clipboard available; text not copied");
    }
}
