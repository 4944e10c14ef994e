namespace Ganji.Game.Data.Codec;

/// <summary>
/// The fields of <typeparamref name="TRecord"/> in declaration order. A record type builds one
/// of these once, in a static property; reading a row then walks this list, with no reflection.
/// </summary>
public sealed class RecordLayout<TRecord> : IRecordLayout where TRecord : class, new()
{
    private readonly RecordField<TRecord>[] m_fields;
    private IReadOnlyList<TableColumn>? m_columns;

    public RecordLayout(IEnumerable<RecordField<TRecord>> fields)
    {
        m_fields = fields.ToArray();
    }

    /// <summary>Builds a layout with the fluent field list: <c>RecordLayout&lt;T&gt;.Of(f =&gt; f.Int(...).String(...))</c>.</summary>
    public static RecordLayout<TRecord> Of(Func<RecordLayoutBuilder<TRecord>, RecordLayoutBuilder<TRecord>> fields) =>
        fields(new RecordLayoutBuilder<TRecord>()).Build();

    public Type RecordType => typeof(TRecord);

    public IReadOnlyList<RecordField> Fields => m_fields;

    public IReadOnlyList<RecordField<TRecord>> TypedFields => m_fields;

    public IReadOnlyList<TableColumn> Columns => m_columns ??= TableColumns.Of(this);

    /// <summary>A new record from its default constructor, then every field in order.</summary>
    public TRecord Read(CustomBinaryReader reader)
    {
        var record = new TRecord();
        var fields = m_fields;
        for (var i = 0; i < fields.Length; i++) fields[i].Read(record, reader);
        return record;
    }

    public void Write(TRecord record, CustomBinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fields = m_fields;
        for (var i = 0; i < fields.Length; i++) fields[i].Write(record, writer);
    }

    public object CreateDefault() => new TRecord();

    public object ReadObject(CustomBinaryReader reader) => Read(reader);

    public void WriteObject(object record, CustomBinaryWriter writer) => Write((TRecord)record, writer);
}
