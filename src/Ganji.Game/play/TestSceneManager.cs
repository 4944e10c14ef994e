using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>The developer test scene: a test run starts as soon as the scene exists.</summary>
public class TestSceneManager : BaseContainer
{
    /// <summary>Effects the character plays; a test run has no sound table, so they are loaded by name.</summary>
    public static readonly string[] CharacterEffects = ["Jump", "Dash", "Death", "Attack", "Slash"];

    /// <summary>Effects of the moving props, for the developer rooms that show them.</summary>
    public static readonly string[] PropEffects = ["CrusherSlam", "StepClick"];

    protected override void OnAwake()
    {
        base.OnAwake();
        InGameSetting.InitTestGame();
        SoundManager.GetInstance()?.LoadSounds(CharacterEffects.Concat(PropEffects).Select(n => ("FX", n)), []);
    }
}
