/*
 * Takes one audio voice through its life on the real sound device: play, pause, resume, stop and
 * shutdown. The test first asks the backend whether a device opened and then follows one of two
 * paths. Without a device the calls must do nothing, log nothing and hand back -1. With one, the
 * state reported by IsPlaying is checked after the steps that change it. The clip comes from Tone,
 * which computes its samples in memory, so no sound file is needed.
 */
using System.Diagnostics;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public class RaylibAudioBackendTests
{
    /// <summary>
    /// A 440 Hz sine with a peak of 3000 out of 32767, so it stays quiet on a machine with
    /// speakers. The sample count is truncated: 0.5 s at 22050 gives 11025 samples.
    /// </summary>
    private static AudioClipAsset Tone(string name, float seconds)
    {
        const int rate = 22050;
        var samples = new short[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(3000 * MathF.Sin(2f * MathF.PI * 440f * i / rate));
        }
        return AudioClipAsset.FromSamples(name, samples, rate);
    }

    [Fact]
    public void Voices_PlayPauseResumeStop_WhenTheDeviceOpens_ElseEveryCallIsIgnored()
    {
        var log = new ConsoleEngineLog { Echo = false };
        var clock = Stopwatch.StartNew();
        using var audio = new RaylibAudioBackend(log);
        // no sound card (CI) must be found out at once, not waited for
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"opening the device took {clock.Elapsed}");
        var tone = Tone("tone", 0.5f);
        var broken = AudioClipAsset.FromEncoded("broken-wav", "wav", [1, 2, 3, 4]);
        var voice = audio.Play(tone, 0.2f, loop: true);
        audio.MasterVolume = 0.3f;
        Assert.Equal(0.3f, audio.MasterVolume);

        if (!audio.IsAvailable)
        {
            // The -1 is passed back into the calls below, so they must accept a voice that does
            // not exist.
            Assert.Equal(-1, voice);
            Assert.Equal(-1, audio.Play(broken, 1f, loop: false));
            audio.Pause(voice);
            audio.Resume(voice);
            audio.SetVolume(voice, 1f);
            audio.Update();
            Assert.False(audio.IsPlaying(voice));
            audio.Stop(voice);
            Assert.Equal(0, audio.VoiceCount);
            Assert.Empty(log.Lines);
            return;
        }

        Assert.True(voice >= 0);
        Assert.True(audio.IsPlaying(voice));
        var second = audio.Play(tone, 0.2f, loop: false);
        Assert.NotEqual(voice, second);
        audio.Pause(voice);
        Assert.False(audio.IsPlaying(voice));
        // An update while the voice is paused must not drop it as finished, or the resume after it
        // would find nothing to play.
        audio.Update();
        audio.Resume(voice);
        Assert.True(audio.IsPlaying(voice));
        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        // Stopping a voice that has already ended must do no harm.
        audio.Stop(voice);
        Assert.Equal(-1, audio.Play(broken, 1f, loop: false));
        Assert.Contains(log.Lines, l => l.Contains("broken-wav", StringComparison.Ordinal));
        audio.Shutdown();
        Assert.False(audio.IsAvailable);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Null(tone.BackendHandle);
    }
}
