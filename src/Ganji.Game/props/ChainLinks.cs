using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>
/// The look of a chain or rope between two points that move (a flail's anchor and ball, a swing's
/// pivot and plank): its link sprites are spread evenly along the line and turned along it, after
/// everything has moved in the frame.
/// </summary>
public class ChainLinks : BaseContainer
{
    public Transform? m_from;
    public Transform? m_to;
    public Transform?[] m_links = [];

    protected override void OnLateUpdate() => Place();

    protected override void OnStart() => Place();

    public void Place()
    {
        if (m_from == null || m_to == null || m_links.Length == 0) return;
        var a = m_from.Position;
        var b = m_to.Position;
        var d = b - a;
        var turn = QuaternionStep.AboutZ(MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + 90f);
        for (var i = 0; i < m_links.Length; i++)
        {
            var link = m_links[i];
            if (link == null) continue;
            var p = a + d * ((i + 0.5f) / m_links.Length);
            link.Position = new Vector3(p.X, p.Y, 0f);
            link.Rotation = turn;
        }
    }
}
