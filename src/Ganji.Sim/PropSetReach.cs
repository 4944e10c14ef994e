using System.Numerics;
using Ganji.Game.Monsters;
using Ganji.Game.Props;

namespace Ganji.Sim;

/// <summary>
/// Whether a prop set can be climbed from its frame's floor (surface 1, x from −7 to 7) to the next
/// section's floor (surface height + 1), stepping from one-way platform to platform within a
/// highest rise and a widest sideways gap; one-way platforms are jumped through from below, so
/// overlapping spans need no sideways move. Movers count as platforms anywhere on their path.
/// </summary>
public static class PropSetReach
{
    /// <summary>Rise and gap per family, well inside the jump (4.5), double jump (9) and dash (5).</summary>
    public static (float Rise, float Gap) Limits(string family) => family switch
    {
        "Easy" => (4, 3),
        "Main" or "Sub" => (6, 4),
        _ => (3, 2),
    };

    private readonly record struct Span(float Y, float X0, float X1);

    public static bool CanClimb(GameObject set, float height, string family)
    {
        var (rise, gap) = Limits(family);
        var spans = Surfaces(set);
        spans.Insert(0, new Span(1, -7, 7));
        var goal = height + 1;
        var seen = new bool[spans.Count];
        var todo = new Stack<int>();
        seen[0] = true;
        todo.Push(0);
        while (todo.Count > 0)
        {
            var s = spans[todo.Pop()];
            if (goal - s.Y <= rise) return true;
            for (var j = 0; j < spans.Count; j++)
            {
                var t = spans[j];
                if (seen[j] || t.Y <= s.Y || t.Y - s.Y > rise) continue;
                if (MathF.Max(0, MathF.Max(t.X0 - s.X1, s.X0 - t.X1)) > gap) continue;
                seen[j] = true;
                todo.Push(j);
            }
        }
        return false;
    }

    /// <summary>Hazards or monsters standing on the floor row, where the character lands from below.</summary>
    public static bool HurtsOnTheFloor(GameObject set)
    {
        foreach (var map in set.GetComponentsInChildren<Tilemap>(true))
        {
            if (map.GameObject.Layer != Layers.NameToLayer("Damage")) continue;
            var p = Local(set, map.Transform);
            for (var x = 0; x < map.Width; x++)
            for (var y = 0; y < map.Height; y++)
            {
                if (map.HasTile(x, y) && MathF.Abs(map.CellCenter(x, y).Y + p.Y - 1.5f) < 0.01f) return true;
            }
        }
        foreach (var m in set.GetComponentsInChildren<Monster_Base>(true))
        {
            if (Local(set, m.Transform).Y < 2f) return true;
        }
        return false;
    }

    private static List<Span> Surfaces(GameObject set)
    {
        var spans = new List<Span>();
        var platform = Layers.NameToLayer("Platform");
        foreach (var map in set.GetComponentsInChildren<Tilemap>(true))
        {
            if (map.GameObject.Layer != platform) continue;
            var p = Local(set, map.Transform);
            for (var y = 0; y < map.Height; y++)
            {
                var x = 0;
                while (x < map.Width)
                {
                    if (!map.HasTile(x, y))
                    {
                        x++;
                        continue;
                    }
                    var x0 = x;
                    while (x < map.Width && map.HasTile(x, y)) x++;
                    var o = map.Origin + new Vector2(p.X, p.Y);
                    spans.Add(new Span(o.Y + (y + 1) * map.CellSize, o.X + x0 * map.CellSize, o.X + x * map.CellSize));
                }
            }
        }
        foreach (var mover in set.GetComponentsInChildren<Prop_Move_Basic>(true))
        {
            if (mover.GameObject.Layer == platform && mover.m_targetTrans != null) Path(spans, set, mover.GameObject, mover.m_targetTrans);
        }
        foreach (var mover in set.GetComponentsInChildren<Prop_Lever_Move>(true))
        {
            if (mover.GameObject.Layer == platform && mover.m_targetTrans != null) Path(spans, set, mover.GameObject, mover.m_targetTrans);
        }
        foreach (var mover in set.GetComponentsInChildren<Prop_Move_Trigger>(true))
        {
            // It climbs as the character lands on it again and again.
            if (mover.GameObject.Layer == platform && mover.m_targetTrans != null) Path(spans, set, mover.GameObject, mover.m_targetTrans);
        }
        foreach (var mover in set.GetComponentsInChildren<Prop_Move_Around>(true))
        {
            if (mover.GameObject.Layer != platform || !mover.HasPath) continue;
            var points = mover.m_targetTrans;
            var legs = mover.m_roundType == Prop_Move_Around.ROUND_TYPE.AROUND ? points.Length : points.Length - 1;
            for (var k = 0; k < legs; k++)
                Path(spans, set, mover.GameObject, points[(k + 1) % points.Length]!, points[k]!);
        }
        foreach (var flip in set.GetComponentsInChildren<Prop_Flip>(true))
        {
            // Upright half the time: the character waits for it.
            if (flip.GameObject.Layer == platform) Path(spans, set, flip.GameObject, flip.Transform);
        }
        foreach (var swing in set.GetComponentsInChildren<Prop_Pendulum_Ground>(true))
        {
            if (swing.Pivot == null || swing.Bob == null || swing.Bob.Layer != platform) continue;
            // It swings from its start through the bottom to the same height on the other side.
            var pivot = Local(set, swing.Pivot.Transform);
            var start = Local(set, swing.Bob.Transform) - pivot;
            var r = start.Length();
            var a0 = MathF.Atan2(start.X, -start.Y);
            var (half, top) = Shape(swing.Bob);
            for (var i = -10; i <= 10; i++)
            {
                var a = a0 * i / 10f;
                var c = pivot + new Vector2(r * MathF.Sin(a), -r * MathF.Cos(a));
                spans.Add(new Span(c.Y + top, c.X - half, c.X + half));
            }
        }
        return spans;
    }

    /// <summary>Surfaces along the straight path of a platform from <paramref name="from"/> (its own place by default) to <paramref name="to"/>.</summary>
    private static void Path(List<Span> spans, GameObject set, GameObject platform, Transform to, Transform? from = null)
    {
        var (half, top) = Shape(platform);
        var a = Local(set, from ?? platform.Transform);
        var b = Local(set, to);
        for (var i = 0; i <= 10; i++)
        {
            var c = Vector2.Lerp(a, b, i / 10f);
            spans.Add(new Span(c.Y + top, c.X - half, c.X + half));
        }
    }

    /// <summary>Half width and the height of the top above the object's place, from its box.</summary>
    private static (float Half, float Top) Shape(GameObject platform)
    {
        var box = platform.GetComponent<BoxCollider2D>();
        var size = box?.Size ?? new Vector2(1, 0.5f);
        return (size.X / 2, (box?.Offset.Y ?? 0) + size.Y / 2);
    }

    private static Vector2 Local(GameObject set, Transform t)
    {
        var d = t.Position - set.Transform.Position;
        return new Vector2(d.X, d.Y);
    }
}
