namespace Ganji.Game.Data.Tables;

/// <summary>A table whose rows are records of <typeparamref name="T"/>, kept in file order.</summary>
public class AutoBasicTable<T> : BasicTable where T : class, IRecord<T>, new()
{
    public readonly List<T> m_data = new();

    public AutoBasicTable(string fileName) : base(fileName)
    {
    }

    public override IRecordLayout RecordLayout => T.Layout;

    /// <summary>
    /// The rows, each checked by <see cref="CheckRow"/> and all of them by <see cref="CheckRows"/>.
    /// Bytes left after the last row mean the row count or a row was damaged: the file is refused.
    /// </summary>
    public override void Load(CustomBinaryReader reader)
    {
        var rows = TableReader.ToArray<T>(reader)!;
        if (reader.Remaining > 0) throw new InvalidDataException($"{reader.Remaining} bytes follow the last of {rows.Length} rows");
        for (var i = 0; i < rows.Length; i++)
        {
            var problem = CheckRow(rows[i]);
            if (problem != null) throw new InvalidDataException($"row {i + 1}: {problem}");
        }
        var tableProblem = CheckRows(rows);
        if (tableProblem != null) throw new InvalidDataException(tableProblem);
        m_data.Clear();
        m_data.AddRange(rows);
    }

    public void ClearData() => m_data.Clear();

    /// <summary>Why one row cannot be right (a key outside its range, a name that is empty), or null.</summary>
    protected virtual string? CheckRow(T row) => null;

    /// <summary>Why the rows together cannot be right, or null.</summary>
    protected virtual string? CheckRows(IReadOnlyList<T> rows) => null;

    protected override void ResetContents() => ClearData();
}
