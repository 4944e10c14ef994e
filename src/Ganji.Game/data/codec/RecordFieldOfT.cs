/*
 * Bridges untyped field access to typed access: the boxed entry points cast the record and forward
 * to the abstract Read and Write that a concrete field supplies.
 */
namespace Ganji.Game.Data.Codec;

/// <summary>A field of a known record type, read and written without boxing.</summary>
public abstract class RecordField<TRecord> : RecordField where TRecord : class
{
    protected RecordField(string name, FieldKind kind, FieldKind elementKind, IRecordLayout? elementLayout)
        : base(name, kind, elementKind, elementLayout)
    {
    }

    public abstract void Read(TRecord record, CustomBinaryReader reader);

    public abstract void Write(TRecord record, CustomBinaryWriter writer);

    /// <summary>
    /// A record of another type fails the cast with InvalidCastException before anything is read.
    /// </summary>
    public override void ReadBoxed(object record, CustomBinaryReader reader) => Read((TRecord)record, reader);

    public override void WriteBoxed(object record, CustomBinaryWriter writer) => Write((TRecord)record, writer);
}
