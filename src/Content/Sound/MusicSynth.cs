/*
 * Renders a stereo loop for a named song. Make lays out one bar per chord, calling Pad and then
 * the song's own bar method, and plays the melody across all the bars. Pad, bass and drums go into
 * one pair of buffers, melody and plucked arpeggio into a second, so that only the second gets an
 * echo. Both pairs have spare room at the end for ringing notes; this is wrapped back to the
 * loop's start before the echo is applied and the pairs are summed.
 */
using GhostPuzzle.Engine.Generation.Sound;

namespace GhostPuzzle.Content.Sound;

/// <summary>
/// The music loops: eight bars each of a chord progression with pad, arpeggio, bass, a written melody and soft drums,
/// rendered in stereo with every tail folded back over the seam so the clip loops without a click.
/// </summary>
internal static class MusicSynth
{
    /// <summary>
    /// Samples per second, for turning beats into buffer positions and for the voices themselves.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Make tests for "battle" and "boss" only; "main", like any unknown name, takes the default
    /// arms.
    /// </summary>
    public static readonly string[] Names = ["main", "battle", "boss"];

    /// <summary>
    /// Each chord fills a bar of four beats, so the melody's beats should add up to four times the
    /// number of chords, 32 for eight; otherwise the tune would drift from the harmony. A note of 0
    /// is a rest.
    /// </summary>
    private sealed record Song(double Bpm, (int Root, int[] Triad)[] Chords, (double Note, double Beats)[] Melody, Voice Lead, float LeadGain);

    /// <summary>
    /// Semitones above the root. The bar methods index these as root, third and fifth, so a chord
    /// needs exactly this order and at least three entries.
    /// </summary>
    private static readonly int[] s_major = [0, 4, 7];
    private static readonly int[] s_minor = [0, 3, 7];

    // lobby: C G Am F C G F G, cheerful flute over a marimba arpeggio
    private static readonly Song s_main = new(112,
        [(60, s_major), (55, s_major), (57, s_minor), (53, s_major), (60, s_major), (55, s_major), (53, s_major), (55, s_major)],
        [
            (76, 1), (74, 0.5), (76, 0.5), (79, 1), (76, 1),
            (74, 1), (71, 0.5), (74, 0.5), (79, 2),
            (72, 1), (76, 0.5), (81, 0.5), (79, 1), (76, 1),
            (77, 1.5), (76, 0.5), (74, 1), (72, 1),
            (76, 1), (79, 0.5), (81, 0.5), (79, 1), (76, 1),
            (74, 1), (79, 0.5), (77, 0.5), (74, 2),
            (72, 1), (77, 0.5), (81, 0.5), (79, 1), (77, 1),
            (76, 1), (74, 1), (71, 1), (0, 1),
        ], Voice.Flute, 0.28f);

    // battle: Am F C G Am F G E, driving pulse lead
    private static readonly Song s_battle = new(140,
        [(57, s_minor), (53, s_major), (60, s_major), (55, s_major), (57, s_minor), (53, s_major), (55, s_major), (52, s_major)],
        [
            (69, 0.5), (72, 0.5), (76, 0.5), (81, 0.5), (79, 0.5), (76, 0.5), (72, 0.5), (76, 0.5),
            (77, 1), (76, 0.5), (72, 0.5), (69, 1), (72, 1),
            (79, 0.5), (76, 0.5), (72, 0.5), (76, 0.5), (79, 1), (84, 1),
            (83, 1), (81, 0.5), (79, 0.5), (74, 2),
            (81, 0.5), (76, 0.5), (72, 0.5), (76, 0.5), (81, 0.5), (83, 0.5), (84, 1),
            (81, 1), (79, 0.5), (77, 0.5), (76, 1), (72, 1),
            (74, 1), (79, 1), (83, 1), (86, 1),
            (76, 0.5), (80, 0.5), (83, 0.5), (88, 0.5), (86, 1), (83, 1),
        ], Voice.Lead, 0.19f);

