/*
 * Swaps the music while its object is enabled: OnEnabled notes the music service's volume and, if
 * asked to restore, its track, then sets its own volume and plays a random clip. OnDisabled puts
 * both back if a track was noted, else it leaves the music as it is.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Objects;
using Korv.UTIL;

namespace Korv;

/// <summary>Plays one of its tracks while its object is enabled; can put the previous track back when disabled.</summary>
public sealed class BGMControl : Component
{
    public AudioClipAsset[] BGMAudioClip { get; set; } = [];

    public bool IsResotrePreviousBGM { get; set; }

    public float Volume { get; set; } = 1f;

    public AudioClipAsset? PreviousBGM { get; private set; }

    public float PreviousVolume { get; private set; } = 1f;

    protected override void OnEnabled()
    {
        if (BGMAudioClip.Length == 0 || !Flow.AppContext.IsAvailable || Flow.AppContext.BGM is not { } bgm)
        {
            return;
        }
        PreviousVolume = bgm.BaseVolume;
        if (IsResotrePreviousBGM)
        {
            // Read before PlayBGM below replaces it; a track still waiting for a fade counts as
            // the current one.
            PreviousBGM = bgm.ActiveBGM;
        }
        bgm.SetMasterVolume(Volume);
        bgm.PlayBGM(BGMAudioClip.PickRandom(), null);
    }

    protected override void OnDisabled()
    {
        if (PreviousBGM is not null && Flow.AppContext.BGM is { } bgm)
        {
            bgm.SetMasterVolume(PreviousVolume);
            bgm.PlayBGM(PreviousBGM, null);
        }
        PreviousBGM = null;
    }
}
