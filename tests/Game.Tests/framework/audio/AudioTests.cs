/*
 * Checks sound effects, button sounds and background music by stepping frames on a headless
 * runtime and reading what a recording audio device was told to play. Fx sets up the effects with
 * the framework's resources, so sounds are found by name in the table; Music builds the music
 * logic alone and is handed its clips. In the device, Voices keeps the voices started so far, in
 * order, while Playing has those still sounding, so a count of Voices tells a restart from a
 * continued track.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.Audio;

public sealed class AudioTests : FrameworkTest
{
    /// <summary>
    /// The tests compare clips by reference, and PlayBGM uses the clip's name as the track name
    /// when it is given null.
    /// </summary>
    private static readonly AudioClipAsset s_trackA = AudioClipAsset.FromSamples("trackA", new short[100], 8000);
    private static readonly AudioClipAsset s_trackB = AudioClipAsset.FromSamples("trackB", new short[100], 8000);

    [Fact]
    public void Play_FindsTheTableSoundInAnyCase_AtTableVolumeTimesTheGivenVolume()
    {
        var (_, device) = Fx();

        AudioFx.Instance!.Play("FX/BUTTON", 0.5f, 0);

        var voice = Assert.Single(device.Voices);
        Assert.Same(GameResources.Instance!.AudioClip("fx/button").audio, voice.Clip);
        // The table's 0.8 times the asked 0.5 gives 0.4.
        Assert.Equal(0.8f * 0.5f, voice.Volume, 4);
        Assert.False(voice.Loop);
    }

    [Fact]
    public void Play_OnABusyChannel_Overlaps_AndUnknownNamesOrChannelsPlayNothing()
    {
        var (_, device) = Fx();
        var fx = AudioFx.Instance!;

        fx.Play("fx/match", 1f, 0);
        fx.Play("fx/swap", 1f, 0);
        fx.Play("fx/nothing", 1f, 0);
        fx.Play("fx/match", 1f, 7);

        Assert.Equal(2, device.Playing.Count());
        // IsAudioEnabled answers whether the channel is free: false for channel 0 with its two
        // running sounds, true for the idle channel 1. There are three channels, so 7 is out of
        // range and plays nothing.
        Assert.False(fx.IsAudioEnabled(0));
        Assert.True(fx.IsAudioEnabled(1));
        Assert.Equal(3, fx.ChannelCount);
    }

    [Fact]
    public void Stop_WithAFade_LowersThenStopsEveryVoice_AndPutsTheVolumeBack()
    {
        var (runtime, device) = Fx();
        var fx = AudioFx.Instance!;
        fx.Play("fx/match", 1f, 0);
        fx.Play("fx/swap", 1f, 0);

        fx.Stop(0, 0.5f);
        runtime.RunSeconds(0.25f);
        Assert.All(device.Playing, v => Assert.InRange(v.Volume, 0.01f, 0.79f));
        // 0.25 s plus 0.3 s passes the end of the 0.5 s fade. The channel's own volume must then
        // be back at 1, or later sounds on it would stay quiet.
        runtime.RunSeconds(0.3f);

        Assert.Empty(device.Playing);
        Assert.Equal(1f, fx.GetAudioSource(0)!.Volume);
    }

    [Fact]
    public void Stop_OnADisabledChannel_DoesNothing()
    {
        var (_, device) = Fx();
        var fx = AudioFx.Instance!;
        fx.Play("fx/match", 1f, 0);
        fx.GetAudioSource(0)!.Enabled = false;

        fx.Stop(0, 0f);
        fx.Play("fx/swap", 1f, 0);

        Assert.Single(device.Playing);
    }

    [Fact]
    public void WaitPlay_PlaysOnceItsWaitHasPassed_ThenDropsTheEntry()
    {
        var (runtime, device) = Fx();
        var fx = AudioFx.Instance!;
        fx.WaitPlay(new WaitAudioFxInfo { wait = 0.5f, audio = "fx/win" });

        runtime.RunSeconds(0.45f);
        Assert.Empty(device.Voices);
        runtime.RunSeconds(0.1f);
        Assert.Single(device.Voices);
        Assert.Equal(0, fx.WaitingCount);
    }

    [Fact]
    public void ButtonControl_PlaysItsOwnClip_OrTheButtonSound_BeforeItsAction()
    {
        var (runtime, device) = Fx();
        var o = runtime.Host.Scenes.Persistent.CreateObject("Button");
        o.AddComponent<UIButton>();
        var button = o.AddComponent<ButtonControl>();
        var pressed = 0;
        button.Action = () => pressed++;
        runtime.RunFrames(1);

        o.GetComponent<UIButton>()!.Press();
        button.FxAudio = s_trackA;
        o.GetComponent<UIButton>()!.Press();

        Assert.Equal(2, pressed);
        Assert.Same(GameResources.Instance!.AudioClip("fx/button").audio, device.Voices[0].Clip);
        Assert.Same(s_trackA, device.Voices[1].Clip);
    }

    [Fact]
    public void DevOnlyButton_IsHiddenAtCreation()
    {
        var (runtime, _) = Fx();
        var o = runtime.Host.Scenes.Persistent.CreateObject("Dev");
        // The object is inactive while it is put together, so devOnly is already set when
        // activation runs the control's creation step, which switches the object off again.
        o.SetActive(false);
        o.AddComponent<UIButton>();
        o.AddComponent<ButtonControl>().devOnly = true;

        o.SetActive(true);

        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void TwoTracksWithinASecond_TheFirstFadeRunsOn_AndOnlyTheSecondStarts()
    {
        var (runtime, device, bgm) = Music();
        bgm.PlayBGM(s_trackA, null);
        Assert.Equal("trackA", bgm.ActiveBGMName);

        bgm.PlayBGM(s_trackB, "second");
        // The change to B began at 0 and its fade lasts a second. A is asked for at 0.5 s, the old
        // voice still fades at 0.9 s, and by 1.1 s the new A plays. Had the second request
        // restarted the fade, it would have run to 1.5 s. B is replaced while waiting, which
        // leaves two voices in all.
        runtime.RunSeconds(0.5f);
        bgm.PlayBGM(s_trackA, "third");
        Assert.Same(s_trackA, bgm.ActiveBGM);
        runtime.RunSeconds(0.4f);
        Assert.Single(device.Playing);
        runtime.RunSeconds(0.2f);

        var playing = Assert.Single(device.Playing);
        Assert.Same(s_trackA, playing.Clip);
        Assert.Equal(2, device.Voices.Count);
        Assert.Equal(1f, playing.Volume);
        Assert.True(playing.Loop);
        Assert.Equal("third", bgm.ActiveBGMName);
    }

    [Fact]
    public void StopAudio_WithoutANextTrack_FadesToSilence_KeepingTheName()
    {
        var (runtime, device, bgm) = Music();
        bgm.PlayBGM(s_trackA, "A");

        bgm.StopAudio(false);
        runtime.RunSeconds(0.5f);
        Assert.InRange(device.Voices[0].Volume, 0.1f, 0.9f);
        runtime.RunSeconds(0.6f);

        Assert.Empty(device.Playing);
        Assert.Equal("A", bgm.ActiveBGMName);
    }

    [Fact]
    public void StopAudioAtOnce_DuringATrackChange_StillStartsTheWaitingTrack()
    {
        var (runtime, device, bgm) = Music();
        bgm.PlayBGM(s_trackA, "A");
        bgm.PlayBGM(s_trackB, "B");
        runtime.RunSeconds(0.3f);

        // An immediate stop silences the fading track but does not cancel the change: B still
        // starts once the second is over, here by 0.3 + 0.8 = 1.1 s.
        bgm.StopAudio(true);
        Assert.Empty(device.Playing);
        runtime.RunSeconds(0.8f);

        var playing = Assert.Single(device.Playing);
        Assert.Same(s_trackB, playing.Clip);
        Assert.Equal("B", bgm.ActiveBGMName);
    }

    [Fact]
    public void ToggleVolumeMute_SilencesAtOnce_KeepsPlaying_AndStoresTheChoice()
    {
        var (_, device, bgm) = Music();
        bgm.SetMasterVolume(0.6f);
        bgm.PlayBGM(s_trackA, null);

        bgm.ToggleVolumeMute();
        Assert.Equal(0f, device.Voices[0].Volume);
        Assert.Single(device.Playing);
        // The default passed is true, so false can only come from the stored choice.
        Assert.False(LocalUserPrefs.GetBoolean(BGMControlLogic.KEY_BGM, true));

        bgm.ToggleVolumeMute();
        Assert.Equal(0.6f, device.Voices[0].Volume, 4);
        Assert.True(bgm.IsBgmOn);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void SetMasterVolume_Clamps(float asked, float expected)
    {
        var (_, _, bgm) = Music();

        bgm.SetMasterVolume(asked);

        Assert.Equal(expected, bgm.BaseVolume);
    }

    [Fact]
    public void SetPaused_ContinuesAPausedTrack_AndStartsAStoppedOne()
    {
        var (_, device, bgm) = Music();
        bgm.PlayBGM(s_trackA, null);

        bgm.SetPaused(true);
        Assert.True(device.Voices[0].Paused);
        // A fading stop leaves a paused track in place, so resuming continues the same voice.
        // After an immediate stop there is none to continue, and resuming starts a second voice.
        bgm.StopAudio(false);
        bgm.SetPaused(false);
        Assert.False(device.Voices[0].Paused);
        Assert.Single(device.Voices);

        bgm.StopAudio(true);
        bgm.SetPaused(false);
        Assert.Equal(2, device.Voices.Count);
    }

    [Fact]
    public void SceneMusic_PlaysItsTrack_AndPutsThePreviousBackWhenDisabled()
    {
        var (runtime, device, bgm) = Music();
        // The scene's control is given no music logic directly, so it is made reachable through
        // the application context.
        global::Flow.AppContext.StandAlone.BGM = bgm;
        bgm.SetMasterVolume(0.8f);
        bgm.PlayBGM(s_trackA, null);
        var o = runtime.Host.Scenes.Persistent.CreateObject("SceneMusic");
        o.SetActive(false);
        var control = o.AddComponent<BGMControl>();
        control.BGMAudioClip = [s_trackB];
        control.IsResotrePreviousBGM = true;
        control.Volume = 0.5f;

        o.SetActive(true);
        runtime.RunSeconds(1.1f);
        Assert.Same(s_trackB, Assert.Single(device.Playing).Clip);
        Assert.Equal(0.5f, bgm.BaseVolume);

        o.SetActive(false);
        runtime.RunSeconds(1.1f);
        var back = Assert.Single(device.Playing);
        Assert.Same(s_trackA, back.Clip);
        Assert.Equal(0.8f, back.Volume, 4);
        // The three voices are A, B and A again: the previous track is started anew and not
        // resumed.
        Assert.Equal(3, device.Voices.Count);
    }

    private static (FrameworkRuntime Runtime, RecordingAudioBackend Device) Fx()
    {
        var device = new RecordingAudioBackend();
        var runtime = FrameworkRuntime.Create(audio: device);
        Assert.NotNull(AudioFx.Instance);
        runtime.RunFrames(1);
        return (runtime, device);
    }

    private static (FrameworkRuntime Runtime, RecordingAudioBackend Device, BGMControlLogic Bgm) Music()
    {
        var device = new RecordingAudioBackend();
        var runtime = FrameworkRuntime.Create(providers: false, audio: device);
        // No application root runs here, so the logic is created and started by hand before a test
        // uses it.
        var bgm = runtime.Host.Scenes.Persistent.CreateObject(nameof(BGMControlLogic)).AddComponent<BGMControlLogic>();
        bgm.OnStartup();
        runtime.RunFrames(1);
        return (runtime, device, bgm);
    }
}
