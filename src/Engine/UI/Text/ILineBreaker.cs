namespace GhostPuzzle.Engine.UI.Text;

/// <summary>
/// Where a wrapped line may end. Without one, lines break only at spaces (and inside a word too wide for a line);
/// a breaker can follow a language's own rules, such as Thai, which writes no spaces between its words.
/// </summary>
public interface ILineBreaker
{
    /// <summary>
    /// Adds to <paramref name="into"/>, in increasing order, every index of <paramref name="text"/> before which a
    /// line may start (0 and the text's length excluded). Called on the thread that lays the text out.
    /// </summary>
    void BreakOpportunities(string text, List<int> into);

    /// <summary>
    /// Adds, in increasing order, the finer places a line may end at inside a piece between two of
    /// <see cref="BreakOpportunities"/> that alone is wider than a line; asked only when such a piece turns up. By
    /// default none, and such a piece splits between any two characters.
    /// </summary>
    void FallbackOpportunities(string text, List<int> into)
    {
    }
}
