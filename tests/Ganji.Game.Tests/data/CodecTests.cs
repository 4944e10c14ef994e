/*
 * Checks the binary record codec that turns objects into bytes and back. Each private record
 * publishes a static Layout, and ObjectToByte and ByteToObject walk its fields in the order they
 * were declared. The tests either round-trip a record or feed hand-made bytes through
 * CustomBinaryWriter and CustomBinaryReader. Numbers are little-endian, strings and lists start
 * with a 2-byte signed count, and fixed arrays have no count at all.
 */
using System.Numerics;
using Ganji.Game.Data;

namespace Ganji.Game.Tests.Data;

public class CodecTests
{
    private sealed class CodeName : IRecord<CodeName>
    {
        public int code;
        public string name = string.Empty;

        /// <summary>
        /// The order of these calls is the byte order: four bytes of code, then the name as a
        /// 2-byte count and its UTF-8 bytes. Swapping them would change the format and break the
        /// eight-byte example.
        /// </summary>
        public static RecordLayout<CodeName> Layout { get; } = RecordLayout<CodeName>.Of(f => f
            .Int("code", r => r.code, (r, v) => r.code = v)
            .String("name", r => r.name, (r, v) => r.name = v));
    }

    private sealed class Triple : IRecord<Triple>
    {
        public int a, b, c;

        public static RecordLayout<Triple> Layout { get; } = RecordLayout<Triple>.Of(f => f
            .Int("a", r => r.a, (r, v) => r.a = v)
            .Int("b", r => r.b, (r, v) => r.b = v)
            .Int("c", r => r.c, (r, v) => r.c = v));
    }

    private sealed class WithList : IRecord<WithList>
    {
        /// <summary>
        /// The layout is given only a getter for this list, so reading fills the instance the
        /// record already holds and it must not start as null.
        /// </summary>
        public List<Triple> items = new();
        /// <summary>
        /// Sits behind the list so that a wrong number of bytes consumed by the list shows up as a
        /// wrong value here.
        /// </summary>
        public int tail;

        public static RecordLayout<WithList> Layout { get; } = RecordLayout<WithList>.Of(f => f
            .List("items", ValueCodecs.Record(Triple.Layout), r => r.items)
            .Int("tail", r => r.tail, (r, v) => r.tail = v));
    }

    private sealed class WithPair : IRecord<WithPair>
    {
        /// <summary>
        /// Neither the bytes nor the layout carry a length and there is no setter, so a new record
        /// must already own an array of two for reading to know how much to take.
        /// </summary>
        public Triple[] pair = [new Triple(), new Triple()];

        public static RecordLayout<WithPair> Layout { get; } = RecordLayout<WithPair>.Of(f => f
            .FixedArray("pair", ValueCodecs.Record(Triple.Layout), r => r.pair));
    }

    /// <summary>
    /// The values are neither zero-based nor consecutive, so a codec that stored a position instead
    /// of the value would fail.
    /// </summary>
    private enum Colour { Red = 1, Blue = 7 }

    /// <summary>One field of every kind the codec knows.</summary>
    private sealed class Everything : IRecord<Everything>
    {
        public byte b;
        public short s;
        public int i;
        public long l;
        public float f;
        public double d;
        public string text = string.Empty;
        public Colour colour;
        public Vector3 v;
        public Triple nested = new();
        public List<string> words = new();
        public List<Triple> triples = new();
        /// <summary>
        /// Its length of three is part of the format, as the bytes do not repeat it.
        /// </summary>
        public int[] fixedInts = new int[3];

        public static RecordLayout<Everything> Layout { get; } = RecordLayout<Everything>.Of(x => x
            .Byte("b", r => r.b, (r, v) => r.b = v)
            .Short("s", r => r.s, (r, v) => r.s = v)
            .Int("i", r => r.i, (r, v) => r.i = v)
            .Long("l", r => r.l, (r, v) => r.l = v)
            .Float("f", r => r.f, (r, v) => r.f = v)
            .Double("d", r => r.d, (r, v) => r.d = v)
            .String("text", r => r.text, (r, v) => r.text = v)
            .Enum<Colour>("colour", r => r.colour, (r, v) => r.colour = v)
            .Vector3("v", r => r.v, (r, v) => r.v = v)
            .Nested("nested", Triple.Layout, r => r.nested, (r, v) => r.nested = v)
            .List("words", ValueCodecs.String, r => r.words)
            .List("triples", ValueCodecs.Record(Triple.Layout), r => r.triples)
            .FixedArray("fixedInts", ValueCodecs.Int32, r => r.fixedInts));
    }

