namespace Puzzle;

/// <summary>The board's seeded generator (SplitMix64): the same seed gives the same draws on every machine.</summary>
public sealed class BoardRandom
{
    private ulong _state;

    public BoardRandom(int seed)
    {
        _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;
    }

    /// <summary>A uniform integer in [0, <paramref name="count"/>); 0 without a draw when the count is 1 or less.</summary>
    public int Next(int count)
    {
        if (count <= 1)
        {
            return 0;
        }
        var bound = (ulong)count;
        // rejection keeps every value equally likely
        var threshold = (0UL - bound) % bound;
        while (true)
        {
            var r = NextULong();
            if (r >= threshold)
            {
                return (int)(r % bound);
            }
        }
    }

    private ulong NextULong()
    {
        unchecked
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
