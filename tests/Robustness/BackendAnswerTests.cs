using System.Text;

namespace GhostPuzzle.Robustness;

/// <summary>An answer whose keys cannot be read is an unreadable answer: the call ends in an error, never in silence.</summary>
[Collection(RobustnessCollection.Name)]
public sealed class BackendAnswerTests
{
    [Theory]
    [InlineData("backend login answer", """{"playerId":"A","playerId":"B"}""")]
    [InlineData("backend cloud copy answer", """{"data":{},"data":{}}""")]
    [InlineData("backend cloud copy answer", """{"data":{"dbset":{"value":"{}","value":"{}"}}}""")]
    [InlineData("backend login answer", """{"\uD800":1}""")]
    public void AnswerWithAKeyGivenTwiceOrUnreadable_EndsTheCallWithAnError(string readerName, string answer)
    {
        var (verdict, outcome, detail) = Campaign.Read(Readers.Named(readerName), Encoding.UTF8.GetBytes(answer));

        Assert.True(verdict == Verdict.Refused, $"{verdict}: {detail}");
        Assert.Equal("unreadable answer", outcome.Error);
    }
}
