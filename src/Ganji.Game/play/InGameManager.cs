using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.UI;

namespace Ganji.Game.Play;

/// <summary>
/// Owner of one run: makes the rules object and the camera, starts the run, and on
/// "MSG_GAME_END" tears it all down and goes back to the lobby. Group "INGAME".
/// </summary>
public class InGameManager : InGameMessageReceiver
{
    public const string LOADING_UI = "LoadingUI";

    public InGameLogic? m_gameLogic;

    public InGameManager(bool test)
    {
        InGameMessage.Add(this);
        var logic = new GameObject("InGameLogic");
        m_gameLogic = logic.AddComponent<InGameLogic>();
        var camera = new GameObject("CameraMGR");
        camera.AddComponent<InGameCameraManager>();
        if (test) OnStartTestGame();
        else OnStartGame();
    }

    public void LoadingCompelete() => OnStartGame();

    public void OnStartGame() => InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_START);

    public void OnStartTestGame() => InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_TEST_GAME_START);

    public string GetGroup() => MessageDefine.INGAME;

    public void OnMessage(string message, object? data)
    {
        if (message == MessageDefine.MSG_GAME_END) OnGameEnd();
    }

    /// <summary>The run ends: bus, pools, sound and record wiped, then the lobby loads behind the loading screen.</summary>
    private void OnGameEnd()
    {
        m_gameLogic?.OnEndGame();
        InGameMessage.Del();
        PoolManager.ClearPool();
        var sound = SoundManager.GetInstance();
        sound?.StopAllBGM();
        sound?.StopLoopFX();
        InGameDB.GetInstance()?.ResetInGameDB();
        LoadingUI.Begin(new LobbyLoader());
    }
}
