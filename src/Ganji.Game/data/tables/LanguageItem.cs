using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Data.Tables;

/// <summary>
/// Puts the text of <see cref="m_languageID"/> on the label of its object when created. It does
/// not follow later language changes: screens made afterwards show the new language.
/// </summary>
public class LanguageItem : BaseContainer
{
    /// <summary>Text code from the screen template; -1 when not set.</summary>
    public int m_languageID = -1;

    private UIText? m_label;

    protected override void OnAwake()
    {
        Translate();
        Refresh();
    }

    /// <summary>Shows the text in the current language again (after the player chose another).</summary>
    public void Refresh()
    {
        m_label ??= GetComponent<UIText>();
        if (m_languageID == -1 || m_label == null) return;
        var text = DataTable.m_languageTable.Get(m_languageID);
        if (text != null) m_label.Text = text;
    }

    /// <summary>Only looks the label up again.</summary>
    public void Translate() => m_label = GetComponent<UIText>();
}
