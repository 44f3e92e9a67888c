/*
 * Checks the answers a PlatformInfo gives about the device and the requests it passes on, without
 * touching the real desktop. Each test gets its instance from Create, which swaps the process
 * launcher for one that only notes what it was asked to start. The link tests then read that list
 * together with the recording log, while the others set a value and read back what follows from
 * it.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Platform;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Platform;

public sealed class PlatformInfoTests
{
    private readonly RecordingLog _log = new();
    private readonly List<ProcessStartInfo> _launched = [];

    private PlatformInfo Create()
    {
        var p = new PlatformInfo(_log);
        // Returning true stands for a successful launch, so OpenUrl can be followed to its end
        // without opening a browser.
        p.Launcher = s =>
        {
            _launched.Add(s);
            return true;
        };
        return p;
    }

    [Fact]
    public void Screen_StartsAsThePortraitVirtualScreen_WithAWholeScreenSafeArea()
    {
        var p = Create();
        Assert.Equal((720, 1280), (p.ScreenWidth, p.ScreenHeight));
        Assert.Equal(DisplayOrientation.Portrait, p.Orientation);
        Assert.Equal(new RectF(0, 0, 720, 1280), p.SafeArea);
        Assert.Equal(-1f, p.BatteryLevel);
        Assert.True(p.SystemMemoryMegabytes > 0);
    }

    [Fact]
    public void SetScreenSize_MovesTheSafeAreaAndOrientation_UntilASafeAreaIsSet()
    {
        var p = Create();
        p.SetScreenSize(1920, 1080);
        Assert.Equal(DisplayOrientation.LandscapeLeft, p.Orientation);
        Assert.Equal(new RectF(0, 0, 1920, 1080), p.SafeArea);

        p.SetSafeArea(new RectF(0, 40, 1920, 1000));
        p.SetScreenSize(1000, 1000);
        // A square screen counts as portrait; only a width greater than the height gives
        // landscape. The safe area set by hand survives the resize, even though it is now wider
        // than the screen.
        Assert.Equal(DisplayOrientation.Portrait, p.Orientation);
        Assert.Equal(new RectF(0, 40, 1920, 1000), p.SafeArea);

        // Null removes the override, and the area follows the screen size again.
        p.SetSafeArea(null);
        Assert.Equal(new RectF(0, 0, 1000, 1000), p.SafeArea);
    }

    [Fact]
    public void MinimisedScreen_KeepsTheLastOrientation_AndRejectsNegativeSizes()
    {
        var p = Create();
        p.SetScreenSize(1920, 1080);
        // Zero by zero is square and would read as portrait, so an empty size has to leave the
        // orientation untouched. The safe area does shrink to nothing.
        p.SetScreenSize(0, 0);
        Assert.Equal(DisplayOrientation.LandscapeLeft, p.Orientation);
        Assert.Equal(new RectF(0, 0, 0, 0), p.SafeArea);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.SetScreenSize(-1, 10));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("relative/page.html")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=x")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("\\\\server\\share\\run.exe")]
    [InlineData("http://")]
    public void OpenUrl_RefusesAnythingButAbsoluteWebAddresses(string? url)
    {
        // Being absolute is not enough: .NET reads drive and share paths as absolute file
        // addresses, so the scheme has to be checked too. The last case has the right scheme but
        // no host.
        var p = Create();

        Assert.False(p.OpenUrl(url));

        Assert.Empty(_launched);
        var warning = Assert.Single(_log.Warnings);
        // The refused text is quoted in the warning; for null the quotes are simply empty.
        Assert.Contains($"'{url}'", warning);
    }

    [Theory]
    [InlineData("https://store.example/app?id=1&ref=a", "https://store.example/app?id=1&ref=a")]
    [InlineData("HTTP://Store.Example/a b;rm -rf ~", "http://store.example/a%20b;rm%20-rf%20~")]
    public void OpenUrl_HandsTheNormalisedAddressToTheShellOpener_AsTheOnlyArgument(string url, string expected)
    {
        var p = Create();

        // Normalising lowers the case of scheme and host and turns spaces into %20, so the second
        // case remains a single address.
        Assert.True(p.OpenUrl(url));

        var start = Assert.Single(_launched);
        // Shell execution lets the system pick the program that opens FileName, so the address
        // goes there and the arguments stay empty.
        Assert.True(start.UseShellExecute);
        Assert.Equal(expected, start.FileName);
        Assert.Equal("", start.Arguments);
        Assert.Empty(start.ArgumentList);
        Assert.Empty(_log.Problems);
    }

    [Fact]
    public void OpenUrl_WithNoBrowser_AnswersFalseAndLogs()
    {
        var p = Create();
        // Process.Start throws this exception type when the system cannot open the target. OpenUrl
        // has to turn it into false and an error entry naming the address.
        p.Launcher = _ => throw new Win32Exception("no handler for https");

        Assert.False(p.OpenUrl("https://store.example/"));
        Assert.Contains(_log.Errors, e => e.Contains("https://store.example/") && e.Contains("no handler"));
    }

    [Fact]
    public void Quit_SetsTheFlag_AndRaisesTheEventOnce()
    {
        var p = Create();
        var raised = 0;
        p.QuitRequested += () => raised++;
        Assert.False(p.IsQuitRequested);

        p.Quit();
        p.Quit();

        Assert.True(p.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Overrides_ReplaceTheDeviceAnswers()
    {
        var p = Create();
        p.DeviceCultureOverride = new CultureInfo("ko-KR");
        Assert.Equal("ko", p.DeviceLanguage);
        // Clearing the override brings back the language of the current UI culture.
        p.DeviceCultureOverride = null;
        Assert.Equal(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName, p.DeviceLanguage);

        p.NetworkReachableOverride = false;
        Assert.False(p.IsNetworkReachable);
        p.NetworkReachableOverride = true;
        Assert.True(p.IsNetworkReachable);
    }

    [Fact]
    public void ApplicationVersion_DropsBuildMetadata_AndCanBeSet()
    {
        var p = Create();
        Assert.NotEmpty(p.ApplicationVersion);
        // In a version string a plus sign starts the build metadata, so none may be left.
        Assert.DoesNotContain('+', p.ApplicationVersion);

        p.ApplicationVersion = "1.4.0";
        Assert.Equal("1.4.0", p.ApplicationVersion);
    }
}
