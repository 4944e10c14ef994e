namespace Ganji.Engine.Physics;

/// <summary>
/// Merges a grid of solid cells (row-major, y up: index = y * width + x) into few shapes, so
/// that bodies sliding along a run of tiles meet no inner seams.
/// </summary>
internal static class TileMerger
{
    public readonly record struct CellRect(int X, int Y, int Width, int Height);

    /// <summary>
    /// Greedy rectangles: the longest horizontal run from the lowest free cell, grown upward while
    /// the rows above are solid over the whole run. A floor or a wall column becomes one rectangle.
    /// </summary>
    public static List<CellRect> Rectangles(int width, int height, IReadOnlyList<bool> cells)
    {
        var result = new List<CellRect>();
        var used = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!Free(x, y)) continue;
                var w = 1;
                while (x + w < width && Free(x + w, y)) w++;
                var h = 1;
                while (y + h < height && RowFree(x, y + h, w)) h++;
                for (var yy = y; yy < y + h; yy++)
                {
                    for (var xx = x; xx < x + w; xx++) used[yy * width + xx] = true;
                }
                result.Add(new CellRect(x, y, w, h));
                x += w - 1;
            }
        }
        return result;

        bool Free(int x, int y) => cells[y * width + x] && !used[y * width + x];

        bool RowFree(int x, int y, int w)
        {
            for (var i = 0; i < w; i++)
            {
                if (!Free(x + i, y)) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Closed outlines of the solid regions in grid corners: solid on the left of every edge, so
    /// outer outlines run counter-clockwise and holes clockwise. Straight runs collapse into one
    /// edge. Where two solid cells touch only at a corner their outlines stay apart.
    /// </summary>
    public static List<List<(int X, int Y)>> Outlines(int width, int height, IReadOnlyList<bool> cells)
    {
        // Directions: 0 = +x, 1 = +y, 2 = −x, 3 = −y; out[v] holds one bit per edge leaving corner v.
        var stride = width + 1;
        var outgoing = new byte[stride * (height + 1)];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!Solid(x, y)) continue;
                if (!Solid(x, y - 1)) outgoing[y * stride + x] |= 1 << 0;
                if (!Solid(x + 1, y)) outgoing[y * stride + x + 1] |= 1 << 1;
                if (!Solid(x, y + 1)) outgoing[(y + 1) * stride + x + 1] |= 1 << 2;
                if (!Solid(x - 1, y)) outgoing[(y + 1) * stride + x] |= 1 << 3;
            }
        }

        var loops = new List<List<(int X, int Y)>>();
        for (var start = 0; start < outgoing.Length; start++)
        {
            while (outgoing[start] != 0)
            {
                var loop = new List<(int X, int Y)>();
                var v = start;
                var dir = LowestBit(outgoing[start]);
                var prevDir = -1;
                while (true)
                {
                    outgoing[v] &= (byte)~(1 << dir);
                    if (dir != prevDir) loop.Add((v % stride, v / stride));
                    prevDir = dir;
                    v = Step(v, dir, stride);
                    if (v == start) break;
                    dir = Choose(outgoing[v], dir);
                    if (dir < 0) break; // cannot happen on a well-formed grid
                }
                // The start corner is dropped when the last edge runs on in the first one's direction.
                if (loop.Count > 1 && LowestBitDirOf(loop, stride) == prevDir) loop.RemoveAt(0);
                if (loop.Count >= 3) loops.Add(loop);
            }
        }
        return loops;

        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && cells[y * width + x];
    }

    private static int LowestBitDirOf(List<(int X, int Y)> loop, int stride)
    {
        // Direction of the first edge of the loop (from its first to its second corner).
        var a = loop[0];
        var b = loop[1];
        if (b.X > a.X) return 0;
        if (b.Y > a.Y) return 1;
        if (b.X < a.X) return 2;
        return 3;
    }

    private static int Choose(byte options, int incoming)
    {
        // Hug the solid side: left turn first, then straight on, then right.
        int[] order = { (incoming + 1) & 3, incoming, (incoming + 3) & 3 };
        foreach (var d in order)
        {
            if ((options & (1 << d)) != 0) return d;
        }
        return -1;
    }

    private static int LowestBit(byte b)
    {
        for (var i = 0; i < 4; i++)
        {
            if ((b & (1 << i)) != 0) return i;
        }
        return -1;
    }

    private static int Step(int v, int dir, int stride) => dir switch
    {
        0 => v + 1,
        1 => v + stride,
        2 => v - 1,
        _ => v - stride,
    };
}
