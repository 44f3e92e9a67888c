/*
 * Computes a note sample by sample from oscillators, filtered noise and decay envelopes, and adds
 * it to what the buffers already hold. Note first fixes the sample range, the channel gains and
 * fresh per-note state, then picks the voice's formula inside the loop. Oscillator phases and
 * filter memory carry over from sample to sample, while envelopes are worked out from the time
 * since the note began. No state outlives the call, so notes can be rendered in any order apart
 * from rounding in the sums.
 */
using System.Runtime.CompilerServices;

namespace GhostPuzzle.Engine.Generation.Sound;

/// <summary>Renders one note of a voice into float buffers (mixing in); notes past the buffer's end are cut there.</summary>
public static class Synth
{
    /// <summary>How long a voice rings after its written duration ends.</summary>
    public static double Tail(Voice v) => v switch
    {
        Voice.Pluck => 1.2,
        Voice.Bell => 1.8,
        Voice.Pad => 0.7,
        Voice.Kick => 0.5,
        Voice.Snare or Voice.Clap => 0.35,
        Voice.Hat or Voice.Shaker => 0.15,
        Voice.OpenHat => 0.5,
        Voice.Tom => 0.6,
        Voice.Brass or Voice.Flute or Voice.Lead => 0.2,
        _ => 0.1,
    };

