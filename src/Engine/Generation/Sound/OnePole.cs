namespace GhostPuzzle.Engine.Generation.Sound;

/// <summary>A one-pole low-pass filter; its high-pass is the input less the low-pass.</summary>
public struct OnePole
{
    private float _z;

    public float Low(float x, float cutoff, int rate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoff, rate * 0.45f) / rate);
        _z += a * (x - _z);
        return _z;
    }

    public float High(float x, float cutoff, int rate) => x - Low(x, cutoff, rate);
}
