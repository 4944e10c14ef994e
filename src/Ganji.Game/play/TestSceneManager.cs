using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>The developer test scene: a test run starts as soon as the scene exists.</summary>
public class TestSceneManager : BaseContainer
{
    /// <summary>Effects the character plays; a test run has no sound table, so they are loaded by name.</summary>
    public static readonly string[] CharacterEffects = ["Jump", "Dash", "Death", "Attack", "Slash"];

    /// <summary>Effects the monsters of the rooms play.</summary>
    public static readonly string[] MonsterEffects = ["ThrowBomb", "ShotTrunk", "ShotPlant", "CannonBallExplosion"];

    public const string SCENE_NAME = "Scene_Test";

    /// <summary>The scene of a named test room ("monsters" is "Scene_Test_monsters"); no name is the plain room.</summary>
    public static string SceneName(string? room) => string.IsNullOrEmpty(room) ? SCENE_NAME : SCENE_NAME + "_" + room;

    protected override void OnAwake()
    {
        base.OnAwake();
        InGameSetting.InitTestGame();
        SoundManager.GetInstance()?.LoadSounds(CharacterEffects.Concat(MonsterEffects).Select(n => ("FX", n)), []);
    }
}
