/*
 * Exercises FileKeyValueStore against a real temporary folder: loading, saving, the backup,
 * damaged files and raw bytes. Save hands its bytes to a background writer, so the tests flush
 * through SavedWith or OnDisk before they look at files. A second store on the same folder plays
 * the part of a restart.
 */
using System.Text;

namespace Ganji.Engine.Tests.Storage;

[Collection(SaveWriterCollection.Name)]
public sealed class FileKeyValueStoreTests : TempFolderTest
{
    private FileKeyValueStore Store() => new(Dir);

    private string MainPath => Path.Combine(Dir, FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// Flushing at the end makes each call a write of its own, so two calls leave the earlier value
    /// in the backup. Without it, saves close together could merge into one write and no backup
    /// would appear.
    /// </summary>
    private FileKeyValueStore SavedWith(int controller)
    {
        var s = Store();
        s.Load();
        s.SetInt("Controller", controller);
        s.Save();
        SaveWriter.Flush();
        return s;
    }

    [Fact]
    public void Values_survive_a_new_store_and_the_previous_file_is_the_backup()
    {
        var s = SavedWith(1);
        var first = OnDisk(MainPath);
        s.SetInt("Controller", 2);
        s.SetDate("CurTime_DailyMode", new DateTime(2024, 9, 4, 8, 30, 0));
        s.Save();

        // Nothing flushes between the save and this load, so Load itself has to see what was just
        // queued.
        var again = Store();
        Assert.Equal(SaveLoadOutcome.Loaded, again.Load());
        Assert.Equal(2, again.GetInt("Controller"));
        Assert.Equal(new DateTime(2024, 9, 4, 8, 30, 0), again.GetDate("CurTime_DailyMode"));
        Assert.Equal(first, OnDisk(MainPath + ".bak"));
        Assert.Empty(FilesNamed("*.tmp"));
    }

    [Fact]
    public void No_file_is_the_first_start_and_absent_keys_give_defaults_silently()
    {
        var s = Store();
        Assert.Equal(SaveLoadOutcome.NoFile, s.Load());
        Assert.False(s.HasKey("Controller"));
        Assert.Equal(7, s.GetInt("Controller", 7));
        Assert.False(s.TryGetString("CurMapCode_Easy", out var code));
        Assert.Equal("", code);
        Assert.Empty(LogLines);
        Assert.False(File.Exists(MainPath));
    }

    /// <summary>
    /// The truncated case keeps 30 bytes: the 13-byte header line and the 17-byte Controller line.
    /// What remains is well formed, and just the missing checksum gives it away.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", SaveFileFormat.Encode([SaveEntry.Of("Controller", 9), SaveEntry.Of("Volume_SFX", 0.25f)])[..30] },
        { "garbage", Encoding.UTF8.GetBytes("\u0000\u0001garbage\u00ff") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_sound_backup_is_used(string what, byte[] damaged)
    {
        SavedWith(1);
        // The backup now holds 1; then the file itself is damaged.
        SavedWith(2);
        File.WriteAllBytes(MainPath, damaged);

        // The backup is one save behind, so recovery gives 1 and the value 2 is lost with the
        // damaged file.
        var s = Store();
        Assert.Equal(SaveLoadOutcome.FromBackup, s.Load());
        Assert.Equal(1, s.GetInt("Controller"));
        var aside = Assert.Single(FilesNamed("save.txt.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Dir, aside)));
        // The save file is sound again, and the first log line names the fault.
        Assert.True(SaveFileFormat.IsValid(OnDisk(MainPath)), what);
        Assert.Contains(LogLines, l => l.Contains("kept aside") && l.Contains("warning"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_sound_backup_is_never_overwritten(string what, byte[] damaged)
    {
        File.WriteAllBytes(MainPath, damaged);
        File.WriteAllBytes(MainPath + ".bak", [1, 2, 3]);

        // With both files damaged the store starts empty but stays usable. Each damaged file moves
        // to its own name first, so the saves below cannot replace its bytes.
        var s = Store();
        Assert.Equal(SaveLoadOutcome.Damaged, s.Load());
        Assert.Empty(s.Entries);
        s.SetInt("Controller", 3);
        s.Save();
        s.Save();

        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Dir, Assert.Single(FilesNamed("save.txt.damaged-*")))));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(Dir, Assert.Single(FilesNamed("save.txt.bak.damaged-*")))));
        Assert.Equal(2, LogLines.Count(l => l.Contains("kept aside")));
        var reopened = Store();
        Assert.True(reopened.Load() == SaveLoadOutcome.Loaded && reopened.GetInt("Controller") == 3, what);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_its_own_name()
    {
        // The two loads run back to back, so a name built from the time alone could repeat and the
        // second file would collide with the first.
        File.WriteAllBytes(MainPath, [1]);
        Store().Load();
        File.WriteAllBytes(MainPath, [2]);
        Store().Load();

        Assert.Equal(2, FilesNamed("save.txt.damaged-*").Length);
    }

    /// <summary>
    /// The bool, int and float defaults differ from their types' own defaults, so a pass shows that
    /// the caller's value came back.
    /// </summary>
    public static TheoryData<string, Func<IKeyValueStore, object>, object> WrongKindReads => new()
    {
        { "bool", s => s.GetBool("Key", true), true },
        { "int", s => s.GetInt("Key", 5), 5 },
        { "float", s => s.GetFloat("Key", 0.5f), 0.5f },
        { "date", s => s.GetDate("Key", DateTime.MinValue), DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(WrongKindReads))]
    public void A_read_of_the_wrong_kind_gives_the_default_and_one_log_line(string kind, Func<IKeyValueStore, object> read, object expected)
    {
        var s = Store();
        s.SetString("Key", "E20240210");

        // Reading twice shows that the mismatch is logged once, not per read, and the stored
        // string keeps its kind.
        Assert.Equal(expected, read(s));
        Assert.Equal(expected, read(s));
        var line = Assert.Single(LogLines);
        Assert.Contains("\"Key\" holds a string, read as " + kind, line);
        Assert.Equal(SaveValueKind.String, s.KindOf("Key"));
    }

    [Fact]
    public void Raw_bytes_are_the_file_and_only_a_sound_file_replaces_it()
    {
        var s = SavedWith(2);
        var before = OnDisk(MainPath);
        Assert.Equal(before, s.GetRawBytes());

        // Bytes are checked before anything changes, so a refusal, even of an empty array, leaves
        // both the file and the values in memory as they were.
        Assert.Throws<InvalidDataException>(() => s.SetRawBytes(Encoding.UTF8.GetBytes("garbage")));
        Assert.Throws<InvalidDataException>(() => s.SetRawBytes([]));
        Assert.Equal(before, OnDisk(MainPath));
        Assert.Equal(2, s.GetInt("Controller"));

        var other = SaveFileFormat.Encode([SaveEntry.Of("Volume_SFX", 0f)]);
        // Accepted bytes replace the whole set instead of merging into it, so Controller
        // disappears, and the former file becomes the backup.
        s.SetRawBytes(other);
        Assert.Equal(other, OnDisk(MainPath));
        Assert.False(s.HasKey("Controller"));
        Assert.Equal(0f, s.GetFloat("Volume_SFX", 1f));
        Assert.Equal(before, OnDisk(MainPath + ".bak"));
    }

    [Fact]
    public void Raw_bytes_before_the_first_save_are_what_the_file_would_hold()
    {
        var s = Store();
        s.SetBool("IsTermsAgree", true);

        // With no file yet, the bytes are encoded from the values in memory; they can equal the
        // later file because encoding the same values gives the same bytes.
        var raw = s.GetRawBytes();
        s.Save();
        Assert.Equal(OnDisk(MainPath), raw);
    }
}
