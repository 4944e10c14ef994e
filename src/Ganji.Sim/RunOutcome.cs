using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>How a run ended, read from the run record.</summary>
public sealed record RunOutcome(bool Cleared, int Percent, float PlayTime, int Deaths, int Score, string Rank, int Frames, int Coins, int TotalCoins, int CheckPointIndex)
{
    /// <summary>The outcome as the run record holds it now; a run not cleared shows its coins so far and its clock.</summary>
    public static RunOutcome FromRecord(bool cleared, int frames)
    {
        var db = InGameDB.GetInstance()!;
        if (cleared)
            return new RunOutcome(true, db.ClearPercent, db.PlayTime, db.DeathCount, db.Score, DataTable.m_rankDataTable.GetRankName(db.Score), frames, db.GetCoinCount, db.TotalCoinCount, db.CheckPointIndex);
        var mode = OutGameDB.GetInstance()?.CurGameMode ?? E_GAMEMODE.NONE;
        var percent = (int)MathF.Floor(InGameLogic.ClearPercentOf(mode, db.GetCoinCount, db.TotalCoinCount));
        var clock = InGameSetting.m_inGameMGR?.m_gameLogic?.m_playTime ?? db.PlayTime;
        return new RunOutcome(false, percent, clock, db.DeathCount, 0, "-", frames, db.GetCoinCount, db.TotalCoinCount, db.CheckPointIndex);
    }

    /// <summary>"cleared percent=100 time=41.93 deaths=0 score=12370 rank=S" (score and rank "-" when not cleared).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(Cleared ? "cleared" : "not cleared")} percent={Percent} time={PlayTime:0.00} deaths={Deaths} score={(Cleared ? Score.ToString(CultureInfo.InvariantCulture) : "-")} rank={(Cleared ? Rank : "-")}");
}
