using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;

namespace Ganji.Sim;

/// <summary>
/// Builds a course without a run around it, for tools, checks and benchmarks: the course root
/// "GamePlayOBJ", the generator, the generation operation of the mode, and the coin total
/// counted into a zeroed run record.
/// </summary>
public static class CourseBuild
{
    public const string ROOT_NAME = "GamePlayOBJ";

    public static MapGenerator Build(E_GAMEMODE mode, E_DIFFICULTY difficulty, DateTime date)
    {
        GameContent.Register();
        InGameDB.GetInstance()?.ResetInGameDB();
        var root = new GameObject(ROOT_NAME);
        var generator = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        switch (mode)
        {
            case E_GAMEMODE.DAILY: generator.GenerateDailyMap(root.Transform, date); break;
            case E_GAMEMODE.CHALLENGE: generator.GenerateChallengeMap(root.Transform, date, difficulty); break;
            case E_GAMEMODE.WARMINGUP: generator.GenerateWarmingUpMap(root.Transform); break;
            case E_GAMEMODE.TUTORIAL: generator.GenerateTutorialMap(root.Transform); break;
        }
        return generator;
    }
}
