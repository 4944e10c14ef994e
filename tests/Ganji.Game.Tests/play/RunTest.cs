using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.Props;
using Ganji.Game.UI;
using Ganji.Sim;

namespace Ganji.Game.Tests.Play;

/// <summary>
/// Runs as the game plays them: a data folder of its own, the shipped tables and templates, the
/// real progress rules, and a game-services platform that records every report.
/// </summary>
public abstract class RunTest : WorldTest
{
    protected readonly string Home = Directory.CreateTempSubdirectory("ganji-run").FullName;
    protected readonly RecordingServices Services = new();

    protected RunTest()
    {
        DataFolder.UseForWorld(Home);
        ResourceStore.Reset();
        OptionManager.ProgressTargetSource = () => OutGameDB.GetInstance()!;
        GameServices.Current = Services;
        Analytics.Current = Services;
        GameRandom.Seed(3);
        Assert.Null(RunStart.PrepareGame());
    }

    public override void Dispose()
    {
        base.Dispose();
        GameServices.Current = null;
        Analytics.Reset();
        SoundManager.Volumes = new DefaultSoundVolumes();
        ResourceStore.Reset();
        SaveWriter.Flush();
        Directory.Delete(Home, true);
    }

    protected static OutGameDB Progress => OutGameDB.GetInstance()!;
    protected static InGameDB Record => InGameDB.GetInstance()!;
    protected static InGameLogic Logic => InGameSetting.m_inGameMGR!.m_gameLogic!;
    protected static Movement Hero => Record.CharOBJ!.GetComponent<Movement>()!;

    /// <summary>Chooses the run as a mode screen would and opens the play scene; the start message is delivered.</summary>
    protected static void StartRun(RunRequest request)
    {
        Assert.Null(RunStart.ChooseRun(request));
        Assert.True(RunStart.OpenPlayScene());
        HeadlessRunner.Step(1);
    }

    protected static T? Popup<T>() where T : UIContainer => UIManager.GetInstance()!.m_popupList.OfType<T>().LastOrDefault(p => !p.IsDestroyed && !p.GameObject.IsDestroyPending);

    /// <summary>
    /// A course of two sections on one long floor: the start (respawn one unit up at x = 0) and a
    /// checkpoint section whose clock-stopping zone spans x 4 … 5 and whose time trigger is at x 12.
    /// The character runs right into both. Played in <paramref name="mode"/> as a normal run.
    /// </summary>
    protected static void StartMiniCourse(E_GAMEMODE mode = E_GAMEMODE.WARMINGUP, E_DIFFICULTY difficulty = E_DIFFICULTY.NONE)
    {
        Progress.CurGameMode = mode;
        Progress.CurDifficulty = difficulty;
        var root = new GameObject(InGameSetting.ROOT_NAME);
        var floor = new GameObject("Floor") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.SetParent(root.Transform);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(400f, 1f);

        var start = Section(root, "Start", 0f);
        Child(start, "StartOBJ", new Vector3(0f, 1f, 0f));
        start.AddComponent<MapInfo_Start>().Init(0, E_MAP_TYPE.START);

        var check = Section(root, "CheckPoint", 0f);
        Child(check, "StartOBJ", new Vector3(6f, 1f, 0f));
        Zone(check, "MapChecker", 4.5f, 1f);
        Zone(check, "TimeTrigger", 12.5f, 1f);
        check.AddComponent<MapInfo_CheckPoint>().Init(1, E_MAP_TYPE.CHECKPOINT_FREE);

        var db = Record;
        db.TotalCoinCount = 0;
        db.m_mapList.Add(start);
        db.m_mapList.Add(check);
        db.m_checkPointList.AddRange([0, 1]);
        db.CharOBJ = InGameCharacterSetting.CreateCharacter(root.Transform);
        db.InitGameDB(false);
        InGameSetting.m_inGameMGR = new InGameManager(false);
        HeadlessRunner.Step(1);
    }

    private static GameObject Section(GameObject root, string name, float x)
    {
        var s = new GameObject(name);
        s.Transform.SetParent(root.Transform);
        s.Transform.Position = new Vector3(x, 0f, 0f);
        return s;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var c = new GameObject(name);
        c.Transform.SetParent(parent.Transform, false);
        c.Transform.LocalPosition = local;
        return c;
    }

    private static void Zone(GameObject section, string name, float x, float width)
    {
        var zone = Child(section, name, new Vector3(x, 1f, 0f));
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 2f);
        box.IsTrigger = true;
        zone.AddComponent<Prop_Trigger>();
    }
}
