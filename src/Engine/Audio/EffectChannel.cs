using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Audio;

/// <summary>
/// One of the audio system's numbered effect channels: plays one sound at a time, never looping. Its
/// <see cref="Volume"/> multiplies the volume each sound was started with, also while it plays (fades).
/// </summary>
public sealed class EffectChannel : IVolumeTarget
{
    private readonly AudioSystem _system;
    private AudioVoice? _voice;
    private float _playVolume = 1f;
    private float _volume = 1f;

    internal EffectChannel(AudioSystem system, int index)
    {
        _system = system;
        Index = index;
    }

    public int Index { get; }

    /// <summary>0..1; applies at once to the sound playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.Clamp01(value);
            if (_voice is { Ended: false })
            {
                _system.Backend.SetVolume(_voice.Id, _playVolume * _volume);
            }
        }
    }

    public bool IsPlaying => _system.IsPlaying(_voice);

    /// <summary>The sound playing, or null when the channel is idle.</summary>
    public AudioClipAsset? Clip => IsPlaying ? _voice!.Clip : null;

    internal long StartedOrder => _voice?.Order ?? long.MinValue;

    /// <summary>
    /// Stops what the channel plays and plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1).
    /// Answers false, playing nothing, for no clip, while the audio system is paused, or when the backend refused.
    /// </summary>
    public bool Play(AudioClipAsset? clip, float volume = 1f)
    {
        if (clip is null || _system.IsPaused)
        {
            return false;
        }
        Stop();
        _playVolume = AudioSystem.Clamp01(volume);
        _voice = _system.Start(clip, _playVolume * _volume, loop: false);
        return _voice is not null;
    }

    public void Stop()
    {
        if (_voice is not null)
        {
            _system.Stop(_voice);
            _voice = null;
        }
    }
}
