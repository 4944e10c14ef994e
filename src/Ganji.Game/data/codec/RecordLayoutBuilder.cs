/*
 * Gathers typed fields through chained calls and turns them into a RecordLayout. Each call appends
 * one field to a shared list and returns the same builder, so the order of the calls becomes the
 * order in which values are read and written. The scalar, enumeration and nested methods only
 * choose a codec and go through Value, while List and FixedArray add their own field types.
 * RecordLayout.Of creates the builder, runs the chain and calls Build.
 */
using System.Numerics;

namespace Ganji.Game.Data.Codec;

/// <summary>Collects a record's fields in declaration order for <see cref="RecordLayout{TRecord}"/>.</summary>
public sealed class RecordLayoutBuilder<TRecord> where TRecord : class, new()
{
    private readonly List<RecordField<TRecord>> m_fields = new();

    public RecordLayoutBuilder<TRecord> Byte(string name, Func<TRecord, byte> get, Action<TRecord, byte> set) => Value(name, ValueCodecs.Byte, get, set);
    public RecordLayoutBuilder<TRecord> Short(string name, Func<TRecord, short> get, Action<TRecord, short> set) => Value(name, ValueCodecs.Int16, get, set);
    public RecordLayoutBuilder<TRecord> Int(string name, Func<TRecord, int> get, Action<TRecord, int> set) => Value(name, ValueCodecs.Int32, get, set);
    public RecordLayoutBuilder<TRecord> Long(string name, Func<TRecord, long> get, Action<TRecord, long> set) => Value(name, ValueCodecs.Int64, get, set);
    public RecordLayoutBuilder<TRecord> Float(string name, Func<TRecord, float> get, Action<TRecord, float> set) => Value(name, ValueCodecs.Float, get, set);
    public RecordLayoutBuilder<TRecord> Double(string name, Func<TRecord, double> get, Action<TRecord, double> set) => Value(name, ValueCodecs.Double, get, set);
    public RecordLayoutBuilder<TRecord> String(string name, Func<TRecord, string> get, Action<TRecord, string> set) => Value(name, ValueCodecs.String, get, set);
    public RecordLayoutBuilder<TRecord> Vector3(string name, Func<TRecord, Vector3> get, Action<TRecord, Vector3> set) => Value(name, ValueCodecs.Vector3, get, set);

    public RecordLayoutBuilder<TRecord> Enum<TEnum>(string name, Func<TRecord, TEnum> get, Action<TRecord, TEnum> set) where TEnum : struct, System.Enum =>
        Value(name, ValueCodecs.Enum<TEnum>(), get, set);

    /// <summary>
    /// The nested record's layout must exist before this call, because its codec keeps the
    /// reference it is given here.
    /// </summary>
    public RecordLayoutBuilder<TRecord> Nested<TNested>(string name, RecordLayout<TNested> layout, Func<TRecord, TNested> get, Action<TRecord, TNested> set) where TNested : class, new() =>
        Value(name, ValueCodecs.Record(layout), get, set);

    /// <summary>
    /// Takes no setter, so the field can reach the list only through get; the record has to supply
    /// the list itself.
    /// </summary>
    public RecordLayoutBuilder<TRecord> List<TElement>(string name, ValueCodec<TElement> element, Func<TRecord, List<TElement>> get)
    {
        m_fields.Add(new ListField<TRecord, TElement>(name, element, get));
        return this;
    }

    public RecordLayoutBuilder<TRecord> FixedArray<TElement>(string name, ValueCodec<TElement> element, Func<TRecord, TElement[]> get)
    {
        m_fields.Add(new ArrayField<TRecord, TElement>(name, element, get));
        return this;
    }

    /// <summary>
    /// The codec settles the binary form and the two delegates settle which member is used, so a
    /// new scalar kind needs only a codec and a call to this method.
    /// </summary>
    public RecordLayoutBuilder<TRecord> Value<TValue>(string name, ValueCodec<TValue> codec, Func<TRecord, TValue> get, Action<TRecord, TValue> set)
    {
        m_fields.Add(new ValueField<TRecord, TValue>(name, codec, get, set));
        return this;
    }

    /// <summary>
    /// The layout's constructor copies the list into an array, so fields added to this builder
    /// afterwards don't alter a layout already built.
    /// </summary>
    public RecordLayout<TRecord> Build() => new(m_fields);
}
