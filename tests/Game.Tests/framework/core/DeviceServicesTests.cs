/*
 * Exercises the device-facing services against fakes: stored preferences, the medium vibration,
 * the Android API level and permission requests. The services are static or singletons that read
 * their backend from the static EngineBridge, so a test that needs a particular backend puts it
 * there before it calls the service. FakeAndroid writes each vibration call down as text, which
 * lets a test compare the whole list of calls, amplitude and order included.
 */
using Korv;
using Korv.Platform;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class DeviceServicesTests : FrameworkTest
{
    /// <summary>
    /// The delegate runs again at each ReadSdkInt call, so one fake can answer a fixed level or
    /// throw, as the bridge failure test needs.
    /// </summary>
    private sealed class FakeAndroid(Func<int> sdk) : IAndroidBridge
    {
        public List<string> Calls { get; } = [];

        public int ReadSdkInt() => sdk();

        public bool HasUserPermission(string permissionName) => false;

        /// <summary>
        /// Answers before it returns, so a test can check the outcome on the next line without
        /// running frames.
        /// </summary>
        public void RequestUserPermission(string permissionName, Action<string> granted, Action<string> denied, Action<string> deniedAndDontAskAgain) =>
            deniedAndDontAskAgain(permissionName);

        public bool HasVibrator => true;

        public bool VibrateOneShot(long milliseconds, int amplitude)
        {
            Calls.Add($"oneshot {milliseconds} {amplitude}");
            return true;
        }

        public void Vibrate(long milliseconds) => Calls.Add($"plain {milliseconds}");

        public void CancelVibrate() => Calls.Add("cancel");
    }

    [Fact]
    public void Booleans_AreTrueOnlyForAStoredOne_AndDefaultsApplyToAbsentKeys()
    {
        // A stored 2 must read as false: the boolean is not a test for "anything but zero".
        LocalUserPrefs.SetInt("skill_guide", 2);
        Assert.False(LocalUserPrefs.GetBoolean("skill_guide"));
        Assert.True(LocalUserPrefs.GetBoolean("bgm", true));
        // The key was absent above, so the default answered; from here on the stored false has to
        // win over that same default.
        LocalUserPrefs.SetBoolean("bgm", false);
        Assert.False(LocalUserPrefs.GetBoolean("bgm", true));
        LocalUserPrefs.SetString("name", "ghost");
        LocalUserPrefs.SetFloat("vol", 0.5f);
        Assert.Equal("ghost", LocalUserPrefs.GetString("name"));
        Assert.Equal(0.5f, LocalUserPrefs.GetFloat("vol"));
        Assert.Equal(string.Empty, LocalUserPrefs.GetString("missing"));
    }

    [Fact]
    public void ForceCleanup_DeletesEveryKey_SoDefaultsReadAgain_AndSaves()
    {
        var store = new MemoryPreferenceBackend();
        EngineBridge.Preferences = store;
        LocalUserPrefs.SetBoolean(LocalUserPrefs.KEY_GAMECENTER_AUTO_SIGN, false);
        LocalUserPrefs.SetInt("sp_pkg", 2005);
        LocalUserPrefs.DoForceCleanup();
        Assert.True(LocalUserPrefs.GetBoolean("gamecenter", true));
        // 2005 was stored, so getting 2001 back shows that the key is gone and the default
        // answers.
        Assert.Equal(2001, LocalUserPrefs.GetInt("sp_pkg", 2001));
        Assert.False(LocalUserPrefs.HasKey("sp_pkg"));
        // The count spans the whole test, the two sets included, so it also rules out a save on
        // each set.
        Assert.Equal(1, store.SaveCount);
    }

    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A)", "oneshot 50 50")]
    [InlineData("Android OS 7.1 / API-25 (N)", "plain 50")]
    [InlineData("Android OS / API-xy", "plain 50")]
    public void MediumVibration_UsesTheOneShotEffectFromApi26(string os, string expected)
    {
        // The bridge reports level 0 in each row, so the choice has to come from the operating
        // system text: 33 reaches 26 and gives the one-shot call, 25 does not, and "xy" is no
        // number and ends at the plain call.
        var android = new FakeAndroid(() => 0);
        EngineBridge.Android = android;
        EngineBridge.Platform = new HeadlessPlatformFacts { IsMobilePlatform = true, OperatingSystem = os };
        DevicesVibration.Instance.OnFireVibrateOrHapticFromMedium();
        Assert.Equal([expected], android.Calls);
    }

    [Fact]
    public void Vibration_OffAMobilePlatform_DoesNothing()
    {
        // The bridge is present and reports a level above 26, so an empty call list can only come
        // from the platform facts, which this test leaves as they are.
        var android = new FakeAndroid(() => 30);
        EngineBridge.Android = android;
        DevicesVibration.Instance.OnFireVibrateOrHapticFromMedium();
        DevicesVibration.Instance.OnExecuteAndroidVibrate(10);
        Assert.Empty(android.Calls);
    }

    [Fact]
    public void ApiLevel_WhenTheBridgeFails_IsZeroWithAWarning()
    {
        // The exception is swallowed inside GetOSAPILevel: the caller gets 0, and the exception's
        // message turns up in the log history.
        EngineBridge.Android = new FakeAndroid(() => throw new InvalidOperationException("no activity"));
        Assert.Equal(0, AndroidDevices.GetOSAPILevel());
        var warnings = new List<LogType>();
        LogHistory.Instance.ForeachEntries(e =>
        {
            if (e.condition == "no activity")
            {
                warnings.Add(e.type);
            }
        });
        Assert.Equal([LogType.Warning], warnings);
        // A working bridge answers 34 straight after the failure, so the 0 must not be remembered.
        EngineBridge.Android = new FakeAndroid(() => 34);
        Assert.Equal(34, AndroidDevices.GetOSAPILevel());

        var denied = new List<string>();
        // The other two callbacks stay unset; the fake answers through the third one, and the
        // permission name arrives as its argument.
        AndroidDevices.RequestUserPermission(AndroidDevices.POST_NOTIFICATIONS, new AndroidPermissionCallbacks { PermissionDeniedAndDontAskAgain = denied.Add });
        Assert.Equal(["android.permission.POST_NOTIFICATIONS"], denied);
    }
}
