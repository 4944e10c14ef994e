using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;

namespace Ganji.Game.UI;

/// <summary>The result of a cleared run: rank, clear percentage, deaths and time, and the way home.</summary>
public class InGameResultPopupUI : UIContainer
{
    public UIText? m_text_rank;
    public UIText? m_text_clearPercent;
    public UIText? m_text_death;
    public UIText? m_text_time;

    /// <summary>Why the run is not ranked (assists, practice); hidden for a ranked run.</summary>
    public UIText? m_text_unranked;

    public const int TEXT_ASSISTED = 900733;

    protected override void OnStart()
    {
        base.OnStart();
        SetInfo();
    }

    public void SetInfo()
    {
        var db = InGameDB.GetInstance();
        if (db == null) return;
        NumberCounter.StartCount(m_text_clearPercent, 0, db.ClearPercent, 0.5f, "{0}%", false);
        NumberCounter.StartCount(m_text_death, 0, db.DeathCount, 0.2f, "{0}", false);
        var (min, sec) = ClockOf(db.PlayTime);
        if (m_text_time != null) m_text_time.Text = StringUTIL.Format(InGameMainUI.TimeForm, min, sec);
        if (m_text_rank != null) m_text_rank.Text = DataTable.m_rankDataTable.GetRankName(db.Score);
        InGameMainUI.ShowRunKind(m_text_unranked, db);
        // An assisted run also says what that means for its record.
        if (m_text_unranked != null && db.Assists.Any) m_text_unranked.Text = (DataTable.m_languageTable.Get(TEXT_ASSISTED) ?? "") + " " + m_text_unranked.Text;
    }

    /// <summary>Whole minutes and seconds of a play time rounded to the second, halves to the even second.</summary>
    public static (int Min, int Sec) ClockOf(float playTime)
    {
        var s = (int)Math.Round((double)playTime, MidpointRounding.ToEven);
        var min = s / 60;
        return (min, s - 60 * min);
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        if (go.Name == "Btn_Home") InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_END);
    }
}
