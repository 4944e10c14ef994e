namespace Ganji.Game.Data.Tables;

/// <summary>"rank_data": one RankData per rank number (1 best); the first row of a rank wins.</summary>
public class RankDataTable : AutoBasicTable<RankData>
{
    public readonly Dictionary<int, RankData> m_dicData = new();

    public RankDataTable() : base("rank_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.rank, row);
    }

    public RankData? Get(int rank) => m_dicData.GetValueOrDefault(rank);

    /// <summary>The best rank whose threshold the score reaches, trying rank 1, 2, … in turn; 0 when none does.</summary>
    public int GetRank(int score) => Find(score)?.rank ?? 0;

    /// <summary>The display name of <see cref="GetRank"/>; "F" when no rank applies.</summary>
    public string GetRankName(int score) => Find(score)?.name ?? "F";

    private RankData? Find(int score)
    {
        for (var rank = 1; rank <= m_data.Count; rank++)
        {
            var row = Get(rank);
            if (row != null && score >= row.value) return row;
        }
        return null;
    }

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(RankData row) => RowRules.First(RowRules.Range("rank", row.rank, (int)E_RANK.S, (int)E_RANK.F), RowRules.Name("name", row.name));

    /// <summary>Rank numbers 1 … N, each once, with falling thresholds: the lookup walks them in that order.</summary>
    protected override string? CheckRows(IReadOnlyList<RankData> rows)
    {
        var sorted = rows.OrderBy(r => r.rank).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].rank != i + 1) return $"rank numbers are not 1 … {rows.Count} without gaps";
            if (i > 0 && sorted[i].value >= sorted[i - 1].value) return $"rank {sorted[i].rank} needs less than rank {sorted[i - 1].rank}'s {sorted[i - 1].value}";
        }
        return null;
    }
}
