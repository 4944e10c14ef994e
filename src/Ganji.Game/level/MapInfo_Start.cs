using Ganji.Game.Core;
using Ganji.Engine;

namespace Ganji.Game.Level;

/// <summary>The start section; its child "StartOBJ" is where a run begins.</summary>
public class MapInfo_Start : MapInfo_Base
{
    public Transform? StartTrans;

    public override void Init(int index, E_MAP_TYPE mapType)
    {
        StartTrans = Transform.Find("StartOBJ");
        base.Init(index, mapType);
    }
}
