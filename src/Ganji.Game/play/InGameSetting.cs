using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>Builds a run and keeps its owner. Only the test run is built here so far.</summary>
public static class InGameSetting
{
    public static InGameManager? m_inGameMGR;

    /// <summary>A test run: no course, the character at the start object, free to move.</summary>
    public static void InitTestGame()
    {
        var root = new GameObject("GamePlayOBJ");
        var start = new GameObject("StartOBJ");
        start.Transform.SetParent(root.Transform, false);
        start.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        root.Transform.Position = start.Transform.Position;
        SoundManager.GetInstance()?.Init();
        var character = InGameCharacterSetting.CreateCharacter(root.Transform);
        var db = InGameDB.GetInstance();
        if (db != null)
        {
            db.CharOBJ = character;
            db.CurCheckPointTrans = start.Transform;
            db.CurrentDate = DateTime.Now;
            db.InitGameDB(true);
        }
        m_inGameMGR = new InGameManager(true);
    }
}
