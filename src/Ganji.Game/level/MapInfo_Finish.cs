using Ganji.Game.Core;
using Ganji.Game.Props;

namespace Ganji.Game.Level;

/// <summary>The finish section; touching its beacon ends the course.</summary>
public class MapInfo_Finish : MapInfo_Base, InGameMessageReceiver
{
    public Prop_CheckPointBeacon? m_checkPointBeacon_Finish;
    public bool m_isTriggered;

    public override void Init(int index, E_MAP_TYPE mapType)
    {
        InGameMessage.Add(this);
        m_isTriggered = false;
        var beacon = Transform.Find("CheckPointBeacon");
        m_checkPointBeacon_Finish = beacon?.GameObject.GetComponent<Prop_CheckPointBeacon>();
        if (m_checkPointBeacon_Finish != null)
        {
            m_checkPointBeacon_Finish.Init();
            m_checkPointBeacon_Finish.m_onCheckPoint = OnFinish;
        }
        base.Init(index, mapType);
    }

    public string GetGroup() => MessageDefine.INGAME;

    public void OnMessage(string message, object? data) { }

    private void OnFinish()
    {
        m_isTriggered = true;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
    }

    protected override void OnDestroy()
    {
        // Only an existing bus: asking for one while the world is torn down would make a new one.
        if (InGameMessage.Existing != null) InGameMessage.Del(this);
        base.OnDestroy();
    }
}
