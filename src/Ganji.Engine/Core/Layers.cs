namespace Ganji.Engine.Core;

/// <summary>
/// Layers by name, 32 at most. The game's layers have fixed slots so that templates and
/// collision matrices written by number stay valid.
/// </summary>
public static class Layers
{
    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Character";
        Names[9] = "Monster";
        Names[10] = "Damage";
        Names[11] = "Ground";
        Names[12] = "Platform";
        Names[13] = "AddSpeed";
        Names[14] = "Prop";
        Names[15] = "Projectile";
    }

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a free slot (tools and tests); returns its number.</summary>
    public static int Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
        return layer;
    }
}
