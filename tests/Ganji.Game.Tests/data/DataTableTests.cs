/*
 * Exercises DataTable with table files that each test writes through TableFiles.Put and then
 * loads. The tables are static and outlive a test, so setup and teardown reset ResourceStore, and
 * a test that relies on an unloaded table must unload it itself. Put with rows writes a valid
 * file, with a byte array it writes that content as it is, and with null it leaves the table
 * without a file. The staged-load tests drive the LoadAsnc enumerator by hand, one MoveNext per
 * frame.
 */
using Ganji.Engine;
using Ganji.Game.Data;

namespace Ganji.Game.Tests.Data;

/// <summary>Lookups, load failures and staged loading, over table files made in the test.</summary>
[Collection(SharedContentCollection.Name)]
public sealed class DataTableTests : IDisposable
{
    private readonly FreshWorld _world = new();

    public DataTableTests() => ResourceStore.Reset();

    public void Dispose()
    {
        ResourceStore.Reset();
        // The source is a static delegate that tests replace, so without this the language of one
        // test would leak into the next.
        LanguageTable.LanguageSource = () => E_LANGUAGE_TYPE.EN;
        _world.Dispose();
    }

    [Fact]
    public void Tables_are_registered_in_load_order()
    {
        // The order is a contract for staged loading as well. The test with a broken language_data
        // relies on it being third, with sound_data right behind it.
        string[] order =
        [
            "constant_data", "rank_data", "language_data", "sound_data", "road_type_data", "road_prop_data",
            "main_prop_data", "easy_prop_data", "sub_prop_data", "rest_prop_data", "fool_prop_data", "simple_prop_data",
            "map_data_start", "map_data_main", "map_data_road", "map_data_checkpoint", "map_data_boss", "coin_data",
        ];

        Assert.Equal(order, DataTable.m_tables.Select(t => t.GetFileName()));
    }

    [Fact]
    public void Empty_table_loads_and_counts_as_loaded()
    {
        var table = DataTable.m_constantDataTable;
        // With no rows given, the file exists but holds zero rows. That counts as loaded, unlike a
        // missing file.
        TableFiles.Put<ConstantData>(table);

        table.Load();

        Assert.True(table.isLoad);
        Assert.Empty(table.m_data);
        Assert.Null(table.Get(40001));
    }

    [Fact]
    public void First_row_of_a_key_wins()
    {
        var table = DataTable.m_constantDataTable;
        TableFiles.Put(table, new ConstantData { code = 40001, value = 5 }, new ConstantData { code = 40001, value = 9 });

        table.Load();

        Assert.Equal(5, table.Get(40001)!.value);
        // Both rows stay in m_data; only the lookup by key ignores the second.
        Assert.Equal(2, table.m_data.Count);
    }

    [Fact]
    public void List_tables_keep_file_order_and_give_null_for_an_unknown_code()
    {
        var sounds = DataTable.m_sound_DataTable;
        // The row with another code sits between the two that share 10001, so the lookup must
        // gather rows by code and not rely on them being adjacent.
        TableFiles.Put(sounds,
            new SoundData { code = 10001, path = "FX", name = "Jump" },
            new SoundData { code = 10002, path = "BGM", name = "OutGame_1" },
            new SoundData { code = 10001, path = "FX", name = "Dash" });

        sounds.Load();

        Assert.Equal(["Jump", "Dash"], sounds.Get(10001)!.Select(s => s.name));
        Assert.Null(sounds.Get(10003));
    }

    [Fact]
    public void Coin_lookup_by_floor_takes_the_first_match()
    {
        var coins = DataTable.m_coinDataTable;
        // Code and floor must both match: the middle row has the right floor but another code, and
        // the last matches fully but comes too late.
        TableFiles.Put(coins,
            new CoinData { code = 90002, floor = 3, coinCount = 10 },
            new CoinData { code = 90001, floor = 3, coinCount = 1 },
            new CoinData { code = 90002, floor = 3, coinCount = 20 });

        coins.Load();

        Assert.Equal(10, coins.Get(90002, 3)!.coinCount);
        Assert.Null(coins.Get(90002, 4));
        Assert.Null(coins.Get(90009, 3));
    }

