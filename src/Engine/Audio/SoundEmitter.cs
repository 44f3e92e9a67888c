using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Audio;

/// <summary>
/// A sound that belongs to a scene object: plays <see cref="Clip"/> through the host's <see cref="AudioSystem"/>
/// and stops when the object is disabled or destroyed. With no audio system on the host it stays silent.
/// </summary>
public sealed class SoundEmitter : Component, IVolumeTarget
{
    private AudioVoice? _voice;
    private AudioSystem? _playingOn;
    private float _volume = 1f;

    public AudioClipAsset? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1; applies at once to the sound playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.Clamp01(value);
            if (_voice is not null)
            {
                _playingOn!.SetVolume(_voice, _volume);
            }
        }
    }

    public bool IsPlaying => _voice is not null && _playingOn!.IsPlaying(_voice);

    public bool IsPaused => _voice is { Ended: false, UserPaused: true };

    /// <summary>Plays <see cref="Clip"/> from its beginning, replacing what this emitter played. Refused (logged) while inactive.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Host?.Log.Warning($"Sound not played: {nameof(SoundEmitter)} on '{Owner.Name}' is inactive.");
            return;
        }
        _playingOn = Host?.GetSystem<AudioSystem>();
        _voice = _playingOn?.Start(Clip, _volume, Loop);
    }

    public void Stop()
    {
        if (_voice is not null)
        {
            _playingOn!.Stop(_voice);
            _voice = null;
        }
    }

    /// <summary>Pauses the sound where it is; <see cref="Resume"/> continues it.</summary>
    public void Pause()
    {
        if (_voice is not null)
        {
            _playingOn!.Pause(_voice);
        }
    }

    public void Resume()
    {
        if (_voice is not null)
        {
            _playingOn!.Resume(_voice);
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    // a copy starts silent: the source's voice is not its own
    protected internal override void OnCloned(Component source)
    {
        _voice = null;
        _playingOn = null;
    }
}
