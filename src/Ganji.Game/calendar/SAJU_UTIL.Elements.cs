/*
 * Counts the polarity and elements of stem and branch characters, then turns the counts into lucky
 * colours, numbers and directions. The three GetPositive methods follow one path:
 * CalTotalDaily_Elements gathers the characters of the birth moment and the day, NeededElements
 * scores the counts and returns a bit mask, and IsNeeded reads that mask. Count does the tallying
 * through TryCountingClass, while TryStarClass gives the ten-star code its different branch
 * polarity. Element numbers serve as array positions, bit positions and steps round the feeding
 * cycle, so their order must not change. Nothing here is kept between calls.
 */
namespace Ganji.Game.Calendar;

// Polarity and element counts, element needs, and the lucky things and animal derived from them.
public sealed partial class SAJU_UTIL
{
    // Elements in feeding order, so X feeds X+1 and controls X+2 (mod 5).
    private const int Tree = 0;
    private const int Fire = 1;
    private const int Earth = 2;
    private const int Iron = 3;
    private const int Water = 4;

    /// <summary>
    /// Indexed by a character's position in Branches, so both must keep the same order; position 6,
    /// for example, gives Fire.
    /// </summary>
    private static readonly int[] BranchElement =
        [Water, Earth, Tree, Tree, Earth, Fire, Fire, Earth, Iron, Iron, Earth, Water];

    // The ten-star class turns the polarity of 子, 巳, 午 and 亥 round; the counting class keeps it alternating.
    private static readonly bool[] BranchStarYang =
        [false, false, true, false, true, true, false, false, true, false, true, true];

    /// <summary>
    /// Characters that are neither stem nor branch are skipped, and a null or empty string gives a
    /// result with nothing counted.
    /// </summary>
    public YinYang_FiveElements Cal_YinYang_FiveElements(string? ganji)
    {
        var result = new YinYang_FiveElements();
        Count(result, ganji);
        return result;
    }

    /// <summary>
    /// Despite the name it counts the whole string, so a two-character term adds two to the tally.
    /// </summary>
    public YinYang_FiveElements GetSingle_YinYang_FiveElements(string? ganji) => Cal_YinYang_FiveElements(ganji);

    /// <summary>Counts the first character only, and only when it is a stem.</summary>
    public YinYang_FiveElements GetCheonGan_YinYang_FiveElements(string? ganji)
    {
        var result = new YinYang_FiveElements();
        if (!string.IsNullOrEmpty(ganji) && Stems.Contains(ganji[0])) Count(result, ganji.AsSpan(0, 1));
        return result;
    }

    /// <summary>
    /// The terms are simply summed, so their order has no effect, and a null term adds nothing.
    /// </summary>
    public YinYang_FiveElements GetTotal_YinYang_FiveElements(string? yearGanji, string? monthGanji, string? dayGanji, string? hourGanji)
    {
        var result = new YinYang_FiveElements();
        Count(result, yearGanji);
        Count(result, monthGanji);
        Count(result, dayGanji);
        Count(result, hourGanji);
        return result;
    }

    public YinYang_FiveElements GetTotal_YinYang_FiveElements(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        // The solar values are positions in the Ganji table, which supplies the text to count.
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        return GetTotal_YinYang_FiveElements(Ganji[v.solarYear], Ganji[v.solarMonth], Ganji[v.solarDay], Ganji[v.solarHour]);
    }

    /// <summary>The birth moment's eight characters plus the day's year, month and day terms (taken at 08:00).</summary>
    public YinYang_FiveElements CalTotalDaily_Elements(
        int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin,
        int daySolarYear, int daySolarMonth, int daySolarDay)
    {
        var result = GetTotal_YinYang_FiveElements(solarYear, solarMonth, solarDay, solarHour, solarMin);
        // The day's hour term is not counted below, so a full reading covers 14 characters: eight
        // from birth and six from the day.
        var day = GetTotalSolarValue(daySolarYear, daySolarMonth, daySolarDay, 8, 0);
        Count(result, Ganji[day.solarYear]);
        Count(result, Ganji[day.solarMonth]);
        Count(result, Ganji[day.solarDay]);
        return result;
    }

