/*
 * Collects request durations under one lock per instance, so many tasks can add while another
 * reads. Add appends, Of merges several runs, and Percentile and Max work on what is stored when
 * they take the lock; with nothing stored they return 0.
 */
namespace GhostPuzzle.Bench.Server;

/// <summary>Request times of one kind, gathered from many players at once.</summary>
internal sealed class Latencies(string name)
{
    private readonly List<double> _milliseconds = [];

    public string Name => name;

    public int Count
    {
        get
        {
            lock (_milliseconds)
            {
                return _milliseconds.Count;
            }
        }
    }

    /// <summary>The times of several runs as one set.</summary>
    public static Latencies Of(string name, IEnumerable<Latencies> runs)
    {
        var all = new Latencies(name);
        foreach (var run in runs)
        {
            // Locks each run just while copying it; the new set is still local and needs no lock.
            lock (run._milliseconds)
            {
                all._milliseconds.AddRange(run._milliseconds);
            }
        }
        return all;
    }

    public void Add(double milliseconds)
    {
        lock (_milliseconds)
        {
            _milliseconds.Add(milliseconds);
        }
    }

    /// <summary>The nearest-rank percentile (50 = median).</summary>
    public double Percentile(double p)
    {
        lock (_milliseconds)
        {
            if (_milliseconds.Count == 0)
            {
                return 0;
            }
            var sorted = _milliseconds.Order().ToArray();
            // With 10 times, p 99 gives rank 10, so index 9, the last; p 0 gives rank 0, which the
            // clamp lifts to index 0.
            var rank = (int)Math.Ceiling(p / 100 * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }
    }

    public double Max()
    {
        lock (_milliseconds)
        {
            return _milliseconds.Count == 0 ? 0 : _milliseconds.Max();
        }
    }
}
