/*
 * Checks SoundEmitter, the component that plays a clip for a scene object, against the fake
 * backend's voices. Emitter creates an object in the persistent scene of a headless host and gives
 * its component the shared clip. The tests then tie the sound to the object's life: disabling,
 * destroying, cloning, the global pause, a host with no audio system, and volume fades.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tests.Support;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Audio;

public sealed class SoundEmitterTests
{
    private readonly FakeAudioBackend _backend = new();
    private readonly RecordingLog _log = new();
    private readonly HeadlessHost _headless;
    private readonly AudioSystem _audio;
    /// <summary>
    /// One byte is enough as encoded data, because the fake backend never decodes it.
    /// </summary>
    private readonly AudioClipAsset _clip = AudioClipAsset.FromEncoded("04.Audio/Ghost/Ghost_1", "ogg", [1]);

    public SoundEmitterTests()
    {
        _headless = new HeadlessHost(new EngineHost(log: _log));
        _audio = _headless.Host.AddSystem(new AudioSystem(_backend, _log));
    }

    private SoundEmitter Emitter(string name = "ghost")
    {
        var emitter = _headless.Host.Scenes.Persistent.CreateObject(name).AddComponent<SoundEmitter>();
        emitter.Clip = _clip;
        return emitter;
    }

    [Fact]
    public void Play_StartsTheClipWithItsVolumeAndLoop_AndPauseResumeStop()
    {
        var emitter = Emitter();
        emitter.Volume = 0.7f;
        emitter.Loop = true;

        emitter.Play();
        var voice = _backend.Last;
        Assert.Same(_clip, voice.Clip);
        Assert.Equal(0.7f, voice.Volume);
        Assert.True(voice.Loop);
        Assert.True(emitter.IsPlaying);

        // A change of volume reaches the voice already playing, with no new Play.
        emitter.Volume = 0.1f;
        Assert.Equal(0.1f, voice.Volume);
        emitter.Pause();
        Assert.True(emitter.IsPaused);
        Assert.False(emitter.IsPlaying);
        emitter.Resume();
        Assert.True(emitter.IsPlaying);

        // Playing again replaces the sound: the variable still holds the first voice, which is now
        // stopped, while Last has become the second.
        emitter.Play();
        Assert.True(voice.Stopped);
        emitter.Stop();
        Assert.True(_backend.Last.Stopped);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void DisablingOrDestroyingTheObject_StopsItsSound()
    {
        var disabled = Emitter("a");
        disabled.Play();
        // Disabling is checked with no frame run, while the destroyed object below gets one frame
        // first.
        disabled.Owner.SetActive(false);
        Assert.True(_backend.Last.Stopped);

        var destroyed = Emitter("b");
        destroyed.Play();
        destroyed.Owner.Destroy();
        _headless.RunFrames(1);
        Assert.True(_backend.Last.Stopped);
    }

    [Fact]
    public void InactiveEmitter_RefusesToPlay_WithAWarningNamingItsObject()
    {
        var emitter = Emitter("sleeping");
        emitter.Owner.SetActive(false);

        emitter.Play();

        // The refusal comes before the backend is reached, and the warning quotes the object's
        // name so it can be found.
        Assert.Empty(_backend.Voices);
        Assert.Contains(_log.Warnings, w => w.Contains("'sleeping'"));
    }

    [Fact]
    public void ClonedEmitter_StartsSilent_AndDoesNotControlTheOriginal()
    {
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.Play();
        var original = _backend.Last;

        // The copy takes over the clip but not the running voice. If it shared the voice, the Stop
        // and Destroy below would silence the original.
        var copy = emitter.Owner.Clone().GetComponent<SoundEmitter>()!;
        copy.Owner.MoveToScene(_headless.Host.Scenes.Persistent);
        Assert.False(copy.IsPlaying);
        copy.Stop();
        copy.Owner.Destroy();
        _headless.RunFrames(1);

        Assert.False(original.Stopped);
        Assert.True(emitter.IsPlaying);
        Assert.Same(_clip, copy.Clip);
    }

    [Fact]
    public void GlobalPause_HoldsEmitterSounds()
    {
        var emitter = Emitter();
        emitter.Loop = true;
        emitter.Play();

        _audio.IsPaused = true;
        Assert.True(_backend.Last.Paused);
        // Under the global pause the emitter still reports playing, whereas its own Pause makes
        // IsPlaying false.
        Assert.True(emitter.IsPlaying);
        _audio.IsPaused = false;
        Assert.False(_backend.Last.Paused);
    }

    [Fact]
    public void WithoutAnAudioSystem_TheEmitterIsSilent()
    {
        // No AudioSystem is added to this host, so each call must do nothing, without an exception
        // or a logged problem.
        var headless = new HeadlessHost(new EngineHost(log: _log));
        var emitter = headless.Host.Scenes.Persistent.CreateObject("quiet").AddComponent<SoundEmitter>();
        emitter.Clip = _clip;

        emitter.Play();
        emitter.Pause();
        emitter.Resume();
        emitter.Volume = 0.5f;

        Assert.False(emitter.IsPlaying);
        emitter.Stop();
        Assert.Empty(_log.Problems);
    }

    [Fact]
    public void VolumeTweens_FadeTheSoundPlaying_OnAChannelAndAnEmitter_UntilTheEmitterGoes()
    {
        var tweens = _headless.Host.AddSystem(new TweenEngine(_headless.Host.Clock, _log));
        var channel = _audio.Channels[0];
        channel.Play(_clip, 0.8f);
        var shot = _backend.Last;
        var emitter = Emitter();
        emitter.Play();
        var hum = _backend.Last;

        tweens.FadeVolume(channel, 0f, 1f).SetEasing(Ease.Linear);
        tweens.FadeVolume(emitter, 0f, 1f).SetEasing(Ease.Linear);
        _headless.RunSeconds(0.5f);

        // Half of a one-second linear fade: the channel's sound goes from 0.8 to about 0.4, the
        // emitter's from 1 to about 0.5. The ranges leave room for frame steps.
        Assert.InRange(shot.Volume, 0.35f, 0.45f);
        Assert.InRange(hum.Volume, 0.45f, 0.55f);

        // Destroyed in mid-fade. The channel's tween runs on to 0, but the emitter's is dropped,
        // so its Volume stays near 0.5.
        emitter.Owner.Destroy();
        _headless.RunSeconds(0.7f);
        Assert.Equal(0f, shot.Volume);
        Assert.True(hum.Stopped);
        Assert.False(tweens.IsTweening(emitter));
        Assert.InRange(emitter.Volume, 0.4f, 0.55f);
    }
}
