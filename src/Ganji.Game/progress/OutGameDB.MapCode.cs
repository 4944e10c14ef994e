using Ganji.Game.Core;

namespace Ganji.Game.Progress;

// Map codes: a difficulty letter and a date as yyyyMMdd, e.g. E18730307. A code names its course
// completely, so codes are made, read and checked here and nowhere else.
public sealed partial class OutGameDB
{
    private const int CodeLength = 9;

    private static readonly E_DIFFICULTY[] s_challengeDifficulties = [E_DIFFICULTY.EASY, E_DIFFICULTY.NORMAL, E_DIFFICULTY.HARD];

    /// <summary>
    /// For easy, normal and hard in turn: a current code that is empty or equals the last cleared
    /// code is replaced by a random one and that difficulty's code pair is saved. Progress is not touched.
    /// </summary>
    public void CheckMapCode()
    {
        foreach (var difficulty in s_challengeDifficulties)
        {
            var current = GetCurMapCode(difficulty);
            var cleared = GetClearedMapCode(difficulty);
            if (current.Length != 0 && current != cleared) continue;
            // A draw equal to the cleared code would count as cleared again; draw once more.
            string code;
            do code = GenerateCode(difficulty);
            while (code == cleared);
            SetCurMapCode(difficulty, code);
            SaveCodes(difficulty);
        }
    }

    /// <summary>
    /// A random code of the difficulty, its year before the current year of the clock that
    /// <see cref="IsInValidCode"/> checks against (the network time, the device clock while unset).
    /// </summary>
    public string GenerateCode(E_DIFFICULTY difficulty) => GenerateCode(difficulty, TimeServer.GetCurrentTime().Year);

    /// <summary>
    /// A random code with the year in [1000, <paramref name="currentYear"/>), any month, and a day
    /// that exists in that month; February stops at the 27th so no leap-year test is needed. Drawn
    /// from the launch's random source, so every player and every launch gets codes of its own.
    /// </summary>
    public string GenerateCode(E_DIFFICULTY difficulty, int currentYear)
    {
        var year = LaunchRandom.Range(1000, currentYear);
        var month = LaunchRandom.Range(1, 13);
        var dayEnd = month switch
        {
            2 => 28,
            4 or 6 or 9 or 11 => 31,
            _ => 32,
        };
        var day = LaunchRandom.Range(1, dayEnd);
        return ConvertDateToCode(year, month, day, difficulty);
    }

    /// <summary>The difficulty letter (none for NONE), the year as is, the month and the day with two digits.</summary>
    public string ConvertDateToCode(int year, int month, int day, E_DIFFICULTY difficulty)
    {
        var date = StringUTIL.Format("{0}{1:D2}{2:D2}", year, month, day);
        return StringUTIL.Format("{0}{1}", DifficultyLetter(difficulty), date);
    }

    /// <summary>"E", "N", "H" by the first character; NONE for any other first character or an empty text.</summary>
    public E_DIFFICULTY GetDifficultyFromCode(string code)
    {
        if (string.IsNullOrEmpty(code)) return E_DIFFICULTY.NONE;
        return DifficultyOfLetter(code[0]);
    }

    private static E_DIFFICULTY DifficultyOfLetter(char letter) => letter switch
    {
        'E' => E_DIFFICULTY.EASY,
        'N' => E_DIFFICULTY.NORMAL,
        'H' => E_DIFFICULTY.HARD,
        _ => E_DIFFICULTY.NONE,
    };

    /// <summary>
    /// The date a code names, at midnight. Only for codes that passed <see cref="IsInValidCode"/>:
    /// anything else throws <see cref="FormatException"/>.
    /// </summary>
    public DateTime ConvertCodeToDateTime(string code) =>
        TryConvertCodeToDateTime(code, out var date) ? date : throw new FormatException($"\"{code}\" does not name a date in its characters 1 to 8");

    /// <summary>True when the code must be refused: wrong length or letter, no real date, or a year not before the current one.</summary>
    public bool IsInValidCode(string code) => IsInvalidMapCode(code);

    /// <summary>The test of <see cref="IsInValidCode"/>, for callers without the progress object (the saved-state reader, the tools).</summary>
    public static bool IsInvalidMapCode(string code)
    {
        if (!TryReadCode(code, out _, out var date)) return true;
        // The year of the network time, of the device clock while that is unset.
        return date.Year >= TimeServer.GetCurrentTime().Year;
    }

    /// <summary>
    /// The difficulty and the date (at midnight) of a code of the right form, whatever its year;
    /// false for a wrong length or letter or a date that does not exist.
    /// </summary>
    public static bool TryReadCode(string? code, out E_DIFFICULTY difficulty, out DateTime date)
    {
        difficulty = E_DIFFICULTY.NONE;
        date = default;
        if (code == null || code.Length != CodeLength) return false;
        difficulty = DifficultyOfLetter(code[0]);
        return difficulty != E_DIFFICULTY.NONE && TryConvertCodeToDateTime(code, out date);
    }

