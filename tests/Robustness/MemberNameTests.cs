using System.Text;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Member names no text can be made of (an escaped unpaired surrogate), of every length up to beyond the longest
/// key a reader looks for: a reader compares a name by decoding it only once the name is long enough to match,
/// so a short one slips by and a long one trips the comparison itself.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class MemberNameTests : IDisposable
{
    public static TheoryData<string> ReaderNames => [.. Readers.All.Select(r => r.Name)];

    public void Dispose() => Readers.Cleanup();

    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void MemberNameWithALoneSurrogate_IsRefusedCleanly_AtEveryLength(string readerName)
    {
        var reader = Readers.Named(readerName);
        var faults = new List<string>();
        foreach (var (name, document) in Documents())
        {
            var (verdict, _, detail) = Campaign.Read(reader, Encoding.UTF8.GetBytes(document));
            if (verdict is Verdict.Escaped or Verdict.Hung)
            {
                faults.Add($"{name}: {verdict}: {detail}");
            }
            else if (verdict == Verdict.Accepted && reader.ReadsStrings)
            {
                faults.Add($"{name}: accepted, but it must be refused");
            }
        }
        Assert.True(faults.Count == 0, $"{reader.Name}:\n" + string.Join("\n", faults.Take(5)));
    }

    [Fact]
    public void SettingsFileWithALongLoneSurrogateName_KeepsTheShippedKey()
    {
        var shipped = new Korv.IO.DataFileSettings().CipherKeyText;
        var folder = Readers.Folder("settings-member-name");
        File.WriteAllText(Path.Combine(folder, Korv.IO.DataFileSettings.SettingsFileName), """{"cipherKey":"cm9idXN0bmVzcy1zZXR0aW5ncy1rZXktMDEyMzQ1Njc4OWFi","\uD800abcdefgh":"x"}""");

        Assert.Equal(shipped, Korv.IO.DataFileSettings.Load(folder).CipherKeyText);
    }

    // Names from one escape alone to far longer than any key ("CurrentUTC", "translations", "cipherKey", ...),
    // the surrogate first and last, alone and beside the members a reader looks for.
    private static IEnumerable<(string Name, string Document)> Documents()
    {
        for (var letters = 0; letters <= 24; letters += 1)
        {
            var filler = new string('k', letters);
            foreach (var name in new[] { "\\uD800" + filler, filler + "\\uDFFF", "\\uDC00\\uD800" + filler })
            {
                yield return (name, $"{{\"{name}\":\"1\"}}");
                yield return (name + " beside others", $"{{\"n\":\"1\",\"{name}\":{{}},\"cipherKey\":\"k\",\"translations\":[]}}");
            }
        }
    }
}
