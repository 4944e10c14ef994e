namespace Ganji.Game.Data.Tables;

/// <summary>
/// Spells a record out as columns in stream order: "code", then a nested record's fields as
/// "name.field", a fixed array's elements as "name[i]" or "name[i].field", a vector as
/// "name.x", "name.y", "name.z". Lists have no fixed width and cannot be columns.
/// </summary>
public static class TableColumns
{
    public static IReadOnlyList<TableColumn> Of(IRecordLayout layout)
    {
        var columns = new List<TableColumn>();
        Add(layout, "", columns);
        return columns;
    }

    private static void Add(IRecordLayout layout, string prefix, List<TableColumn> columns)
    {
        foreach (var field in layout.Fields)
        {
            var name = prefix + field.Name;
            switch (field.Kind)
            {
                case FieldKind.List:
                    throw new NotSupportedException($"{layout.RecordType.Name}.{field.Name}: a list field has no fixed number of columns");
                case FieldKind.FixedArray:
                    for (var i = 0; i < field.FixedLength; i++) AddValue(field.ElementKind, field.ElementLayout, $"{name}[{i}]", columns);
                    break;
                default:
                    AddValue(field.Kind, field.ElementLayout, name, columns);
                    break;
            }
        }
    }

    private static void AddValue(FieldKind kind, IRecordLayout? nested, string name, List<TableColumn> columns)
    {
        switch (kind)
        {
            case FieldKind.Nested:
                Add(nested!, name + ".", columns);
                break;
            case FieldKind.Vector3:
                columns.Add(new TableColumn(name + ".x", FieldKind.Float));
                columns.Add(new TableColumn(name + ".y", FieldKind.Float));
                columns.Add(new TableColumn(name + ".z", FieldKind.Float));
                break;
            default:
                columns.Add(new TableColumn(name, kind));
                break;
        }
    }
}
