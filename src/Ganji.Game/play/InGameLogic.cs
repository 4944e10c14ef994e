using System.Collections;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Services;

namespace Ganji.Game.Play;

/// <summary>
/// The rules while playing: jump and dash requests, stomps, slashes, and death with the respawn
/// at the last checkpoint. Group "LOGIC". The HUD, the play clock's display, coins, checkpoints
/// and the finish come with the full run; a test run has none of them.
/// </summary>
public class InGameLogic : BaseContainer, InGameMessageReceiver
{
    public GameObject? m_charOBJ;
    public Movement? m_charMovement;
    public float m_playTime;
    public bool m_isCountTime;

    public string GetGroup() => MessageDefine.LOGIC;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_charOBJ = InGameDB.GetInstance()?.CharOBJ;
        m_charMovement = m_charOBJ?.GetComponent<Movement>();
        InGameMessage.Add(this);
    }

    protected override void OnUpdate()
    {
        if (!m_isCountTime) return;
        m_playTime += Time.DeltaTime;
    }

    public void OnMessage(string message, object? data)
    {
        switch (message)
        {
            case MessageDefine.MSG_TEST_GAME_START:
                OnStartTestGame();
                break;
            case MessageDefine.MSG_JUMP:
                m_charMovement?.OnJump();
                break;
            case MessageDefine.MSG_DASH:
                if (m_charMovement != null && m_charMovement.canMove && !m_charMovement.hasDashed) m_charMovement.Dash();
                break;
            case MessageDefine.MSG_ON_ATTACK:
                OnAttack(data as GameObject);
                break;
            case MessageDefine.MSG_ON_SLASH:
                StartCoroutine(HitStop(data as GameObject));
                break;
            case MessageDefine.MSG_ON_DAMAGED:
                OnDamaged();
                break;
            case MessageDefine.MSG_RESET_PROP:
                SoundManager.GetInstance()?.StopLoopFX();
                break;
        }
    }

    public void OnStartTestGame()
    {
        if (m_charMovement != null) m_charMovement.canMove = true;
    }

    /// <summary>The character landed on a monster: it bounces.</summary>
    public void OnAttack(GameObject? monster)
    {
        SoundManager.GetInstance()?.PlayFX("Attack", 0.5f);
        // The monster's own reaction comes with the monsters.
        m_charMovement?.OnAttack();
        var services = GPGSManager.GetInstance();
        services?.IncrementAchievement(GPGSIds.achievement_stomper, 1);
        services?.IncrementAchievement(GPGSIds.achievement_tap_dance, 1);
    }

    /// <summary>The character dashed into a monster: everything freezes for 0.2 s of real time.</summary>
    public IEnumerator HitStop(GameObject? monster)
    {
        m_charMovement?.OnSlash();
        SoundManager.GetInstance()?.PlayFX("Slash", 1f);
        Time.TimeScale = 0f;
        yield return new WaitForSecondsRealtime(0.2f);
        Time.TimeScale = 1f;
        // The monster's own reaction comes with the monsters.
        var services = GPGSManager.GetInstance();
        services?.IncrementAchievement(GPGSIds.achievement_sweeper, 1);
        services?.IncrementAchievement(GPGSIds.achievement_slayer, 1);
    }

    /// <summary>A death: counted once, the character back at the checkpoint, the course reset 0.75 s later.</summary>
    public void OnDamaged()
    {
        var db = InGameDB.GetInstance();
        if (db != null) db.DeathCount++;
        // Further contacts of this frame and an earlier pending reset are dropped.
        InGameMessage.ClearMessage();
        m_charMovement?.OnDamaged();
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP, null, 0.75f);
        SoundManager.GetInstance()?.PlayFX("Death", 0.5f);
        var services = GPGSManager.GetInstance();
        if (services == null) return;
        switch (db?.DeathCount)
        {
            case 40: services.UnlockAchievement(GPGSIds.achievement_meeting_with_the_reaper); break;
            case 70: services.UnlockAchievement(GPGSIds.achievement_back_from_hell); break;
            case 100: services.UnlockAchievement(GPGSIds.achievement_why_me); break;
        }
        services.IncrementAchievement(GPGSIds.achievement_im_alive, 1);
        services.IncrementAchievement(GPGSIds.achievement_player_vs_developer, 1);
        services.IncrementAchievement(GPGSIds.achievement_unbreakable, 1);
    }
}
