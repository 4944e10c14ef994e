using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Level;

/// <summary>A checkpoint section: where a run is saved and resumed after a death.</summary>
public class MapInfo_CheckPoint : MapInfo_Base
{
    public Transform? StartTrans;

    public override void Init(int index, E_MAP_TYPE mapType)
    {
        StartTrans = Transform.Find("StartOBJ");
        base.Init(index, mapType);
    }
}
