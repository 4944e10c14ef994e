using System.Collections;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Progress;
using Ganji.Game.Services;
using Ganji.Game.UI;

namespace Ganji.Game.Play;

/// <summary>
/// The rules while playing: the play clock, jump and dash requests, stomps, slashes with their
/// hit stop, deaths and the respawn at the last checkpoint, coins, checkpoints and the finish.
/// Group "LOGIC". A test run has no HUD; every HUD call is skipped then.
/// </summary>
public partial class InGameLogic : BaseContainer, InGameMessageReceiver, IHashedState
{
    public const string MAIN_UI = "InGameMainUI";
    public const string SELECT_CONTROL_POPUP = "SelectControlPopupUI";
    public const string TUTORIAL_POPUP = "InGameTutorialPopupUI";
    public const string RESULT_POPUP = "InGameResultPopupUI";
    public const string TOAST_POPUP = "ToastPopupUI";
    public const string MUSIC_FORM = "InGame_{0}";
    public const int MUSIC_COUNT = 5;
    public const float HIT_STOP_SECONDS = 0.2f;
    public const float RESET_DELAY = 0.75f;

    public InGameMainUI? m_mainUI;
    public GameObject? m_charOBJ;
    public Movement? m_charMovement;
    public float m_playTime;
    public bool m_isCountTime;

    // The second last shown on the clock: the text is only made again when it changes.
    private int m_shownSecond = -1;

    // Set once the run is over, so popup close actions left behind do nothing.
    private bool m_isEnded;

    private static readonly WaitForSecondsRealtime HitStopWait = new(HIT_STOP_SECONDS);