    // boss: Dm Dm Bb Bb Gm Gm A A, brass over a pulsing bass and a tolling bell
    private static readonly Song s_boss = new(128,
        [(50, s_minor), (50, s_minor), (46, s_major), (46, s_major), (55, s_minor), (55, s_minor), (57, s_major), (57, s_major)],
        [
            (74, 1), (76, 0.5), (77, 0.5), (81, 2),
            (79, 1), (77, 0.5), (76, 0.5), (74, 2),
            (77, 1), (74, 0.5), (77, 0.5), (82, 2),
            (81, 1), (79, 1), (77, 2),
            (79, 1), (82, 0.5), (81, 0.5), (79, 1), (74, 1),
            (82, 1), (81, 0.5), (79, 0.5), (77, 2),
            (76, 1), (81, 1), (85, 1), (88, 1),
            (86, 1), (85, 1), (81, 2),
        ], Voice.Brass, 0.2f);

    /// <summary>
    /// Returns two new arrays of equal length, exactly one loop long. The name selects both the
    /// song and the bar method, so a new song needs an arm in each switch.
    /// </summary>
    public static (float[] Left, float[] Right) Make(string name)
    {
        var song = name switch
        {
            "battle" => s_battle,
            "boss" => s_boss,
            _ => s_main,
        };
        var beat = 60.0 / song.Bpm;
        // The main song at 112 beats a minute has 32 beats of 60 / 112 s, which is 756000 samples.
        // Rounding here settles the clip's length once for all four buffers.
        var loop = (int)Math.Round(song.Chords.Length * 4 * beat * Rate);
        // Three extra seconds hold notes that ring on past the last bar, until Wrap folds them
        // over the start.
        var total = loop + (3 * Rate);
        var l = new float[total];
        var r = new float[total];
        var ml = new float[total];
        var mr = new float[total];

        for (var bar = 0; bar < song.Chords.Length; bar++)
        {
            var t0 = bar * 4 * beat;
            var (root, triad) = song.Chords[bar];
            Pad(l, r, t0, 4 * beat, root, triad, name == "battle" ? 0.06f : 0.08f);
            switch (name)
            {
                case "battle":
                    BattleBar(l, r, ml, mr, bar, t0, beat, root, triad);
                    break;
                case "boss":
                    BossBar(l, r, bar, t0, beat, root, triad);
                    break;
                default:
                    MainBar(l, r, ml, mr, bar, t0, beat, root, triad);
                    break;
            }
        }

        var t = 0.0;
        // Counts only the notes that sound, and gives each a seed of its own from 1 up.
        var index = 0u;
        foreach (var (note, beats) in song.Melody)
        {
            if (note > 0)
            {
                // Ending 20 ms early separates a note from the next, which matters most where one
                // pitch repeats.
                Synth.Note(ml, mr, Rate, t, (beats * beat) - 0.02, note, song.Lead, song.LeadGain, 0.1f, ++index);
            }
            // Advances for rests too; skipping it would pull the following notes forward.
            t += beats * beat;
        }

        var left = Mixdown.Wrap(l, loop);
        var right = Mixdown.Wrap(r, loop);
        var melodyLeft = Mixdown.Wrap(ml, loop);
        var melodyRight = Mixdown.Wrap(mr, loop);
        // Three quarters of a beat: 17718 samples for the main song, so echoes fall between the
        // beats in tempo.
        var delay = (int)(beat * 0.75 * Rate);
        // The echo works on the wrapped melody, with its last argument true where the one-shot
        // effects pass false. Run before the wrap, it would work on the longer buffer with its
        // unfolded tail.
        Mixdown.Echo(melodyLeft, delay, 0.32f, 0.3f, true);
        // About 485 samples (11 ms) later than on the left, so the repeats spread across the
        // stereo field.
        Mixdown.Echo(melodyRight, delay + (int)(0.011 * Rate), 0.32f, 0.3f, true);
        for (var i = 0; i < loop; i++)
        {
            left[i] += melodyLeft[i];
            right[i] += melodyRight[i];
        }
        return (left, right);
    }

