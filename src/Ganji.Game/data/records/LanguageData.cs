/*
 * Holds the texts of one code and picks one by language. Layout carries the code first and then
 * the strings in the order KR, EN, JP, SP, PO. An empty text in a chosen language is returned as
 * it is, with no fallback to English.
 */
namespace Ganji.Game.Data.Records;

/// <summary>One text in the five languages ("language_data", key <see cref="code"/>).</summary>
public class LanguageData : IRecord<LanguageData>
{
    public int code;
    public string str_KR = string.Empty;
    public string str_EN = string.Empty;
    public string str_JP = string.Empty;
    public string str_SP = string.Empty;
    public string str_PO = string.Empty;

    /// <summary>
    /// All five texts share one codec, so swapping two calls would still read without error but put
    /// texts under the wrong language.
    /// </summary>
    public static RecordLayout<LanguageData> Layout { get; } = RecordLayout<LanguageData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .String("str_KR", r => r.str_KR, (r, v) => r.str_KR = v)
        .String("str_EN", r => r.str_EN, (r, v) => r.str_EN = v)
        .String("str_JP", r => r.str_JP, (r, v) => r.str_JP = v)
        .String("str_SP", r => r.str_SP, (r, v) => r.str_SP = v)
        .String("str_PO", r => r.str_PO, (r, v) => r.str_PO = v));

    /// <summary>The text for a language; English for any value outside the five.</summary>
    public string Text(E_LANGUAGE_TYPE language) => language switch
    {
        E_LANGUAGE_TYPE.KR => str_KR,
        E_LANGUAGE_TYPE.JP => str_JP,
        E_LANGUAGE_TYPE.SP => str_SP,
        E_LANGUAGE_TYPE.PO => str_PO,
        _ => str_EN,
    };
}
