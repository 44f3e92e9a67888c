/*
 * Plays short sound effects on numbered child channels, each an FxAudioSource that mixes its own
 * overlapping sounds. Init creates the first three channels, and plays and stops go through
 * Usable, so a request for a missing, disabled or destroyed channel makes no sound and throws
 * nothing. Async plays report back through a callback, and delayed effects sit in a list that
 * OnFrameUpdate counts down and plays by table name.
 */
using System.Collections;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;

namespace Korv;

/// <summary>
/// The sound-effect player: numbered channels that play short sounds one-shot (by table name, resource path or
/// clip), stop with a fade, and play effects after a delay. Sounds on a busy channel overlap.
/// </summary>
public sealed class AudioFx : SingletonBehaviour<AudioFx>, IFrameUpdate
{
    public enum FXLayer
    {
        Deafult = 0,
    }

    private readonly Dictionary<int, FxAudioSource> audioSrc = [];
    private readonly List<WaitAudioFxInfo> waitFx = [];

    public int ChannelCount => audioSrc.Count;

    public int WaitingCount => waitFx.Count;

    protected override void Init()
    {
        base.Init();
        AllocAudioSource(3);
    }

    /// <summary>
    /// Adds channels until there are count of them and removes none: after Init made 0, 1 and 2, a
    /// call with 5 adds 3 and 4, and a call with 2 changes nothing. The next index is the current
    /// count, so the indexes have no gaps.
    /// </summary>
    public void AllocAudioSource(int count)
    {
        while (audioSrc.Count < count)
        {
            var index = audioSrc.Count;
            audioSrc[index] = Owner.CreateChild("Channel" + index).AddComponent<FxAudioSource>();
        }
    }

    public FxAudioSource? GetAudioSource(int index) => audioSrc.GetValueOrDefault(index);

    /// <summary>The channel exists and plays nothing.</summary>
    public bool IsAudioEnabled(int index) => audioSrc.TryGetValue(index, out var s) && !s.IsPlaying;

    public void Play(string name, float vol, int idx)
    {
        if (Usable(idx) is not { } source)
        {
            return;
        }
        source.Volume = 1f;
        var entry = GameResources.Instance?.AudioClip(name) ?? default;
        if (entry.audio is { } clip)
        {
            source.PlayOneShot(clip, entry.volume * vol);
        }
    }

    public void Play(AudioClipAsset? clip, float vol, int idx)
    {
        if (clip is null || Usable(idx) is not { } source)
        {
            return;
        }
        source.Volume = 1f;
        source.PlayOneShot(clip, vol);
    }

    public void LoadAndPlay(string name, int idx, float vol)
    {
        if (Usable(idx) is not { } source)
        {
            return;
        }
        source.Volume = 1f;
        if (GameResources.Instance?.LoadAudioClip(name) is { } clip)
        {
            source.PlayOneShot(clip, vol);
        }
    }

    /// <summary>
    /// Calls endAction with false at once when the clip is null or the channel unusable, else with
    /// true once the clip's length has passed in real seconds. The callback follows that timer and
    /// not the channel, so stopping the sound early doesn't bring it forward.
    /// </summary>
    public void PlayAsync(AudioClipAsset? clip, Action<bool>? endAction, float vol, int idx)
    {
        if (clip is null || Usable(idx) is null)
        {
            endAction?.Invoke(false);
            return;
        }
        Play(clip, vol, idx);
        StartRoutine(AfterRealSeconds(clip.Length, endAction));
    }

    public void LoadAndPlayAsync(string name, int idx, Action<bool>? endAction, float vol)
    {
        // Checking the channel first spares loading a clip that couldn't play; a null clip then
        // makes PlayAsync report false.
        var clip = Usable(idx) is null ? null : GameResources.Instance?.LoadAudioClip(name);
        PlayAsync(clip, endAction, vol, idx);
    }

    /// <summary>Stops a playing channel whose source is enabled, over <paramref name="fade"/> seconds when above 0.</summary>
    public void Stop(int idx, float fade)
    {
        if (Usable(idx) is not { IsPlaying: true } source)
        {
            return;
        }
        var tweens = Host?.Runtime?.Tweens;
        if (fade > 0f && tweens is not null)
        {
            // A second fade on the same channel replaces the first, so two tweens don't write its
            // volume at once.
            tweens.Kill(source);
            tweens.To(() => source.Volume, v => source.Volume = v, 0f, fade)
                .SetTarget(source)
                .OnComplete(() =>
                {
                    source.Stop();
                    source.Volume = 1f;
                });
            return;
        }
        source.Stop();
        source.Volume = 1f;
    }

    /// <summary>
    /// The list keeps the caller's object and counts in it, so an info that has played needs its
    /// time and remove reset before it is queued again.
    /// </summary>
    public void WaitPlay(WaitAudioFxInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        waitFx.Add(info);
    }

    public void WaitFxClear() => waitFx.Clear();

    public void OnButtonClick() => Play("fx/click_button", 1f, 0);

    public void OnFrameUpdate()
    {
        if (waitFx.Count == 0)
        {
            return;
        }
        var delta = Host?.Clock.DeltaTime ?? 0f;
        var played = false;
        for (var i = 0; i < waitFx.Count; i++)
        {
            var w = waitFx[i];
            w.time += delta;
            if (!w.remove && w.time >= w.wait)
            {
                Play(w.audio, w.vol, w.index);
                // Marked here and swept after the loop, so indexes don't shift while it runs. With
                // a wait of 0.5 and frames of 0.25 s, the effect plays in the second frame.
                w.remove = true;
                played = true;
            }
        }
        if (played)
        {
            waitFx.RemoveAll(w => w.remove);
        }
    }

    private FxAudioSource? Usable(int idx) => audioSrc.TryGetValue(idx, out var s) && s.Enabled && !s.IsDestroyed ? s : null;

    private static IEnumerator AfterRealSeconds(float seconds, Action<bool>? endAction)
    {
        yield return Wait.RealSeconds(seconds);
        endAction?.Invoke(true);
    }
}