    private static bool TryConvertCodeToDateTime(string? code, out DateTime date)
    {
        date = default;
        if (code == null || code.Length < CodeLength) return false;
        var yyyyMMdd = 0;
        for (var position = 1; position < CodeLength; position++)
        {
            var c = code[position];
            if (!char.IsAsciiDigit(c)) return false;
            yyyyMMdd = yyyyMMdd * 10 + (c - '0');
        }
        int year = yyyyMMdd / 10000, month = yyyyMMdd % 10000 / 100, day = yyyyMMdd % 100;
        if (year < 1 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day);
        return true;
    }

    private static string DifficultyLetter(E_DIFFICULTY difficulty) => difficulty switch
    {
        E_DIFFICULTY.EASY => "E",
        E_DIFFICULTY.NORMAL => "N",
        E_DIFFICULTY.HARD => "H",
        _ => "",
    };

    /// <summary>
    /// A code the player typed: refused when invalid or of a locked difficulty; otherwise, when it
    /// differs from its difficulty's current code, it becomes the current code with that
    /// difficulty's progress at zero, and a cleared mark on it is removed so it can be cleared again.
    /// Nothing is saved: the code and the reset progress are saved when a run with it starts.
    /// </summary>
    public E_MAPCODE_RESULT AdoptMapCode(string code)
    {
        if (IsInValidCode(code)) return E_MAPCODE_RESULT.INVALID;
        var difficulty = GetDifficultyFromCode(code);
        var locked = LockOf(difficulty);
        if (locked != E_MAPCODE_RESULT.ADOPTED) return locked;
        return Adopt(difficulty, code) ? E_MAPCODE_RESULT.ADOPTED : E_MAPCODE_RESULT.UNCHANGED;
    }

    /// <summary>
    /// A new random code for the difficulty, never the current one, adopted as a typed code is and
    /// saved at once (code pair, then progress). Refused for NONE and for a locked difficulty.
    /// </summary>
    public E_MAPCODE_RESULT RefreshMapCode(E_DIFFICULTY difficulty)
    {
        if (difficulty == E_DIFFICULTY.NONE) return E_MAPCODE_RESULT.INVALID;
        var locked = LockOf(difficulty);
        if (locked != E_MAPCODE_RESULT.ADOPTED) return locked;
        var current = GetCurMapCode(difficulty);
        string code;
        do code = GenerateCode(difficulty);
        while (code == current);
        Adopt(difficulty, code);
        SaveCodes(difficulty);
        SaveProgress(E_GAMEMODE.CHALLENGE, difficulty);
        return E_MAPCODE_RESULT.ADOPTED;
    }

    /// <summary>
    /// Sets up a challenge run on the code: refused (false) when the code is invalid or its
    /// difficulty locked. A code other than its difficulty's current one is adopted first. Then the
    /// mode, date and difficulty are set and that difficulty's code pair and progress are saved.
    /// </summary>
    public bool SetChallengeGame(string code)
    {
        var result = AdoptMapCode(code);
        if (result != E_MAPCODE_RESULT.ADOPTED && result != E_MAPCODE_RESULT.UNCHANGED) return false;
        var difficulty = GetDifficultyFromCode(code);
        CurGameMode = E_GAMEMODE.CHALLENGE;
        CurTime_ChallengeMode = ConvertCodeToDateTime(code);
        CurDifficulty = difficulty;
        SaveCodes(difficulty);
        SaveProgress(E_GAMEMODE.CHALLENGE, difficulty);
        return true;
    }

    /// <summary>ADOPTED when the difficulty is open, else the lock that stops it.</summary>
    private E_MAPCODE_RESULT LockOf(E_DIFFICULTY difficulty)
    {
        if (difficulty is E_DIFFICULTY.NORMAL or E_DIFFICULTY.HARD && !IsUnlockNormalDifficulty) return E_MAPCODE_RESULT.LOCKED_NORMAL;
        if (difficulty == E_DIFFICULTY.HARD && !IsUnlockHardDifficulty) return E_MAPCODE_RESULT.LOCKED_HARD;
        return E_MAPCODE_RESULT.ADOPTED;
    }

    private bool Adopt(E_DIFFICULTY difficulty, string code)
    {
        if (code == GetCurMapCode(difficulty)) return false;
        SetCurMapCode(difficulty, code);
        ResetProgress(difficulty);
        if (GetClearedMapCode(difficulty) == code) SetClearedMapCode(difficulty, "");
        return true;
    }
}
