using Ganji.Game.Character;
using Ganji.Game.Play;

namespace Ganji.Sim;

/// <summary>
/// A chance-driven player for the solver: on the ground it jumps now and then, on a wall it jumps
/// off, in the air past the top of a jump it may jump again, and now and then it dashes. Each seed
/// gives another rhythm; the solver keeps what works. It reads the character as the player sees
/// it and decides the press of the next frame.
/// </summary>
public sealed class SolverPolicy
{
    private readonly Random _random;
    private readonly double _groundJump;
    private readonly double _wallJump;
    private readonly double _airJump;
    private readonly double _dash;
    private readonly int _gap;
    private int _lastPress = int.MinValue / 2;

    public SolverPolicy(int seed)
    {
        _random = new Random(seed);
        // Each trial gets its own temper, so the trials of one round differ in kind, not only in luck.
        _groundJump = 0.04 + _random.NextDouble() * 0.2;
        _wallJump = 0.1 + _random.NextDouble() * 0.5;
        _airJump = 0.05 + _random.NextDouble() * 0.3;
        _dash = _random.NextDouble() * 0.03;
        _gap = 3 + _random.Next(8);
    }

    /// <summary>The press for the frame after <paramref name="frame"/>, or null for none.</summary>
    public RunScript.Press? Decide(int frame)
    {
        var m = InGameDB.GetInstance()?.CharOBJ?.GetComponent<Movement>();
        if (m?.rb == null || !m.canMove || frame - _lastPress < _gap) return null;
        var vy = m.rb.Velocity.Y;
        var dash = !m.hasDashed && !m.groundTouch && _random.NextDouble() < _dash;
        var jump = !dash && ((m.groundTouch && _random.NextDouble() < _groundJump)
            || (m.wallSlide && _random.NextDouble() < _wallJump)
            || (!m.groundTouch && vy < 2f && m.m_jumpCount > 0 && _random.NextDouble() < _airJump));
        if (!dash && !jump) return null;
        _lastPress = frame;
        return new RunScript.Press(frame + 1, dash);
    }
}
