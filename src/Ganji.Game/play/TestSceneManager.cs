using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>The developer test scene: a test run starts as soon as the scene exists.</summary>
public class TestSceneManager : BaseContainer
{
    /// <summary>Effects the character plays; a test run has no sound table, so they are loaded by name.</summary>
    public static readonly string[] CharacterEffects = ["Jump", "Dash", "Death", "Attack", "Slash"];

    /// <summary>Effects the monsters of the rooms play.</summary>
    public static readonly string[] MonsterEffects = ["ThrowBomb", "ShotTrunk", "ShotPlant", "CannonBallExplosion"];

    /// <summary>Further effects the room's props play, named in the scene.</summary>
    public string[] m_roomEffects = [];

    /// <summary>The scene of a test room: the plain one, or the one named after the room ("launchers" → "Scene_Test_launchers").</summary>
    public static string SceneFor(string room) => string.IsNullOrEmpty(room) ? "Scene_Test" : "Scene_Test_" + room;

    protected override void OnAwake()
    {
        base.OnAwake();
        InGameSetting.InitTestGame();
        SoundManager.GetInstance()?.LoadSounds(CharacterEffects.Concat(MonsterEffects).Concat(m_roomEffects).Select(n => ("FX", n)), []);
    }
}