    /// <summary>
    /// Times are in seconds and pan runs from -1 (left) to 1 (right). When right is given it must
    /// be at least as long as left, since only left's length is checked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Note(float[] left, float[]? right, int rate, double start, double duration, double midi, Voice voice, float gain, float pan = 0f, uint seed = 1)
    {
        var first = (int)Math.Round(start * rate);
        var percussive = voice is Voice.Kick or Voice.Snare or Voice.Clap or Voice.Hat or Voice.OpenHat or Voice.Shaker or Voice.Tom;
        // Drums last for their tail whatever the written duration, so a kick is 0.5 s; a pad
        // written for 1 s renders 1 + 0.7 = 1.7 s.
        var length = (int)((percussive ? Tail(voice) : duration + Tail(voice)) * rate);
        // Maps pan to an angle from 0 to a quarter turn, so that cosine and sine share the power
        // evenly. At the centre both are about 0.707, and the factor 1.414 brings each side back
        // to the plain gain.
        var theta = (pan + 1f) * MathF.PI / 4f;
        var gl = right is null ? gain : gain * MathF.Cos(theta) * 1.414f;
        var gr = gain * MathF.Sin(theta) * 1.414f;
        var f = Osc.MidiToHz(midi);
        // Multiplying spreads neighbouring seeds far apart. Seed 0 stays 0, and NoiseSource puts
        // its own constant in place of that.
        var noise = new NoiseSource(seed * 2654435761u);
        var lp = new OnePole();
        var hp = new OnePole();
        // Phases are accumulated, not computed as frequency times time, because vibrato and pitch
        // drops change the frequency as the note runs. They are left unwrapped, since multiples
        // such as 3.99 or 0.5 would jump at each wrap.
        double phase = 0, phase2 = 0, phase3 = 0;
        var dur = (float)duration;
        for (var n = 0; n < length; n++)
        {
            var i = first + n;
            // A note may begin before the buffer. Its early samples are skipped, but n still
            // counts them, so the envelopes are already partway through at index 0.
            if (i < 0)
            {
                continue;
            }
            if (i >= left.Length)
            {
                break;
            }
            var t = (float)n / rate;
            float s;
            switch (voice)
            {
                case Voice.Pluck:
                    phase += f / rate;
                    // The upper partials fade within 0.06 s and 0.15 s, much faster than the
                    // fundamental's 0.35 s, so a bright strike mellows into a plain tone.
                    s = (Osc.Sine(phase) + (0.35f * Osc.Sine(phase * 3.99) * MathF.Exp(-t / 0.06f)) + (0.15f * Osc.Sine(phase * 2.0) * MathF.Exp(-t / 0.15f)))
                        * Attack(t, 0.003f) * MathF.Exp(-t / 0.35f) * Release(t, dur, 0.08f);
                    break;
                case Voice.Bell:
                    phase2 += f * 3.5 / rate;
                    // Frequency modulation: a sine at 3.5 times the pitch nudges the phase by at
                    // most 0.0025 × 2.5 = 0.00625 cycles per sample, and the nudge fades so the
                    // clang settles into a pure tone.
                    phase += (f / rate) + (0.0025 * Osc.Sine(phase2) * MathF.Exp(-t / 0.25f) * 2.5f);
                    // There is no Release here, so the written duration only sets how long the
                    // bell is rendered, not how it decays.
                    s = Osc.Sine(phase) * Attack(t, 0.002f) * MathF.Exp(-t / 0.9f);
                    break;
                case Voice.Pad:
                    phase += f / rate;
                    // Two copies are detuned by 0.3 percent up and down, which makes the sum beat
                    // slowly: at 440 Hz they sit about 1.3 Hz either side.
                    phase2 += f * 1.003 / rate;
                    phase3 += f * 0.997 / rate;
                    s = lp.Low((Osc.Triangle(phase) + Osc.Triangle(phase2) + Osc.Triangle(phase3)) / 3f + (0.3f * Osc.Sine(phase * 0.5)), 1800f, rate)
                        * Attack(t, 0.25f) * Release(t, dur, 0.5f);
                    break;
                case Voice.Bass:
                    phase += f / rate;
                    s = ((0.7f * Osc.Triangle(phase)) + (0.6f * Osc.Sine(phase))) * Attack(t, 0.005f) * (0.7f + (0.3f * MathF.Exp(-t / 0.15f))) * Release(t, dur, 0.06f);
                    break;
                case Voice.SawBass:
                    phase += f / rate;
                    // The filter opens at 2100 Hz and closes towards 300 Hz, which gives each note
                    // its bite.
                    s = lp.Low(Osc.Saw(phase, f / rate), 300f + (1800f * MathF.Exp(-t / 0.12f)), rate) * Attack(t, 0.003f) * Release(t, dur, 0.05f);
                    break;
                case Voice.Lead:
                    phase += f * Vibrato(t, 0.003f) / rate;
                    s = lp.Low(Osc.Pulse(phase, f / rate, 0.3), 3000f, rate) * Attack(t, 0.01f) * (0.8f + (0.2f * MathF.Exp(-t / 0.1f))) * Release(t, dur, 0.1f);
                    break;
                case Voice.Flute:
                    phase += f * Vibrato(t, 0.004f) / rate;
                    // The filtered noise adds breath to the two sines and shares their envelope.
                    s = (Osc.Sine(phase) + (0.18f * Osc.Sine(phase * 2.0)) + lp.Low(noise.Next() * 0.06f, 2500f, rate)) * Attack(t, 0.04f) * Release(t, dur, 0.12f);
                    break;
                case Voice.Brass:
                    phase += f * Vibrato(t, 0.002f) / rate;
                    // The cutoff climbs from 600 to 3500 Hz over 0.08 s, so the tone brightens as
                    // it swells.
                    s = lp.Low(Osc.Saw(phase, f / rate), 600f + (2900f * Attack(t, 0.08f)), rate) * Attack(t, 0.03f) * Release(t, dur, 0.15f);
                    break;
                case Voice.Kick:
                    // The pitch falls from 155 Hz towards 45 Hz and does not depend on midi; the
                    // noise below adds a click of a few milliseconds.
                    phase += (45.0 + (110.0 * Math.Exp(-t / 0.035))) / rate;
                    s = (Osc.Sine(phase) * MathF.Exp(-t / 0.28f)) + (noise.Next() * 0.3f * MathF.Exp(-t / 0.003f));
                    s *= Attack(t, 0.001f);
                    break;
                case Voice.Snare:
                    phase += 185.0 / rate;
                    s = (hp.High(noise.Next(), 1500f, rate) * 0.8f * MathF.Exp(-t / 0.12f)) + (Osc.Sine(phase) * 0.5f * MathF.Exp(-t / 0.06f));
                    s *= Attack(t, 0.001f);
                    break;
                case Voice.Clap:
                    // Three bursts 12 ms apart, as the modulo restarts the decay at 0, 12 and 24
                    // ms; from 36 ms only the longer tail is left.
                    var burst = t < 0.036f ? MathF.Exp(-(t % 0.012f) / 0.008f) : 0f;
                    s = lp.Low(hp.High(noise.Next(), 900f, rate), 3500f, rate) * (burst + (0.6f * MathF.Exp(-t / 0.09f))) * Attack(t, 0.001f);
                    break;
                case Voice.Hat:
                    s = hp.High(noise.Next(), 7000f, rate) * MathF.Exp(-t / 0.035f);
                    break;
                case Voice.OpenHat:
                    s = hp.High(noise.Next(), 6000f, rate) * MathF.Exp(-t / 0.22f);
                    break;
                case Voice.Shaker:
                    s = hp.High(noise.Next(), 5000f, rate) * Attack(t, 0.01f) * MathF.Exp(-t / 0.045f);
                    break;
                // Plays Tom and any voice without a case of its own. The pitch starts at 1.6 times
                // the note and settles: 160 Hz down to 100 for a 100 Hz note.
                default:
                    phase += f * (1.0 + (0.6 * Math.Exp(-t / 0.05))) / rate;
                    s = Osc.Sine(phase) * MathF.Exp(-t / 0.25f) * Attack(t, 0.002f);
                    break;
            }
            left[i] += s * gl;
            if (right is not null)
            {
                right[i] += s * gr;
            }
        }
    }

    /// <summary>
    /// Linear rise from 0 to 1. Testing t first means a time of 0 gives 1 without dividing.
    /// </summary>
    private static float Attack(float t, float time) => t >= time ? 1f : t / time;

    /// <summary>
    /// Holds 1 through the written duration, then decays exponentially; one time constant later it
    /// is about 0.37.
    /// </summary>
    private static float Release(float t, float duration, float time) => t <= duration ? 1f : MathF.Exp(-(t - duration) / time);

    /// <summary>
    /// A frequency factor that swings at 5.5 Hz around 1. Its depth grows over the first 0.25 s, so
    /// the note starts in tune; depth 0.004 moves 440 Hz by about 1.8 Hz.
    /// </summary>
    private static float Vibrato(float t, float depth) => 1f + (depth * MathF.Min(1f, t / 0.25f) * MathF.Sin(2f * MathF.PI * 5.5f * t));
}
