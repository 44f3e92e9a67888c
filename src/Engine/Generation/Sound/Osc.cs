/*
 * Supplies the waveforms and pitch conversion the synthesiser is built on. Callers keep their own
 * running phase and may let it grow, because each waveform takes the fractional part itself.
 */
using System.Runtime.CompilerServices;

namespace GhostPuzzle.Engine.Generation.Sound;

/// <summary>Oscillators and small helpers; phases are in cycles (0..1).</summary>
public static class Osc
{
    private const int TableSize = 4096;
    private static readonly float[] s_sine = BuildSine();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sine(double phase)
    {
        var p = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var f = (float)(p - i);
        var a = s_sine[i];
        // Interpolates between neighbouring entries; from the last step, i = 4095, this reads
        // entry 4096, which is why the table has one extra.
        return a + ((s_sine[i + 1] - a) * f);
    }

    public static float Triangle(double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        // Rises from -1 at phase 0 to 1 at 0.5, then falls back.
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    /// <summary>Band-limited sawtooth (PolyBLEP), <paramref name="dt"/> = frequency / sample rate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Saw(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        return (float)((2.0 * p) - 1.0 - Blep(p, dt));
    }

    /// <summary>Band-limited pulse of duty <paramref name="width"/>, without its DC offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Pulse(double phase, double dt, double width = 0.5)
    {
        var p = phase - Math.Floor(phase);
        // Shifts the phase so that q wraps to 0 where the pulse falls: with width 0.3, p = 0.3
        // gives q = 1, wrapped to 0. Blep can then smooth that edge like the rising one.
        var q = p + (1.0 - width);
        q -= Math.Floor(q);
        var v = p < width ? 1.0 : -1.0;
        // The last term is the pulse's mean: at width 0.3 it is 0.3 - 0.7 = -0.4.
        return (float)(v + Blep(p, dt) - Blep(q, dt) - ((2.0 * width) - 1.0));
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double it, so 81 gives 880.
    /// </summary>
    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>
    /// The correction for a jump at phase 0, non-zero only within one sample (dt) on either side.
    /// It runs to 1 just before the wrap and starts at -1 just after, so the sawtooth's jump from 1
    /// to -1 passes through 0.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }
        return t;
    }
}