    [Fact]
    public void Code_and_name_record_is_the_eight_byte_example()
    {
        var bytes = ObjectToByte.ToByte(new CodeName { code = 7, name = "ab" });

        Assert.Equal(new byte[] { 0x07, 0x00, 0x00, 0x00, 0x02, 0x00, 0x61, 0x62 }, bytes);
        var back = ByteToObject.ToObject<CodeName>(bytes);
        Assert.Equal(7, back.code);
        Assert.Equal("ab", back.name);
    }

    /// <summary>
    /// The bytes consumed are 2 for the count plus the larger of the stored byte length and the
    /// slot. "abc" in a slot of 10 takes 2 + 10 = 12, while twelve letters overrun the same slot
    /// and take 2 + 12 = 14. A slot of 0 takes just the text.
    /// </summary>
    [Theory]
    [InlineData("", 0, 2)]
    [InlineData("", 10, 12)]
    [InlineData("abc", 10, 12)]
    [InlineData("abcdefghijkl", 10, 14)]
    [InlineData("abc", 0, 5)]
    [InlineData("한글", 6, 8)] // 6 UTF-8 bytes exactly fill the slot
    public void Fixed_width_string_slot_consumes_count_plus_the_larger_of_stored_and_slot(string stored, int totalLength, int consumed)
    {
        using var writer = new CustomBinaryWriter();
        writer.WriteString(stored);
        // Filler after the string gives the reader enough bytes to skip the unused rest of a slot.
        // Being non-zero, it would also show up in the text if the reader took the slot instead of
        // the stored count.
        writer.Skip(40, 0xEE);
        using var reader = new CustomBinaryReader(writer.GetData());

        Assert.Equal(stored, reader.ReadString(totalLength));
        Assert.Equal(consumed, reader.Position);
    }

    [Theory]
    [InlineData((short)0)]
    [InlineData((short)-1)]
    [InlineData(short.MinValue)]
    public void List_count_of_zero_or_less_leaves_the_list_empty_and_consumes_two_bytes(short count)
    {
        using var writer = new CustomBinaryWriter();
        writer.Write(count);
        // Comes directly after the count, so tail is 99 only if the list consumed those two bytes
        // and nothing more.
        writer.Write(99);

        var record = ByteToObject.ToObject<WithList>(writer.GetData());

        Assert.Empty(record.items);
        Assert.Equal(99, record.tail);
    }

    [Fact]
    public void Fixed_array_of_two_triples_is_24_bytes_with_no_count()
    {
        var record = new WithPair { pair = [new Triple { a = 1, b = 2, c = 3 }, new Triple { a = 4, b = 5, c = 6 }] };

        var bytes = ObjectToByte.ToByte(record);

        Assert.Equal(24, bytes.Length);
        Assert.Equal(1, BitConverter.ToInt32(bytes, 0));
        // The last of six 4-byte integers starts at 5 x 4 = 20, which leaves no room for a count
        // in front.
        Assert.Equal(6, BitConverter.ToInt32(bytes, 20));
        var back = ByteToObject.ToObject<WithPair>(bytes);
        Assert.Equal([1, 2, 3, 4, 5, 6], back.pair.SelectMany(t => new[] { t.a, t.b, t.c }));
    }

    [Fact]
    public void Every_field_kind_round_trips_with_its_stated_size()
    {
        var record = new Everything
        {
            b = 250, s = -12345, i = int.MinValue, l = long.MaxValue, f = 1.5f, d = -2.25, text = "가나 ab",
            colour = Colour.Blue, v = new Vector3(1, -2, 3.5f), nested = new Triple { a = 1, b = 2, c = 3 },
            words = ["x", "", "yz"], triples = [new Triple { a = 9 }], fixedInts = [7, 8, 9],
        };

        var bytes = ObjectToByte.ToByte(record);
        var back = ByteToObject.ToObject<Everything>(bytes);

        // The terms follow the layout order and sum to 103. The text is 9 bytes, since each Hangul
        // syllable takes 3 in UTF-8. The words take a list count of 2, then 3, 2 and 4 bytes, each
        // with its own string count. The enum takes 4, and fixedInts is 12 with no count.
        var expected = 1 + 2 + 4 + 8 + 4 + 8 + (2 + 9) + 4 + 12 + 12 + (2 + 3 + 2 + 4) + (2 + 12) + 12;
        Assert.Equal(expected, bytes.Length);
        Assert.Equal((record.b, record.s, record.i, record.l, record.f, record.d, record.text, record.colour, record.v),
            (back.b, back.s, back.i, back.l, back.f, back.d, back.text, back.colour, back.v));
        Assert.Equal((1, 2, 3), (back.nested.a, back.nested.b, back.nested.c));
        Assert.Equal(record.words, back.words);
        Assert.Equal(9, Assert.Single(back.triples).a);
        Assert.Equal(record.fixedInts, back.fixedInts);
    }

