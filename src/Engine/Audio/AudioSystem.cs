using GhostPuzzle.Engine.Foundation;


namespace GhostPuzzle.Engine.Audio;

/// <summary>
/// Every sound of the program, over an <see cref="IAudioBackend"/>: a fixed pool of effect channels for short
/// sounds, one music stream, the sounds of <see cref="SoundEmitter"/>s, a master volume and a global pause.
/// Without a device (<see cref="NullAudioBackend"/>) it runs silent and every call still works. Steps the backend
/// at the end of each frame. Main thread only.
/// </summary>
public sealed class AudioSystem : IHostSystem
{
    public const int DefaultEffectChannels = 8;

    private readonly List<AudioVoice> _voices = [];
    private readonly EffectChannel[] _channels;
    private readonly IEngineLog _log;
    private AudioVoice? _music;
    private float _musicPlayVolume = 1f;
    private float _musicVolume = 1f;
    private long _order;
    private bool _paused;

    public AudioSystem(IAudioBackend backend, IEngineLog log, int effectChannels = DefaultEffectChannels)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentOutOfRangeException.ThrowIfLessThan(effectChannels, 1);
        Backend = backend;
        _log = log;
        _channels = new EffectChannel[effectChannels];
        for (var i = 0; i < effectChannels; i++)
        {
            _channels[i] = new EffectChannel(this, i);
        }
        if (!backend.IsAvailable)
        {
            log.Info("Sound is off: no audio device.");
        }
    }

    public IAudioBackend Backend { get; }

    /// <summary>False when no output device is open.</summary>
    public bool IsAvailable => Backend.IsAvailable;

    public IReadOnlyList<EffectChannel> Channels => _channels;

    /// <summary>Volume of all output, 0..1 (0 mutes effects and music alike).</summary>
    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Clamp01(value);
    }

    /// <summary>
    /// Pauses all output at once and resumes it. While paused, new effects are dropped; music and emitter
    /// sounds started meanwhile begin when the pause ends. A sound paused by its owner stays paused.
    /// </summary>
    public bool IsPaused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }
            if (value)
            {
                Sweep();
            }
            _paused = value;
            foreach (var v in _voices)
            {
                if (v.UserPaused)
                {
                    continue;
                }
                if (value)
                {
                    Backend.Pause(v.Id);
                }
                else
                {
                    Backend.Resume(v.Id);
                }
            }
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a free effect channel, or on the one whose sound started longest ago
    /// when all are busy. Answers the channel's index, or -1 when nothing played (no clip, paused, refused).
    /// </summary>
    public int PlayOneShot(AudioClipAsset? clip, float volume = 1f)
    {
        if (clip is null || _paused)
        {
            return -1;
        }
        var pick = _channels[0];
        foreach (var c in _channels)
        {
            if (!c.IsPlaying)
            {
                pick = c;
                break;
            }
            if (c.StartedOrder < pick.StartedOrder)
            {
                pick = c;
            }
        }
        return pick.Play(clip, volume) ? pick.Index : -1;
    }

    /// <summary>The music track playing or paused, or null.</summary>
    public AudioClipAsset? MusicClip => _music is { Ended: false } ? _music.Clip : null;

    public bool IsMusicPlaying => IsPlaying(_music);

    public bool IsMusicPaused => _music is { Ended: false, UserPaused: true };

    /// <summary>Volume of the music stream, 0..1, multiplying the volume the track was started with; applies at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp01(value);
            if (_music is { Ended: false })
            {
                Backend.SetVolume(_music.Id, _musicPlayVolume * _musicVolume);
            }
        }
    }

    /// <summary>Replaces the music with <paramref name="clip"/> from its beginning (looping unless told otherwise); no clip changes nothing.</summary>
    public void PlayMusic(AudioClipAsset? clip, float volume = 1f, bool loop = true)
    {
        if (clip is null)
        {
            return;
        }
        StopMusic();
        _musicPlayVolume = Clamp01(volume);
        _music = Start(clip, _musicPlayVolume * _musicVolume, loop);
    }

    public void StopMusic()
    {
        if (_music is not null)
        {
            Stop(_music);
            _music = null;
        }
    }

    /// <summary>Pauses the music where it is; <see cref="ResumeMusic"/> continues it.</summary>
    public void PauseMusic()
    {
        if (_music is not null)
        {
            Pause(_music);
        }
    }

    /// <summary>Continues paused music; does nothing when the music is not paused.</summary>
    public void ResumeMusic()
    {
        if (_music is not null)
        {
            Resume(_music);
        }
    }

    /// <summary>Stops every sound: effects, music and emitters.</summary>
    public void StopAll()
    {
        foreach (var v in _voices.ToList())
        {
            Stop(v);
        }
        _music = null;
    }

    /// <summary>Stops everything and releases the device.</summary>
    public void Shutdown()
    {
        StopAll();
        Backend.Shutdown();
    }

    void IHostSystem.EndFrame()
    {
        try
        {
            Backend.Update();
        }
        catch (Exception ex)
        {
            // a device lost mid-game must not end the frame loop
            _log.Error($"Audio backend update failed: {ex.Message}");
        }
        Sweep();
    }

    internal static float Clamp01(float value) => value > 0f ? MathF.Min(value, 1f) : 0f;

    internal AudioVoice? Start(AudioClipAsset clip, float volume, bool loop)
    {
        var id = Backend.Play(clip, volume, loop);
        if (id < 0)
        {
            return null;
        }
        var voice = new AudioVoice(id, clip, loop, _order++);
        _voices.Add(voice);
        if (_paused)
        {
            Backend.Pause(id);
        }
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Ended)
        {
            return;
        }
        voice.Ended = true;
        Backend.Stop(voice.Id);
        _voices.Remove(voice);
    }

    internal void Pause(AudioVoice voice)
    {
        if (voice.Ended || voice.UserPaused)
        {
            return;
        }
        voice.UserPaused = true;
        if (!_paused)
        {
            Backend.Pause(voice.Id);
        }
    }

    internal void Resume(AudioVoice voice)
    {
        if (voice.Ended || !voice.UserPaused)
        {
            return;
        }
        voice.UserPaused = false;
        if (!_paused)
        {
            Backend.Resume(voice.Id);
        }
    }

    internal void SetVolume(AudioVoice voice, float volume)
    {
        if (!voice.Ended)
        {
            Backend.SetVolume(voice.Id, volume);
        }
    }

    /// <summary>Playing means started, not ended and not paused by its owner; the global pause does not count.</summary>
    internal bool IsPlaying(AudioVoice? voice)
    {
        if (voice is null || voice.Ended || voice.UserPaused)
        {
            return false;
        }
        if (_paused)
        {
            return true;
        }
        if (Backend.IsPlaying(voice.Id))
        {
            return true;
        }
        voice.Ended = true;
        _voices.Remove(voice);
        return false;
    }

    // a paused voice is not playing to the backend, so only running voices can have ended
    private void Sweep()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.UserPaused && !_paused && !Backend.IsPlaying(v.Id))
            {
                v.Ended = true;
                _voices.RemoveAt(i);
            }
        }
    }
}
