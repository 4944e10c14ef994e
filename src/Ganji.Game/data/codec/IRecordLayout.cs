namespace Ganji.Game.Data.Codec;

/// <summary>The published field list of one record type, usable when the type is known only at run time.</summary>
public interface IRecordLayout
{
    Type RecordType { get; }

    IReadOnlyList<RecordField> Fields { get; }

    /// <summary>Every leaf value in stream order: nested records and fixed arrays spelled out, lists refused.</summary>
    IReadOnlyList<TableColumn> Columns { get; }

    object CreateDefault();

    object ReadObject(CustomBinaryReader reader);

    void WriteObject(object record, CustomBinaryWriter writer);
}
