namespace Korv;

/// <summary>
/// A log that writes to the game's logging facade, except that a test may capture the lines of its own async
/// flow, so parallel tests never see each other's lines. Each subsystem keeps its own, with its own level names.
/// </summary>
internal sealed class CapturedLog<TLevel>(TLevel warning, TLevel error)
    where TLevel : struct, Enum
{
    private readonly AsyncLocal<List<(TLevel Level, string Message)>?> _capture = new();

    /// <summary>Collects the lines written on this async flow into <paramref name="lines"/> until disposed.</summary>
    public IDisposable Capture(out List<(TLevel Level, string Message)> lines)
    {
        var previous = _capture.Value;
        lines = [];
        _capture.Value = lines;
        return new Restore(_capture, previous);
    }

    /// <summary>Writes held lines, in their order, as if they were written now.</summary>
    public void Replay(List<(TLevel Level, string Message)> lines)
    {
        foreach (var (level, message) in lines)
        {
            Write(level, message);
        }
    }

    public void Write(TLevel level, string message)
    {
        var capture = _capture.Value;
        if (capture != null)
        {
            capture.Add((level, message));
            return;
        }
        if (EqualityComparer<TLevel>.Default.Equals(level, warning))
        {
            Debug.LogWarning(message);
        }
        else if (EqualityComparer<TLevel>.Default.Equals(level, error))
        {
            Debug.LogError(message);
        }
        else
        {
            Debug.Log(message);
        }
    }

    private sealed class Restore(AsyncLocal<List<(TLevel Level, string Message)>?> capture, List<(TLevel Level, string Message)>? previous) : IDisposable
    {
        public void Dispose() => capture.Value = previous;
    }
}
