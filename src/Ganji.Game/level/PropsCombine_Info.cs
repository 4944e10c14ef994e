using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Play;
using Ganji.Game.Props;

namespace Ganji.Game.Level;

/// <summary>
/// The root of a prop set on a section: resets its movers and monsters after a death, freezes them
/// at the finish, counts its coins into the course total (or hides them in a boss set) and carries
/// the set's element.
/// </summary>
public class PropsCombine_Info : BaseContainer, InGameMessageReceiver
{
    public int Attribute;
    public List<Prop_Move_Base> m_movePropList = new();
    public List<Monster_Base> m_monsterList = new();

    // Scratch for counting coins; per thread, as each world runs on one.
    [ThreadStatic] private static List<Prop_Coin>? t_coinScratch;

    private static List<Prop_Coin> CoinScratch => t_coinScratch ??= new List<Prop_Coin>();

    public virtual string GetGroup() => MessageDefine.INGAME;

    public virtual void OnMessage(string message, object? data)
    {
        switch (message)
        {
            case MessageDefine.MSG_RESET_PROP:
                if (SectionActive) ResetProp();
                break;
            case MessageDefine.MSG_CHECK_FINISH:
                SetGameEnd();
                break;
        }
    }

    public virtual void Init(int attribute, bool isBoss)
    {
        InGameMessage.Add(this);
        m_movePropList.Clear();
        m_monsterList.Clear();
        Attribute = attribute;
        GameObject.CollectInChildren(m_movePropList, includeInactive: true);
        GameObject.CollectInChildren(m_monsterList, includeInactive: true);

        CoinScratch.Clear();
        GameObject.CollectInChildren(CoinScratch, includeInactive: true);
        if (isBoss)
        {
            foreach (var coin in CoinScratch) coin.GameObject.SetActive(false);
        }
        else
        {
            var db = InGameDB.GetInstance();
            if (db != null) db.TotalCoinCount += CoinScratch.Count;
        }
        CoinScratch.Clear();
    }

    public void ResetProp()
    {
        foreach (var prop in m_movePropList)
        {
            if (prop.m_isActivated) prop.ResetProp();
        }
        foreach (var monster in m_monsterList)
        {
            if (monster.m_isActivated) monster.ResetMonster();
        }
    }

    public void SetGameEnd()
    {
        foreach (var prop in m_movePropList) prop.SetGameEnd();
        foreach (var monster in m_monsterList)
        {
            monster.canMove = false;
            monster.m_gameEnd = true;
        }
    }

    protected override void OnEnable()
    {
        // A section brought back into the window puts its props back as a reset would.
        if (SectionActive) ResetProp();
    }

    protected override void OnDestroy()
    {
        // Only an existing bus: asking for one while the world is torn down would make a new one.
        if (InGameMessage.Existing != null) InGameMessage.Del(this);
        base.OnDestroy();
    }

    private bool SectionActive => Transform.Parent?.GameObject.ActiveInHierarchy ?? GameObject.ActiveInHierarchy;
}
