namespace GhostPuzzle.Robustness;

/// <summary>
/// One entry point that takes text from outside the program. <see cref="Read"/> hands it the document as the
/// entry point would get it (bytes for files, decoded text for resources and strings) and, when it is taken,
/// uses the result the way the game does; it must answer for every document and never throw.
/// </summary>
/// <param name="Name">How the campaign's reports name it.</param>
/// <param name="TakesBytes">Whether the entry point sees the bytes themselves, so text that is not UTF-8 must be refused.</param>
/// <param name="Read">Reads one document and uses what it read.</param>
/// <param name="ReadsStrings">
/// False for an entry point that checks a document's shape but makes no text of its strings (a query whose body
/// only has to be an object): a string no text can be made of may pass it.
/// </param>
public sealed record OutsideReader(string Name, bool TakesBytes, Func<byte[], ReadOutcome> Read, bool ReadsStrings = true)
{
    public override string ToString() => Name;
}
