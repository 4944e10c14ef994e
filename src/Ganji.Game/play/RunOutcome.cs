using System.Globalization;

namespace Ganji.Game.Play;

/// <summary>How a run ended, read from the run record.</summary>
public sealed record RunOutcome(bool Cleared, int Percent, float PlayTime, int Deaths, int Score, string Rank, int Frames, int Coins, int TotalCoins, int CheckPointIndex)
{
    /// <summary>"cleared percent=100 time=41.93 deaths=0 score=12370 rank=S" (score and rank "-" when not cleared).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(Cleared ? "cleared" : "not cleared")} percent={Percent} time={PlayTime:0.00} deaths={Deaths} score={(Cleared ? Score.ToString(CultureInfo.InvariantCulture) : "-")} rank={(Cleared ? Rank : "-")}");
}
