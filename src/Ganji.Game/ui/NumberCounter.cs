using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>Animates a number in a text: counts from one value to another over a time, formatted each frame.</summary>
public class NumberCounter : BaseContainer
{
    public UIText? m_text;
    public string m_form = "{0}";
    public float m_currentValue;

    private Coroutine? m_count;

    /// <summary>
    /// Counts the text from <paramref name="prevValue"/> to <paramref name="nextValue"/> in
    /// <paramref name="time"/> seconds with the format <paramref name="form"/>. A time of 0 changes nothing.
    /// </summary>
    public static void StartCount(UIText? text, float prevValue, float nextValue, float time, string form, bool isUnscaled)
    {
        if (text == null || text.IsDestroyed) return;
        var counter = Common.GetComopnent<NumberCounter>(text.GameObject)!;
        counter.m_text = text;
        counter.m_form = form;
        if (time == 0) return;
        counter.StopCount();
        counter.m_count = counter.StartCoroutine(counter.Count(prevValue, nextValue, Math.Abs(prevValue - nextValue) / time, isUnscaled));
    }

    public void StopCount()
    {
        StopCoroutine(m_count);
        m_count = null;
    }

    private IEnumerator Count(float prevValue, float nextValue, float speed, bool isUnscaled)
    {
        var up = nextValue >= prevValue;
        m_currentValue = prevValue;
        while (up ? m_currentValue < nextValue : m_currentValue > nextValue)
        {
            yield return null;
            var step = speed * (isUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
            m_currentValue += up ? step : -step;
            if (up ? m_currentValue >= nextValue : m_currentValue <= nextValue) break;
            Show(m_currentValue);
        }
        m_currentValue = nextValue;
        Show(nextValue);
        m_count = null;
    }

    private void Show(float value)
    {
        if (m_text != null && !m_text.IsDestroyed) m_text.Text = StringUTIL.Format(m_form, (int)MathF.Truncate(value));
    }
}
