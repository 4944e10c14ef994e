using Ganji.Game.Core;
using Ganji.Game.Level;

namespace Ganji.Game.Play;

/// <summary>
/// A test room's own prop group: a room is not built by the course generator, so this sets up the
/// group on its root that resets its monsters and props after a death, as a course's sets do.
/// </summary>
public class TestRoomGroup : BaseContainer
{
    public int m_attribute = 4;

    protected override void OnAwake()
    {
        base.OnAwake();
        var group = GameObject.GetComponent<PropsCombine_Info>() ?? GameObject.AddComponent<PropsCombine_Info>();
        group.Init(m_attribute, false);
    }
}
