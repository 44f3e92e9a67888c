/*
 * Tests where text may wrap in each language. The breaker offers two lists: the preferred break
 * positions, and fallback ones for a phrase or word too wide for a line, which Thai and English
 * leave empty. Breaks and Pieces check those positions directly, while Lines sends text through
 * the real layout to see both lists at work. A position is the index of the character that would
 * start the next line.
 */
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Text;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class IcuLineBreakerTests
{
    private static IcuLineBreaker Breaker(InGameLanguage language)
    {
        // The language goes in as a delegate, and Create can answer null, so the assertion stops a
        // test here with a clear cause.
        var breaker = IcuLineBreaker.Create(() => language);
        Assert.NotNull(breaker);
        return breaker;
    }

    private static List<int> Breaks(InGameLanguage language, string text, bool fallback = false)
    {
        var at = new List<int>();
        if (fallback)
        {
            Breaker(language).FallbackOpportunities(text, at);
        }
        else
        {
            Breaker(language).BreakOpportunities(text, at);
        }
        return at;
    }

    private static List<string> Pieces(string text, List<int> at)
    {
        var pieces = new List<string>();
        var start = 0;
        // The text's end is added as a last cut so that the tail is kept: "ab cd" with a break at
        // 3 gives "ab " and "cd".
        foreach (var i in at.Append(text.Length))
        {
            pieces.Add(text[start..i]);
            start = i;
        }
        return pieces;
    }

    // NullRenderer measures 10 units a character at size 20
    private static List<string> Lines(InGameLanguage language, string text, float width)
    {
        var layout = new TextLayout();
        var parsed = RichTextParser.Parse(text);
        layout.Build(parsed, new NullRenderer(), null, 20f, 24f, true, width, 1000f, UITextOverflow.Overflow, Breaker(language));
        // A line holds no text itself but points at a range of runs, so its text is put together
        // from those.
        return layout.Lines.Select(l => string.Concat(layout.Runs.Skip(l.FirstRun).Take(l.RunCount).Select(r => r.Text))).ToList();
    }

    [Fact]
    public void Thai_BreaksBetweenItsWordsOnly_NeverInsideOne()
    {
        // "an ad" and "special" stay whole: Thai has no spaces, ICU's dictionary finds the words
        var pieces = Pieces("ดูโฆษณาพิเศษ", Breaks(InGameLanguage.Thai, "ดูโฆษณาพิเศษ"));
        Assert.Contains("โฆษณา", pieces);
        Assert.Equal("ดูโฆษณาพิเศษ", string.Concat(pieces));
        // These are the two halves of one word, so either of them as a piece would mean a cut
        // inside it.
        Assert.DoesNotContain(pieces, p => p is "โฆษ" or "ณา");
        Assert.Empty(Breaks(InGameLanguage.Thai, "ดูโฆษณาพิเศษ", fallback: true));
    }

    /// <summary>
    /// The rows with numbers show that digits stay with the counters around them, as in "最大10枚";
    /// particles stay at the end of their phrase.
    /// </summary>
    [Theory]
    [InlineData("新しいバージョンが出ました!", "新しい|バージョンが|出ました!")]
    [InlineData("ようこそ、ゴーストハンター！歓迎のプレゼントを送りました。", "ようこそ、|ゴーストハンター！|歓迎の|プレゼントを|送りました。")]
    [InlineData("プレゼントが届きました!", "プレゼントが|届きました!")]
    [InlineData("1日1回広告で無料", "1日1回広告で|無料")]
    [InlineData("チケットは最大10枚", "チケットは|最大10枚")]
    [InlineData("10体目はA等級確定", "10体目は|A等級確定")]
    [InlineData("通常ステージを累計10回プレイする", "通常ステージを|累計10回プレイする")]
    [InlineData("闇の森の第3段階を復旧する", "闇の森の|第3段階を|復旧する")]
    [InlineData("手番の終わりに自動で横一列を消します。", "手番の|終わりに|自動で|横一列を|消します。")]
    [InlineData("ゴーストが目を覚まして手を振りました！ステップ１", "ゴーストが|目を|覚まして|手を|振りました！|ステップ１")]
    public void Japanese_BreaksBetweenPhrases_OnlyWhereTheStrictRulesAlsoAllow(string text, string expected)
    {
        var phrases = Breaks(InGameLanguage.Japanese, text);

        Assert.Equal(expected, string.Join("|", Pieces(text, phrases)));
        // An empty difference means that each phrase break is also a strict break, so the
        // preferred list never allows a cut the strict rules forbid.
        Assert.Empty(phrases.Except(Breaks(InGameLanguage.Japanese, text, fallback: true)));
    }

    [Theory]
    // a phrase wider than the line splits at the strict breaks: never before its long-vowel marks or small kana
    [InlineData("ブツブツコウモリーッ", 40f, "ブツブツ|コウモ|リーッ")]
    [InlineData("ドリームキャッチャーが出ました", 60f, "ドリーム|キャッチャー|が出ました")]
    // one that fits a line alone moves to the next line whole
    [InlineData("歓迎のプレゼントを送りました。", 80f, "歓迎の|プレゼントを|送りました。")]
    public void Japanese_APhraseWiderThanTheLine_FallsBackToTheStrictBreaks(string text, float width, string expected)
    {
        // Width 40 holds four characters. "コウモリ" would fit, but the next line would then start
        // with a long-vowel mark, so the cut moves back to "コウモ". At width 80 "歓迎のプレゼントを" needs
        // nine characters, so the second phrase moves down whole.
        Assert.Equal(expected, string.Join("|", Lines(InGameLanguage.Japanese, text, width)));
    }

    [Theory]
    // the summon cards' descriptions, which broke as "A 등/급 확정" and "10장 사/용"
    [InlineData("10번째 유령은 A 등급 확정", 120f, "10번째 유령은 A|등급 확정")]
    [InlineData("소환권 최대 10장 사용", 120f, "소환권 최대 10장|사용")]
    // a word wider than the line alone still breaks between its syllables
    [InlineData("부리부리박쥐대장", 40f, "부리부리|박쥐대장")]
    public void Korean_BreaksAtSpacesBetweenWords_AndInsideOneOnlyWhenItIsWiderThanTheLine(string text, float width, string expected)
    {
        // Width 120 holds twelve characters: "10번째 유령은 A" takes ten, and a space with "등급" would
        // make thirteen, so that word moves down. The space at the break is not part of either
        // line's text.
        Assert.Equal(expected, string.Join("|", Lines(InGameLanguage.Korean, text, width)));
        var breaks = Breaks(InGameLanguage.Korean, text);
        // A break is the index just after the space, hence the look at the character before it.
        Assert.All(breaks, at => Assert.Equal(' ', text[at - 1]));
        Assert.Empty(breaks.Except(Breaks(InGameLanguage.Korean, text, fallback: true)));
    }

    [Fact]
    public void English_BreaksAfterSpacesAndHyphens()
    {
        // The space or hyphen stays at the end of the piece before the break, so no line starts
        // with one.
        Assert.Equal(["brave ", "ghost-", "hunter"], Pieces("brave ghost-hunter", Breaks(InGameLanguage.English, "brave ghost-hunter")));
        Assert.Empty(Breaks(InGameLanguage.English, "brave ghost-hunter", fallback: true));
    }
}
