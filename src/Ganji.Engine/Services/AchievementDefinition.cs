namespace Ganji.Engine.Services;

/// <summary>
/// One achievement as the platform is configured with it: TotalSteps 0 for one that is simply
/// unlocked, else the number of steps that unlocks it; titles and descriptions by language code.
/// </summary>
public sealed record AchievementDefinition(
    string Id,
    int TotalSteps,
    IReadOnlyDictionary<string, string> Titles,
    IReadOnlyDictionary<string, string> Descriptions)
{
    public const string FallbackLanguage = "EN";

    public string TitleIn(string language) => Pick(Titles, language);

    public string DescriptionIn(string language) => Pick(Descriptions, language);

    private string Pick(IReadOnlyDictionary<string, string> texts, string language) =>
        texts.TryGetValue(language, out var t) ? t : texts.TryGetValue(FallbackLanguage, out var en) ? en : Id;
}
