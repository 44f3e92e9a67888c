/*
 * Drives AudioSystem over a FakeAudioBackend and checks both sides: what the system reports, and
 * what reached the backend as Voice records. The constructor registers the system with a headless
 * host, so RunFrames steps it as a running game would. xUnit creates the class anew for each test,
 * so voices, log and volumes start fresh. The test without a device builds its own host over a
 * NullAudioBackend.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    private readonly FakeAudioBackend _backend = new();
    private readonly RecordingLog _log = new();
    private readonly HeadlessHost _headless;
    private readonly AudioSystem _audio;

    public AudioSystemTests()
    {
        _headless = new HeadlessHost(new EngineHost(log: _log));
        // Three channels are quick to fill; the channel numbers expected below depend on this
        // count.
        _audio = _headless.Host.AddSystem(new AudioSystem(_backend, _log, effectChannels: 3));
    }

    /// <summary>
    /// The samples are silent, as the fake only records the clip. Tests keep the clip in a variable
    /// when they look up its voice later with Of.
    /// </summary>
    private static AudioClipAsset Clip(string name) => AudioClipAsset.FromSamples(name, new short[4410], 44100);

    [Fact]
    public void OneShots_TakeFreeChannelsFirst_ThenTheOldestSound()
    {
        var a = Clip("a");
        var b = Clip("b");
        var c = Clip("c");
        Assert.Equal(0, _audio.PlayOneShot(a));
        Assert.Equal(1, _audio.PlayOneShot(b));
        Assert.Equal(2, _audio.PlayOneShot(c));

        // Channels 0 to 2 are all busy, so the sound that started first, a on channel 0, gives
        // way.
        Assert.Equal(0, _audio.PlayOneShot(Clip("d")));
        Assert.True(_backend.Of(a).Stopped);

        // b ends and no frame runs, yet the next sound already lands on its channel 1 and c plays
        // on.
        _backend.Of(b).Finished = true;
        Assert.Equal(1, _audio.PlayOneShot(Clip("e")));
        Assert.False(_backend.Of(c).Stopped);

        // The sounds still playing started in the order c, d, e, so c is cut off on channel 2
        // although channel 0 has the lower number.
        Assert.Equal(2, _audio.PlayOneShot(Clip("f")));
        Assert.True(_backend.Of(c).Stopped);
        Assert.All(_backend.Voices.Values, v => Assert.False(v.Loop));
    }

    [Fact]
    public void ChannelVolume_MultipliesTheSoundsVolume_WhileItPlays()
    {
        var channel = _audio.Channels[0];
        channel.Volume = 0.5f;

        Assert.True(channel.Play(Clip("click"), 0.8f));
        // 0.5 times 0.8 gives 0.4. The sound's own 0.8 is kept apart from the channel's volume, so
        // the later change to 0.25 gives 0.2.
        Assert.Equal(0.4f, _backend.Last.Volume, 5);
        channel.Volume = 0.25f;
        Assert.Equal(0.2f, _backend.Last.Volume, 5);

        Assert.True(channel.IsPlaying);
        Assert.Equal("click", channel.Clip!.Name);
        channel.Stop();
        Assert.False(channel.IsPlaying);
        Assert.Null(channel.Clip);
        Assert.True(_backend.Last.Stopped);
    }

    /// <summary>
    /// NaN has to be turned into 0 explicitly, since Math.Clamp hands NaN back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_AreKeptBetweenZeroAndOne(float asked, float kept)
    {
        _audio.MasterVolume = asked;
        _audio.MusicVolume = asked;
        _audio.Channels[1].Volume = asked;
        _audio.PlayMusic(Clip("m"), asked);

        Assert.Equal(kept, _backend.MasterVolume);
        Assert.Equal(kept, _audio.MusicVolume);
        Assert.Equal(kept, _audio.Channels[1].Volume);
        // Music volume and track volume are both limited before they are multiplied: 1.5 gives 1
        // and not 2.25, and 0.3 gives 0.09. The master volume is no part of the product; the
        // backend receives it separately.
        Assert.Equal(kept * kept, _backend.Last.Volume, 5);
    }

    [Fact]
    public void Music_Loops_ReplacesThePreviousTrack_AndFollowsMusicVolume()
    {
        var first = Clip("bgm1");
        var second = Clip("bgm2");
        _audio.PlayMusic(first);
        Assert.True(_backend.Of(first).Loop);

        _audio.MusicVolume = 0.5f;
        _audio.PlayMusic(second, 0.6f);

        Assert.True(_backend.Of(first).Stopped);
        // 0.5 times 0.6. The volume set before the track started applies to it, and raising it to
        // 1 brings back the track's own 0.6.
        Assert.Equal(0.3f, _backend.Of(second).Volume, 5);
        Assert.Same(second, _audio.MusicClip);
        _audio.MusicVolume = 1f;
        Assert.Equal(0.6f, _backend.Of(second).Volume, 5);

        // A null clip is ignored and the current track plays on; ending it takes StopMusic.
        _audio.PlayMusic(null);
        Assert.Same(second, _audio.MusicClip);
        Assert.True(_audio.IsMusicPlaying);
    }

    [Fact]
    public void Music_PausesResumesAndStops()
    {
        var track = Clip("bgm");
        // Resuming with no track must pass without an exception and leave nothing behind that
        // disturbs the next PlayMusic.
        _audio.ResumeMusic();
        _audio.PlayMusic(track);

        _audio.PauseMusic();
        Assert.False(_audio.IsMusicPlaying);
        Assert.True(_audio.IsMusicPaused);
        Assert.True(_backend.Of(track).Paused);

        _audio.ResumeMusic();
        Assert.True(_audio.IsMusicPlaying);
        Assert.False(_backend.Of(track).Paused);

        _audio.StopMusic();
        Assert.False(_audio.IsMusicPlaying);
        Assert.Null(_audio.MusicClip);
        Assert.True(_backend.Of(track).Stopped);
    }

    [Fact]
    public void NonLoopingMusic_EndsByItself()
    {
        _audio.PlayMusic(Clip("jingle"), loop: false);
        Assert.False(_backend.Last.Loop);
        // A frame with the voice still running must not end the track; only the frame after
        // Finished is set clears the clip.
        _headless.RunFrames(1);
        Assert.True(_audio.IsMusicPlaying);

        _backend.Last.Finished = true;
        _headless.RunFrames(1);

        Assert.False(_audio.IsMusicPlaying);
        Assert.Null(_audio.MusicClip);
    }

    [Fact]
    public void GlobalPause_HoldsEverySound_DropsNewEffects_AndKeepsOwnerPauses()
    {
        var effect = Clip("fx");
        var music = Clip("bgm");
        _audio.PlayOneShot(effect);
        _audio.PlayMusic(music);
        // This pause belongs to the track, apart from the global one set next; the test follows
        // how the two combine.
        _audio.PauseMusic();

        _audio.IsPaused = true;
        Assert.True(_backend.Of(effect).Paused);
        // Effects asked for during the global pause are refused and not queued; the check after
        // the pause confirms that the backend never got them.
        Assert.Equal(-1, _audio.PlayOneShot(Clip("dropped")));
        Assert.False(_audio.Channels[1].Play(Clip("dropped too")));
        // The fake answers false for a paused voice, so the system must not take that answer as
        // the end of the sound. The two frames below would free the channel if it did.
        Assert.True(_audio.Channels[0].IsPlaying);
        var next = Clip("next");
        // Unlike effects, music is accepted during the global pause and held from the start. The
        // owner pause of the track it replaces does not carry over, so lifting the global pause
        // lets it sound.
        _audio.PlayMusic(next);
        Assert.True(_backend.Of(next).Paused);
        Assert.True(_audio.IsMusicPlaying);
        _headless.RunFrames(2);
        Assert.True(_audio.Channels[0].IsPlaying);

        _audio.IsPaused = false;
        Assert.False(_backend.Of(effect).Paused);
        Assert.False(_backend.Of(next).Paused);
        Assert.DoesNotContain(_backend.Voices.Values, v => v.Clip.Name.StartsWith("dropped", StringComparison.Ordinal));

        // The other order: the owner pauses first, and lifting the global pause must not resume
        // that track.
        _audio.PauseMusic();
        _audio.IsPaused = true;
        _audio.IsPaused = false;
        Assert.True(_backend.Of(next).Paused);
        Assert.True(_audio.IsMusicPaused);
    }

    [Fact]
    public void RefusingBackend_LeavesChannelsFree_AndMusicSilent()
    {
        // Play now returns -1, which must not be stored as a voice: the channel stays free and no
        // clip is remembered.
        _backend.RefusePlay = true;

        Assert.Equal(-1, _audio.PlayOneShot(Clip("fx")));
        _audio.PlayMusic(Clip("bgm"));

        Assert.False(_audio.Channels[0].IsPlaying);
        Assert.False(_audio.IsMusicPlaying);
        Assert.Null(_audio.MusicClip);
    }

    [Fact]
    public void Frames_StepTheBackend_AndABackendFailureIsLoggedNotThrown()
    {
        _headless.RunFrames(2);
        Assert.Equal(2, _backend.Updates);

        // Update throws inside the frame; the frame still completes, so the clock reaches 3, and
        // the message goes to the error log.
        _backend.UpdateFailure = new InvalidOperationException("device unplugged");
        _headless.RunFrames(1);

        Assert.Equal(3, _headless.Host.Clock.FrameCount);
        Assert.Contains(_log.Errors, e => e.Contains("device unplugged"));
    }

    [Fact]
    public void Shutdown_StopsEverything_AndReleasesTheDevice()
    {
        _audio.PlayOneShot(Clip("fx"));
        _audio.PlayMusic(Clip("bgm"));

        _audio.Shutdown();

        Assert.All(_backend.Voices.Values, v => Assert.True(v.Stopped));
        Assert.False(_audio.IsMusicPlaying);
        Assert.True(_backend.WasShutDown);
    }

    [Fact]
    public void WithoutADevice_EverythingRunsSilently()
    {
        // A host and log of its own, because the fields are wired to the fake backend.
        var log = new RecordingLog();
        var headless = new HeadlessHost(new EngineHost(log: log));
        var audio = headless.Host.AddSystem(new AudioSystem(new NullAudioBackend(), log));
        var clip = Clip("fx");

        Assert.False(audio.IsAvailable);
        Assert.Equal(AudioSystem.DefaultEffectChannels, audio.Channels.Count);
        Assert.Equal(0, audio.PlayOneShot(clip, 0.5f));
        audio.PlayMusic(clip);
        audio.MusicVolume = 0.2f;
        audio.IsPaused = true;
        headless.RunFrames(3);
        audio.IsPaused = false;
        headless.RunFrames(3);

        // Looping music lasts through the pause and all six frames, while the effect has ended and
        // released channel 0.
        Assert.True(audio.IsMusicPlaying);
        Assert.False(audio.Channels[0].IsPlaying);
        audio.Shutdown();
        // A missing device is normal operation: it is reported as information and not as a
        // problem.
        Assert.Empty(log.Problems);
        Assert.Contains(log.Infos, i => i.Contains("Sound is off"));
    }

    [Fact]
    public void ChannelCount_BelowOne_IsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioSystem(_backend, _log, 0));
    }
}
