namespace Korv;

/// <summary>
/// The languages' own mappings, kept beside the language so the framework's picture and start-up code need none of
/// the game's helpers.
/// </summary>
public static class InGameLanguages
{
    /// <summary>The language prefix of localised picture names: "kr", "jp", "th", and "en" for any other.</summary>
    public static string PreFix(InGameLanguage language) => language switch
    {
        InGameLanguage.Korean => "kr",
        InGameLanguage.Japanese => "jp",
        InGameLanguage.Thai => "th",
        _ => "en",
    };

    /// <summary>A device culture ("ko-KR", "ja", "th_TH") as a game language; English for any other.</summary>
    public static InGameLanguage FromCulture(string? culture)
    {
        var code = string.IsNullOrEmpty(culture) ? string.Empty : culture.Split('-', '_')[0].ToLowerInvariant();
        return code switch
        {
            "ja" => InGameLanguage.Japanese,
            "ko" => InGameLanguage.Korean,
            "th" => InGameLanguage.Thai,
            _ => InGameLanguage.English,
        };
    }
}