    /// <summary>
    /// Sounds one chord for a bar, ending 0.05 s early, with its three notes panned to -0.5, 0 and
    /// 0.5.
    /// </summary>
    private static void Pad(float[] l, float[] r, double t0, double length, int root, int[] triad, float gain)
    {
        for (var i = 0; i < triad.Length; i++)
        {
            var note = root + triad[i];
            // Lifts low notes by octaves to keep the pad clear of the bass. The boss's chord on 46
            // (46, 50, 53) becomes 58, 62, 53: the same chord with its notes in another order.
            while (note < 52)
            {
                note += 12;
            }
            Synth.Note(l, r, Rate, t0, length - 0.05, note, Voice.Pad, gain, (i - 1) * 0.5f);
        }
    }

    private static void MainBar(float[] l, float[] r, float[] ml, float[] mr, int bar, double t0, double beat, int root, int[] triad)
    {
        // Indexes into the triad, where 3 stands for the root an octave up. Over a C chord (root
        // 60) the eighths play 72, 79, 84, 79, 76, 79, 84, 79.
        int[] arp = [0, 2, 3, 2, 1, 2, 3, 2];
        for (var i = 0; i < 8; i++)
        {
            var k = arp[i];
            var note = root + 12 + (k == 3 ? 12 : triad[k]);
            Synth.Note(ml, mr, Rate, t0 + (i * beat / 2), beat / 2, note, Voice.Pluck, 0.1f, i % 2 == 0 ? -0.35f : 0.35f, (uint)((bar * 8) + i));
        }
        // Two octaves below the root. The steps of 7 and 12 added further down are the fifth and
        // the octave, which fit major and minor chords alike.
        var bass = root - 24;
        Synth.Note(l, r, Rate, t0, beat * 1.4, bass, Voice.Bass, 0.34f);
        Synth.Note(l, r, Rate, t0 + (beat * 1.5), beat * 0.4, bass, Voice.Bass, 0.26f);
        Synth.Note(l, r, Rate, t0 + (beat * 2), beat * 0.9, bass + 7, Voice.Bass, 0.3f);
        Synth.Note(l, r, Rate, t0 + (beat * 3), beat * 0.9, bass + 12, Voice.Bass, 0.28f);
        Synth.Note(l, r, Rate, t0, 0.1, 0, Voice.Kick, 0.42f);
        Synth.Note(l, r, Rate, t0 + (beat * 2), 0.1, 0, Voice.Kick, 0.38f);
        // Each second bar gets an extra kick after the third beat, so the pattern spans two bars.
        if (bar % 2 == 1)
        {
            Synth.Note(l, r, Rate, t0 + (beat * 2.5), 0.1, 0, Voice.Kick, 0.3f);
        }
        Synth.Note(l, r, Rate, t0 + beat, 0.1, 0, Voice.Clap, 0.22f, 0.1f, (uint)bar);
        Synth.Note(l, r, Rate, t0 + (beat * 3), 0.1, 0, Voice.Clap, 0.22f, 0.1f, (uint)bar + 50);
        // Shakers on the eighths, louder between the beats. Their seeds start at 100, apart from
        // the claps' 0 to 7 and 50 to 57.
        for (var i = 0; i < 8; i++)
        {
            Synth.Note(l, r, Rate, t0 + (i * beat / 2), 0.05, 0, Voice.Shaker, i % 2 == 0 ? 0.07f : 0.11f, 0.4f, (uint)((bar * 8) + i + 100));
        }
    }

