namespace Ganji.Game.Data.Records;

/// <summary>A tuning constant ("constant_data", key <see cref="code"/>).</summary>
public class ConstantData : IRecord<ConstantData>
{
    /// <summary>Warming-up clears that complete the warming-up mode.</summary>
    public const int WARMINGUP_STAGE_COUNT = 40001;
    /// <summary>Checkpoints of an easy or normal challenge course (100 % of its progress bar).</summary>
    public const int CHECKPOINT_COUNT_EASY_NORMAL = 40002;
    /// <summary>Checkpoints of the daily course, also used for hard challenge progress.</summary>
    public const int CHECKPOINT_COUNT_HARD = 40003;
    /// <summary>Checkpoints of a hard challenge course (4 pillars of 2), for a progress bar that can reach 100 %.</summary>
    public const int CHECKPOINT_COUNT_HARD_CHALLENGE = 40004;
    public const int SCORE_BASE = 40007;
    public const int SCORE_PER_COIN_PERCENT = 40008;
    public const int SCORE_PENALTY_PER_SECOND = 40009;
    public const int SCORE_PENALTY_PER_DEATH = 40010;

    public int code;
    public int value;

    public static RecordLayout<ConstantData> Layout { get; } = RecordLayout<ConstantData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("value", r => r.value, (r, v) => r.value = v));
}
