/*
 * Pins down the save file's text form: a header line, tab-separated lines of kind, key and value
 * sorted by key, and a last line with the SHA-256 of all before it. Values go through Encode and
 * back through TryDecode. Damaged inputs are either cuts and changes of Sound, which the checksum
 * or line structure catches, or bodies from Rehash, whose correct checksum lets the decoder reach
 * the fault in the lines themselves.
 */
using System.Text;

namespace Ganji.Engine.Tests.Storage;

public sealed class SaveFileFormatTests
{
    /// <summary>
    /// Tabs, line breaks and backslashes in keys and text would split a line unless escaped. The
    /// Utc date adds 4567 ticks to 123 ms, a fraction of .1234567 s, so rounding to milliseconds
    /// would show.
    /// </summary>
    public static TheoryData<SaveEntry> Values => new()
    {
        SaveEntry.Of("IsTermsAgree", true),
        SaveEntry.Of("IsRateCheck", false),
        SaveEntry.Of("Controller", int.MinValue),
        SaveEntry.Of("WarmingUpClearCount", int.MaxValue),
        SaveEntry.Of("Volume_Music", 0.1f),
        SaveEntry.Of("EasyProgress_Time", 123456.79f),
        SaveEntry.Of("Tiny", float.Epsilon),
        SaveEntry.Of("Nan", float.NaN),
        SaveEntry.Of("Inf", float.NegativeInfinity),
        SaveEntry.Of("CurMapCode_Easy", "E20240210"),
        SaveEntry.Of("Empty", ""),
        SaveEntry.Of("Odd\tkey\nwith \\ breaks", "tab\there\nnew line\r\\n not escaped 한국어 日本語"),
        SaveEntry.Of("CurTime_DailyMode", new DateTime(2024, 9, 4, 8, 30, 0, DateTimeKind.Local)),
        SaveEntry.Of("Utc", new DateTime(2024, 9, 3, 23, 30, 0, 123, DateTimeKind.Utc).AddTicks(4567)),
        SaveEntry.Of("Unspecified", DateTime.MinValue),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_kind_reads_back_exactly(SaveEntry entry)
    {
        var bytes = SaveFileFormat.Encode([entry, SaveEntry.Of("Other", 1)]);

        Assert.True(SaveFileFormat.TryDecode(bytes, out var read, out var error), error);
        var back = Assert.Single(read, e => e.Key == entry.Key);
        Assert.Equal(entry.Kind, back.Kind);
        // The values are boxed, so NaN compares equal to itself here through Equals.
        Assert.Equal(entry.Value, back.Value);
        // DateTime equality ignores Kind, so it needs its own check.
        if (entry.Value is DateTime d) Assert.Equal(d.Kind, ((DateTime)back.Value).Kind);
    }

    [Fact]
    public void The_same_values_in_any_order_give_the_same_bytes()
    {
        var a = SaveFileFormat.Encode([SaveEntry.Of("b", 1), SaveEntry.Of("a", "x")]);
        var b = SaveFileFormat.Encode([SaveEntry.Of("a", "x"), SaveEntry.Of("b", 1)]);

        Assert.Equal(a, b);
        Assert.StartsWith("ganji-save 1\nstring\ta\tx\nint\tb\t1\nsha256\t", Encoding.UTF8.GetString(a));
    }

    private static readonly byte[] Sound = SaveFileFormat.Encode([SaveEntry.Of("Controller", 2), SaveEntry.Of("CurMapCode_Easy", "E20240210")]);

    public static TheoryData<string, byte[], string> Damaged()
    {
        // The last s in Sound starts the sha256 line, as hex digits hold no s. Dropping five bytes
        // removes the final line break and four digits. Searching from 13 skips the header's own
        // line break and finds the end of the first entry.
        var data = new TheoryData<string, byte[], string>
        {
            { "empty", [], "empty file" },
            { "garbage", Encoding.UTF8.GetBytes("PK\u0003\u0004 not a save file\n"), "line 1" },
            { "not text", [0x67, 0x61, 0xff, 0xfe, 0x0a], "not UTF-8" },
            { "header only", Encoding.UTF8.GetBytes("ganji-save 1\n"), "checksum" },
            { "cut before the checksum", Sound[..(Array.LastIndexOf(Sound, (byte)'s'))], "checksum" },
            { "cut inside the checksum", Sound[..^5], "end of line" },
            { "cut after the first entry", Sound[..(Array.IndexOf(Sound, (byte)'\n', 13) + 1)], "checksum" },
        };
        var flipped = Sound.ToArray();
        // Byte 20 is the t in Controller and becomes u, so the line still reads well and the
        // checksum alone reveals the change.
        flipped[20] ^= 0x01;
        data.Add("one byte changed", flipped, "checksum does not match");
        data.Add("bad value", Rehash("ganji-save 1\nint\tController\ttwo\n"), "line 2: \"two\" is not a int");
        data.Add("unknown kind", Rehash("ganji-save 1\nlong\tController\t2\n"), "line 2: unknown kind");
        data.Add("key twice", Rehash("ganji-save 1\nint\tA\t1\nint\tA\t2\n"), "line 3: key \"A\" appears twice");
        data.Add("missing value", Rehash("ganji-save 1\nint\tA\n"), "line 2: expected kind, key and value");
        data.Add("other version", Rehash("ganji-save 2\n"), "line 1");
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_bytes_are_refused_with_the_fault_named(string what, byte[] bytes, string fault)
    {
        Assert.False(SaveFileFormat.TryDecode(bytes, out _, out var error), what);
        Assert.Contains(fault, error);
        Assert.False(SaveFileFormat.IsValid(bytes));
    }

    /// <summary>A body with a correct checksum line, to reach the faults behind the checksum.</summary>
    private static byte[] Rehash(string body)
    {
        // The hash covers the body with its final line break, so each body must end in one.
        var b = Encoding.UTF8.GetBytes(body);
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(b));
        return [.. b, .. Encoding.UTF8.GetBytes($"sha256\t{hash}\n")];
    }
}
