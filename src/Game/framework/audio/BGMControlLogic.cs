/*
 * Runs the background music through one emitter and a slot for the next track. Both PlayBGM
 * overloads fill the slot and call StartOrFade, which starts the track at once when nothing plays,
 * else begins a fade that OnFrameUpdate carries on until PlayNextBgm takes the slot. A request
 * made during a fade replaces the waiting track. OnStartup has to create the emitter first, as no
 * track can sound without it.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// The music service: one looping source. A track change fades the playing track out over a second, then starts
/// the last requested one at full music volume. Keeps the player's music on/off choice in preference "bgm".
/// </summary>
public sealed class BGMControlLogic : AppContextBehaviour, IFrameUpdate
{
    public const string KEY_BGM = "bgm";

    private AudioClipAsset? _NextBgm;
    private string? _NextBgmName;
    private AudioClipAsset? _ActiveBGM;

    public SoundEmitter? AudioSrc { get; private set; }

    public float BaseVolume { get; private set; } = 1f;

    public float Volume => BaseVolume;

    public float VolumeFadeOutTime { get; private set; }

    public float VolumeFadeOutTimeLength { get; } = 1f;

    public bool OnVolumeFadeout { get; private set; }

    public bool IsBgmOn { get; set; } = true;

    public string ActiveBGMName { get; set; } = string.Empty;

    /// <summary>
    /// The waiting track counts before the playing one; after the music stops, this still gives the
    /// last track started.
    /// </summary>
    public AudioClipAsset? ActiveBGM => _NextBgm ?? _ActiveBGM;

    private bool IsPlaying => AudioSrc is { IsPlaying: true };

    public override void OnStartup()
    {
        AudioSrc ??= Owner.AddComponent<SoundEmitter>();
        AudioSrc.Loop = false;
        IsBgmOn = LocalUserPrefs.GetBoolean(KEY_BGM, true);
    }

    protected override void OnStart()
    {
        if (AudioSrc is { } src)
        {
            src.Loop = true;
            BaseVolume = src.Volume;
        }
    }

    public void PlayBGM(AudioClipAsset? bgm, string? name)
    {
        if (bgm is null)
        {
            return;
        }
        _NextBgm = bgm;
        _NextBgmName = name ?? bgm.Name;
        ActiveBGMName = _NextBgmName;
        StartOrFade();
    }

    /// <summary>
    /// A name equal to ActiveBGMName returns early and leaves the volume alone too; a name that
    /// loads no clip changes nothing.
    /// </summary>
    public void PlayBGM(string? name, float volume)
    {
        if (string.IsNullOrEmpty(name) || name == ActiveBGMName)
        {
            return;
        }
        if (BuiltInResources.Load<AudioClipAsset>(name) is not { } clip)
        {
            return;
        }
        _NextBgm = clip;
        _NextBgmName = name;
        StartOrFade();
        // Comes after StartOrFade so that a track started at once is already playing and takes the
        // new volume; during a fade, PlayNextBgm applies it to the new track later.
        SetMasterVolume(volume);
    }

    public void PlayNextBgm()
    {
        if (_NextBgm is { } next && AudioSrc is { } src)
        {
            ActiveBGMName = _NextBgmName ?? next.Name;
            src.Stop();
            src.Clip = next;
            src.Loop = true;
            // With music off the track still plays, at volume 0, so turning it on just has to
            // raise the volume.
            src.Volume = IsBgmOn ? BaseVolume : 0f;
            _ActiveBGM = next;
            src.Play();
        }
        _NextBgm = null;
        _NextBgmName = null;
    }

    /// <summary>
    /// A fade under way isn't restarted, so further requests don't delay its end.
    /// </summary>
    public void FadeOutVolume()
    {
        if (!OnVolumeFadeout && IsPlaying)
        {
            OnVolumeFadeout = true;
            VolumeFadeOutTime = 0f;
        }
    }

    public void StopAudio(bool force)
    {
        if (!IsPlaying)
        {
            return;
        }
        if (force)
        {
            // a running fade is left to end, so a track waiting for it still starts
            AudioSrc!.Stop();
        }
        else
        {
            FadeOutVolume();
        }
    }

    public void SetPaused(bool paused)
    {
        if (AudioSrc is not { } src)
        {
            return;
        }
        if (paused)
        {
            if (src.IsPlaying)
            {
                src.Pause();
            }
        }
        else if (src.IsPaused)
        {
            src.Resume();
        }
        else if (!src.IsPlaying)
        {
            src.Play();
        }
    }

    public void SetMasterVolume(float volume)
    {
        BaseVolume = Math.Clamp(volume, 0f, 1f);
        ApplyVolume();
    }

    public void ToggleVolumeMute()
    {
        var on = !LocalUserPrefs.GetBoolean(KEY_BGM, true);
        LocalUserPrefs.SetBoolean(KEY_BGM, on);
        IsBgmOn = on;
        ApplyVolume();
    }

    public void OnFrameUpdate()
    {
        if (!OnVolumeFadeout || AudioSrc is not { } src)
        {
            return;
        }
        VolumeFadeOutTime += Host?.Clock.UnscaledDeltaTime ?? 0f;
        var t = Math.Clamp(VolumeFadeOutTime / VolumeFadeOutTimeLength, 0f, 1f);
        // Smoothstep from full to silent: with BaseVolume 0.8, t = 0.25 gives 0.8 * (1 - 0.15625)
        // = 0.675, and t = 0.5 gives 0.4.
        src.Volume = IsBgmOn ? BaseVolume * (1f - ((3f * t * t) - (2f * t * t * t))) : 0f;
        if (VolumeFadeOutTime >= VolumeFadeOutTimeLength)
        {
            OnVolumeFadeout = false;
            src.Stop();
            // With an empty slot, as after a plain StopAudio(false), this starts nothing and the
            // music stays silent.
            PlayNextBgm();
        }
    }

    private void StartOrFade()
    {
        if (IsPlaying)
        {
            FadeOutVolume();
        }
        else
        {
            PlayNextBgm();
        }
    }

    /// <summary>
    /// A source that isn't playing is left alone, since PlayNextBgm sets the volume when it starts
    /// a track.
    /// </summary>
    private void ApplyVolume()
    {
        if (IsPlaying)
        {
            AudioSrc!.Volume = IsBgmOn ? BaseVolume : 0f;
        }
    }
}
