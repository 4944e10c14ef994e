namespace Ganji.Game.Data.Codec;

/// <summary>Reads and writes one value of type <typeparamref name="T"/>: a primitive or a whole nested record.</summary>
public abstract class ValueCodec<T>
{
    public abstract FieldKind Kind { get; }

    /// <summary>The nested record's layout, or null for a primitive.</summary>
    public virtual IRecordLayout? Layout => null;

    public abstract T Read(CustomBinaryReader reader);

    public abstract void Write(CustomBinaryWriter writer, T value);
}
