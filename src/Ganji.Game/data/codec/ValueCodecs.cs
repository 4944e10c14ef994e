/*
 * Supplies the codecs that record fields use to move single values between a binary stream and
 * memory. Primitives share one class driven by a pair of delegates, enumerations get one codec per
 * type, and a nested record gets a codec that hands over to its own layout. The primitive and
 * enumeration codecs hold no state that changes between calls, so the same instance serves many
 * fields.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ganji.Game.Data.Codec;

/// <summary>The codecs for every primitive kind, enumerations and nested records.</summary>
public static class ValueCodecs
{
    public static readonly ValueCodec<byte> Byte = new Primitive<byte>(FieldKind.Byte, r => r.ReadByte(), (w, v) => w.Write(v));
    public static readonly ValueCodec<short> Int16 = new Primitive<short>(FieldKind.Int16, r => r.ReadInt16(), (w, v) => w.Write(v));
    public static readonly ValueCodec<int> Int32 = new Primitive<int>(FieldKind.Int32, r => r.ReadInt32(), (w, v) => w.Write(v));
    public static readonly ValueCodec<long> Int64 = new Primitive<long>(FieldKind.Int64, r => r.ReadInt64(), (w, v) => w.Write(v));
    public static readonly ValueCodec<float> Float = new Primitive<float>(FieldKind.Float, r => r.ReadSingle(), (w, v) => w.Write(v));
    public static readonly ValueCodec<double> Double = new Primitive<double>(FieldKind.Double, r => r.ReadDouble(), (w, v) => w.Write(v));
    public static readonly ValueCodec<string> String = new Primitive<string>(FieldKind.String, r => r.ReadString(), (w, v) => w.WriteString(v));
    public static readonly ValueCodec<Vector3> Vector3 = new Primitive<Vector3>(FieldKind.Vector3, r => r.ReadVector3(), (w, v) => w.Write(v));

    /// <summary>An enumeration as its 32-bit value.</summary>
    public static ValueCodec<TEnum> Enum<TEnum>() where TEnum : struct, System.Enum => EnumCodec<TEnum>.Instance;

    /// <summary>A nested record: its fields in order, no prefix, no null marker.</summary>
    public static ValueCodec<TRecord> Record<TRecord>(RecordLayout<TRecord> layout) where TRecord : class, new() => new RecordCodec<TRecord>(layout);

    /// <summary>
    /// Static lambdas passed in above do the work, which keeps each primitive to one line; the
    /// reader and writer calls in a pair must agree on the binary form, or every later field
    /// shifts.
    /// </summary>
    private sealed class Primitive<T>(FieldKind kind, Func<CustomBinaryReader, T> read, Action<CustomBinaryWriter, T> write) : ValueCodec<T>
    {
        public override FieldKind Kind => kind;
        public override T Read(CustomBinaryReader reader) => read(reader);
        public override void Write(CustomBinaryWriter writer, T value) => write(writer, value);
    }

    private sealed class EnumCodec<TEnum> : ValueCodec<TEnum> where TEnum : struct, System.Enum
    {
        /// <summary>
        /// A static field in a generic type exists once per TEnum, so repeated Enum calls return
        /// the same codec.
        /// </summary>
        public static readonly EnumCodec<TEnum> Instance = new();

        public override FieldKind Kind => FieldKind.Enum;

        public override TEnum Read(CustomBinaryReader reader)
        {
            // Four bytes are consumed whatever the enumeration's underlying type. A 4-byte
            // enumeration takes the bits as they are, without boxing; other sizes are converted,
            // and a narrower one keeps only the low bits, so 300 read into a byte enumeration
            // becomes 44.
            var value = reader.ReadInt32();
            return Unsafe.SizeOf<TEnum>() == 4 ? Unsafe.As<int, TEnum>(ref value) : (TEnum)System.Enum.ToObject(typeof(TEnum), value);
        }

        /// <summary>
        /// Mirrors Read: a 4-byte enumeration is written bit for bit, so a uint value of 4294967295
        /// goes out as -1. Other sizes are converted with a range check, and a long value beyond 32
        /// bits throws OverflowException.
        /// </summary>
        public override void Write(CustomBinaryWriter writer, TEnum value) =>
            writer.Write(Unsafe.SizeOf<TEnum>() == 4 ? Unsafe.As<TEnum, int>(ref value) : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class RecordCodec<TRecord>(RecordLayout<TRecord> layout) : ValueCodec<TRecord> where TRecord : class, new()
    {
        public override FieldKind Kind => FieldKind.Nested;
        public override IRecordLayout Layout => layout;
        public override TRecord Read(CustomBinaryReader reader) => layout.Read(reader);
        /// <summary>
        /// The layout throws ArgumentNullException for a null value, since the binary form has no
        /// way to mark a missing record.
        /// </summary>
        public override void Write(CustomBinaryWriter writer, TRecord value) => layout.Write(value, writer);
    }
}
