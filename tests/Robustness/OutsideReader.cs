namespace GhostPuzzle.Robustness;

/// <summary>
/// One entry point that takes text from outside the program. <see cref="Read"/> hands it the document as the
/// entry point would get it (bytes for files, decoded text for resources and strings) and, when it is taken,
/// uses the result the way the game does; it must answer for every document and never throw.
/// </summary>
/// <param name="Name">How the campaign's reports name it.</param>
/// <param name="TakesBytes">Whether the entry point sees the bytes themselves, so text that is not UTF-8 must be refused.</param>
/// <param name="Read">Reads one document and uses what it read.</param>
public sealed record OutsideReader(string Name, bool TakesBytes, Func<byte[], ReadOutcome> Read)
{
    public override string ToString() => Name;
}
