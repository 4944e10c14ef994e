using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;

namespace Ganji.Game.Play;

/// <summary>
/// A prop group in a developer room: set up as the course builder would (collects its props and
/// takes its element) as soon as the room exists, so deaths reset the props and element looks work.
/// </summary>
public class TestRoomPropGroup : BaseContainer
{
    public int m_attribute = (int)E_MAP_ATTRIBUTE.IRON;

    protected override void OnAwake()
    {
        var group = GetComponent<PropsCombine_Info>() ?? GameObject.AddComponent<PropsCombine_Info>();
        group.Init(m_attribute, false);
    }
}
