/*
 * Runs five kinds of random case in a single test: table files, templates, saved values, map codes
 * and network dates. Each case draws its input from the one _random, passes it to the game's code
 * and records the outcome in _tally, whose wrong results are asserted on only at the end, so that
 * one run reports them together. Table and template cases overwrite a file in a ContentCopy and
 * put the original bytes back in a finally block. Save and map code cases reset the shared state
 * they touch, because later cases start from it.
 */
using System.Globalization;
using System.Text;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.Tests.UI;
using Ganji.Game.UI;
using Ganji.Sim;
using Xunit.Abstractions;

namespace Ganji.Game.Tests.Fuzz;

/// <summary>
/// Damaged and hostile input of every kind, drawn from a seeded source and put through the game's own
/// paths: damaged table files and templates must stop the start on the error screen naming the file
/// (and a table damaged in its structure must be refused by its reader alone, as with edited content
/// allowed); saved values with a good checksum must come back within their ranges; map codes are
/// refused or playable alike everywhere, and generated ones are always playable; network dates end
/// unset or within range of the device clock. A wrong success is any input taken as good.
/// GANJI_FUZZ_CASES (cases per file kind, default 60; ten times as many codes and dates) and
/// GANJI_FUZZ_SEED make a longer run; the figures are written to the test output.
/// </summary>
[Collection(SharedContentCollection.Name)]
public sealed class BadInputFuzzTests : GameStartTest
{
    private const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    private readonly ITestOutputHelper _output;
    private readonly FuzzTally _tally = new();
    private readonly int _cases = EnvInt("GANJI_FUZZ_CASES", 60);
    private readonly int _seed = EnvInt("GANJI_FUZZ_SEED", 20241224);
    private Random _random = new(0);

    public BadInputFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Damaged_and_hostile_inputs_are_refused_naming_the_file_or_bounded()
    {
        // The draws run on from one kind of case to the next, so a failure late in the run comes
        // back only with the same seed and the same GANJI_FUZZ_CASES.
        _random = new Random(_seed);
        using (var content = new ContentCopy())
        {
            var tables = DataTable.m_tables.Cast<BasicTable>().ToList();
            for (var i = 0; i < _cases; i++) TableCase(content, tables);
            var templates = ContentManifest.ContentFiles(content.Root).Where(p => p.EndsWith(".prefab", StringComparison.Ordinal)).ToList();
            for (var i = 0; i < _cases; i++) TemplateCase(content, templates);
        }
        for (var i = 0; i < _cases; i++) SaveCase();
        for (var i = 0; i < _cases * 10; i++) MapCodeCase();
        for (var i = 0; i < _cases * 10; i++) NetworkDateCase();

        var report = _tally.Report(_seed);
        _output.WriteLine(report);
        Assert.True(_tally.WrongSuccesses.Count == 0, report);
        // Expected warnings of the cases; an error line would mean something threw inside a hook.
        LogLines.RemoveAll(l => l.Contains("[scene] error: no scene", StringComparison.Ordinal));
    }

    // ---- table files ----

    private void TableCase(ContentCopy content, List<BasicTable> tables)
    {
        var table = tables[_random.Next(tables.Count)];
        var path = StringUTIL.Format(BasicTable.TABLE_PATH, table.GetFileName());
        var original = content.Read(path);
        var (damaged, how, structural) = DamageTable(content, table, tables, original);
        // Some draws leave the bytes as they were, such as a table replaced by itself or a padding
        // character picked; such a case is dropped without being counted.
        if (damaged.AsSpan().SequenceEqual(original)) return;
        try
        {
            content.Write(path, damaged);
            StartMustRefuse("table file", path, how);
            ReaderOutcome(table, path, original, how, structural);
        }
        finally
        {
            content.Write(path, original);
        }
    }

