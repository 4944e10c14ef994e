namespace Ganji.Game.Data.Records;

/// <summary>Most coins a player may carry on reaching a checkpoint ("coin_data", key <see cref="code"/>, several rows per code).</summary>
public class CoinData : IRecord<CoinData>
{
    public const int CODE_EASY = 90001;
    public const int CODE_NORMAL = 90002;
    public const int CODE_HARD = 90003;

    public int code;
    public int floor;
    public int coinCount;

    public static RecordLayout<CoinData> Layout { get; } = RecordLayout<CoinData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("floor", r => r.floor, (r, v) => r.floor = v)
        .Int("coinCount", r => r.coinCount, (r, v) => r.coinCount = v));
}