    /// <summary>
    /// A threshold is inclusive, so 900 is S, 899 drops to A and 0 still reaches B. A score of -5
    /// reaches no threshold and gives rank 0 with the name "F", although the table has no such row.
    /// </summary>
    [Theory]
    [InlineData(900, 1, "S")]
    [InlineData(899, 2, "A")]
    [InlineData(700, 2, "A")]
    [InlineData(0, 3, "B")]
    [InlineData(-5, 0, "F")]
    public void Rank_is_the_best_threshold_reached(int score, int rank, string name)
    {
        var ranks = DataTable.m_rankDataTable;
        TableFiles.Put(ranks, new RankData { rank = 1, value = 900, name = "S" }, new RankData { rank = 2, value = 700, name = "A" }, new RankData { rank = 3, value = 0, name = "B" });
        ranks.Load();

        Assert.Equal(rank, ranks.GetRank(score));
        Assert.Equal(name, ranks.GetRankName(score));
    }

    /// <summary>
    /// 99 and -1 are not values of the enum and must give the English text. That fallback covers
    /// the language only; an unknown code gives null.
    /// </summary>
    [Theory]
    [InlineData(E_LANGUAGE_TYPE.KR, "kr")]
    [InlineData(E_LANGUAGE_TYPE.EN, "en")]
    [InlineData(E_LANGUAGE_TYPE.JP, "jp")]
    [InlineData(E_LANGUAGE_TYPE.SP, "sp")]
    [InlineData(E_LANGUAGE_TYPE.PO, "po")]
    [InlineData((E_LANGUAGE_TYPE)99, "en")]
    [InlineData((E_LANGUAGE_TYPE)(-1), "en")]
    public void Text_follows_the_current_language_and_falls_back_to_English(E_LANGUAGE_TYPE language, string text)
    {
        var texts = DataTable.m_languageTable;
        TableFiles.Put(texts, new LanguageData { code = 900002, str_KR = "kr", str_EN = "en", str_JP = "jp", str_SP = "sp", str_PO = "po" });
        texts.Load();

        LanguageTable.LanguageSource = () => language;

        Assert.Equal(text, texts.Get(900002));
        Assert.Null(texts.Get(900003));
    }

    [Fact]
    public void Text_item_shows_its_code_once_when_created()
    {
        var texts = DataTable.m_languageTable;
        TableFiles.Put(texts, new LanguageData { code = 900101, str_KR = "확인", str_EN = "OK" });
        texts.Load();
        LanguageTable.LanguageSource = () => E_LANGUAGE_TYPE.KR;
        UIText Label(int id)
        {
            var go = new GameObject("Label");
            // The object stays inactive until the item has its id. If it were active while the
            // component was added, the item could run before m_languageID was set.
            go.SetActive(false);
            var label = go.AddComponent<UIText>();
            label.Text = "template text";
            go.AddComponent<LanguageItem>().m_languageID = id;
            go.SetActive(true);
            return label;
        }

        var set = Label(900101);
        // An id of -1 means no text is assigned, so the text set in the template must survive.
        var unset = Label(-1);

        Assert.Equal("확인", set.Text);
        Assert.Equal("template text", unset.Text);
        GameWorld.Reset();
    }

    [Fact]
    public void Missing_file_leaves_the_table_empty_and_not_loaded()
    {
        var table = DataTable.m_rankDataTable;
        TableFiles.Put(table, new RankData { rank = 1, value = 0, name = "S" });
        // Loads a good row first, so the asserts prove that the failed load clears old data and
        // does not merely leave a new table empty.
        table.Load();
        TableFiles.Put(table, null);

        table.Load();

        Assert.False(table.isLoad);
        Assert.Empty(table.m_data);
        Assert.Null(table.Get(1));
    }

