namespace Ganji.Game.Data.Tables;

/// <summary>"coin_data": the CoinData rows of each code, in file order.</summary>
public class CoinDataTable : AutoBasicTable<CoinData>
{
    public readonly Dictionary<int, List<CoinData>> m_dicData = new();

    public CoinDataTable() : base("coin_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data)
        {
            if (!m_dicData.TryGetValue(row.code, out var list)) m_dicData.Add(row.code, list = new List<CoinData>());
            list.Add(row);
        }
    }

    /// <summary>The rows of that code in file order; null (not an empty list) when no row has it.</summary>
    public List<CoinData>? Get(int code) => m_dicData.GetValueOrDefault(code);

    /// <summary>The first row of that code whose floor matches; null when there is none.</summary>
    public CoinData? Get(int code, int floor)
    {
        var list = Get(code);
        if (list == null) return null;
        foreach (var row in list)
        {
            if (row.floor == floor) return row;
        }
        return null;
    }

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(CoinData row) => RowRules.First(RowRules.OneOf("code", row.code, CoinData.CODE_EASY, CoinData.CODE_NORMAL, CoinData.CODE_HARD), RowRules.Range("floor", row.floor, 0, 9999), RowRules.Range("coinCount", row.coinCount, 0, int.MaxValue));
}
