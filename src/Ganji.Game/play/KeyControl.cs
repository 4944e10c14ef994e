using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>
/// Keys and mouse buttons as the on-screen buttons: every press becomes "MSG_JUMP" or
/// "MSG_DASH" on the bus, nothing else. Presses are taken from the input queue, so a tap shorter
/// than a frame counts, and two different keys pressed in one frame count twice.
/// </summary>
public class KeyControl : BaseContainer
{
    public static readonly Key[] JumpKeys = [Key.Space, Key.W, Key.Up, Key.Z];
    public static readonly Key[] DashKeys = [Key.LeftShift, Key.RightShift, Key.X, Key.K, Key.MouseRight];

    /// <summary>The left mouse button jumps (off for screens whose buttons take the pointer).</summary>
    public bool m_pointerJumps = true;

    protected override void OnUpdate()
    {
        var jumps = Presses(JumpKeys) + (m_pointerJumps && Input.PointerDown ? 1 : 0);
        for (var i = 0; i < jumps; i++) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
        var dashes = Presses(DashKeys);
        for (var i = 0; i < dashes; i++) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
    }

    private static int Presses(Key[] keys)
    {
        var n = 0;
        foreach (var k in keys)
        {
            if (Input.GetKeyDown(k)) n++;
        }
        return n;
    }
}