    [Fact]
    public void Missing_file_is_one_log_line_and_no_error()
    {
        var empty = Directory.CreateTempSubdirectory("ganji-empty-");
        var lines = new List<string>();
        var savedRoot = ResourceStore.Root;
        Log.ResetOnce();
        Log.AddSink(lines.Add);
        try
        {
            // An empty directory as the root guarantees that the coin file is missing, wherever
            // the tests run.
            ResourceStore.Root = empty.FullName;

            DataTable.m_coinDataTable.Load();

            Assert.False(DataTable.m_coinDataTable.isLoad);
            Assert.Single(lines);
            Assert.Contains("Data/Table/coin_data", lines[0]);
        }
        finally
        {
            // This creates a second delegate, but delegates with the same target and method
            // compare equal, so it matches the one passed to AddSink.
            Log.RemoveSink(lines.Add);
            // The root is shared static state, so it is put back before the temporary directory is
            // deleted.
            ResourceStore.Root = savedRoot;
            empty.Delete(true);
        }
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var good = TableFiles.Enciphered(new RankData { rank = 1, value = 0, name = "S" });
        var longCount = (byte[])good.Clone();
        // The whole file length is 36 more than the text length, so the stored count points past
        // the end.
        BitConverter.GetBytes(good.Length).CopyTo(longCount, 32);
        var wrongKey = (byte[])good.Clone();
        // Index 3 lies within the 16 key bytes at the start of the file.
        wrongKey[3] ^= 0x5A;
        // The edits count offsets in the plain bytes. Index 4 is the first letter of the first
        // column name, after two 2-byte counts. HeaderLength - 1 is the last type code, and
        // HeaderLength is the low byte of the row count. Past that count, 8 bytes of numbers and a
        // 2-byte string count lies the first letter of the name, where 0xFF can never be valid
        // UTF-8. The last three entries decipher and parse, but break the rules for ranks.
        return new TheoryData<string, byte[]>
        {
            { "text count past the end", longCount },
            { "cut inside the key", good[..20] },
            { "wrong key", wrongKey },
            { "rows cut short", CryptExtension.Encrypt(TableFiles.Plain(new RankData { rank = 1, value = 0, name = "S" })[..^3]) },
            { "not enciphered at all", TableFiles.Plain(new RankData { rank = 1, value = 0, name = "S" }) },
            { "another table's file", TableFiles.Enciphered(new ConstantData { code = 40001, value = 5 }) },
            { "a column's type code changed", CryptExtension.Encrypt(WithByte(TableFiles.Plain(new RankData { rank = 1, value = 0, name = "S" }), HeaderLength(RankData.Layout) - 1, 3)) },
            { "a column renamed", CryptExtension.Encrypt(WithByte(TableFiles.Plain(new RankData { rank = 1, value = 0, name = "S" }), 4, (byte)'R')) },
            { "bytes after the last row", CryptExtension.Encrypt([.. TableFiles.Plain(new RankData { rank = 1, value = 0, name = "S" }), 0, 0, 0, 0]) },
            { "a row count smaller than the rows", CryptExtension.Encrypt(WithByte(TableFiles.Plain(new RankData { rank = 1, value = 9, name = "S" }, new RankData { rank = 2, value = 0, name = "A" }), HeaderLength(RankData.Layout), 1)) },
            { "a text that is not UTF-8", CryptExtension.Encrypt(WithByte(TableFiles.Plain(new RankData { rank = 1, value = 0, name = "S" }), HeaderLength(RankData.Layout) + 2 + 8 + 2, 0xFF)) },
            { "a rank number out of range", TableFiles.Enciphered(new RankData { rank = 9, value = 0, name = "S" }) },
            { "ranks with a gap", TableFiles.Enciphered(new RankData { rank = 1, value = 9, name = "S" }, new RankData { rank = 3, value = 0, name = "B" }) },
            { "thresholds that rise", TableFiles.Enciphered(new RankData { rank = 1, value = 0, name = "S" }, new RankData { rank = 2, value = 9, name = "A" }) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_fails_the_load_naming_the_file_and_keeps_nothing(string why, byte[] file)
    {
        var table = DataTable.m_rankDataTable;
        TableFiles.Put(table, new RankData { rank = 1, value = 0, name = "S" });
        // A good load comes first, so the test also shows that a broken file does not leave the
        // earlier rows in place.
        table.Load();
        TableFiles.Put(table, file);

        var error = Assert.Throws<TableLoadException>(table.Load);

        Assert.Equal("Data/Table/rank_data.bytes", error.FilePath);
        Assert.Contains("Data/Table/rank_data.bytes", error.Message);
        Assert.False(table.isLoad, why);
        Assert.Empty(table.m_data);
        Assert.Null(table.Get(1));
    }

    [Fact]
    public void Staged_load_reports_every_table_two_per_frame_over_ten_frames()
    {
        PutEveryTableEmpty();
        // Captured by both callbacks and raised before each MoveNext, so each report carries the
        // number of the frame it was made in, starting at 1.
        var frame = 0;
        var reports = new List<(int Frame, float Progress)>();
        var ends = new List<int>();

        var routine = DataTable.LoadAsnc(p => reports.Add((frame, p)), () => ends.Add(frame));
        var frames = 0;
        do
        {
            frame++;
            frames++;
        }
        while (routine.MoveNext() && routine.Current == null);

        var expected = new List<(int, float)> { (1, 0f) };
        // Two tables share a frame: i = 0 and 1 fall in frame 1, and i = 17 in frame 9 with
        // progress 18/18. The closing report in frame 10 therefore repeats 1, making 20 reports in
        // all.
        for (var i = 0; i < 18; i++) expected.Add((i / 2 + 1, (i + 1) / 18f));
        expected.Add((10, 1f));
        Assert.Equal(expected, reports);
        Assert.Equal([10], ends);
        Assert.Equal(10, frames);
        Assert.True(DataTable.IsAllLoaded);
    }

    [Fact]
    public void Staged_load_stops_at_a_broken_table_and_never_ends()
    {
        // Tables loaded by earlier tests would still say isLoad, which would spoil the checks
        // below that sound_data was never reached.
        UnloadAll();
        PutEveryTableEmpty();
        TableFiles.Put(DataTable.m_languageTable, new byte[40]);
        TableLoadException? error = null;
        var ended = false;
        var reports = new List<float>();

        var routine = DataTable.LoadAsnc(reports.Add, () => ended = true, e => error = e);
        // The routine has to finish by itself after calling the error handler; the end callback
        // must stay unused.
        while (routine.MoveNext())
        {
        }

        Assert.NotNull(error);
        Assert.Contains("Data/Table/language_data.bytes", error.Message);
        Assert.False(ended);
        // language_data is third, so only the starting 0 and the two tables before it are
        // reported.
        Assert.Equal([0f, 1 / 18f, 2 / 18f], reports);
        Assert.False(DataTable.m_sound_DataTable.isLoad);
        Assert.False(DataTable.IsAllLoaded);
    }

    [Fact]
    public void Staged_load_without_an_error_handler_throws_out_of_the_routine()
    {
        PutEveryTableEmpty();
        // coin_data is last in the load order, so the routine must get through the other seventeen
        // tables before it throws from MoveNext.
        TableFiles.Put(DataTable.m_coinDataTable, new byte[40]);

        var routine = DataTable.LoadAsnc(null, null);

        Assert.Throws<TableLoadException>(() => { while (routine.MoveNext()) { } });
    }

    private static byte[] WithByte(byte[] data, int index, byte value)
    {
        // Works on a copy so that the caller's array stays as it was.
        var copy = (byte[])data.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>Bytes of the column header: the count, the names, the type codes.</summary>
    private static int HeaderLength<TRecord>(RecordLayout<TRecord> layout) where TRecord : class, new() => 2 + layout.Columns.Sum(c => 2 + System.Text.Encoding.UTF8.GetByteCount(c.Name) + 1);

    private static void UnloadAll()
    {
        foreach (var table in DataTable.m_tables.Cast<BasicTable>())
        {
            TableFiles.Put(table, null);
            // Loading with no file is what clears the rows and sets isLoad to false; removing the
            // file alone changes nothing in memory.
            table.Load();
        }
    }

    private static void PutEveryTableEmpty()
    {
        foreach (var table in DataTable.m_tables.Cast<BasicTable>())
        {
            // Uses the layout each table reports about itself, so the header matches and the load
            // succeeds with no rows.
            TableFiles.Put(table, CryptExtension.Encrypt(TableFiles.PlainEmpty(table.RecordLayout!)));
        }
    }
}
