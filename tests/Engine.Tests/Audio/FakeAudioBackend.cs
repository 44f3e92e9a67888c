/*
 * Stands in for a sound device by keeping a Voice for each accepted Play. Stop, Pause, Resume and
 * SetVolume only change that record, and IsPlaying is worked out from its flags. Voices are not
 * removed, so tests can inspect a sound after it has stopped.
 */
using GhostPuzzle.Engine.Audio;

namespace GhostPuzzle.Engine.Tests.Audio;

/// <summary>A backend whose voices play until stopped or until the test ends them, recording what it was told.</summary>
public sealed class FakeAudioBackend : IAudioBackend
{
    /// <summary>
    /// Number of the next voice. A refused Play leaves it alone, so numbers run from 0 without
    /// gaps.
    /// </summary>
    private int _next;

    public sealed class Voice(AudioClipAsset clip, float volume, bool loop)
    {
        public AudioClipAsset Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }

        public bool Stopped { get; set; }

        public bool Finished { get; set; }
    }

    public Dictionary<int, Voice> Voices { get; } = [];

    public bool IsAvailable => true;

    public bool RefusePlay { get; set; }

    public Exception? UpdateFailure { get; set; }

    public int Updates { get; private set; }

    public bool WasShutDown { get; private set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// Throws until a first Play has been accepted.
    /// </summary>
    public Voice Last => Voices[_next - 1];

    /// <summary>
    /// The newest voice of a clip that was played repeatedly; throws if it was never played.
    /// </summary>
    public Voice Of(AudioClipAsset clip) => Voices.Values.Last(v => v.Clip == clip);

    public int Play(AudioClipAsset clip, float volume, bool loop)
    {
        if (RefusePlay)
        {
            return -1;
        }
        Voices[_next] = new Voice(clip, volume, loop);
        return _next++;
    }

    public void Stop(int voice) => Voices[voice].Stopped = true;

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void Pause(int voice) => Voices[voice].Paused = true;

    public void Resume(int voice) => Voices[voice].Paused = false;

    /// <summary>
    /// A paused voice counts as not playing, so the caller must remember its own pauses. An unknown
    /// number gives false.
    /// </summary>
    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && !v.Stopped && !v.Finished && !v.Paused;

    public void Update()
    {
        // Counted before the throw, so a failing step counts too.
        Updates++;
        if (UpdateFailure is not null)
        {
            throw UpdateFailure;
        }
    }

    public void Shutdown() => WasShutDown = true;
}
