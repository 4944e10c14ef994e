namespace Ganji.Game.Data.Tables;

/// <summary>"language_data": every text the player sees, by code, in five languages.</summary>
public class LanguageTable : AutoBasicTable<LanguageData>
{
    public readonly Dictionary<int, LanguageData> m_dicData = new();

    public LanguageTable() : base("language_data")
    {
    }

    private static readonly WorldSetting<Func<E_LANGUAGE_TYPE>> s_languageSource = new(static () => static () => E_LANGUAGE_TYPE.EN);

    /// <summary>
    /// The current language of this world. The progress rules own it (their LanguageType) and point
    /// this at it when they start; until then texts come in English.
    /// </summary>
    public static Func<E_LANGUAGE_TYPE> LanguageSource
    {
        get => s_languageSource.Value;
        set => s_languageSource.Value = value;
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    /// <summary>The text of that code in the current language (English for an unknown language); null for an unknown code.</summary>
    public string? Get(int code) => m_dicData.TryGetValue(code, out var row) ? row.Text(LanguageSource()) : null;

    /// <summary>The whole row, for tools and checks.</summary>
    public LanguageData? GetData(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(LanguageData row) => RowRules.Range("code", row.code, 900000, 999999);
}
