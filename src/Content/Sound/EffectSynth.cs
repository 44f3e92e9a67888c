/*
 * Renders short mono effects into sample arrays, afresh on each call. Make picks a recipe by name,
 * and GhostSkill derives one from a number. Each recipe allocates a silent buffer, layers sound
 * into it and passes it through Done. Pitched and drum voices come from Synth.Note, gliding tones
 * from Sweep and hiss from NoiseSweep, the last two adding to the samples already there. An echo
 * has to come after the layers it should repeat and before the closing fade in Done.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Generation.Sound;

namespace GhostPuzzle.Content.Sound;

/// <summary>The short sound effects, built from a few notes and swept tones each (mono).</summary>
internal static class EffectSynth
{
    /// <summary>
    /// Samples per second. Starts, lengths and echo delays are written in seconds and multiplied by
    /// this, so 0.5 s is 22050 samples; Sweep also divides by it to step its phase, so playing a
    /// clip at another rate would shift its pitch.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Make has an arm for each of these except "reward", which reaches Reward through the default
    /// arm. A name added here without an arm would therefore play the reward sound instead of
    /// failing.
    /// </summary>
    public static readonly string[] Names =
        ["button", "click_button", "swap", "match", "blast_line", "blast_square", "blast_color", "hit", "hit_critical", "damage", "skill", "heal", "win", "lose", "reward", "reveal_1", "reveal_2", "reveal_3", "reveal_4", "reveal_5"];

    /// <summary>
    /// Matching is exact and case-sensitive. An unknown name, or null, yields the reward sound and
    /// no exception. The array is new on each call, so a caller may change it without affecting
    /// later ones.
    /// </summary>
    public static float[] Make(string name) => name switch
    {
        "button" => Button(),
        "click_button" => Click(),
        "swap" => Swap(),
        "match" => Match(),
        "blast_line" => BlastLine(),
        "blast_square" => BlastSquare(),
        "blast_color" => BlastColour(),
        "hit" => Hit(false),
        "hit_critical" => Hit(true),
        "damage" => Damage(),
        "skill" => Skill(0, 0),
        "heal" => Heal(),
        "win" => Win(),
        "lose" => Lose(),
        "reveal_1" => Reveal(1),
        "reveal_2" => Reveal(2),
        "reveal_3" => Reveal(3),
        "reveal_4" => Reveal(4),
        "reveal_5" => Reveal(5),
        _ => Reward(),
    };

    /// <summary>How long the reveal chime of <paramref name="tier"/> rings: a plain tier ends inside the quickest plain reveal, a grand one inside the quickest grand reveal.</summary>
    public static double RevealSeconds(int tier) => tier <= 2 ? 0.34 : 0.88;

    /// <summary>A ghost's own skill sound: the number picks one of three gestures and a pitch.</summary>
    public static float[] GhostSkill(int number) => Skill(number % 3, number % 7);

    /// <summary>
    /// A new array is all zeros, which the layers rely on because they add to it. The length is cut
    /// down to whole samples, and Sweep and NoiseSweep drop whatever would run past it.
    /// </summary>
    private static float[] Buffer(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// The last step of each recipe: it fades the buffer in place and returns that same array. A
    /// layer or echo added after it would miss the fade.
    /// </summary>
    private static float[] Done(float[] b)
    {
        Mixdown.Fade(b, Rate);
        return b;
    }

    /// <summary>
    /// The gliding tone ends at 0.09 s; the rest of the 0.16 s leaves the pluck room to die away.
    /// </summary>
    private static float[] Button()
    {
        var b = Buffer(0.16);
        Sweep(b, 0, 0.09, 880, 520, 0.8f, Shape.Sine, 0.03f);
        Synth.Note(b, null, Rate, 0.0, 0.05, 84, Voice.Pluck, 0.3f);
        return Done(b);
    }

    /// <summary>
    /// Half the length of Button and pitched higher. The decay constant of 12 ms silences the sweep
    /// well before its 40 ms are over, which makes it a tick and not a tone.
    /// </summary>
    private static float[] Click()
    {
        var b = Buffer(0.08);
        Sweep(b, 0, 0.04, 1800, 1200, 0.6f, Shape.Sine, 0.012f);
        Synth.Note(b, null, Rate, 0, 0.02, 0, Voice.Hat, 0.4f, seed: 3);
        return Done(b);
    }

    /// <summary>
    /// Both layers rise together, the noise cutoff from 600 to 3500 and the tone from 420 to 760
    /// Hz, so the whole reads as one upward swish.
    /// </summary>
    private static float[] Swap()
    {
        var b = Buffer(0.24);
        NoiseSweep(b, 0, 0.2, 600, 3500, 0.5f, 7);
        Sweep(b, 0, 0.16, 420, 760, 0.35f, Shape.Triangle, 0.08f);
        return Done(b);
    }

    /// <summary>
    /// The notes' own lengths end by 0.14 s, yet the buffer lasts 0.7 s: the remainder is for the
    /// bells' ringing, which a shorter buffer would cut off.
    /// </summary>
    private static float[] Match()
    {
        var b = Buffer(0.7);
        Synth.Note(b, null, Rate, 0.0, 0.08, 84, Voice.Bell, 0.5f);
        Synth.Note(b, null, Rate, 0.06, 0.08, 88, Voice.Bell, 0.45f);
        Synth.Note(b, null, Rate, 0.0, 0.1, 76, Voice.Pluck, 0.35f);
        NoiseSweep(b, 0, 0.08, 4000, 8000, 0.08f, 11);
        return Done(b);
    }

    /// <summary>
    /// Saw, square and noise all fall from the same instant while the kick marks the start. The
    /// noise lasts longest, 0.45 s against 0.35 and 0.3, and so forms the tail.
    /// </summary>
    private static float[] BlastLine()
    {
        var b = Buffer(0.6);
        Sweep(b, 0, 0.35, 1600, 180, 0.6f, Shape.Saw, 0.12f);
        Sweep(b, 0, 0.3, 2400, 300, 0.25f, Shape.Square, 0.1f);
        NoiseSweep(b, 0, 0.45, 5000, 800, 0.35f, 13);
        Synth.Note(b, null, Rate, 0, 0.1, 0, Voice.Kick, 0.5f);
        return Done(b);
    }

    /// <summary>
    /// Weight comes from the sine dropping from 120 to 40 Hz under a full-gain kick; the falling
    /// noise outlasts it by 0.2 s.
    /// </summary>
    private static float[] BlastSquare()
    {
        var b = Buffer(0.9);
        Synth.Note(b, null, Rate, 0, 0.1, 0, Voice.Kick, 1f);
        Sweep(b, 0, 0.5, 120, 40, 0.7f, Shape.Sine, 0.25f);
        NoiseSweep(b, 0, 0.7, 3000, 200, 0.7f, 17);
        return Done(b);
    }

    private static float[] BlastColour()
    {
        // Two stages share this buffer: a run-up until about 0.3 s, then the burst and its echo.
        var b = Buffer(1.4);
        double[] notes = [72, 76, 79, 84, 88, 91, 96];
        // Seven bells 45 ms apart, the last starting at 6 * 0.045 = 0.27 s, just ahead of the kick
        // at 0.3 s. More notes or a wider step would run into the burst.
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Note(b, null, Rate, i * 0.045, 0.1, notes[i], Voice.Bell, 0.35f, seed: (uint)i);
        }
        Synth.Note(b, null, Rate, 0.3, 0.1, 0, Voice.Kick, 0.9f);
        NoiseSweep(b, 0.3, 0.8, 6000, 400, 0.55f, 19);
        Sweep(b, 0.0, 0.32, 300, 1400, 0.2f, Shape.Triangle, 0.05f);
        // The delay is given in samples: 0.09 s is about 3969 of them, two steps of the bell run,
        // so repeats fall in time with it.
        Mixdown.Echo(b, (int)(0.09 * Rate), 0.35f, 0.35f, false);
        return Done(b);
    }

    /// <summary>
    /// Both variants share the kick, noise and snare; a critical hit adds a bell and a falling saw,
    /// and takes 0.5 s instead of 0.3 s so that the bell can ring.
    /// </summary>
    private static float[] Hit(bool critical)
    {
        var b = Buffer(critical ? 0.5 : 0.3);
        Synth.Note(b, null, Rate, 0, 0.05, 0, Voice.Kick, 0.8f);
        NoiseSweep(b, 0, 0.16, 4000, 900, 0.7f, 23);
        Synth.Note(b, null, Rate, 0, 0.05, 0, Voice.Snare, 0.45f, seed: 5);
        if (critical)
        {
            Synth.Note(b, null, Rate, 0.02, 0.1, 91, Voice.Bell, 0.4f);
            Sweep(b, 0.0, 0.2, 2200, 900, 0.3f, Shape.Saw, 0.08f);
        }
        return Done(b);
    }

    /// <summary>
    /// The square tone falls from 320 to 90 Hz with a slow decay of 0.15 s, so it still sounds
    /// after the kick and the 0.2 s of noise have gone.
    /// </summary>
    private static float[] Damage()
    {
        var b = Buffer(0.45);
        Sweep(b, 0, 0.35, 320, 90, 0.6f, Shape.Square, 0.15f);
        Synth.Note(b, null, Rate, 0, 0.05, 0, Voice.Kick, 0.7f);
        NoiseSweep(b, 0, 0.2, 1500, 300, 0.4f, 29);
        return Done(b);
    }

    /// <summary>
    /// The gesture picks the opening layers, with anything but 1 or 2 falling to the charge; the
    /// pitch, in semitones, moves the tones. GhostSkill passes the remainders by 3 and 7, which
    /// pair up differently for 21 consecutive numbers. Number 10 gives gesture 1 and pitch 3.
    /// </summary>
    private static float[] Skill(int gesture, int pitch)
    {
        var b = Buffer(1.2);
        // Twelve semitones double a frequency, so pitch 3 gives about 1.19 and the zap starts near
        // 2378 Hz instead of 2000. The noise cutoffs are left unscaled.
        var k = Math.Pow(2.0, pitch / 12.0);
        switch (gesture)
        {
            case 1:
                // zap: falling saw and a crackle
                Sweep(b, 0, 0.4, 2000 * k, 220 * k, 0.5f, Shape.Saw, 0.15f);
                NoiseSweep(b, 0, 0.5, 7000, 1200, 0.35f, 31);
                Synth.Note(b, null, Rate, 0.05, 0.1, 0, Voice.Kick, 0.6f);
                break;
            case 2:
                // boom: deep drop under a chord
                Synth.Note(b, null, Rate, 0.15, 0.1, 0, Voice.Kick, 1f);
                // The drop starts at once while the kick and noise wait until 0.15 s, so the fall
                // is heard leading into the impact.
                Sweep(b, 0, 0.6, 160 * k, 45 * k, 0.6f, Shape.Sine, 0.3f);
                NoiseSweep(b, 0.15, 0.6, 2500, 200, 0.5f, 37);
                break;
            default:
                // charge: rising tone, then a sparkle burst
                Sweep(b, 0, 0.45, 200 * k, 1200 * k, 0.35f, Shape.Triangle, 0.35f);
                NoiseSweep(b, 0, 0.45, 800, 6000, 0.2f, 41);
                break;
        }
        // The closing bells are the same for all gestures: a major chord (0, 4, 7) spread over 80
        // ms. Adding the pitch here moves them by the same interval as the factor k moves the
        // sweeps.
        var root = 79 + pitch;
        Synth.Note(b, null, Rate, 0.42, 0.1, root, Voice.Bell, 0.35f);
        Synth.Note(b, null, Rate, 0.46, 0.1, root + 4, Voice.Bell, 0.3f);
        Synth.Note(b, null, Rate, 0.5, 0.1, root + 7, Voice.Bell, 0.3f);
        Mixdown.Echo(b, (int)(0.11 * Rate), 0.3f, 0.3f, false);
        return Done(b);
    }

    private static float[] Heal()
    {
        var b = Buffer(1.2);
        double[] notes = [72, 76, 79, 84];
        // Each flute note is doubled by a quieter bell an octave (12 semitones) higher. Notes last
        // 0.3 s but start 0.09 s apart, so they overlap into a chord.
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Note(b, null, Rate, i * 0.09, 0.3, notes[i], Voice.Flute, 0.3f);
            Synth.Note(b, null, Rate, i * 0.09, 0.1, notes[i] + 12, Voice.Bell, 0.18f);
        }
        NoiseSweep(b, 0.1, 0.7, 5000, 9000, 0.06f, 43);
        Mixdown.Echo(b, (int)(0.13 * Rate), 0.35f, 0.3f, false);
        return Done(b);
    }

    private static float[] Win()
    {
        var b = Buffer(2.6);
        // Three pickup notes on a 0.13 s grid; the fourth note follows on step 3 (0.39 s) and the
        // final chord on step 5 (0.65 s). A change of tempo has to move those fixed times as well.
        double[] run = [67, 72, 76];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.Note(b, null, Rate, i * 0.13, 0.1, run[i], Voice.Brass, 0.35f);
        }
        Synth.Note(b, null, Rate, 0.39, 0.2, 79, Voice.Brass, 0.4f);
        Synth.Note(b, null, Rate, 0.65, 1.1, 84, Voice.Brass, 0.45f);
        // Writing the first element as 60.0 makes this an array of double, the type the other note
        // lists use.
        foreach (var n in new[] { 60.0, 64, 67, 72 })
        {
            Synth.Note(b, null, Rate, 0.65, 1.2, n, Voice.Pad, 0.18f);
        }
        Synth.Note(b, null, Rate, 0.65, 0.6, 36, Voice.Bass, 0.4f);
        Synth.Note(b, null, Rate, 0.65, 0.1, 0, Voice.Kick, 0.5f);
        Synth.Note(b, null, Rate, 0.65, 0.1, 0, Voice.OpenHat, 0.2f, seed: 9);
        // Six bells cycle through 96, 100 and 104 from 0.7 s, just after the chord has struck.
        for (var i = 0; i < 6; i++)
        {
            Synth.Note(b, null, Rate, 0.7 + (i * 0.08), 0.1, 96 + ((i % 3) * 4), Voice.Bell, 0.12f, seed: (uint)i);
        }
        Mixdown.Echo(b, (int)(0.15 * Rate), 0.3f, 0.25f, false);
        return Done(b);
    }

    private static float[] Lose()
    {
        var b = Buffer(2.6);
        double[] fall = [67, 66, 65, 64];
        // Falls by semitones, 0.32 s apart. The fourth note, at 3 * 0.32 = 0.96 s, is held for 0.9
        // s, and the pad and bass below start at that same time.
        for (var i = 0; i < fall.Length; i++)
        {
            Synth.Note(b, null, Rate, i * 0.32, i == 3 ? 0.9 : 0.26, fall[i], Voice.Flute, 0.35f);
        }
        foreach (var n in new[] { 52.0, 55, 59 })
        {
            Synth.Note(b, null, Rate, 0.96, 1.1, n, Voice.Pad, 0.2f);
        }
        Synth.Note(b, null, Rate, 0.96, 1.0, 40, Voice.Bass, 0.35f);
        Mixdown.Echo(b, (int)(0.2 * Rate), 0.3f, 0.25f, false);
        return Done(b);
    }

    /// <summary>
    /// Also what Make returns for a name it does not know. Two bells come first, then five plucks
    /// climbing in whole tones from 91 to 99.
    /// </summary>
    private static float[] Reward()
    {
        var b = Buffer(1.2);
        Synth.Note(b, null, Rate, 0.0, 0.08, 83, Voice.Bell, 0.45f);
        Synth.Note(b, null, Rate, 0.08, 0.2, 88, Voice.Bell, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            Synth.Note(b, null, Rate, 0.18 + (i * 0.05), 0.05, 91 + (i * 2), Voice.Pluck, 0.16f, seed: (uint)i);
        }
        NoiseSweep(b, 0.08, 0.5, 6000, 10000, 0.08f, 47);
        Mixdown.Echo(b, (int)(0.1 * Rate), 0.3f, 0.3f, false);
        return Done(b);
    }

    // a summoned ghost's chime: the rarer tier climbs more notes, and the grand tiers add a chord, a thump and sparkles
    private static float[] Reveal(int tier)
    {
        // Tiers 1 and 2 get 0.34 s, higher ones 0.88 s; the step, chord and sparkles below have to
        // fit inside it.
        var length = RevealSeconds(tier);
        var b = Buffer(length);
        double[] climb = [72, 76, 79, 84, 88, 91];
        var step = tier <= 2 ? 0.05 : 0.07;
        // Tier 1 plays two notes and tier 5 all six of the climb. A tier above 5 would index past
        // the end of the array.
        var count = tier + 1;
        for (var i = 0; i < count; i++)
        {
            Synth.Note(b, null, Rate, i * step, 0.09, climb[i] + (tier >= 4 ? 5 : 0), Voice.Bell, 0.3f + (tier * 0.03f), seed: (uint)i);
        }
        if (tier >= 3)
        {
            // The chord lands one step after the last climbing note: 4 * 0.07 = 0.28 s for tier 3,
            // 0.42 s for tier 5. Its length is what remains less 0.08 s, so tier 5 holds it for
            // 0.38 s.
            var top = count * step;
            // Take stops at the four notes there are, so tier 3 gets three and tiers 4 and 5 the
            // full four. From tier 4 the chord moves up 5 semitones together with the climb.
            foreach (var n in new[] { 60.0, 64, 67, 72 }.Take(tier))
            {
                Synth.Note(b, null, Rate, top, length - top - 0.08, n + (tier >= 4 ? 5 : 0), Voice.Pad, 0.12f + (tier * 0.02f));
            }
            Synth.Note(b, null, Rate, top, 0.1, 0, Voice.Kick, 0.3f + (tier * 0.05f));
        }
        if (tier >= 4)
        {
            // Four sparkles for tier 4, eight for tier 5. The eighth starts at 0.3 + 7 * 0.06 =
            // 0.72 s and ends at 0.78 s, inside the 0.88 s.
            for (var i = 0; i < (tier - 3) * 4; i++)
            {
                Synth.Note(b, null, Rate, 0.3 + (i * 0.06), 0.06, 96 + ((i % 3) * 3), Voice.Bell, 0.1f, seed: (uint)(i + 11));
            }
        }
        return Done(b);
    }

    /// <summary>
    /// Sweep renders Square through its default arm, so a shape added without an arm there would
    /// sound as a pulse.
    /// </summary>
    private enum Shape
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    /// <summary>A tone gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/>, fading with time constant <paramref name="decay"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sweep(float[] b, double start, double length, double f0, double f1, float gain, Shape shape, float decay)
    {
        var first = (int)(start * Rate);
        var n = (int)(length * Rate);
        double phase = 0;
        for (var k = 0; k < n && first + k < b.Length; k++)
        {
            var t = k / (double)Rate;
            // The glide is even in pitch, not in hertz: halfway from 880 to 520 the tone is at
            // their geometric mean, about 676. Both ends must be above zero, since the ratio
            // divides by f0 and feeds a power.
            var f = f0 * Math.Pow(f1 / f0, t / length);
            var dt = f / Rate;
            // Phase is summed in cycles sample by sample. Computing it as f * t would bend the
            // pitch wrongly, because the frequency changes all the time.
            phase += dt;
            var s = shape switch
            {
                Shape.Sine => Osc.Sine(phase),
                Shape.Triangle => Osc.Triangle(phase),
                Shape.Saw => Osc.Saw(phase, dt),
                _ => Osc.Pulse(phase, dt),
            };
            // Three factors: a 4 ms rise to avoid a click, the exponential decay, and a 10 ms ramp
            // down to zero at the end for tones whose decay is still audible there.
            var env = MathF.Min(1f, (float)t / 0.004f) * MathF.Exp(-(float)t / decay) * MathF.Min(1f, (float)(length - t) / 0.01f);
            b[first + k] += s * env * gain;
        }
    }

    /// <summary>Noise through a low-pass whose cutoff glides from <paramref name="c0"/> to <paramref name="c1"/>, fading out over the length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseSweep(float[] b, double start, double length, float c0, float c1, float gain, uint seed)
    {
        var first = (int)(start * Rate);
        var n = (int)(length * Rate);
        var noise = new NoiseSource(seed);
        // One filter serves the whole sweep, as it carries its state from sample to sample; a new
        // one inside the loop would lose the smoothing.
        var lp = new OnePole();
        for (var k = 0; k < n && first + k < b.Length; k++)
        {
            // Unlike in Sweep, t is the fraction of the length done, from 0 to just under 1.
            var t = k / (float)n;
            var cutoff = c0 * MathF.Pow(c1 / c0, t);
            // A 3 ms rise, then a squared fade: halfway through, the level is 0.5 * 0.5 = 0.25.
            var env = MathF.Min(1f, k / (0.003f * Rate)) * (1f - t) * (1f - t);
            b[first + k] += lp.Low(noise.Next(), cutoff, Rate) * env * gain;
        }
    }
}