    /// <summary>Strength of an element from its own count, its feeder, its controller, its child and its prey.</summary>
    public float CalElementPoint(float main, float haveHelp, float attacked, float help, float attack) =>
        main + haveHelp - attacked - 0.2f * help - 0.3f * attack;

    /// <summary>Whether an element is needed, given the points of it, its feeder, controller, child and prey.</summary>
    public bool CalPositiveElement(float main, float haveHelp, float attacked, float help, float attack) =>
        main < 2 || (main < 4 && haveHelp < 2 && (attack > 3 || help > 3 || attacked > 3));

    public E_Color[] GetPositiveColor(
        int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin,
        int daySolarYear, int daySolarMonth, int daySolarDay)
    {
        // With Tree, Iron and Water needed, the result is BLUE, GREEN, WHITE, BLACK, GREY. Colours
        // follow the order of the checks, not of the enum, and the array is empty when no element
        // is needed.
        int needed = NeededElements(CalTotalDaily_Elements(solarYear, solarMonth, solarDay, solarHour, solarMin, daySolarYear, daySolarMonth, daySolarDay));
        var colors = new List<E_Color>(8);
        if (IsNeeded(needed, Fire)) colors.Add(E_Color.RED);
        if (IsNeeded(needed, Tree)) { colors.Add(E_Color.BLUE); colors.Add(E_Color.GREEN); }
        if (IsNeeded(needed, Earth)) colors.Add(E_Color.YELLOW);
        if (IsNeeded(needed, Iron)) colors.Add(E_Color.WHITE);
        if (IsNeeded(needed, Water)) colors.Add(E_Color.BLACK);
        // Mixed colours need both of their elements: ORANGE takes Fire and Earth, GREY takes Iron
        // and Water.
        if (IsNeeded(needed, Fire) && IsNeeded(needed, Earth)) colors.Add(E_Color.ORANGE);
        if (IsNeeded(needed, Iron) && IsNeeded(needed, Water)) colors.Add(E_Color.GREY);
        return colors.ToArray();
    }

    /// <summary>The numbers of the needed elements, ascending.</summary>
    public int[] GetPositiveNumber(
        int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin,
        int daySolarYear, int daySolarMonth, int daySolarDay)
    {
        int needed = NeededElements(CalTotalDaily_Elements(solarYear, solarMonth, solarDay, solarHour, solarMin, daySolarYear, daySolarMonth, daySolarDay));
        var numbers = new List<int>(10);
        if (IsNeeded(needed, Fire)) { numbers.Add(2); numbers.Add(7); }
        if (IsNeeded(needed, Tree)) { numbers.Add(3); numbers.Add(8); }
        if (IsNeeded(needed, Earth)) { numbers.Add(0); numbers.Add(5); }
        if (IsNeeded(needed, Iron)) { numbers.Add(4); numbers.Add(9); }
        if (IsNeeded(needed, Water)) { numbers.Add(1); numbers.Add(6); }
        var result = numbers.ToArray();
        // The checks add pairs in element order, so sorting is what makes the result ascending:
        // Tree, Iron and Water add 3, 8, 4, 9, 1, 6 and return 1, 3, 4, 6, 8, 9.
        Array.Sort(result);
        return result;
    }

    public E_Direction[] GetPositiveDirection(
        int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin,
        int daySolarYear, int daySolarMonth, int daySolarDay)
    {
        int needed = NeededElements(CalTotalDaily_Elements(solarYear, solarMonth, solarDay, solarHour, solarMin, daySolarYear, daySolarMonth, daySolarDay));
        // One direction per element, so five at most, and the diagonal directions are not used.
        var directions = new List<E_Direction>(5);
        if (IsNeeded(needed, Fire)) directions.Add(E_Direction.SOUTH);
        if (IsNeeded(needed, Tree)) directions.Add(E_Direction.EAST);
        if (IsNeeded(needed, Earth)) directions.Add(E_Direction.CENTER);
        if (IsNeeded(needed, Iron)) directions.Add(E_Direction.WEST);
        if (IsNeeded(needed, Water)) directions.Add(E_Direction.NORTH);
        return directions.ToArray();
    }

