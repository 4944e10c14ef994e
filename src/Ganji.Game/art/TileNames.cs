namespace Ganji.Game.Art;

/// <summary>Names of the frames in an element tile set, so that tile maps pick the right edge piece.</summary>
public static class TileNames
{
    /// <summary>"solid_MM" with MM = up 1 + right 2 + down 4 + left 8 for each solid neighbour, two digits.</summary>
    public static string SolidName(int mask) => "solid_" + mask.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    public static string Solid(bool up, bool right, bool down, bool left) =>
        SolidName((up ? 1 : 0) | (right ? 2 : 0) | (down ? 4 : 0) | (left ? 8 : 0));

    /// <summary>
    /// The frame for a solid cell given its eight neighbours: the edge piece by the four sides, and
    /// for a cell surrounded on all sides the inner corner of the first open diagonal (ne, nw, se, sw).
    /// </summary>
    public static string Pick(bool up, bool right, bool down, bool left, bool upRight, bool upLeft, bool downRight, bool downLeft)
    {
        if (up && right && down && left)
        {
            if (!upRight) return "solid_inner_ne";
            if (!upLeft) return "solid_inner_nw";
            if (!downRight) return "solid_inner_se";
            if (!downLeft) return "solid_inner_sw";
        }
        return Solid(up, right, down, left);
    }

    /// <summary>
    /// An inside tile for cell (x, y): mostly plain, now and then one of the two motif tiles,
    /// chosen by a fixed hash of the cell so the same map always looks the same.
    /// </summary>
    public static string Inside(int x, int y)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h % 11) switch { 0 => "solid_15_b", 1 => "solid_15_c", _ => "solid_15" };
    }

    public static string Platform(bool solidLeft, bool solidRight) => (solidLeft, solidRight) switch
    {
        (false, false) => "platform_single",
        (false, true) => "platform_l",
        (true, false) => "platform_r",
        _ => "platform_m",
    };
}
