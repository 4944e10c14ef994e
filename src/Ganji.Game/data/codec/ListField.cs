/*
 * Stores a variable-length list inside a record by passing each element to one codec in list
 * order, with the leading count telling Read where to stop.
 */
namespace Ganji.Game.Data.Codec;

/// <summary>A list field: a 16-bit count, then the elements. The record's constructor creates the list.</summary>
public sealed class ListField<TRecord, TElement> : RecordField<TRecord> where TRecord : class
{
    private readonly ValueCodec<TElement> m_codec;
    private readonly Func<TRecord, List<TElement>> m_get;

    public ListField(string name, ValueCodec<TElement> codec, Func<TRecord, List<TElement>> get)
        : base(name, FieldKind.List, codec.Kind, codec.Layout)
    {
        m_codec = codec;
        m_get = get;
    }

    /// <summary>A count of 0 or less leaves the list empty.</summary>
    public override void Read(TRecord record, CustomBinaryReader reader)
    {
        var count = reader.ReadInt16();
        var list = m_get(record) ?? throw new InvalidOperationException($"{typeof(TRecord).Name}.{Name}: the constructor must create the list");
        // Elements the constructor may have added are dropped, so only stream values remain.
        list.Clear();
        for (var i = 0; i < count; i++) list.Add(m_codec.Read(reader));
    }

    public override void Write(TRecord record, CustomBinaryWriter writer)
    {
        var list = m_get(record);
        // A null list is written as count 0 and so reads back as an empty list.
        var count = list?.Count ?? 0;
        // Checked before the cast because 32768 would wrap to -32768, which Read takes as empty,
        // leaving the element bytes to be misread as the next field.
        if (count > short.MaxValue) throw new ArgumentException($"{typeof(TRecord).Name}.{Name}: {count} elements do not fit a 16-bit count");
        writer.Write((short)count);
        for (var i = 0; i < count; i++) m_codec.Write(writer, list![i]);
    }
}
