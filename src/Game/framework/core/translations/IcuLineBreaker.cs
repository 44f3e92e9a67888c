using GhostPuzzle.Engine.UI.Text;
using Icu;

namespace Korv;

/// <summary>
/// Breaks wrapped lines by the Unicode line-breaking rules of the game's current language, through the system's
/// ICU: Thai between its words by ICU's dictionary (it writes no spaces), Japanese by the strict rules (never
/// before a small kana, a long-vowel mark or closing punctuation), the others at their spaces and hyphens.
/// </summary>
public sealed class IcuLineBreaker : ILineBreaker
{
    private static readonly Lazy<bool> s_available = new(Load);

    private readonly Func<InGameLanguage> _language;

    private IcuLineBreaker(Func<InGameLanguage> language) => _language = language;

    /// <summary>A breaker following <paramref name="language"/>, or none when the system has no ICU to load.</summary>
    public static IcuLineBreaker? Create(Func<InGameLanguage> language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return s_available.Value ? new IcuLineBreaker(language) : null;
    }

    /// <summary>The ICU locale whose line rules a language's text follows.</summary>
    public static string LocaleOf(InGameLanguage language) => language switch
    {
        InGameLanguage.Thai => "th",
        InGameLanguage.Japanese => "ja@lb=strict",
        InGameLanguage.Korean => "ko",
        _ => "en",
    };

    public void BreakOpportunities(string text, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        if (text.Length == 0)
        {
            return;
        }
        foreach (var segment in BreakIterator.GetBoundaries(BreakIterator.UBreakIteratorType.LINE, new Locale(LocaleOf(_language())), text))
        {
            if (segment.End > 0 && segment.End < text.Length)
            {
                into.Add(segment.End);
            }
        }
    }

    private static bool Load()
    {
        try
        {
            Wrapper.Init();
            return !string.IsNullOrEmpty(Wrapper.IcuVersion);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or FileLoadException or BadImageFormatException)
        {
            // a system without ICU keeps the engine's breaks at spaces
            return false;
        }
    }
}
