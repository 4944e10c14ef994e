namespace Ganji.Game.Data.Tables;

/// <summary>"sound_data": the SoundData rows of each code, in file order.</summary>
public class SoundDataTable : AutoBasicTable<SoundData>
{
    public readonly Dictionary<int, List<SoundData>> m_dicData = new();

    public SoundDataTable() : base("sound_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data)
        {
            if (!m_dicData.TryGetValue(row.code, out var list)) m_dicData.Add(row.code, list = new List<SoundData>());
            list.Add(row);
        }
    }

    /// <summary>The rows of that code in file order; null (not an empty list) when no row has it.</summary>
    public List<SoundData>? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(SoundData row) => RowRules.First(RowRules.OneOf("code", row.code, SoundData.CODE_FX, SoundData.CODE_BGM), RowRules.Name("path", row.path), RowRules.Name("name", row.name));
}