    /// <summary>
    /// Picks one of eight kinds of damage with equal chance. Structural is true when the reader
    /// must refuse the bytes without help from the manifest, and false when the damage may only
    /// change values in rows that still form a valid table. Kinds that change the plain text
    /// encipher it again, so that the fault reaches the table parser and not just the cipher.
    /// </summary>
    private (byte[] Bytes, string How, bool Structural) DamageTable(ContentCopy content, BasicTable table, List<BasicTable> tables, byte[] original)
    {
        var plain = CryptExtension.Decrypt(original)!;
        // The plain text is the header, a 2-byte row count and the rows, so the count itself sits
        // at rowsStart - 2.
        var rowsStart = HeaderLength(table.RecordLayout!) + 2;
        switch (_random.Next(8))
        {
            case 0:
            {
                // A character of the Base64 text: its block (and one byte of the next) deciphers to other bytes.
                var at = _random.Next(CryptExtension.HEADER_LEN, original.Length);
                if (original[at] == (byte)'=') return (original, "", false);
                var bytes = (byte[])original.Clone();
                // The shift is 1 to 63 places in an alphabet of 64, so the character always
                // changes: index 63 shifted by 1 wraps to 0.
                bytes[at] = (byte)Base64Alphabet[(Base64Alphabet.IndexOf((char)bytes[at]) + 1 + _random.Next(63)) % 64];
                // Four characters hold three bytes and a cipher block is 16 bytes: offset 21 gives
                // 63 / 4 = 15, in block 0, and offset 22 gives 66 / 4 = 16, in block 1. The damage
                // is structural when that block starts before the first row.
                var block = (at - CryptExtension.HEADER_LEN) * 3 / 4 / 16;
                return (bytes, $"cipher character {at}", block * 16 < rowsStart);
            }
            case 1:
                return (original[.._random.Next(original.Length)], "cut short", true);
            case 2:
            {
                var other = tables[_random.Next(tables.Count)];
                var otherBytes = content.Read(StringUTIL.Format(BasicTable.TABLE_PATH, other.GetFileName()));
                // A table with the same columns parses well in this one's place, so the reader has
                // to refuse only a different layout.
                var sameLayout = other.RecordLayout!.Columns.SequenceEqual(table.RecordLayout!.Columns);
                return (otherBytes, $"replaced by {other.GetFileName()}", !sameLayout);
            }
            case 3:
            {
                var at = _random.Next(plain.Length);
                var bytes = (byte[])plain.Clone();
                // XOR with a value from 1 to 255 always changes the byte.
                bytes[at] ^= (byte)(1 + _random.Next(255));
                return (CryptExtension.Encrypt(bytes), $"plain byte {at}", at < rowsStart);
            }
            case 4:
                return (CryptExtension.Encrypt(plain[.._random.Next(plain.Length)]), "rows cut", true);
            case 5:
            {
                var extra = new byte[1 + _random.Next(16)];
                _random.NextBytes(extra);
                return (CryptExtension.Encrypt([.. plain, .. extra]), "bytes after the rows", true);
            }
            case 6:
            {
                var bytes = (byte[])plain.Clone();
                var count = BitConverter.ToInt16(bytes, rowsStart - 2);
                // The change is -3 to -1 or 1 to 3, never 0, so a count of 5 becomes 2 to 4 or 6
                // to 8. Rows are then left over or missing, which the reader must notice.
                BitConverter.GetBytes((short)(count + (_random.Next(2) == 0 ? -1 - _random.Next(3) : 1 + _random.Next(3)))).CopyTo(bytes, rowsStart - 2);
                return (CryptExtension.Encrypt(bytes), "row count", true);
            }
            default:
            {
                var at = _random.Next(rowsStart - 2);
                var bytes = (byte[])plain.Clone();
                bytes[at] ^= (byte)(1 + _random.Next(255));
                return (CryptExtension.Encrypt(bytes), $"header byte {at}", true);
            }
        }
    }

    /// <summary>As with edited content allowed: the table's own reader. A structural damage must be refused by it alone.</summary>
    private void ReaderOutcome(BasicTable table, string path, byte[] original, string how, bool structural)
    {
        // Only a TableLoadException that names this path counts as a refusal; any other exception
        // escapes and fails the test.
        try
        {
            table.Load();
        }
        catch (TableLoadException e) when (e.FilePath == path)
        {
            _tally.Count("table file, reader alone", "refused naming the file");
            return;
        }
        if (!table.isLoad)
        {
            _tally.Wrong("table file, reader alone", $"{path} {how}: neither loaded nor refused");
            return;
        }
        // The rows are saved as bytes first, because the same table object is then loaded again
        // from the original. Equality is tested before structural, so damage that leaves the rows
        // as built is not a wrong success.
        var loaded = RowBytes(table);
        ResourceStore.Register(path[..^".bytes".Length], new TextAsset(table.GetFileName(), original));
        table.Load();
        var same = loaded.AsSpan().SequenceEqual(RowBytes(table));
        ResourceStore.Reset();
        if (same) _tally.Count("table file, reader alone", "same rows as built");
        else if (structural) _tally.Wrong("table file, reader alone", $"{path} {how}: loaded other rows");
        else _tally.Count("table file, reader alone", "edited values within the rules (the manifest refuses them)");
    }