    private static void BattleBar(float[] l, float[] r, float[] ml, float[] mr, int bar, double t0, double beat, int root, int[] triad)
    {
        var bass = root - 24;
        for (var i = 0; i < 8; i++)
        {
            // Odd eighths jump up an octave, and each note stops 0.03 s early to keep the line
            // detached.
            Synth.Note(l, r, Rate, t0 + (i * beat / 2), (beat / 2) - 0.03, bass + (i % 2 == 1 ? 12 : 0), Voice.SawBass, 0.24f);
            // Yields 0, 1, 2, 0, 1, 2, 0, 0 over the eight steps, always a valid triad index, so a
            // group of three runs against the four beats.
            var k = i % 4 == 3 ? 0 : i % 3;
            Synth.Note(ml, mr, Rate, t0 + (i * beat / 2), beat / 2, root + 12 + triad[k], Voice.Pluck, 0.06f, i % 2 == 0 ? -0.5f : 0.5f, (uint)(bar * 8) + (uint)i);
        }
        for (var b = 0; b < 4; b++)
        {
            Synth.Note(l, r, Rate, t0 + (b * beat), 0.1, 0, Voice.Kick, 0.55f);
        }
        Synth.Note(l, r, Rate, t0 + beat, 0.1, 0, Voice.Snare, 0.32f, 0f, (uint)bar);
        Synth.Note(l, r, Rate, t0 + (beat * 3), 0.1, 0, Voice.Snare, 0.32f, 0f, (uint)bar + 50);
        // The last bar doubles the hats to sixteenths. Dividing four beats by the step count keeps
        // either version exactly one bar long.
        var steps = bar == 7 ? 16 : 8;
        for (var i = 0; i < steps; i++)
        {
            Synth.Note(l, r, Rate, t0 + (i * 4 * beat / steps), 0.05, 0, Voice.Hat, i % 2 == 0 ? 0.06f : 0.09f, 0.3f, (uint)((bar * 16) + i + 200));
        }
        Synth.Note(l, r, Rate, t0 + (beat * 3.5), 0.1, 0, Voice.OpenHat, 0.07f, 0.3f, (uint)bar + 400);
        // A tom fill over the last beat, falling 55, 51, 47, 43, leads back to the start. The test
        // for 7 assumes a song of eight bars.
        if (bar == 7)
        {
            for (var i = 0; i < 4; i++)
            {
                Synth.Note(l, r, Rate, t0 + (beat * (3 + (i * 0.25))), 0.1, 55 - (i * 4), Voice.Tom, 0.3f, -0.4f + (i * 0.25f));
            }
        }
    }

    private static void BossBar(float[] l, float[] r, int bar, double t0, double beat, int root, int[] triad)
    {
        var bass = root - 24;
        // Keeps the bass at 40 or lower: a root of 65 would give 41 and drop to 29.
        while (bass > 40)
        {
            bass -= 12;
        }
        for (var i = 0; i < 8; i++)
        {
            // The last eighth goes up to the fifth to lead into the next bar, and the first and
            // fifth eighths are accented.
            Synth.Note(l, r, Rate, t0 + (i * beat / 2), (beat / 2) - 0.04, bass + (i == 7 ? 7 : 0), Voice.SawBass, i % 4 == 0 ? 0.3f : 0.22f);
        }
        // The boss chords last two bars each, so the bell tolls as each new chord arrives, on its
        // root and fifth.
        if (bar % 2 == 0)
        {
            Synth.Note(l, r, Rate, t0, 0.2, root + 24, Voice.Bell, 0.12f, -0.3f);
            Synth.Note(l, r, Rate, t0, 0.2, root + 24 + triad[2], Voice.Bell, 0.07f, 0.3f);
        }
        // Odd bars add a kick half a beat before the next bar, pushing into the chord change.
        foreach (var b in bar % 2 == 1 ? new[] { 0.0, 1.5, 2, 3.5 } : [0.0, 1.5, 2])
        {
            Synth.Note(l, r, Rate, t0 + (b * beat), 0.1, 0, Voice.Kick, 0.62f);
        }
        Synth.Note(l, r, Rate, t0 + beat, 0.1, 0, Voice.Snare, 0.34f, 0f, (uint)bar);
        Synth.Note(l, r, Rate, t0 + (beat * 3), 0.1, 0, Voice.Snare, 0.34f, 0f, (uint)bar + 50);
        for (var i = 0; i < 8; i++)
        {
            Synth.Note(l, r, Rate, t0 + (i * beat / 2), 0.05, 0, Voice.Hat, 0.05f, -0.3f, (uint)((bar * 8) + i + 300));
        }
        // This fill takes the last two beats in half-beat steps, twice as long as the battle's,
        // and its pan moves the other way.
        if (bar == 7)
        {
            for (var i = 0; i < 4; i++)
            {
                Synth.Note(l, r, Rate, t0 + (beat * (2 + (i * 0.5))), 0.1, 50 - (i * 3), Voice.Tom, 0.35f, 0.4f - (i * 0.25f));
            }
        }
    }
}
