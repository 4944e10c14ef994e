namespace Ganji.Game.Data;

/// <summary>
/// Puts the text of <see cref="m_languageID"/> on a label when the item is created. It does not
/// follow later language changes: screens made afterwards show the new language.
/// </summary>
public class LanguageItem
{
    /// <summary>Text code from the screen template; -1 when not set.</summary>
    public int m_languageID = -1;

    /// <summary>Finds the label's text setter on the item's object (the label widget is the screen's).</summary>
    public Func<Action<string>?>? m_findLabel;

    private Action<string>? m_label;

    /// <summary>Creation hook: find the label, then show the text when a code is set.</summary>
    public void OnAwake()
    {
        Translate();
        if (m_languageID == -1 || m_label == null) return;
        var text = DataTable.m_languageTable.Get(m_languageID);
        if (text != null) m_label(text);
    }

    /// <summary>Only looks the label up again.</summary>
    public void Translate() => m_label = m_findLabel?.Invoke();
}
