namespace Ganji.Game.Data.Codec;

/// <summary>
/// How a record field is stored. The values double as the column type codes of a table file's
/// header (the game reads and ignores them; they tell a reader of the raw file what each column is).
/// </summary>
public enum FieldKind : byte
{
    Byte = 1,
    Int16 = 2,
    Int32 = 3,
    Int64 = 4,
    Float = 5,
    Double = 6,
    String = 7,
    /// <summary>An enumeration, stored as its 32-bit value.</summary>
    Enum = 8,
    /// <summary>Three floats x, y, z.</summary>
    Vector3 = 9,
    /// <summary>A nested record: its own fields, no prefix.</summary>
    Nested = 10,
    /// <summary>A 16-bit count, then the elements.</summary>
    List = 11,
    /// <summary>The elements only; the length is what the record's constructor allocates.</summary>
    FixedArray = 12,
}
