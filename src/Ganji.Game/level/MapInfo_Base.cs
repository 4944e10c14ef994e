using Ganji.Game.Core;

namespace Ganji.Game.Level;

/// <summary>A section that is more than scenery: knows its kind and its index in the course.</summary>
public class MapInfo_Base : BaseContainer
{
    public E_MAP_TYPE m_mapType;
    public int MapIndex;

    public virtual void Init(int index, E_MAP_TYPE mapType)
    {
        MapIndex = index;
        m_mapType = mapType;
    }

    public virtual void ActiveMap() { }

    public virtual void ResetMap() { }
}