    public string GetGroup() => MessageDefine.LOGIC;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_charOBJ = InGameDB.GetInstance()?.CharOBJ;
        m_charMovement = m_charOBJ?.GetComponent<Movement>();
        InGameMessage.Add(this);
    }

    protected override void OnDestroy()
    {
        m_isEnded = true;
        InGameMessage.Del(this);
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        if (!m_isCountTime) return;
        m_playTime += Time.DeltaTime;
        CountTime();
    }

    /// <summary>Shows the clock to the nearest whole second, halves to the even second.</summary>
    public void CountTime()
    {
        var s = RoundSeconds(m_playTime);
        if (s == m_shownSecond || m_mainUI == null) return;
        m_shownSecond = s;
        var min = s / 60;
        m_mainUI.SetTime(min, s - 60 * min);
    }

    /// <summary>The whole second nearest to a play time; halves go to the even neighbour.</summary>
    public static int RoundSeconds(float playTime) => (int)MathF.Round(playTime, MidpointRounding.ToEven);

    public void OnMessage(string message, object? data)
    {
        switch (message)
        {
            case MessageDefine.MSG_GAME_START:
                if (OutGameDB.GetInstance()?.CurGameMode == E_GAMEMODE.TUTORIAL) OnStartTutorialGame();
                else OnStartGame();
                break;
            case MessageDefine.MSG_TEST_GAME_START:
                OnStartTestGame();
                break;
            case MessageDefine.MSG_JUMP:
                m_charMovement?.OnJump();
                break;
            case MessageDefine.MSG_DASH:
                // The air-dash assist gives a dash in the air whenever asked.
                if (m_charMovement != null && m_charMovement.canMove && (!m_charMovement.hasDashed || InGameDB.GetInstance()?.Assists.AirDash == true)) m_charMovement.Dash();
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
            case MessageDefine.MSG_GET_COIN:
                OnGetCoin(data is int n ? n : 0);
                break;
            case MessageDefine.MSG_MAP_CHECK:
                if (data is int mapIndex) InGameDB.GetInstance()?.SetActiveMap(mapIndex);
                m_isCountTime = false;
                m_mainUI?.SetTimeDimmed(false);
                break;
            case MessageDefine.MSG_TIME_TRIGGER:
                m_isCountTime = true;
                m_mainUI?.SetTimeDimmed(true);
                break;
            case MessageDefine.MSG_SET_CHECK_POINT:
                OnSetCheckPoint();
                break;
            case MessageDefine.MSG_SELECT_CONTROL:
                m_mainUI?.SetController();
                break;
            case MessageDefine.MSG_CHECK_FINISH:
                OnCheckFinish();
                break;
        }
    }

    /// <summary>The HUD, the music and the clock (from the record's time: 0, or the last checkpoint's).</summary>
    public void OnStartGame()
    {
        m_mainUI = UIManager.GetInstance()?.Open(MAIN_UI) as InGameMainUI;
        m_mainUI?.Init();
        // The tune is no part of the run: it comes from the launch's random, not the run's.
        var k = LaunchRandom.Range(1, MUSIC_COUNT + 1);
        SoundManager.GetInstance()?.PlayBGM(StringUTIL.Format(MUSIC_FORM, k), 1f);
        if (m_charMovement != null) m_charMovement.canMove = true;
        m_playTime = InGameDB.GetInstance()?.PlayTime ?? 0f;
        m_shownSecond = -1;
        m_isCountTime = true;
        CountTime();
    }

    /// <summary>
    /// The tutorial starts frozen: first the choice of controls, then the jump lesson; play
    /// begins when the lesson closes. A popup that cannot be opened is passed over.
    /// </summary>
    public void OnStartTutorialGame()
    {
        OnStartGame();
        Time.TimeScale = 0f;
        var select = UIManager.GetInstance()?.OpenPopup(SELECT_CONTROL_POPUP);
        if (select != null) select.m_onClose = OpenJumpLesson;
        else OpenJumpLesson();
    }

    private void OpenJumpLesson()
    {
        if (m_isEnded) return;
        var lesson = UIManager.GetInstance()?.OpenPopup(TUTORIAL_POPUP);
        if (lesson == null)
        {
            Time.TimeScale = 1f;
            return;
        }
        (lesson as InGameTutorialPopupUI)?.Init(1);
        lesson.m_onClose = () => Time.TimeScale = 1f;
    }

    public void OnStartTestGame()
    {
        if (m_charMovement != null) m_charMovement.canMove = true;
    }

    /// <summary>The run is over: the clock stops and the character stands still.</summary>
    public void OnEndGame()
    {
        m_isEnded = true;
        m_isCountTime = false;
        if (m_charMovement != null)
        {
            m_charMovement.StopAllCoroutines();
            m_charMovement.canMove = false;
        }
    }

    /// <summary>The character landed on a monster: flash, the monster is hit, the character bounces.</summary>
    public void OnAttack(GameObject? monster)
    {
        m_mainUI?.SetFlash();
        SoundManager.GetInstance()?.PlayFX("Attack", 0.5f);
        MonsterOf(monster)?.OnDamaged();
        m_charMovement?.OnAttack();
        var services = GPGSManager.GetInstance();
        services?.IncrementAchievement(GPGSIds.achievement_stomper, 1);
        services?.IncrementAchievement(GPGSIds.achievement_tap_dance, 1);
    }

    /// <summary>The character dashed into a monster: everything freezes for 0.2 s of real time, then the monster is hit.</summary>
    public IEnumerator HitStop(GameObject? monster)
    {
        m_mainUI?.SetFlash();
        m_charMovement?.OnSlash();
        SoundManager.GetInstance()?.PlayFX("Slash", 1f);
        Time.TimeScale = 0f;
        yield return HitStopWait;
        Time.TimeScale = 1f;
        MonsterOf(monster)?.OnDamaged();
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
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP, null, RESET_DELAY);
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

    private void OnGetCoin(int count)
    {
        var db = InGameDB.GetInstance();
        if (db == null) return;
        db.CurCoinCount += count;
        db.GetCoinCount += count;
        m_mainUI?.SetCoin();
    }

    /// <summary>A beacon was lit: the clock goes into the record and the progress is saved at once.</summary>
    private void OnSetCheckPoint()
    {
        var db = InGameDB.GetInstance();
        if (db != null)
        {
            db.PlayTime = m_playTime;
            // An unranked run keeps no progress: the ranked one's checkpoints stay as they were.
            if (OutGameDB.GetInstance()?.CurGameMode != E_GAMEMODE.TUTORIAL && !db.IsUnranked) db.SaveProgress();
        }
        SoundManager.GetInstance()?.PlayFX("UnlockCheckPoint", 1f);
        m_mainUI?.SetCoin();
        m_mainUI?.SetUnlockCheckPoint();
        var services = GPGSManager.GetInstance();
        services?.IncrementAchievement(GPGSIds.achievement_fireworks, 1);
        services?.IncrementAchievement(GPGSIds.achievement_pyromaniac, 1);
    }

    private static Monster_Base? MonsterOf(GameObject? monster) =>
        EngineObject.IsAlive(monster) ? monster!.GetComponent<Monster_Base>() ?? Common.FindParent<Monster_Base>(monster!.Transform) : null;

    /// <summary>The run clock for the world hash.</summary>
    public void AddState(ref WorldHasher hasher)
    {
        hasher.Add(m_playTime);
        hasher.Add(m_isCountTime);
    }
}
