/*
 * Stands in for a sound device in tests by keeping a record for each started voice. Play appends a
 * record and hands back its list index, which the other voice methods take to change that record.
 * No method here removes a record, so an index goes on naming the same voice after it has stopped.
 */
using GhostPuzzle.Engine.Audio;

namespace GhostPuzzle.Game.Tests.Framework.Audio;

/// <summary>An audio device that records its voices; a voice plays until it is stopped or <see cref="Finish"/>ed.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class VoiceRecord
    {
        public required AudioClipAsset Clip { get; init; }

        public float Volume { get; set; }

        public bool Loop { get; init; }

        public bool Playing { get; set; } = true;

        public bool Paused { get; set; }
    }

    public List<VoiceRecord> Voices { get; } = [];

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    public IEnumerable<VoiceRecord> Playing => Voices.Where(v => v.Playing && !v.Paused);

    public int Play(AudioClipAsset clip, float volume, bool loop)
    {
        Voices.Add(new VoiceRecord { Clip = clip, Volume = volume, Loop = loop });
        return Voices.Count - 1;
    }

    public void Stop(int voice) => Voices[voice].Playing = false;

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void Pause(int voice) => Voices[voice].Paused = true;

    public void Resume(int voice) => Voices[voice].Paused = false;

    /// <summary>
    /// The range check lets a handle such as -1 answer false, whereas Stop, SetVolume, Pause,
    /// Resume and Finish index the list directly and throw for it.
    /// </summary>
    public bool IsPlaying(int voice) => voice >= 0 && voice < Voices.Count && Voices[voice].Playing && !Voices[voice].Paused;

    public void Finish(int voice) => Voices[voice].Playing = false;

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
