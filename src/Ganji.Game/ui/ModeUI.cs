using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;

namespace Ganji.Game.UI;

/// <summary>What the three mode panels share: constants, percentages, popups and the start of a run.</summary>
public static class ModeUI
{
    /// <summary>A constant of the constant table; <paramref name="fallback"/> (and one log line) when it is missing.</summary>
    public static int Constant(int code, int fallback)
    {
        var row = DataTable.m_constantDataTable.Get(code);
        if (row != null) return row.value;
        Log.Warn("ui", $"constant {code} is missing: {fallback} is used");
        return fallback;
    }

    /// <summary>A fraction as a percentage rounded to the nearest whole number, ties to even.</summary>
    public static int Percent(float fraction) => (int)MathF.Round(fraction * 100f, MidpointRounding.ToEven);

    public static float Fraction(int count, int max) => max <= 0 ? 0f : Math.Clamp(count / (float)max, 0f, 1f);

    public static void ShowProgress(Slider? slider, UIText? text, float fraction)
    {
        if (slider != null) slider.Value = fraction;
        if (text != null) text.Text = StringUTIL.Format("{0}%", Percent(fraction));
    }

    public static string Text(int code) => DataTable.m_languageTable.Get(code) ?? "";

    public static void OpenOK(int title, int desc)
    {
        if (UIManager.GetInstance()?.OpenPopup("OKPopup") is not OKPopup popup) return;
        popup.Title = Text(title);
        popup.Desc = Text(desc);
    }

    public static void Toast(int desc)
    {
        if (UIManager.GetInstance()?.OpenPopup("ToastPopupUI") is ToastPopupUI toast) toast.Desc = Text(desc);
    }

    /// <summary>Every run starts the same way: the loading screen with a new play-scene loader.</summary>
    public static void StartRun()
    {
        LoadingUI.Begin(new InGameLoader());
    }
}