    /// <summary>The animal of the birth moment's day branch.</summary>
    public E_Animal GetSAJU_Animal(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        // The remainder is the branch position, and 1 is added because E_Animal starts at 1: a
        // solarDay of 25 leaves 1, which becomes 2, Cow.
        return (E_Animal)(v.solarDay % 12 + 1);
    }

    private static void Count(YinYang_FiveElements into, ReadOnlySpan<char> characters)
    {
        foreach (char c in characters)
        {
            // Skipping before either tally keeps yin plus yang equal to the sum of the five
            // elements.
            if (!TryCountingClass(c, out int element, out bool yang)) continue;
            if (yang) into.yang++;
            else into.yin++;
            switch (element)
            {
                case Tree: into.tree++; break;
                case Fire: into.fire++; break;
                case Earth: into.earth++; break;
                case Iron: into.iron++; break;
                default: into.water++; break;
            }
        }
    }

    private static bool TryCountingClass(char c, out int element, out bool yang)
    {
        int stem = Stems.IndexOf(c);
        if (stem >= 0)
        {
            // Stems come in pairs per element, the even position being yang: position 7 gives 7 /
            // 2 = 3, Iron, and is yin.
            element = stem / 2;
            yang = stem % 2 == 0;
            return true;
        }
        int branch = Branches.IndexOf(c);
        if (branch >= 0)
        {
            element = BranchElement[branch];
            yang = branch % 2 == 0;
            return true;
        }
        // Callers must check the return value before using the element, since -1 is not a valid
        // position or bit.
        element = -1;
        yang = false;
        return false;
    }

    private static bool TryStarClass(char c, out int element, out bool yang)
    {
        // Branches are tried first because their polarity differs here; left to TryCountingClass,
        // they would get the alternating one. Stems fall through and are classed the same way in
        // both.
        int branch = Branches.IndexOf(c);
        if (branch >= 0)
        {
            element = BranchElement[branch];
            yang = BranchStarYang[branch];
            return true;
        }
        return TryCountingClass(c, out element, out yang);
    }

    private static int CountOf(YinYang_FiveElements counts, int element) => element switch
    {
        Tree => counts.tree,
        Fire => counts.fire,
        Earth => counts.earth,
        Iron => counts.iron,
        _ => counts.water,
    };

    /// <summary>A bit per element (by its feeding-order number) that the need test marks.</summary>
    private int NeededElements(YinYang_FiveElements counts)
    {
        // The scores need a complete first pass, because the need test compares an element's score
        // with those of its neighbours, not with their raw counts.
        Span<float> points = stackalloc float[5];
        for (int x = 0; x < 5; x++)
        {
            // With counts Tree 4, Fire 3, Earth 4, Iron 1, Water 2, Tree scores 4 + 2 - 1 - 0.2 ×
            // 3 - 0.3 × 4 = 3.2. The others come to 3.9, 2.2, 0.4 and -2.7.
            points[x] = CalElementPoint(
                CountOf(counts, x),
                CountOf(counts, Feeder(x)),
                CountOf(counts, Controller(x)),
                CountOf(counts, Child(x)),
                CountOf(counts, Prey(x)));
        }

        int needed = 0;
        for (int x = 0; x < 5; x++)
        {
            // Continuing those numbers, Iron and Water are below 2 and so needed outright. Tree,
            // below 4, qualifies because its feeder Water is below 2 and its child Fire is above
            // 3. Fire and Earth fail because their feeders score 2 or more. The mask is 1 + 8 + 16
            // = 25.
            if (CalPositiveElement(points[x], points[Feeder(x)], points[Controller(x)], points[Child(x)], points[Prey(x)]))
                needed |= 1 << x;
        }
        return needed;
    }

    private static bool IsNeeded(int needed, int element) => (needed & (1 << element)) != 0;

    /// <summary>
    /// Adding 4 steps back by one without a negative operand, for which % would give a negative
    /// result: the feeder of Tree (0) is 4, Water.
    /// </summary>
    private static int Feeder(int x) => (x + 4) % 5;
    private static int Child(int x) => (x + 1) % 5;
    private static int Prey(int x) => (x + 2) % 5;
    /// <summary>
    /// Three steps forward equal two back, the reverse of Prey: Iron (3) controls Tree (0), and
    /// Prey(3) is 0.
    /// </summary>
    private static int Controller(int x) => (x + 3) % 5;
}
