namespace GhostPuzzle.Engine.Timeline;

/// <summary>Keeps a descendant (by path, "" for the player's object) active only inside its time spans.</summary>
public sealed class ActivationTrack(string path) : TimelineTrack
{
    private readonly List<(float Start, float End)> _spans = [];

    public string Path { get; } = path;

    public IReadOnlyList<(float Start, float End)> Spans => _spans;

    public override float EndTime
    {
        get
        {
            var end = 0f;
            foreach (var s in _spans)
            {
                end = MathF.Max(end, s.End);
            }
            return end;
        }
    }

    /// <summary>Active from <paramref name="start"/> (inclusive) to <paramref name="end"/> (exclusive).</summary>
    public ActivationTrack Span(float start, float end)
    {
        if (!(start >= 0f) || !(end >= start))
        {
            throw new ArgumentOutOfRangeException(nameof(end), $"Span {start}..{end} on '{Path}' must run forwards from 0.");
        }
        _spans.Add((start, end));
        return this;
    }

    public bool IsActiveAt(float time)
    {
        foreach (var (start, end) in _spans)
        {
            if (time >= start && time < end)
            {
                return true;
            }
        }
        return false;
    }

    public override void Evaluate(TimelinePlayer player, float from, float to, bool fromStart)
    {
        var node = player.FindNode(Path);
        if (node is null)
        {
            return;
        }
        // at the very end a span that reaches it stays shown, so a held last frame keeps its content
        var active = IsActiveAt(to) || (to >= player.Duration && Reaches(to));
        if (node.ActiveSelf != active)
        {
            node.SetActive(active);
        }
    }

    private bool Reaches(float time)
    {
        foreach (var (start, end) in _spans)
        {
            if (end >= time && start < time)
            {
                return true;
            }
        }
        return false;
    }
}
