using Ganji.Engine;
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
        var db = InGameDB.GetInstance();
        if (db != null)
        {
            db.ResetInGameDB();
            db.TotalCoinCount = 0;
        }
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

    /// <summary>A challenge map code ("E20240210"): its difficulty and its date at 00:00; false when it names neither.</summary>
    public static bool TryParseCode(string code, out E_DIFFICULTY difficulty, out DateTime date)
    {
        difficulty = E_DIFFICULTY.NONE;
        date = default;
        if (string.IsNullOrEmpty(code) || code.Length != 9) return false;
        difficulty = code[0] switch { 'E' => E_DIFFICULTY.EASY, 'N' => E_DIFFICULTY.NORMAL, 'H' => E_DIFFICULTY.HARD, _ => E_DIFFICULTY.NONE };
        return difficulty != E_DIFFICULTY.NONE
               && DateTime.TryParseExact(code[1..], "yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out date);
    }
}
