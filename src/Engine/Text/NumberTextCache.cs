using System.Globalization;

namespace GhostPuzzle.Engine.Text;

/// <summary>
/// Invariant-culture texts of whole numbers, each made once: numbers shown every frame (damage, counters) then
/// allocate nothing once their values have been seen. Holds at most <see cref="Capacity"/> texts; values past that
/// are formatted fresh each time. Not thread-safe.
/// </summary>
public sealed class NumberTextCache(string prefix = "", int capacity = 4096)
{
    private readonly Dictionary<long, string> _texts = new(Math.Min(capacity, 256));

    /// <summary>The most texts kept.</summary>
    public int Capacity { get; } = capacity;

    /// <summary>The prefix followed by the value in invariant digits, e.g. "+120".</summary>
    public string Get(long value)
    {
        if (_texts.TryGetValue(value, out var text))
        {
            return text;
        }
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        if (_texts.Count < Capacity)
        {
            _texts.Add(value, text);
        }
        return text;
    }
}
