namespace Ganji.Game.Data.Codec;

/// <summary>
/// A fixed array field: its elements in index order with no count. The length is the one the
/// record's default constructor allocates, so reader and writer agree without storing it.
/// </summary>
public sealed class ArrayField<TRecord, TElement> : RecordField<TRecord> where TRecord : class, new()
{
    private readonly ValueCodec<TElement> m_codec;
    private readonly Func<TRecord, TElement[]> m_get;
    private int m_fixedLength = -1;

    public ArrayField(string name, ValueCodec<TElement> codec, Func<TRecord, TElement[]> get)
        : base(name, FieldKind.FixedArray, codec.Kind, codec.Layout)
    {
        m_codec = codec;
        m_get = get;
    }

    public override int FixedLength
    {
        get
        {
            if (m_fixedLength < 0) m_fixedLength = m_get(new TRecord())?.Length ?? 0;
            return m_fixedLength;
        }
    }

    public override void Read(TRecord record, CustomBinaryReader reader)
    {
        var array = m_get(record) ?? throw new InvalidOperationException($"{typeof(TRecord).Name}.{Name}: the constructor must allocate the array");
        for (var i = 0; i < array.Length; i++) array[i] = m_codec.Read(reader);
    }

    public override void Write(TRecord record, CustomBinaryWriter writer)
    {
        var array = m_get(record);
        var length = FixedLength;
        if (array == null || array.Length != length)
            throw new ArgumentException($"{typeof(TRecord).Name}.{Name}: the array must hold exactly {length} elements");
        for (var i = 0; i < length; i++) m_codec.Write(writer, array[i]);
    }
}