    /// <summary>
    /// Turns the rows into bytes so that two loads can be compared whole. The row type isn't known
    /// here, so m_data is found by reflection; it must stay a public field of that name, or
    /// GetField returns null and this throws.
    /// </summary>
    private static byte[] RowBytes(BasicTable table)
    {
        var layout = table.RecordLayout!;
        using var writer = new CustomBinaryWriter();
        var rows = (System.Collections.IEnumerable)table.GetType().GetField("m_data")!.GetValue(table)!;
        foreach (var row in rows) layout.WriteObject(row, writer);
        return writer.GetData();
    }

    /// <summary>
    /// Counts 2 bytes for the number of columns, then for each column a 2-byte name length, the
    /// name and a type byte. Columns code and value give 2 + (2 + 4 + 1) + (2 + 5 + 1) = 17, so
    /// their row count is at 17 and their rows start at 19.
    /// </summary>
    private static int HeaderLength(IRecordLayout layout) => 2 + layout.Columns.Sum(c => 2 + Encoding.UTF8.GetByteCount(c.Name) + 1);

    // ---- templates ----

    private void TemplateCase(ContentCopy content, List<string> templates)
    {
        var path = templates[_random.Next(templates.Count)];
        var original = content.Read(path);
        var (damaged, how) = DamageText(content, templates, original);
        if (damaged.AsSpan().SequenceEqual(original)) return;
        try
        {
            content.Write(path, damaged);
            StartMustRefuse("template", path, how);
            // Neither outcome of the loader is wrong: a changed byte may leave a template that
            // still loads, and only the start is bound to refuse it.
            _tally.Count("template, its loader alone", ContentFilesCheck.CheckOne(path).Count > 0 ? "refused naming the file" : "loads (the manifest refuses it)");
        }
        finally
        {
            content.Write(path, original);
        }
    }

    private (byte[] Bytes, string How) DamageText(ContentCopy content, List<string> templates, byte[] original)
    {
        var lines = Encoding.UTF8.GetString(original).Split('\n');
        switch (_random.Next(5))
        {
            case 0:
                // Split leaves an empty entry after a final newline and Next excludes its upper
                // bound, so a real line is lost: five lines give six entries, and keep is 1 to 4.
                // Max stops the range from being empty in a very short file.
                var keep = _random.Next(1, Math.Max(2, lines.Length - 1));
                return (Encoding.UTF8.GetBytes(string.Join('\n', lines.Take(keep)) + "\n"), $"cut after line {keep}");
            case 1:
                return (original[.._random.Next(original.Length)], "cut inside a line");
            case 2:
            {
                var bytes = (byte[])original.Clone();
                var at = _random.Next(bytes.Length);
                bytes[at] = (byte)(' ' + _random.Next(95));
                return (bytes, $"byte {at} changed");
            }
            case 3:
                var drop = _random.Next(lines.Length);
                return (Encoding.UTF8.GetBytes(string.Join('\n', lines.Where((_, i) => i != drop))), $"line {drop + 1} deleted");
            default:
                var other = templates[_random.Next(templates.Count)];
                return (content.Read(other), "replaced by " + other);
        }
    }

    // ---- the start ----

