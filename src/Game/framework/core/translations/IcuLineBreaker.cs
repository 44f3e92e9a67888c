using GhostPuzzle.Engine.UI.Text;
using Icu;

namespace Korv;

/// <summary>
/// Breaks wrapped lines by the Unicode line-breaking rules of the game's current language, through the system's
/// ICU: Thai between its words by ICU's dictionary (it writes no spaces); Japanese between its phrases (ICU's
/// phrase mode, and never inside a run of kanji, katakana and latin letters or digits nor before the hiragana that
/// ends it) and, inside a phrase wider than a line, by the strict rules (never before a small kana, a long-vowel
/// mark or closing punctuation); Korean at its spaces, as its words are written apart (a word wider than a line
/// between its syllables); the others at their spaces and hyphens.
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

    /// <summary>The ICU locale whose line rules a language's text follows where a line may end at all.</summary>
    public static string LocaleOf(InGameLanguage language) => language switch
    {
        InGameLanguage.Thai => "th",
        InGameLanguage.Japanese => "ja@lb=strict",
        InGameLanguage.Korean => "ko",
        _ => "en",
    };

    /// <summary>The ICU locale whose line rules a language's text follows by preference; a piece between two of its
    /// breaks that is wider than a line falls back to <see cref="LocaleOf"/>.</summary>
    public static string PreferredLocaleOf(InGameLanguage language) => language switch
    {
        // ICU's phrase mode keeps each word together with its particles, where the strict rules alone allow a
        // break between almost any two Japanese characters
        InGameLanguage.Japanese => "ja@lb=strict;lw=phrase",
        _ => LocaleOf(language),
    };

    public void BreakOpportunities(string text, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        var language = _language();
        // ICU's rules allow a break between any two Japanese characters and any two Hangul syllables: a line keeps
        // a word whole unless the word alone is wider than it (the fallback's breaks)
        Func<char, char, bool>? joins = language switch
        {
            // the phrase dictionary still cuts some words it does not know, such as a verb's okurigana off its kanji
            InGameLanguage.Japanese => JoinsJapaneseWord,
            InGameLanguage.Korean => JoinsKoreanWord,
            _ => null,
        };
        var first = into.Count;
        AddBreaks(PreferredLocaleOf(language), text, into);
        if (joins is null)
        {
            return;
        }
        var kept = first;
        for (var i = first; i < into.Count; i++)
        {
            var at = into[i];
            if (!joins(text[at - 1], text[at]))
            {
                into[kept++] = at;
            }
        }
        into.RemoveRange(kept, into.Count - kept);
    }

    public void FallbackOpportunities(string text, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        var language = _language();
        if (language is InGameLanguage.Japanese or InGameLanguage.Korean)
        {
            AddBreaks(LocaleOf(language), text, into);
        }
    }

    private static void AddBreaks(string locale, string text, List<int> into)
    {
        if (text.Length == 0)
        {
            return;
        }
        foreach (var segment in BreakIterator.GetBoundaries(BreakIterator.UBreakIteratorType.LINE, new Locale(locale), text))
        {
            if (segment.End > 0 && segment.End < text.Length)
            {
                into.Add(segment.End);
            }
        }
    }

    // inside a word: after a kanji, a katakana or a latin letter or digit, before another of those or the hiragana
    // of its okurigana and particles ("出ました", "プレイする", "第3段階"); a line may still end after the hiragana
    private static bool JoinsJapaneseWord(char before, char after) => IsWordStem(before) && (IsWordStem(after) || IsHiragana(after));

    // inside a word written without spaces: between two syllables, letters or digits ("등급", "A등급"); a line ends
    // at the spaces between words
    private static bool JoinsKoreanWord(char before, char after) => IsKoreanWordChar(before) && IsKoreanWordChar(after);

    private static bool IsKoreanWordChar(char c) => c is (>= '\uAC00' and <= '\uD7A3') or (>= '\u1100' and <= '\u11FF') or (>= '\u3131' and <= '\u318E') || char.IsAsciiLetterOrDigit(c);

    private static bool IsWordStem(char c) =>
        IsKanji(c) || IsKatakana(c) || char.IsAsciiLetterOrDigit(c) || c is (>= '０' and <= '９') or (>= 'Ａ' and <= 'Ｚ') or (>= 'ａ' and <= 'ｚ');

    private static bool IsKanji(char c) => c is (>= '\u4E00' and <= '\u9FFF') or (>= '\u3400' and <= '\u4DBF') or '々';

    private static bool IsHiragana(char c) => c is (>= '\u3041' and <= '\u3096') or 'ゝ' or 'ゞ';

    // with the long-vowel mark and the small kana; not the middle dot, which parts two words
    private static bool IsKatakana(char c) => c is (>= '\u30A1' and <= '\u30FA') or (>= '\u30FC' and <= '\u30FF');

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
