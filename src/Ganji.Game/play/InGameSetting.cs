using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Progress;

namespace Ganji.Game.Play;

/// <summary>
/// Builds a run and keeps its owner. The play scene carries one of these; its loader calls
/// <see cref="InitGame"/> once the scene is active. The test scene uses <see cref="InitTestGame"/>.
/// </summary>
public class InGameSetting : BaseContainer, IInGameSetting
{
    public const string ROOT_NAME = "GamePlayOBJ";
    public const string GENERATOR_NAME = "MapGenerator";

    private static readonly WorldSetting<InGameManager?> s_inGameMGR = new(static () => null);

    /// <summary>The run of this world, once built.</summary>
    public static InGameManager? m_inGameMGR
    {
        get => s_inGameMGR.Value;
        set => s_inGameMGR.Value = value;
    }

    /// <summary>A normal run of the current mode: the course, the character and the record, then the run starts.</summary>
    public void InitGame()
    {
        Time.TargetFrameRate = 60;
        InitData();
        m_inGameMGR = new InGameManager(false);
    }

    /// <summary>Builds the course of the current mode, the character and the run record.</summary>
    public static void InitData()
    {
        var root = new GameObject(ROOT_NAME);
        root.Transform.Position = Vector3.Zero;
        var generator = new GameObject(GENERATOR_NAME).AddComponent<MapGenerator>();
        var db = InGameDB.GetInstance()!;
        db.TotalCoinCount = 0;

        var outGame = OutGameDB.GetInstance();
        var mode = outGame?.CurGameMode ?? E_GAMEMODE.NONE;
        var date = DateTime.MinValue;
        switch (mode)
        {
            case E_GAMEMODE.DAILY:
                date = outGame!.CurTime_DailyMode;
                generator.GenerateDailyMap(root.Transform, date);
                break;
            case E_GAMEMODE.WARMINGUP:
                generator.GenerateWarmingUpMap(root.Transform);
                break;
            case E_GAMEMODE.TUTORIAL:
                generator.GenerateTutorialMap(root.Transform);
                break;
            case E_GAMEMODE.CHALLENGE:
                date = outGame!.CurTime_ChallengeMode;
                generator.GenerateChallengeMap(root.Transform, date, outGame.CurDifficulty);
                break;
        }

        db.CharOBJ = InGameCharacterSetting.CreateCharacter(root.Transform);
        db.CurrentDate = date;
        // Shared with the generator, not copied: the reset at the end empties both.
        db.m_mapList = generator.m_mapList;
        db.m_checkPointList = generator.m_checkPointList;
        db.InitGameDB(false);
        // Assists and the day's practice make an unranked run; the tutorial takes assists too.
        db.SetRunKind(OptionManager.GetInstance()?.Assists ?? RunAssists.None, mode == E_GAMEMODE.DAILY && outGame!.IsDailyPractice);
        // Taken by this run: the next daily run is ranked again unless practice is chosen again.
        if (outGame != null) outGame.IsDailyPractice = false;
        GC.Collect();
    }

    /// <summary>A test run: no course, the character at the start object, free to move.</summary>
    public static void InitTestGame()
    {
        var root = new GameObject(ROOT_NAME);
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