    /// <summary>The real start: the content check, then the intro scene; it must stop on the error screen naming the file.</summary>
    private void StartMustRefuse(string kind, string path, string how)
    {
        GameWorld.Reset();
        ContentManifest.AllowEdited = false;
        var started = IntroScene.Boot();
        HeadlessRunner.Step(2);
        // A refusal needs all of this: Boot returned false, the main UI is the error screen, and
        // both its FilePath and the text it shows are this path. A miss on any point is reported
        // as the start having gone on.
        if (!started && UIManager.Existing?.m_mainUI is ContentErrorUI screen && screen.FilePath == path && screen.m_file_text?.Text == path)
            _tally.Count(kind + ", at start", "refused naming the file");
        else _tally.Wrong(kind + ", at start", $"{path} {how}: the start went on");
        GameWorld.Reset();
    }

    // ---- saved values ----

    private static readonly string[] IntKeys =
    [
        "Controller", "WarmingUpClearCount", "LanguageType", "DailyRecord_Percent", "DailyRecord_Death",
        "EasyProgress_CheckPointMapIndex", "EasyProgress_CheckPointIndex", "EasyProgress_CurCoin", "EasyProgress_GetCoin", "EasyProgress_Death",
        "HardProgress_CheckPointIndex", "DailyProgress_CheckPointIndex", "DailyProgress_Death",
    ];

    private static readonly string[] FloatKeys = ["Volume_Music", "Volume_SFX", "EasyProgress_Time", "DailyRecord_Time", "DailyProgress_Time"];

    private static readonly string[] CodeKeys = ["CurMapCode_Easy", "ClearedMapCode_Easy", "CurMapCode_Normal", "CurMapCode_Hard"];

    private void SaveCase()
    {
        GameWorld.Reset();
        var store = new FileKeyValueStore(Home);
        // A key is left out one time in three, so absent values are tested beside hostile ones.
        foreach (var key in IntKeys) if (_random.Next(3) > 0) store.SetInt(key, HostileInt());
        foreach (var key in FloatKeys) if (_random.Next(3) > 0) store.SetFloat(key, HostileFloat());
        foreach (var key in CodeKeys) if (_random.Next(3) > 0) store.SetString(key, HostileCode());
        // A value of the wrong kind, as a hand edit could leave it.
        if (_random.Next(4) == 0) store.SetString(IntKeys[_random.Next(IntKeys.Length)], "seven");
        store.SetDate("CurTime_DailyMode", Ganji.Game.Progress.TimeServer.DeviceNow());
        store.SetBool("IsDaily_Cleared", _random.Next(2) == 0);
        store.Save();
        // The flush comes before the file is read back, so that the bytes changed below are those
        // just saved.
        SaveWriter.Flush();
        var damagedBytes = _random.Next(4) == 0;
        if (damagedBytes)
        {
            var bytes = File.ReadAllBytes(store.FilePath);
            bytes[_random.Next(bytes.Length)] ^= (byte)(1 + _random.Next(255));
            File.WriteAllBytes(store.FilePath, bytes);
        }

        var options = OptionManager.GetInstance()!;
        options.Init();
        options.LoadSavedInfo();
        var db = DB;
        var faults = new List<string>();
        if (options.CurController is < 0 or >= OptionManager.ControllerCount) faults.Add("Controller " + options.CurController);
        // NaN compares false with both bounds, so the range test alone would let it through;
        // IsFinite catches it.
        foreach (var (name, v) in new[] { ("Volume_Music", options.Volume_Music), ("Volume_SFX", options.Volume_SFX) })
            if (!float.IsFinite(v) || v < 0f || v > 1f) faults.Add($"{name} {v}");
        foreach (var (name, v) in new[] { ("EasyProgress_Time", db.EasyProgress_Time), ("DailyRecord_Time", db.DailyRecord_Time), ("DailyProgress_Time", db.DailyProgress_Time) })
            if (!float.IsFinite(v) || v < 0f) faults.Add($"{name} {v}");
        foreach (var (name, v) in new[]
                 {
                     ("WarmingUpClearCount", db.WarmingUpClearCount), ("DailyRecord_Death", db.DailyRecord_Death), ("EasyProgress_CurCoin", db.EasyProgress_CurCoin),
                     ("EasyProgress_GetCoin", db.EasyProgress_GetCoin), ("EasyProgress_Death", db.EasyProgress_Death), ("DailyProgress_Death", db.DailyProgress_Death),
                 })
            if (v < 0) faults.Add($"{name} {v}");
        foreach (var (name, v) in new[] { ("EasyProgress_CheckPointMapIndex", db.EasyProgress_CheckPointMapIndex), ("EasyProgress_CheckPointIndex", db.EasyProgress_CheckPointIndex), ("HardProgress_CheckPointIndex", db.HardProgress_CheckPointIndex), ("DailyProgress_CheckPointIndex", db.DailyProgress_CheckPointIndex) })
            if (v < 0 || v > OptionManager.MaxCourseIndex) faults.Add($"{name} {v}");
        if (db.DailyRecord_Percent is < 0 or > 100) faults.Add("DailyRecord_Percent " + db.DailyRecord_Percent);
        if (!Enum.IsDefined(db.LanguageType)) faults.Add("LanguageType " + db.LanguageType);
        // An empty code is allowed. Any other must be valid and start with the letter of its own
        // key, so a good N code under CurMapCode_Easy is still a fault.
        foreach (var (name, v, letter) in new[] { ("CurMapCode_Easy", db.CurMapCode_Easy, 'E'), ("ClearedMapCode_Easy", db.ClearedMapCode_Easy, 'E'), ("CurMapCode_Normal", db.CurMapCode_Normal, 'N'), ("CurMapCode_Hard", db.CurMapCode_Hard, 'H') })
            if (v.Length > 0 && (v[0] != letter || OutGameDB.IsInvalidMapCode(v))) faults.Add($"{name} \"{v}\"");
        if (faults.Count > 0) _tally.Wrong("save file", string.Join(", ", faults));
        else _tally.Count("save file", damagedBytes ? "damaged bytes refused, defaults kept" : "every value within its range");
        // The flush comes before the delete, so that no write still waiting puts a file back for
        // the next case.
        GameWorld.Reset();
        SaveWriter.Flush();
        foreach (var f in Directory.GetFiles(Home)) File.Delete(f);
    }

