using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class IcuLineBreakerTests
{
    private static List<string> Pieces(InGameLanguage language, string text)
    {
        var breaker = IcuLineBreaker.Create(() => language);
        Assert.NotNull(breaker);
        var at = new List<int>();
        breaker.BreakOpportunities(text, at);
        var pieces = new List<string>();
        var start = 0;
        foreach (var i in at.Append(text.Length))
        {
            pieces.Add(text[start..i]);
            start = i;
        }
        return pieces;
    }

    [Fact]
    public void Thai_BreaksBetweenItsWordsOnly_NeverInsideOne()
    {
        // "an ad" and "special" stay whole: Thai has no spaces, ICU's dictionary finds the words
        var pieces = Pieces(InGameLanguage.Thai, "ดูโฆษณาพิเศษ");
        Assert.Contains("โฆษณา", pieces);
        Assert.Equal("ดูโฆษณาพิเศษ", string.Concat(pieces));
        Assert.DoesNotContain(pieces, p => p is "โฆษ" or "ณา");
    }

    [Fact]
    public void Japanese_NeverStartsALineWithALongVowelMarkSmallKanaOrClosingPunctuation()
    {
        var pieces = Pieces(InGameLanguage.Japanese, "ゴーストが出ました！ステップ１");
        Assert.DoesNotContain(pieces, p => p[0] is 'ー' or 'ッ' or '！' or 'ャ');
        Assert.Contains("た！", pieces);
    }

    [Fact]
    public void English_BreaksAfterSpacesAndHyphens()
    {
        Assert.Equal(["brave ", "ghost-", "hunter"], Pieces(InGameLanguage.English, "brave ghost-hunter"));
    }
}
