namespace Ganji.Game.Data.Tables;

/// <summary>
/// One leaf value of a record spelled out as a column ("code", "roadData[1].dir_x"): the unit of a
/// table file's header and of a table source's header row.
/// </summary>
public readonly record struct TableColumn(string Name, FieldKind Kind);
