namespace GhostPuzzle.Engine.Generation.Sound;

/// <summary>Seeded white noise in -1..1 (xorshift), the same on every run.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return ((x >> 8) / 8388607.5f) - 1f;
    }
}
