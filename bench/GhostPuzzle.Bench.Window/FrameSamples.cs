/*
 * Keeps frame times in an array allocated up front, so Add itself allocates nothing while frames
 * are measured; each percentile sorts its own copy.
 */
using System.Diagnostics;
using System.Globalization;

namespace GhostPuzzle.Bench.Window;

/// <summary>Frame times in Stopwatch ticks, summarised as the median and the 90th and 99th percentiles in milliseconds.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly long[] _ticks = new long[capacity];

    public int Count { get; private set; }

    public void Add(long ticks)
    {
        // Once the array is full, further frames are dropped.
        if (Count < _ticks.Length)
        {
            _ticks[Count++] = ticks;
        }
    }

    public double PercentileMs(double p)
    {
        if (Count == 0)
        {
            return double.NaN;
        }
        var sorted = _ticks[..Count];
        Array.Sort(sorted);
        // Here p is a fraction from 0 to 1: 0.5 of 5 samples is 2.5, rank 3, index 2.
        var index = (int)Math.Clamp(Math.Ceiling(p * Count) - 1, 0, Count - 1);
        return sorted[index] * 1000.0 / Stopwatch.Frequency;
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"median {PercentileMs(0.5):0.000} ms, p90 {PercentileMs(0.9):0.000} ms, p99 {PercentileMs(0.99):0.000} ms over {Count} frames");
}
