using System.Runtime.ExceptionServices;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Runs readers over documents one at a time, each read on a thread with a large stack and a time limit, and
/// counts how they ended. A read that throws counts as escaped; one that outlasts the limit counts as hung.
/// </summary>
public static class Campaign
{
    public const string LongRunVariable = "GHOSTPUZZLE_ROBUSTNESS_LONG";

    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);

    /// <summary>Set (to anything but "0") for the long run: 10,000 mutations per document and 1,000 kills.</summary>
    public static bool IsLongRun => Environment.GetEnvironmentVariable(LongRunVariable) is { Length: > 0 } v && v != "0";

    public static (Verdict Verdict, ReadOutcome Outcome, string Detail) Read(OutsideReader reader, byte[] document)
    {
        ReadOutcome outcome = default;
        ExceptionDispatchInfo? escaped = null;
        // 16 MB of stack: a reader that recursed without bound would still end in a clean answer or an escape here,
        // not take the test process down
        var thread = new Thread(
            () =>
            {
                try
                {
                    outcome = LogWatch.Run(() => reader.Read(document), out _);
                }
                catch (Exception e)
                {
                    escaped = ExceptionDispatchInfo.Capture(e);
                }
            },
            16 * 1024 * 1024);
        thread.Start();
        if (!thread.Join(s_limit))
        {
            return (Verdict.Hung, default, $"{reader.Name} did not answer within {s_limit.TotalSeconds} s");
        }
        if (escaped != null)
        {
            return (Verdict.Escaped, default, $"{reader.Name}: {escaped.SourceException}");
        }
        return (outcome.Accepted ? Verdict.Accepted : Verdict.Refused, outcome, outcome.Error);
    }
}
