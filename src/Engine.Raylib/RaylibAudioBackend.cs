/*
 * Gives each playing sound an integer voice id and keeps its Raylib object in a table until it
 * ends or is stopped. Play finds or makes the clip's handle, then opens an alias of its decoded
 * sound or a stream over its native bytes, and returns the id, or -1 when nothing can play. Update
 * has to run regularly: it refills streams, restarts looping aliases and drops finished voices.
 * Shutdown closes voices before it frees the clip data they play from, and closes the device last.
 */
using System.Runtime.InteropServices;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Foundation;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. The device opens in the constructor; when it cannot (no
/// sound card, as on CI) the backend is unavailable, says nothing of it, and every call does nothing. Short clips decode once
/// and each voice plays an alias of them; looping clips whose encoded data is at least
/// <see cref="StreamThresholdBytes"/> long play as streams, refilled in <see cref="Update"/>.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int DefaultStreamThresholdBytes = 512 * 1024;

    private readonly Dictionary<int, AudioVoice> _voices = [];
    /// <summary>
    /// Clips given a handle by this backend, kept so that Shutdown can free their native data.
    /// </summary>
    private readonly List<AudioClipAsset> _clips = [];
    /// <summary>
    /// Filled and emptied within one Update; kept as a field so the list is reused.
    /// </summary>
    private readonly List<int> _ended = [];
    private readonly IEngineLog? _log;
    private float _master = 1f;
    private int _next;

    public RaylibAudioBackend(IEngineLog? log = null, int streamThresholdBytes = DefaultStreamThresholdBytes)
    {
        _log = log;
        StreamThresholdBytes = streamThresholdBytes;
        // a missing device is reported once, by the audio system that runs on this backend
        AlsaErrorPrinter.Quiet();
        // Only errors are logged while the device opens; the window's level is put back straight
        // after.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(RaylibWindow.TraceLevel);
        IsAvailable = Rl.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; private set; }

    public int StreamThresholdBytes { get; }

    /// <summary>Voices started and not yet ended or stopped.</summary>
    public int VoiceCount => _voices.Count;

    public float MasterVolume
    {
        get => _master;
        set
        {
            // Stored even without a device, so the getter still answers: setting 1.5 reads back as
            // 1.
            _master = Math.Clamp(value, 0f, 1f);
            if (IsAvailable)
            {
                Rl.SetMasterVolume(_master);
            }
        }
    }

    public int Play(AudioClipAsset clip, float volume, bool loop)
    {
        if (!IsAvailable)
        {
            return -1;
        }
        var handle = HandleOf(clip);
        // Only looping clips stream. With the default threshold of 524288 bytes, a looping clip of
        // 600000 encoded bytes streams, while the same clip played once is decoded whole.
        var voice = loop && clip.Encoded is { } data && data.Length >= StreamThresholdBytes
            ? OpenStream(clip, handle)
            : OpenAlias(clip, handle);
        if (voice is null)
        {
            return -1;
        }
        voice.Loop = loop;
        // Taken only once a voice has opened, so a failed play uses up no id.
        var id = _next++;
        _voices[id] = voice;
        // Set before playback starts, so the voice does not begin at another volume.
        ApplyVolume(voice, volume);
        if (voice.IsStream)
        {
            // Music is a struct passed to Raylib by value, so the flag must be set on the voice's
            // own copy before the call.
            voice.Music.Looping = loop;
            Rl.PlayMusicStream(voice.Music);
        }
        else
        {
            Rl.PlaySound(voice.Sound);
        }
        return id;
    }

    public void Stop(int voice)
    {
        // Ids that are unknown or already ended are ignored, so a caller may stop a voice that
        // Update has dropped.
        if (_voices.Remove(voice, out var v))
        {
            Close(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            ApplyVolume(v, volume);
        }
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused)
        {
            return;
        }
        v.Paused = true;
        if (v.IsStream)
        {
            Rl.PauseMusicStream(v.Music);
        }
        else
        {
            Rl.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused)
        {
            return;
        }
        v.Paused = false;
        if (v.IsStream)
        {
            Rl.ResumeMusicStream(v.Music);
        }
        else
        {
            Rl.ResumeSound(v.Sound);
        }
    }

    public bool IsPlaying(int voice)
    {
        // A paused voice answers false here but still counts in VoiceCount.
        if (!_voices.TryGetValue(voice, out var v) || v.Paused)
        {
            return false;
        }
        // a looping alias between its end and the restart in Update still counts as playing
        return v.IsStream ? Rl.IsMusicStreamPlaying(v.Music) : v.Loop || Rl.IsSoundPlaying(v.Sound);
    }

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            // Raylib reports a paused voice as not playing; without this skip it would be closed
            // or restarted as if it had ended.
            if (v.Paused)
            {
                continue;
            }
            if (v.IsStream)
            {
                Rl.UpdateMusicStream(v.Music);
                if (!Rl.IsMusicStreamPlaying(v.Music))
                {
                    _ended.Add(id);
                }
            }
            else if (!Rl.IsSoundPlaying(v.Sound))
            {
                if (v.Loop)
                {
                    Rl.PlaySound(v.Sound);
                }
                else
                {
                    _ended.Add(id);
                }
            }
        }
        // Stopped after the loop, because Stop removes entries from the dictionary being walked.
        foreach (var id in _ended)
        {
            Stop(id);
        }
        _ended.Clear();
    }

    public void Shutdown()
    {
        // Voices go first: aliases share the samples of the clip's sound, and streams read from
        // StreamData, both freed below.
        foreach (var v in _voices.Values)
        {
            Close(v);
        }
        _voices.Clear();
        foreach (var clip in _clips)
        {
            if (clip.BackendHandle is AudioClipHandle h && h.Owner == this)
            {
                if (h.HasSound)
                {
                    Rl.UnloadSound(h.Sound);
                }
                if (h.StreamData != null)
                {
                    NativeMemory.Free(h.StreamData);
                }
                // With the handle gone, a later Play on another backend loads the clip afresh.
                clip.BackendHandle = null;
            }
        }
        _clips.Clear();
        if (IsAvailable)
        {
            Rl.CloseAudioDevice();
            // Makes later Play calls return -1 and keeps a second Shutdown from closing the device
            // again.
            IsAvailable = false;
        }
    }

    public void Dispose() => Shutdown();

    private AudioClipHandle HandleOf(AudioClipAsset clip)
    {
        // A handle made by another backend is not reused; this one puts its own in its place.
        if (clip.BackendHandle is AudioClipHandle h && h.Owner == this)
        {
            return h;
        }
        h = new AudioClipHandle(this);
        clip.BackendHandle = h;
        _clips.Add(clip);
        return h;
    }

    private AudioVoice? OpenAlias(AudioClipAsset clip, AudioClipHandle h)
    {
        // Decoding is tried once per handle; a failure is remembered, so later plays return null
        // without another attempt or warning.
        if (!h.HasSound && !h.SoundFailed)
        {
            if (TryLoadSound(clip, out var sound))
            {
                h.Sound = sound;
                h.HasSound = true;
            }
            else
            {
                h.SoundFailed = true;
                _log?.Warning($"Audio clip '{clip.Name}' ({clip.Format}) could not be decoded; it plays nothing.");
            }
        }
        return h.HasSound ? new AudioVoice { Sound = Rl.LoadSoundAlias(h.Sound) } : null;
    }

    private static bool TryLoadSound(AudioClipAsset clip, out Sound sound)
    {
        sound = default;
        // Raw samples win over encoded data when a clip has both.
        if (clip.Samples is { Length: > 0 } samples)
        {
            if (clip.Channels <= 0 || clip.SampleRate <= 0)
            {
                return false;
            }
            fixed (short* p = samples)
            {
                // The count is per channel: 88200 interleaved values in 2 channels make 44100
                // frames.
                var wave = new Wave
                {
                    SampleCount = (uint)(samples.Length / clip.Channels),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = p,
                };
                // converts and copies into the device's format, so the pin can end here
                sound = Rl.LoadSoundFromWave(wave);
            }
            return Rl.IsSoundValid(sound);
        }
        if (clip.Encoded is not { Length: > 0 } data)
        {
            return false;
        }
        var decoded = Rl.LoadWaveFromMemory(FileType(clip), data);
        if (!Rl.IsWaveValid(decoded))
        {
            return false;
        }
        sound = Rl.LoadSoundFromWave(decoded);
        // The sound has its own copy by now, so the decoded wave can be freed.
        Rl.UnloadWave(decoded);
        return Rl.IsSoundValid(sound);
    }

    private AudioVoice? OpenStream(AudioClipAsset clip, AudioClipHandle h)
    {
        if (h.StreamFailed)
        {
            return null;
        }
        var data = clip.Encoded!;
        // Copied once and shared by every stream of this clip; it stays allocated until Shutdown,
        // even if the stream fails to open.
        if (h.StreamData == null)
        {
            h.StreamData = (byte*)NativeMemory.Alloc((nuint)data.Length);
            h.StreamLength = data.Length;
            data.CopyTo(new Span<byte>(h.StreamData, data.Length));
        }
        var type = FileType(clip);
        Music music;
        // Raylib expects a C string, hence the added zero byte.
        fixed (byte* t = System.Text.Encoding.ASCII.GetBytes(type + "\0"))
        {
            music = Rl.LoadMusicStreamFromMemory((sbyte*)t, h.StreamData, h.StreamLength);
        }
        if (!Rl.IsMusicValid(music))
        {
            h.StreamFailed = true;
            _log?.Warning($"Audio clip '{clip.Name}' ({clip.Format}) could not be streamed; it plays nothing.");
            return null;
        }
        return new AudioVoice { Music = music, IsStream = true };
    }

    /// <summary>
    /// Both "OGG" and ".ogg" become ".ogg", the form in which Raylib takes a file type.
    /// </summary>
    private static string FileType(AudioClipAsset clip) => "." + clip.Format.TrimStart('.').ToLowerInvariant();

    private static void ApplyVolume(AudioVoice v, float volume)
    {
        // Negative volumes become silence; values above 1 pass through.
        var vol = MathF.Max(volume, 0f);
        if (v.IsStream)
        {
            Rl.SetMusicVolume(v.Music, vol);
        }
        else
        {
            Rl.SetSoundVolume(v.Sound, vol);
        }
    }

    private static void Close(AudioVoice v)
    {
        if (v.IsStream)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sound);
            // Frees the alias only; the samples stay with the clip's sound for other voices.
            Rl.UnloadSoundAlias(v.Sound);
        }
    }
}