    [Fact]
    public void Run_time_type_reads_through_the_published_layout()
    {
        // The cast makes the static type object, so the writer has to find the layout from the
        // run-time type.
        var bytes = ObjectToByte.ToByte((object)new CodeName { code = 3, name = "z" });

        var back = ByteToObject.ToObject<CodeName>(bytes);

        Assert.Equal((3, "z"), (back.code, back.name));
    }

    [Fact]
    public void Reading_past_the_end_fails_instead_of_giving_a_partial_record()
    {
        // The full record is 4 + 2 + 3 = 9 bytes. Six keep the code and a count of 3 but none of
        // the letters, so the text read runs out.
        var cut = ObjectToByte.ToByte(new CodeName { code = 7, name = "abc" })[..6];

        Assert.Throws<EndOfStreamException>(() => ByteToObject.ToObject<CodeName>(cut));
    }

    [Fact]
    public void Negative_string_count_fails()
    {
        // The last two bytes are -1 as a signed 16-bit count. Unlike a list, where a negative
        // count means empty, a string rejects it as invalid data.
        var bytes = new byte[] { 1, 0, 0, 0, 0xFF, 0xFF };

        Assert.Throws<InvalidDataException>(() => ByteToObject.ToObject<CodeName>(bytes));
    }

    [Fact]
    public void Writer_refuses_a_string_the_count_cannot_describe()
    {
        using var writer = new CustomBinaryWriter();

        // Each 'a' is one UTF-8 byte, so 32767 is the largest length a signed 16-bit count can
        // hold, and one more must throw.
        writer.WriteString(new string('a', short.MaxValue));
        Assert.Throws<ArgumentException>(() => writer.WriteString(new string('a', short.MaxValue + 1)));
    }

    [Fact]
    public void ToBytes_returns_the_whole_buffer_after_a_partial_read_and_moves_to_the_end()
    {
        var data = new byte[] { 1, 2, 3, 4, 5, 6 };
        using var reader = new CustomBinaryReader(data, 1);
        reader.ReadInt16();

        var copy = reader.ToBytes();

        // Neither the constructor's second argument nor the two bytes already read shorten the
        // copy; all six bytes come back, in an array of its own.
        Assert.Equal(data, copy);
        Assert.NotSame(data, copy);
        Assert.Equal(0, reader.Remaining);
    }

    [Fact]
    public void Reader_on_a_missing_file_creates_it_empty()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ganji-{Guid.NewGuid():N}.bin");
        try
        {
            using (var reader = new CustomBinaryReader(path)) Assert.Equal(0, reader.Remaining);
            Assert.True(File.Exists(path));
            // Each using closes its stream before the next line opens the same path, and
            // FileMode.Create replaces the empty file left by the first reader.
            using (var writer = new CustomBinaryWriter(path, FileMode.Create)) writer.Write(42);
            using (var reader = new CustomBinaryReader(path)) Assert.Equal(42, reader.ReadInt32());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The answer does not follow the C# kind: string is a class yet counts as a plain value, while
    /// Vector3 is a struct yet counts as nested.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), false)]
    [InlineData(typeof(float), false)]
    [InlineData(typeof(bool), false)]
    [InlineData(typeof(string), false)]
    [InlineData(typeof(Colour), false)]
    [InlineData(typeof(Vector3), true)]
    [InlineData(typeof(RoadData), true)]
    public void Nested_record_test(Type type, bool nested) => Assert.Equal(nested, ByteToObject.IsClassType(type));

    /// <summary>
    /// Expected bytes are little-endian, so -2 (0xFFFE) is FE FF. The count of "é" is 2 because it
    /// counts UTF-8 bytes, not characters.
    /// </summary>
    public static TheoryData<object, byte[]> PrimitiveValues => new()
    {
        { 5, [5, 0, 0, 0] },
        { (short)-2, [0xFE, 0xFF] },
        { (byte)9, [9] },
        { "é", [2, 0, 0xC3, 0xA9] },
        { 1L, [1, 0, 0, 0, 0, 0, 0, 0] },
        { Colour.Blue, [7, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(PrimitiveValues))]
    public void One_primitive_value_is_written_and_read_by_its_kind(object value, byte[] expected)
    {
        using var writer = new CustomBinaryWriter();
        ObjectToByte.Write(writer, value);
        Assert.Equal(expected, writer.GetData());

        // SetValue takes no type argument, so the item must start as a value of the right type.
        // Activator gives a boxed default, but string has no parameterless constructor and needs
        // its own case.
        var item = value is string ? string.Empty : Activator.CreateInstance(value.GetType())!;
        using var reader = new CustomBinaryReader(expected);
        // Passed by ref because the read value replaces the object in the variable.
        ByteToObject.SetValue(ref item, reader);
        Assert.Equal(value, item);
    }
}
