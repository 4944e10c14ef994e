/*
 * Checks the shipped table content rather than the loading code: sounds, texts and ranks must hold
 * what the game asks for. The constructor resets ResourceStore and loads all tables into the
 * static DataTable before each test, and Dispose undoes the shared state. Most checks look rows up
 * through the tables' own Get methods, and the score test joins InGameLogic.ScoreOf to the rank
 * lookup. A failure here usually calls for a change in the table data or in the lists below.
 */
using Ganji.Engine;
using Ganji.Game.Data;
using Ganji.Game.Play;

namespace Ganji.Game.Tests.Data;

/// <summary>The tables the build made from content/tables, loaded as the game loads them.</summary>
public sealed class ContentTests : IDisposable
{
    private readonly FreshWorld _world = new();

    public ContentTests()
    {
        ResourceStore.Reset();
        DataTable.Load();
    }

    public void Dispose()
    {
        ResourceStore.Reset();
        LanguageTable.LanguageSource = () => E_LANGUAGE_TYPE.EN;
        _world.Dispose();
    }

    [Fact]
    public void All_18_tables_load()
    {
        Assert.Equal(18, DataTable.m_tables.Count);
        // The file name is the failure message, so a table that did not load can be told from the
        // other seventeen.
        Assert.All(DataTable.m_tables.Cast<BasicTable>(), t => Assert.True(t.isLoad, t.GetFileName()));
    }

