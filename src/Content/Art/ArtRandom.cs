namespace GhostPuzzle.Content.Art;

/// <summary>A small seeded generator (SplitMix64) so generated art never depends on the runtime's random.</summary>
internal struct ArtRandom(ulong seed)
{
    private ulong _state = seed;

    public static ArtRandom FromText(string text)
    {
        // FNV-1a: string hash codes change per process
        var h = 14695981039346656037UL;
        foreach (var ch in text)
        {
            h = (h ^ ch) * 1099511628211UL;
        }
        return new ArtRandom(h);
    }

    public ulong NextULong()
    {
        unchecked
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    public float NextFloat() => (NextULong() >> 40) / 16777216f;

    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);
}