    /// <summary>
    /// Mixes the two extremes, negatives from -1 to -100, values from -3 to 7 that fall on both
    /// sides of narrow ranges and, two times in six, any non-negative number.
    /// </summary>
    private int HostileInt() => _random.Next(6) switch
    {
        0 => int.MaxValue,
        1 => int.MinValue,
        2 => -1 - _random.Next(100),
        3 => _random.Next(-3, 8),
        _ => _random.Next(),
    };

    /// <summary>
    /// Only the last arm always gives a valid volume, from 0 up to but not including 1. Values
    /// above 1, float.MaxValue among them, are acceptable as a time but not as a volume.
    /// </summary>
    private float HostileFloat() => _random.Next(7) switch
    {
        0 => float.NaN,
        1 => float.PositiveInfinity,
        2 => float.NegativeInfinity,
        3 => -_random.NextSingle() * 10f,
        4 => 1f + _random.NextSingle() * 1e6f,
        5 => float.MaxValue,
        _ => _random.NextSingle(),
    };

    /// <summary>
    /// Builds a letter, a 4-digit year, a month and a day, nine characters in all; E19990231 has
    /// the right shape but names no real day. Months run from 0 to 13 and days from 0 to 32, one
    /// past each end. Three times in eight the text is then cut to 6 to 8 characters, given a
    /// tenth, or emptied.
    /// </summary>
    private string HostileCode()
    {
        var letter = "ENHXe "[_random.Next(6)];
        var year = _random.Next(6) switch { 0 => 9999, 1 => 0, 2 => DateTime.Now.Year, _ => _random.Next(1, 10000) };
        var text = string.Create(CultureInfo.InvariantCulture, $"{letter}{year:D4}{_random.Next(0, 14):D2}{_random.Next(0, 33):D2}");
        return _random.Next(8) switch
        {
            0 => text[..Math.Max(0, text.Length - 1 - _random.Next(3))],
            1 => text + _random.Next(10).ToString(CultureInfo.InvariantCulture),
            2 => "",
            _ => text,
        };
    }

    // ---- map codes ----