    /// <summary>
    /// Gives one case per sound, so a missing one is reported by folder and name. A sound newly
    /// played by the game must be added here to be covered.
    /// </summary>
    public static TheoryData<string, string> Sounds()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in new[]
                 {
                     "Jump", "Dash", "Attack", "Slash", "Death", "UnlockCheckPoint", "Clear", "CoinPickup", "Button", "Lever",
                     "Spring", "Teleport", "ShotCannonBig", "ShotCannonSmall", "ShotCannonLegacy", "CannonBallExplosion",
                     "PhotonCannon", "RuneStone", "BoxFire", "BoxSpike", "ShotPlant", "ShotTrunk", "ThrowBomb", "CrusherSlam", "StepClick", "LaserBeam_A", "LaserBeam_B",
                 })
            data.Add("FX", name);
        foreach (var name in new[] { "OutGame_1", "InGame_1", "InGame_2", "InGame_3", "InGame_4", "InGame_5" }) data.Add("BGM", name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_the_game_plays_is_listed_once_in_its_folder(string folder, string name)
    {
        var list = DataTable.m_sound_DataTable.Get(folder == "FX" ? SoundData.CODE_FX : SoundData.CODE_BGM)!;

        // Single fails on two matches as well as on none, so a name listed twice in one folder is
        // caught.
        var row = Assert.Single(list, s => s.name == name);
        Assert.Equal(folder, row.path);
    }

    [Fact]
    public void Every_text_code_the_game_asks_for_is_there_in_all_five_languages()
    {
        int[] asked =
        [
            900002, 900019, 900024, 900025, 900026, 900027, 900028, 900029, 900030, 900037, 900038, 900044, 900045,
            900047, 900048, 900060, 900061, 900066, 900067, 900068, 900069, 900070, 900071,
        ];

        Assert.All(asked, code => Assert.NotNull(DataTable.m_languageTable.GetData(code)));
        // Goes over each row of the table, not just the codes asked for above, so one blank
        // translation anywhere fails with that row's code.
        Assert.All(DataTable.m_languageTable.m_data, row =>
            Assert.All(new[] { row.str_KR, row.str_EN, row.str_JP, row.str_SP, row.str_PO }, text => Assert.False(string.IsNullOrWhiteSpace(text), $"{row.code}")));
    }

    [Fact]
    public void Korean_and_Japanese_columns_hold_their_scripts()
    {
        // One precomposed syllable (AC00 to D7A3) is enough, so texts mixing Hangul with Latin
        // letters or digits pass.
        static bool Hangul(string s) => s.Any(c => c is >= '\uAC00' and <= '\uD7A3');
        // Accepts Han characters (4E00 to 9FFF) besides hiragana and katakana, since a Japanese
        // text may be written in kanji alone.
        static bool Kana(string s) => s.Any(c => c is >= '\u3040' and <= '\u30FF' or >= '\u4E00' and <= '\u9FFF');
        // Texts left in Latin letters even in the Korean and Japanese columns. A new label of that
        // kind has to be added here, or the script checks reject it.
        var latinEverywhere = new[] { "OK", "NEW", "BGM" };
        // A language's own name reads the same in every column.
        var rows = DataTable.m_languageTable.m_data.Where(r => !(r.str_KR == r.str_EN && r.str_EN == r.str_JP && r.str_JP == r.str_SP && r.str_SP == r.str_PO)).ToList();

        Assert.All(rows.Where(r => !latinEverywhere.Contains(r.str_KR)), r => Assert.True(Hangul(r.str_KR), $"{r.code} {r.str_KR}"));
        Assert.All(rows.Where(r => !latinEverywhere.Contains(r.str_JP)), r => Assert.True(Kana(r.str_JP), $"{r.code} {r.str_JP}"));
    }

    [Fact]
    public void Rank_table_runs_S_to_F_with_falling_thresholds_and_F_takes_every_score()
    {
        var ranks = DataTable.m_rankDataTable;

        Assert.Equal(["S", "A", "B", "C", "D", "E", "F"], Enumerable.Range(1, 7).Select(r => ranks.Get(r)!.name));
        // Compares the six neighbouring pairs strictly, so two equal thresholds fail too.
        Assert.True(Enumerable.Range(1, 6).All(r => ranks.Get(r)!.value > ranks.Get(r + 1)!.value));
        // The lowest int is the hardest score for F to take, so a threshold that leaves a gap at
        // the bottom shows here.
        Assert.Equal((int)E_RANK.F, ranks.GetRank(int.MinValue));
    }

    /// <summary>
    /// The sample runs of docs/tables.md through the game's own score formula with the shipped
    /// constants (10000 + floor(percent x 50) - floor(seconds x 3) - deaths x 40): the scores, and
    /// their spread from S to F.
    /// </summary>
    [Theory]
    [InlineData("easy, expert", 100f, 280f, 0, 14160, E_RANK.S)]
    [InlineData("easy, good", 90f, 500f, 8, 12680, E_RANK.S)]
    [InlineData("easy, typical", 85f, 600f, 15, 11850, E_RANK.A)]
    [InlineData("normal, typical", 75f, 1100f, 30, 9250, E_RANK.B)]
    [InlineData("easy, poor", 60f, 1100f, 45, 7900, E_RANK.C)]
    [InlineData("normal, slow", 65f, 1500f, 45, 6950, E_RANK.D)]
    [InlineData("hard, typical", 70f, 1800f, 60, 5700, E_RANK.E)]
    [InlineData("hard, expert", 100f, 900f, 3, 12180, E_RANK.S)]
    [InlineData("daily, typical", 70f, 2500f, 80, 2800, E_RANK.F)]
    [InlineData("normal, struggling", 50f, 2400f, 100, 1300, E_RANK.F)]
    [InlineData("fractions floor", 99.99f, 0.34f, 0, 14998, E_RANK.S)]
    public void Sample_runs_score_and_spread_over_the_ranks(string run, float percent, float seconds, int deaths, int score, E_RANK expected)
    {
        // For "fractions floor", 99.99 x 50 = 4999.5 floors to 4999 and 0.34 x 3 = 1.02 floors to
        // 1, giving 10000 + 4999 - 1 = 14998. The run name is the failure message.
        Assert.True(score == InGameLogic.ScoreOf(percent, seconds, deaths), run);
        // The samples also fence in the thresholds: 11850 must still be A and 12180 already S, so
        // the S threshold has to lie above the first and no higher than the second.
        Assert.True(expected == (E_RANK)DataTable.m_rankDataTable.GetRank(score), $"{run}: score {score}");
    }
}
