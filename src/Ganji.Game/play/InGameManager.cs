using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>Owner of one run: makes the rules object and the camera, then starts the run.</summary>
public class InGameManager : InGameMessageReceiver
{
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
        // The end of a normal run ("MSG_GAME_END") comes with the full run rules.
    }
}
