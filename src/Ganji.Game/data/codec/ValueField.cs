/*
 * Joins a codec to a getter and a setter, so that reading decodes a value and assigns it, and
 * writing fetches the value and encodes it.
 */
namespace Ganji.Game.Data.Codec;

/// <summary>A primitive, enumeration or nested record field.</summary>
public sealed class ValueField<TRecord, TValue> : RecordField<TRecord> where TRecord : class
{
    private readonly ValueCodec<TValue> m_codec;
    private readonly Func<TRecord, TValue> m_get;
    private readonly Action<TRecord, TValue> m_set;

    public ValueField(string name, ValueCodec<TValue> codec, Func<TRecord, TValue> get, Action<TRecord, TValue> set)
        : base(name, codec.Kind, codec.Kind, codec.Layout)
    {
        m_codec = codec;
        m_get = get;
        m_set = set;
    }

    /// <summary>
    /// Decoding finishes before the setter runs, so a failed read leaves this member unchanged.
    /// </summary>
    public override void Read(TRecord record, CustomBinaryReader reader) => m_set(record, m_codec.Read(reader));

    public override void Write(TRecord record, CustomBinaryWriter writer) => m_codec.Write(writer, m_get(record));
}
