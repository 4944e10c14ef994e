namespace Ganji.Game.Data.Records;

/// <summary>A rank and the lowest score that earns it ("rank_data", key <see cref="rank"/>).</summary>
public class RankData : IRecord<RankData>
{
    public int rank;
    public int value;
    public string name = string.Empty;

    public static RecordLayout<RankData> Layout { get; } = RecordLayout<RankData>.Of(f => f
        .Int("rank", r => r.rank, (r, v) => r.rank = v)
        .Int("value", r => r.value, (r, v) => r.value = v)
        .String("name", r => r.name, (r, v) => r.name = v));
}
