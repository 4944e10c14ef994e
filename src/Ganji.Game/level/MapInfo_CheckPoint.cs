/*
 * Wires a checkpoint section to the triggers, beacon and flags found among its children, and
 * records progress in InGameDB as a character passes. Init comes first, then SetCheckPointFlag
 * once the whole course is placed. In play the map checker notes the coin count, and the beacon
 * writes that count and the resume point to InGameDB. MSG_RESET_PROP switches the spent triggers
 * back on.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Props;

namespace Ganji.Game.Level;

/// <summary>A checkpoint section: where a run is saved and resumed after a death.</summary>
public class MapInfo_CheckPoint : MapInfo_Base, InGameMessageReceiver
{
    public Transform? StartTrans;
    public int m_checkPointNumber;
    public int m_checkPointIndex;
    public int m_coinCount;
    public Prop_Trigger? m_mapChecker;
    public Prop_Trigger? m_timeTrigger;
    public Prop_CheckPointBeacon? m_checkPointBeacon_Free;
    public Prop_CheckPointFlag? m_checkPoinFlag_1;
    public Prop_CheckPointFlag? m_checkPoinFlag_2;
    public bool m_isTriggered;

    public override void Init(int index, E_MAP_TYPE mapType)
    {
        InGameMessage.Add(this);
        m_isTriggered = false;
        StartTrans = Transform.Find("StartOBJ");

        // A child that the template lacks is tolerated here and below: its field stays null and
        // its handler is not attached.
        m_mapChecker = Child<Prop_Trigger>("MapChecker");
        if (m_mapChecker != null) m_mapChecker.m_onTriggerEnter = OnMapCheck;
        m_timeTrigger = Child<Prop_Trigger>("TimeTrigger");
        if (m_timeTrigger != null) m_timeTrigger.m_onTriggerEnter = OnTimeTrigger;

        m_checkPointBeacon_Free = Child<Prop_CheckPointBeacon>("CheckPointBeacon_Free");
        if (m_checkPointBeacon_Free != null)
        {
            m_checkPointBeacon_Free.Init();
            m_checkPointBeacon_Free.m_onCheckPoint = OnCheckPoint;
            m_checkPointBeacon_Free.GameObject.SetActive(true);
            m_checkPointBeacon_Free.SetActive();
        }

        m_checkPoinFlag_1 = Child<Prop_CheckPointFlag>("CheckPoint_Flag_1");
        m_checkPoinFlag_2 = Child<Prop_CheckPointFlag>("CheckPoint_Flag_2");
        base.Init(index, mapType);
    }

    public void SetCheckPointFlag(int checkPointNumber, int checkPointIndex)
    {
        m_checkPointNumber = checkPointNumber;
        m_checkPointIndex = checkPointIndex;
        // The flags are looked up in Init, so calling this earlier would leave them without a
        // number and raise no error.
        m_checkPoinFlag_1?.Init(checkPointNumber);
        m_checkPoinFlag_2?.Init(checkPointNumber);
    }

    public void SetCheckPointInfo()
    {
        var db = InGameDB.GetInstance();
        if (db == null) return;
        db.CurCheckPointTrans = StartTrans;
        // MapIndex counts all sections of the course from 0, while m_checkPointIndex counts
        // checkpoints from 1.
        db.CheckPointMapIndex = MapIndex;
        db.CheckPointIndex = m_checkPointIndex;
    }

    public string GetGroup() => MessageDefine.INGAME;

    public void OnMessage(string message, object? data)
    {
        if (message != MessageDefine.MSG_RESET_PROP) return;
        if (m_mapChecker != null && !m_mapChecker.GameObject.ActiveSelf) m_mapChecker.GameObject.SetActive(true);
        if (m_timeTrigger != null && !m_timeTrigger.GameObject.ActiveSelf) m_timeTrigger.GameObject.SetActive(true);
    }

    private void OnMapCheck(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other)) return;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_MAP_CHECK, MapIndex);
        // Switched off so that it does not fire again before MSG_RESET_PROP, which keeps the coin
        // count from the first pass.
        m_mapChecker?.GameObject.SetActive(false);
        m_coinCount = InGameDB.GetInstance()?.CurCoinCount ?? 0;
    }

    private void OnTimeTrigger(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other)) return;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_TIME_TRIGGER);
        m_timeTrigger?.GameObject.SetActive(false);
    }

    private void OnCheckPoint()
    {
        m_isTriggered = true;
        // InGameDB is written before the message goes out, so receivers can read the new
        // checkpoint.
        SetCheckPointInfo();
        var db = InGameDB.GetInstance();
        // Saves the count noted at the map checker, not the present one: 12 coins there and 15 at
        // the beacon save 12.
        if (db != null) db.CoinSavedCount = m_coinCount;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_SET_CHECK_POINT);
    }

    protected override void OnDestroy()
    {
        // Only an existing bus: asking for one while the world is torn down would make a new one.
        if (InGameMessage.Existing != null) InGameMessage.Del(this);
        base.OnDestroy();
    }

    /// <summary>A component of a child found by name directly under the section.</summary>
    private T? Child<T>(string name) where T : class
    {
        // The first child with the name decides: if it lacks the component the result is null and
        // no later child is tried.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Name == name) return child.GameObject.GetComponent<T>();
        }
        return null;
    }
}
