namespace Ganji.Game.Data.Codec;

/// <summary>
/// One field of a record type, as the record publishes it: its name, how it is stored and how to
/// read and write it. The codec walks a record's fields in this published order.
/// </summary>
public abstract class RecordField
{
    protected RecordField(string name, FieldKind kind, FieldKind elementKind, IRecordLayout? elementLayout)
    {
        Name = name;
        Kind = kind;
        ElementKind = elementKind;
        ElementLayout = elementLayout;
    }

    public string Name { get; }

    public FieldKind Kind { get; }

    /// <summary>For lists and fixed arrays the kind of an element; for other fields the field's own kind.</summary>
    public FieldKind ElementKind { get; }

    /// <summary>The layout of a nested record field, or of a list or array's record elements; else null.</summary>
    public IRecordLayout? ElementLayout { get; }

    /// <summary>Length of a fixed array as the record's default constructor allocates it; 0 for other fields.</summary>
    public virtual int FixedLength => 0;

    public abstract void ReadBoxed(object record, CustomBinaryReader reader);

    public abstract void WriteBoxed(object record, CustomBinaryWriter writer);
}
