/*
 * Checks the number that counts up or down in a UI text. Tests build a bare text object, start a
 * NumberCounter on it and step frames, while Run collects the changing texts. Their order and the
 * last one show whether the count is right, and Time.TimeScale is used to halt it.
 */
using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class NumberCounterTests : WorldTest
{
    private static UIText Text(string initial)
    {
        var go = new GameObject("Count");
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<UIText>();
        text.Text = initial;
        return text;
    }

    /// <summary>Every text shown until the count stops, without repeats.</summary>
    private static List<string> Run(UIText text, int maxFrames)
    {
        var shown = new List<string>();
        for (var i = 0; i < maxFrames; i++)
        {
            HeadlessRunner.Step();
            if (shown.Count == 0 || shown[^1] != text.Text) shown.Add(text.Text);
        }
        return shown;
    }

    /// <summary>
    /// The D3 format accepts whole numbers only, so the counter has to pass an integer to the form:
    /// 5 becomes "005".
    /// </summary>
    [Theory]
    [InlineData(0f, 37f, 1f, "{0}", "37")]
    [InlineData(20f, 5f, 1f, "{0:D3}", "005")]
    [InlineData(0f, 100f, 0.5f, "{0}%", "100%")]
    public void A_count_moves_one_way_and_ends_exactly_on_the_target(float from, float to, float time, string form, string last)
    {
        var text = Text("-");

        NumberCounter.StartCount(text, from, to, time, form, false);
        // One second is 60 frames, and ten more leave room for the last step: 70 frames, or 40 for
        // half a second.
        var shown = Run(text, (int)(time * 60) + 10);

        Assert.Equal(last, shown[^1]);
        // Strips the form's other characters, so "100%" becomes 100. The initial "-" has no digits
        // and would fail to parse, so a number must show from the first frame.
        var numbers = shown.Select(s => int.Parse(new string(s.Where(char.IsDigit).ToArray()), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var ordered = to > from ? numbers.Order() : numbers.OrderDescending();
        Assert.Equal(ordered, numbers);
        // Run drops neighbouring repeats, so a duplicate here would mean that the count had
        // returned to an earlier value.
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.True(numbers.Count > 3);
        Assert.Equal(to, text.GetComponent<NumberCounter>()!.m_currentValue);
    }

    [Fact]
    public void A_time_of_zero_leaves_the_text_alone()
    {
        var text = Text("abc");

        NumberCounter.StartCount(text, 0, 37, 0, "{0}", false);

        Assert.Equal(["abc"], Run(text, 10));
    }

    [Fact]
    public void A_new_count_replaces_the_running_one_and_the_clock_scale_slows_it()
    {
        var text = Text("");
        NumberCounter.StartCount(text, 0, 1000, 1, "{0}", false);
        HeadlessRunner.Step(10);

        NumberCounter.StartCount(text, 50, 40, 1, "{0}", false);
        Time.TimeScale = 0;
        HeadlessRunner.Step(120);
        // 120 frames would finish either count at normal speed. At scale 0 the text stays on the
        // new start value, which also shows that the count to 1000 no longer writes to it.
        Assert.Equal("50", text.Text);
        Time.TimeScale = 1;
        Run(text, 70);

        Assert.Equal("40", text.Text);
    }
}
