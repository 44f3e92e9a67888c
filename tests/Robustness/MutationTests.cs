/*
 * Feeds damaged copies of valid documents to the readers and fails if one escapes or hangs. Each
 * row of Documents becomes one test case: the row's label and reader name select a valid document,
 * which must be accepted as it stands, and a Mutator then makes the row's count of mutants from
 * it. Campaign.Read judges each mutant, the verdicts are tallied, and the tally is reported before
 * the final assertion. Campaign.IsLongRun replaces the row's count with 10,000.
 */
using Xunit.Abstractions;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Seeded mutants of the shipped documents through the readers that take them: each is refused cleanly, or taken
/// and then used (finders, a board set-up, a save) without a fault. A few hundred per document here; the long run
/// (<see cref="Campaign.LongRunVariable"/>) makes 10,000.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class MutationTests(ITestOutputHelper output) : IDisposable
{
    public static TheoryData<string, string, int> Documents => new()
    {
        { "shipped configuration", "configuration", 150 },
        { "saved player", "player database, from text", 300 },
        { "saved player", "player database, from file", 150 },
        { "shipped layout", "board layout", 300 },
        { "shipped translation table", "translation table", 300 },
        { "server body", "server: api query", 100 },
        { "server body", "server: login", 100 },
        { "server body", "server: display name", 100 },
        { "server body", "server: user data get", 100 },
        { "server body", "server: user data update", 100 },
        { "guide and event records", "guide and event records", 300 },
        { "backend answer", "backend login answer", 150 },
        { "backend answer", "backend cloud copy answer", 150 },
        { "stand-in file", "test store pending purchases", 80 },
        { "stand-in file", "test store key", 50 },
        { "stand-in file", "games service account", 50 },
        { "start file", "game server settings", 80 },
        { "start file", "install secret", 50 },
        { "start file", "server time answer", 80 },
        { "start file", "version record", 80 },
    };

    public void Dispose() => Readers.Cleanup();

    [Theory]
    [MemberData(nameof(Documents))]
    public void EveryMutant_IsRefusedCleanly_OrTakenAndUsable(string document, string readerName, int count)
    {
        var reader = Readers.Named(readerName);
        // Start files skip the Utf8 step that the other kinds go through. The last arm takes any
        // label not listed above it, so a misspelled label gets the translation table.
        var original = document == "start file" ? StartFiles.ValidDocument(readerName) : Fixtures.Utf8(document switch
        {
            "shipped configuration" => Fixtures.ShippedConfigText(),
            "saved player" => Fixtures.SavedPlayerText(),
            "shipped layout" => Fixtures.ShippedLayoutText(),
            "server body" => ServerBodies.ValidBody(readerName),
            "stand-in file" => StandInFiles.ValidFile(readerName),
            "guide and event records" => GuideEventRecords.ValidRecords(),
            "backend answer" => BackendAnswers.ValidAnswer(readerName),
            _ => Fixtures.ShippedTranslationText(),
        });
        // A reader that refused the unchanged document would refuse its mutants too, and the run
        // would prove nothing.
        Assert.Equal(Verdict.Accepted, Campaign.Read(reader, original).Verdict);
        var mutants = Campaign.IsLongRun ? 10_000 : count;
        // The sum of character codes is the same in every process, unlike string.GetHashCode, so
        // mutant numbers stay valid between runs. A long run begins with the same mutants as a
        // short one.
        var mutator = new Mutator(seed: 20261228 + readerName.Sum(c => c));
        var counts = new Dictionary<Verdict, int>();
        var faults = new List<string>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < mutants; i++)
        {
            // Each mutant starts from the unchanged document, so damage does not pile up from one
            // to the next.
            var (verdict, _, detail) = Campaign.Read(reader, mutator.Mutate(original));
            counts[verdict] = counts.GetValueOrDefault(verdict) + 1;
            // The limit applies to both verdicts, as the "or" belongs to the pattern. Only the
            // first five faults keep their detail, while counts goes on tallying the rest.
            if (verdict is Verdict.Escaped or Verdict.Hung && faults.Count < 5)
            {
                faults.Add($"mutant {i}: {detail}");
            }
        }
        var report = $"{document} through {reader.Name}: {mutants} mutants, {counts.GetValueOrDefault(Verdict.Refused)} refused, "
            + $"{counts.GetValueOrDefault(Verdict.Accepted)} accepted, {counts.GetValueOrDefault(Verdict.Escaped)} escaped, "
            + $"{counts.GetValueOrDefault(Verdict.Hung)} hung, {watch.Elapsed.TotalSeconds:F1} s";
        output.WriteLine(report);
        Console.WriteLine("robustness: " + report);
        Assert.True(faults.Count == 0, report + "\n" + string.Join("\n", faults));
    }
}
