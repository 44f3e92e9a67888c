using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using Korv;
using KApplication = Korv.Application;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class ApplicationTests : FrameworkTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these objects start fresh and the
    /// absolute counts asserted below are not disturbed by an earlier test.
    /// </summary>
    private readonly HeadlessPlatformFacts _platform = new();
    private readonly HeadlessDeviceServices _device = new();
    private readonly MemoryPreferenceBackend _prefs = new();
    private readonly HeadlessHost _headless;

    public ApplicationTests()
    {
        EngineBridge.Platform = _platform;
        EngineBridge.Device = _device;
        EngineBridge.Preferences = _prefs;
        _headless = InstallHost();
    }

    private sealed class Root : IAppContextCommand
    {
        /// <summary>
        /// Both kinds of call go into one list as text, so a single comparison checks which calls
        /// came, with what argument and in what order.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void UnloadScene(string scene) => Calls.Add($"unload {scene}");

        public void ReActivate() => Calls.Add("reactivate");
    }

    private sealed class Banner : IAdvertisementBanner
    {
        public int Closed { get; private set; }

        public void CloseBanner() => Closed++;
    }

    /// <summary>
    /// The hook leaves the application in the static Instance, so Instance is read only after the
    /// hook has run.
    /// </summary>
    private static KApplication Start()
    {
        KApplication.OnStartupRuntimeInitialize();
        return KApplication.Instance!;
    }

    [Fact]
    public void LoadTimeHook_AppliesTheSettingsOnce_AndListensForLowMemory()
    {
        var app = Start();
        Assert.True(KApplication.IsAvailable);
        Assert.True(app.IsInitialized);
        Assert.False(_device.RunInBackground);
        Assert.True(_device.KeepScreenAwake);
        Assert.Equal(60, _device.TargetFrameRate);
        Assert.Equal(60, _headless.Host.Clock.TargetFrameRate);

        _device.RaiseLowMemory();
        Assert.Equal(1, _device.UnloadUnusedAssetsCount);
        Assert.True(Logged("<color=red>OnApplicationLowMemory max=4096,battery=-1</color>"));
    }

    [Fact]
    public void SafeArea_FiresOnTheFirstLateFrame_ThenOnlyAfterAChange()
    {
        var app = Start();
        var fired = 0;
        app.OnUpdateScreenSafeArea += () => fired++;
        // The first frame reports the initial area and the other two see no change, so three
        // frames give one event.
        _headless.RunFrames(3);
        Assert.Equal(1, fired);
        _platform.ScreenSafeArea = new RectF(0, 40, 720, 1200);
        _headless.RunFrames(2);
        Assert.Equal(2, fired);
        Assert.True(app.IsAdjustFixScreenSafeArea);
        // The rectangle stays as it was, so the third event shows that a new orientation alone
        // counts as a change.
        _platform.ScreenOrientation = ScreenOrientation.LandscapeLeft;
        _headless.RunFrames(1);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void SafeArea_IsWatched_AlsoWhileTheHostIsUnavailable()
    {
        var app = Start();
        var fired = 0;
        app.OnUpdateScreenSafeArea += () => fired++;
        _headless.RunFrames(1);
        // The flag is cleared by hand, without a reactivation, so nothing else about the
        // application changes and the second event can only come from the new rectangle.
        KApplication.IsAvailable = false;
        _platform.ScreenSafeArea = new RectF(0, 40, 720, 1200);
        _headless.RunFrames(1);
        Assert.Equal(2, fired);
        Assert.Equal(new RectF(0, 40, 720, 1200), app.LastScreenSafeArea);
    }

    /// <summary>
    /// Each case zeroes one side only, because a single missing dimension must be enough to hold
    /// back even the first report.
    /// </summary>
    [Theory]
    [InlineData(0, 1280)]
    [InlineData(720, 0)]
    public void ScreenWithoutSize_NeverFiresTheSafeArea(int width, int height)
    {
        _platform.ScreenWidth = width;
        _platform.ScreenHeight = height;
        var app = Start();
        var fired = 0;
        app.OnUpdateScreenSafeArea += () => fired++;
        _headless.RunFrames(3);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void StoredLanguage_IsAnsweredUncached_AndSettingItWritesOnce()
    {
        _prefs.SetInt("language", 2);
        // Seeding the preference goes through the same backend, so the write log is emptied to
        // leave only writes made by the property.
        _prefs.Writes.Clear();
        Assert.Equal(InGameLanguage.Korean, KApplication.Language);
        Assert.Equal(InGameLanguage.Korean, KApplication.Language);
        Assert.Empty(_prefs.Writes);

        // The stored value is already 2, yet the first assignment still writes it; the second
        // finds nothing new to store, which leaves a single entry.
        KApplication.Language = InGameLanguage.Korean;
        KApplication.Language = InGameLanguage.Korean;
        Assert.Equal(["language=2"], _prefs.Writes);
    }

    /// <summary>
    /// The cases cover a culture with a region (ko-KR), a bare language (ja) and one without a
    /// mapping (fr-FR), which falls back to English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", InGameLanguage.English)]
    [InlineData("ko-KR", InGameLanguage.Korean)]
    [InlineData("ja", InGameLanguage.Japanese)]
    [InlineData("th-TH", InGameLanguage.Thai)]
    [InlineData("", InGameLanguage.English)]
    public void WithoutAStoredLanguage_TheDeviceLanguageIsMappedAndStored(string culture, InGameLanguage expected)
    {
        _platform.SystemLanguage = culture;
        Assert.Equal(expected, KApplication.Language);
        // Reading the property has a side effect here: the mapped language is saved, so later
        // reads find a stored value.
        Assert.Equal((int)expected, LocalUserPrefs.GetInt("language"));
    }

    [Fact]
    public void ToggleMuteTwice_LeavesAudioOnAndStoredZero()
    {
        var app = Start();
        app.ToggleVolumeMute();
        // The stored number is a mute flag and runs opposite to the volume: 1 goes with volume 0,
        // and 0 with volume 1.
        Assert.Equal((0f, 1), (_device.AudioVolume, LocalUserPrefs.GetInt("audio")));
        app.ToggleVolumeMute();
        Assert.Equal((1f, 0), (_device.AudioVolume, LocalUserPrefs.GetInt("audio")));

        // The flag is written past the application, so SettingAudioVolume must read the preference
        // again for the device to fall silent.
        LocalUserPrefs.SetInt("audio", 1);
        app.SettingAudioVolume();
        Assert.True(app.IsAudioVolumeMute);
        Assert.Equal(0f, _device.AudioVolume);
        KApplication.IsAudioPause = true;
        Assert.True(_device.AudioPause);
    }

    [Fact]
    public void Pause_IsRelayedWithItsFlag()
    {
        var app = Start();
        var got = new List<bool>();
        app.OnUpdateApplicationPause += got.Add;
        app.OnApplicationPause(true);
        app.OnApplicationPause(false);
        Assert.Equal([true, false], got);
    }

    [Fact]
    public void Reactivation_EmptiesTheEvents_ClosesTheBanner_ThenRestartsTheRootAfterTheFrame()
    {
        var app = Start();
        var root = new Root();
        var banner = new Banner();
        KApplication.Advertisement = banner;
        app.InitAppContextCommand(root);
        var reactivated = 0;
        var paused = 0;
        app.OnUpdateApplicationReactivate += () => reactivated++;
        app.OnUpdateApplicationPause += _ => paused++;
        app.OnUpdateScreenSafeArea += () => { };
        app.OnUpdateApplicationQuit += () => { };

        KApplication.OnFireReactivateApplication();
        // The handler ran once although its list is empty just below, so the event has to fire
        // before the lists are emptied.
        Assert.Equal(1, reactivated);
        Assert.Equal(1, banner.Closed);
        Assert.False(KApplication.IsAvailable);
        Assert.Empty(app.EventOnUpdateApplicationPause.Receiver);
        Assert.Empty(app.EventOnUpdateScreenSafeArea.Receiver);
        Assert.Empty(app.EventOnUpdateApplicationQuit.Receiver);
        Assert.Empty(app.EventOnUpdateApplicationReactivate.Receiver);
        // The root must not be restarted inside the call; its ReActivate comes with the next
        // frame, when the teardown is already complete.
        Assert.Empty(root.Calls);

        _headless.RunFrames(1);
        Assert.Equal(["reactivate"], root.Calls);
        Assert.Null(app.InAppContext);
        // The pause handler went with the emptied list, so this pause reaches nobody and the
        // counter stays at 0.
        app.OnApplicationPause(true);
        Assert.Equal(0, paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterReactivation_TheRootsInitialisation_MakesLowMemoryWorkAgain_TheSafeAreaIsWatchedThroughout(bool rootStoresItself)
    {
        var app = Start();
        KApplication.OnFireReactivateApplication();
        // This frame uses up any report due before the handler below is added, so the one event
        // counted later belongs to the changed rectangle. The handler must also come after the
        // reactivation, which empties the events.
        _headless.RunFrames(1);
        var fired = 0;
        app.OnUpdateScreenSafeArea += () => fired++;
        _platform.ScreenSafeArea = new RectF(0, 10, 720, 1270);
        _headless.RunFrames(1);
        // The count serves as a baseline, so unloads made during reactivation do not matter: low
        // memory adds none while unavailable and exactly one after initialisation.
        var unloadsBefore = _device.UnloadUnusedAssetsCount;
        _device.RaiseLowMemory();
        Assert.False(KApplication.IsAvailable);
        Assert.Equal(1, fired);
        Assert.Equal(unloadsBefore, _device.UnloadUnusedAssetsCount);

        // the restarted root stores itself as the host's context, or runs the host's initialisation itself
        if (rootStoresItself)
        {
            app.InitAppContextCommand(new Root());
        }
        else
        {
            app.CheckInit();
        }
        _headless.RunFrames(1);
        _device.RaiseLowMemory();
        Assert.True(KApplication.IsAvailable);
        // Initialising again must not report the unchanged area a second time, so the count is
        // still 1 after another frame.
        Assert.Equal(1, fired);
        Assert.Equal(unloadsBefore + 1, _device.UnloadUnusedAssetsCount);
        Assert.Equal(60, _device.TargetFrameRate);
    }

    [Fact]
    public void QuitRoutine_GoesUnavailableAtOnce_AndQuitsAtTheEndOfTheFrame()
    {
        Start();
        KApplication.OnFireApplicationQuit();
        Assert.False(KApplication.IsAvailable);
        // Availability drops inside the call, but the device is asked to quit only when the frame
        // runs, so the count goes from 0 to 1 across RunFrames.
        Assert.Equal(0, _device.QuitCount);
        _headless.RunFrames(1);
        Assert.Equal(1, _device.QuitCount);
    }

    [Fact]
    public void QuitNotification_FiresQuit_ThenCleansUp()
    {
        var app = Start();
        app.InitAppContextCommand(new Root());
        var quits = 0;
        app.OnUpdateApplicationQuit += () => quits++;
        app.OnApplicationQuit();
        // The handler was still called although the receiver list is empty afterwards, which fixes
        // the order: notify first, then clean up.
        Assert.Equal(1, quits);
        Assert.False(KApplication.IsAvailable);
        Assert.Empty(app.EventOnUpdateApplicationQuit.Receiver);
        Assert.Null(app.InAppContext);
    }

    [Fact]
    public void SceneUnload_ReleasesResources_ThenTellsTheRoot()
    {
        var app = Start();
        var root = new Root();
        app.InitAppContextCommand(root);
        app.OnUnloadScene("MainScene");
        Assert.Equal(1, _device.StopAllTweensCount);
        Assert.Equal(1, _device.UnloadUnusedAssetsCount);
        Assert.Equal(["unload MainScene"], root.Calls);
    }

    [Fact]
    public void VersionText_JoinsAppVersionAndBuild()
    {
        _platform.ApplicationVersion = "1.2.0";
        Assert.Equal("1.2.0-35", KApplication.ViewVersionToString());
        Assert.Equal(AppEnvironment.Production, KApplication.CurrentEnvironment);
    }

    [Fact]
    public void Destruction_StopsListeningForLowMemory()
    {
        var app = Start();
        Assert.True(_device.HasLowMemoryListener);
        // Immediate destruction lets the effects be checked without running a frame. The listener
        // has to go with the object, or the device would go on calling a destroyed application.
        app.Owner.DestroyImmediate();
        Assert.False(_device.HasLowMemoryListener);
        Assert.False(KApplication.IsAvailable);
    }
}
