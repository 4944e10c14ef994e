using System.Globalization;
using System.Text;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Play;

namespace Ganji.Tools.Commands;

/// <summary>
/// A simple player for drafting input scripts: it jumps from the ground, jumps again past the
/// top of a jump and off walls, and writes down every press with its frame. The course is
/// deterministic, so replaying the written script plays the same run.
/// </summary>
public sealed class ClimbingBot
{
    private readonly List<(int Frame, string Action)> _presses = new();
    private int _lastPress = -100;
    private int _clockStoppedSince = -1;

    /// <summary>Frames on a checkpoint room's floor after which the bot jumps there too (a room it cannot walk out of).</summary>
    public int RoomPatience { get; init; } = 600;

    public int Gap { get; init; } = 6;

    /// <summary>Presses are drawn by chance, so a retry after a death tries other timings.</summary>
    private readonly Random _random;

    public ClimbingBot(int seed) => _random = new Random(seed);

    public void AfterFrame(int frame)
    {
        var m = InGameDB.GetInstance()?.CharOBJ?.GetComponent<Movement>();
        if (m?.rb == null || !m.canMove || frame - _lastPress < Gap) return;
        // Checkpoint rooms (the clock stands still there) are crossed on their floor, unless the
        // floor leads nowhere for a while.
        if (InGameSetting.m_inGameMGR?.m_gameLogic is { m_isCountTime: false })
        {
            if (_clockStoppedSince < 0) _clockStoppedSince = frame;
            if (frame - _clockStoppedSince < RoomPatience) return;
        }
        else _clockStoppedSince = -1;
        if (!m.hasDashed && MonsterAhead(m))
        {
            Input.QueueKey(Key.X, true);
            Input.QueueKey(Key.X, false);
            _presses.Add((frame + 1, "dash"));
            _lastPress = frame;
            return;
        }
        var vy = m.rb.Velocity.Y;
        var wall = m.wallSlide;
        var want = (m.groundTouch && _random.NextDouble() < 0.15) || (wall && _random.NextDouble() < 0.3) || (vy < 2f && m.m_jumpCount > 0 && !m.groundTouch && _random.NextDouble() < 0.2);
        if (!want) return;
        Input.QueueKey(Key.Space, true);
        Input.QueueKey(Key.Space, false);
        _presses.Add((frame + 1, "jump"));
        _lastPress = frame;
    }

    private readonly List<Ganji.Game.Monsters.Monster_Base> _monsters = new();

    private bool MonsterAhead(Movement m)
    {
        _monsters.Clear();
        foreach (var mon in GameWorld.FindObjectsOfType<Ganji.Game.Monsters.Monster_Base>()) _monsters.Add(mon);
        var p = m.Transform.Position;
        foreach (var mon in _monsters)
        {
            if (!mon.GameObject.ActiveInHierarchy) continue;
            var q = mon.Transform.Position;
            var dx = (q.X - p.X) * m.dir_X;
            if (dx > 0.3f && dx < 4.5f && MathF.Abs(q.Y - p.Y) < 1.2f) return true;
        }
        return false;
    }

    public string Script()
    {
        var sb = new StringBuilder();
        foreach (var (f, a) in _presses) sb.Append(f.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(a).Append('\n');
        return sb.ToString();
    }
}
