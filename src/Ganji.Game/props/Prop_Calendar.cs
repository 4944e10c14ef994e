using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Game.Props;

/// <summary>A sign that shows the run's date, year, month and day, with digit sprites.</summary>
public class Prop_Calendar : BaseContainer
{
    public Sprite?[] m_numberSprite = new Sprite?[10];
    public SpriteRenderer?[] m_sprite_Year = new SpriteRenderer?[4];
    public SpriteRenderer?[] m_sprite_Month = new SpriteRenderer?[2];
    public SpriteRenderer?[] m_sprite_Day = new SpriteRenderer?[2];

    // The sign shows its course's date as soon as it is there.
    protected override void OnStart() => SetCalendar();

    public void SetCalendar()
    {
        var db = InGameDB.GetInstance();
        if (db == null) return;
        SetCalendar(db.CurrentDate);
    }

    public void SetCalendar(DateTime date)
    {
        Show(m_sprite_Year, date.Year);
        Show(m_sprite_Month, date.Month);
        Show(m_sprite_Day, date.Day);
    }

    /// <summary>Digit <paramref name="order"/> of <paramref name="number"/>, counted from 1 at the units.</summary>
    public static int GetNum(int number, int order)
    {
        var p = 1;
        for (var i = 1; i < order; i++) p *= 10;
        return number / p % 10;
    }

    private void Show(SpriteRenderer?[] renderers, int value)
    {
        var n = renderers.Length;
        for (var i = 0; i < n; i++)
        {
            var digit = GetNum(value, n - i);
            var r = renderers[i];
            if (r != null && digit < m_numberSprite.Length) r.Sprite = m_numberSprite[digit];
        }
    }
}