    private void MapCodeCase()
    {
        var code = HostileCode();
        var invalid = OutGameDB.IsInvalidMapCode(code);
        var request = RunRequest.Challenge(code, out _);
        // The two checks must agree: Challenge has to return null for exactly the codes that
        // IsInvalidMapCode refuses.
        var agrees = invalid == (request == null);
        if (!invalid)
        {
            var date = DB.ConvertCodeToDateTime(code);
            // A playable code must lie in a year before the current one, so a code of this year
            // that both checks accept is still reported.
            agrees &= date.Year < Ganji.Game.Progress.TimeServer.GetCurrentTime().Year && date.Year >= 1;
        }
        if (!agrees) _tally.Wrong("map code", $"\"{code}\": the checks disagree");
        else _tally.Count("map code", invalid ? "refused everywhere" : "playable everywhere");

        // Drawn against the same clock it is checked against, whatever the network said.
        var server = Ganji.Game.Progress.TimeServer.GetInstance()!;
        // Next excludes its upper bound, so the + 1 lets the offset reach MaxDriftDays on the late
        // side as well.
        server.SetTime(Ganji.Game.Progress.TimeServer.DeviceNow().AddDays(_random.Next(-Ganji.Game.Progress.TimeServer.MaxDriftDays, Ganji.Game.Progress.TimeServer.MaxDriftDays + 1)));
        var drawn = DB.GenerateCode((E_DIFFICULTY)_random.Next(1, 4));
        if (DB.IsInValidCode(drawn)) _tally.Wrong("generated map code", $"\"{drawn}\" drawn at {server.GoogleTime:yyyy-MM-dd} is refused");
        else _tally.Count("generated map code", "playable");
        // The instance is shared, so the drawn clock is taken out before a later case reads the
        // time.
        server.SetTime(DateTime.MinValue);
    }

    // ---- network dates ----

    private void NetworkDateCase()
    {
        var device = new DateTime(_random.Next(2000, 2101), 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(_random.NextDouble() * 365 * 86400);
        var header = HostileDateHeader(device);
        bool taken;
        DateTime local;
        // An unreadable header must be reported by returning false; an exception of any type
        // counts as a wrong result.
        try
        {
            taken = Ganji.Game.Progress.TimeServer.TakeDateHeader(header, device, out local);
        }
        catch (Exception e)
        {
            _tally.Wrong("network date", $"\"{header}\" threw {e.GetType().Name}");
            return;
        }
        if (!taken)
        {
            _tally.Count("network date", "unreadable, left unset");
            return;
        }
        var deviceLocal = TimeZoneInfo.ConvertTimeFromUtc(device, Ganji.Game.Progress.TimeServer.LocalZone);
        if (Math.Abs((local - deviceLocal).TotalDays) > Ganji.Game.Progress.TimeServer.MaxDriftDays + 1)
        {
            _tally.Wrong("network date", $"\"{header}\" taken as {local:O} on a device at {device:O}");
            return;
        }
        // What the lobby does with it: a countdown to midnight, a day later.
        _ = local.Date.AddDays(1) - local.AddSeconds(86400 * 2);
        // A result exactly equal to the device time is read as the fallback. Headers carry whole
        // seconds while the device time has a random fraction, so a header that was really taken
        // will hardly ever match it.
        _tally.Count("network date", local == deviceLocal ? "far off, device clock taken" : "taken");
    }

    /// <summary>
    /// Draws a moment within a day of the device time, within 400 days of either end of DateTime,
    /// or anywhere in the years 1 to 9999, where adding at most 364 days to 1 January can't pass
    /// the end of 9999. One time in five a character is then replaced by a printable one, possibly
    /// the same.
    /// </summary>
    private string HostileDateHeader(DateTime device)
    {
        var moment = _random.Next(4) switch
        {
            0 => device.AddSeconds(_random.Next(-86400, 86400)),
            1 => DateTime.MaxValue.AddSeconds(-_random.Next(86400 * 400)),
            2 => DateTime.MinValue.AddSeconds(_random.Next(86400 * 400)),
            _ => new DateTime(_random.Next(1, 10000), 1, 1).AddDays(_random.Next(365)),
        };
        var text = moment.ToString("ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture);
        if (_random.Next(5) == 0)
        {
            var chars = text.ToCharArray();
            chars[_random.Next(chars.Length)] = (char)(' ' + _random.Next(95));
            text = new string(chars);
        }
        return text;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so -5, a value with spaces, one too large for an int,
    /// 0 and a missing variable all give the fallback.
    /// </summary>
    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
