namespace Ganji.Game.Data.Tables;

/// <summary>A table whose rows are records of <typeparamref name="T"/>, kept in file order.</summary>
public class AutoBasicTable<T> : BasicTable where T : class, IRecord<T>, new()
{
    public readonly List<T> m_data = new();

    public AutoBasicTable(string fileName) : base(fileName)
    {
    }

    public override IRecordLayout RecordLayout => T.Layout;

    public override void Load(CustomBinaryReader reader)
    {
        var rows = TableReader.ToArray<T>(reader)!;
        m_data.Clear();
        m_data.AddRange(rows);
    }

    public void ClearData() => m_data.Clear();

    protected override void ResetContents() => ClearData();
}
