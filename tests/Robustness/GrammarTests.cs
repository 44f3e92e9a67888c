/*
 * Feeds each grammar case to the one reader its theory row names, and gathers the complaints in a
 * list so that one bad case does not hide those after it.
 */
namespace GhostPuzzle.Robustness;

/// <summary>Every grammar case against every reader of outside text.</summary>
[Collection(RobustnessCollection.Name)]
public sealed class GrammarTests : IDisposable
{
    public static TheoryData<string> ReaderNames => [.. Readers.All.Select(r => r.Name)];

    public void Dispose() => Readers.Cleanup();

    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void EveryGrammarCase_IsReadOrRefusedCleanly_AndEveryInvalidOneRefused(string readerName)
    {
        var reader = Readers.Named(readerName);
        var faults = new List<string>();
        foreach (var grammar in GrammarCases.All)
        {
            var (verdict, outcome, detail) = Campaign.Read(reader, grammar.Bytes);
            // Some expectations depend on the reader: RefuseInStrings binds only a reader that has
            // ReadsStrings set, and RefuseAsBytes needs TakesBytes as well. An expectation not
            // listed here leaves the reader free to accept or refuse.
            var mustRefuse = grammar.Expect switch
            {
                Expect.Refuse or Expect.RefuseDeep => true,
                Expect.RefuseInStrings => reader.ReadsStrings,
                Expect.RefuseAsBytes => reader.TakesBytes && reader.ReadsStrings,
                _ => false,
            };
            if (verdict is Verdict.Escaped or Verdict.Hung)
            {
                faults.Add($"{grammar.Name}: {verdict}: {detail}");
            }
            else if (mustRefuse && verdict == Verdict.Accepted)
            {
                faults.Add($"{grammar.Name}: accepted, but it must be refused");
            }
            else if (verdict == Verdict.Refused && !outcome.HasClearError && !mustRefuse)
            {
                // A missing error counts only where the refusal was optional; a case that must be
                // refused passes with or without one.
                faults.Add($"{grammar.Name}: refused without an error that says why");
            }
        }
        Assert.True(faults.Count == 0, $"{reader.Name}:\n" + string.Join("\n", faults));
    }
}
