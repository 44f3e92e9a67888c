using System.Runtime.CompilerServices;

namespace GhostPuzzle.Engine.Generation.Sound;

/// <summary>Final steps of every clip: echo, loop wrap, normalising below full scale and 16-bit conversion.</summary>
public static class Mixdown
{
    /// <summary>Peak level of every generated clip: about -1.4 dBFS, so nothing ever clips.</summary>
    public const float Peak = 0.85f;

    /// <summary>Folds everything past <paramref name="loopLength"/> back onto the start, so a looping clip carries its own tails over the seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wrap(float[] buffer, int loopLength)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < buffer.Length; i++)
        {
            loop[i % loopLength] += buffer[i];
        }
        return loop;
    }

    /// <summary>A feedback echo; with <paramref name="circular"/> the echo of the end runs on into the start (for loops).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buffer, int delay, float feedback, float mix, bool circular)
    {
        if (delay <= 0 || delay >= buffer.Length)
        {
            return;
        }
        var line = new float[buffer.Length];
        var passes = circular ? 3 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var j = i - delay;
                var back = j >= 0 ? line[j] : circular ? line[j + buffer.Length] : 0f;
                line[i] = buffer[i] + (back * feedback);
            }
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            var j = i - delay;
            var back = j >= 0 ? line[j] : circular ? line[j + buffer.Length] : 0f;
            buffer[i] += back * mix;
        }
    }

    /// <summary>Scales the channels together so the loudest sample sits at <see cref="Peak"/>, then interleaves them as 16-bit PCM.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm(float[] left, float[]? right = null)
    {
        var max = 1e-9f;
        foreach (var s in left)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (right is not null)
        {
            foreach (var s in right)
            {
                max = MathF.Max(max, MathF.Abs(s));
            }
        }
        var k = Peak / max * 32767f;
        var channels = right is null ? 1 : 2;
        var pcm = new short[left.Length * channels];
        for (var i = 0; i < left.Length; i++)
        {
            pcm[i * channels] = (short)Math.Clamp((int)MathF.Round(left[i] * k), -32767, 32767);
            if (right is not null)
            {
                pcm[(i * 2) + 1] = (short)Math.Clamp((int)MathF.Round(right[i] * k), -32767, 32767);
            }
        }
        return pcm;
    }

    /// <summary>Short fades at both ends so an effect starts and stops without a click.</summary>
    public static void Fade(float[] buffer, int rate, float seconds = 0.004f)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * rate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            buffer[i] *= g;
            buffer[buffer.Length - 1 - i] *= g;
        }
    }
}
