using Korv;
using Korv.JsonIO;

namespace GhostPuzzle.Robustness;

/// <summary>The error and warning lines that the game's log and the JSON layer's log took while one document was read.</summary>
internal static class LogWatch
{
    public static ReadOutcome Run(Func<ReadOutcome> read, out List<string> lines)
    {
        LogHistory.Instance.Clear();
        ReadOutcome outcome;
        List<(JsonLog.Level Level, string Message)> jsonLines;
        using (JsonLog.Capture(out jsonLines))
        {
            outcome = read();
        }
        lines = [.. jsonLines.Where(l => l.Level != JsonLog.Level.Info).Select(l => l.Message)];
        var game = new List<string>();
        LogHistory.Instance.ForeachEntries(e =>
        {
            if (e.type is LogType.Error or LogType.Warning or LogType.Exception or LogType.Assert)
            {
                game.Add(e.condition);
            }
        });
        lines.AddRange(game);
        // a refusal that names no error of its own is explained by what it logged
        return !outcome.Accepted && string.IsNullOrWhiteSpace(outcome.Error) && lines.Count > 0
            ? ReadOutcome.Refused(string.Join(" | ", lines))
            : outcome;
    }
}
