using System.Text.Json.Nodes;
using ExtraLibrary.FireBaseSDK;
using Korv;
using KRB;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The platform services' start-up, analytics as JSON lines, crash reports and push messages on the desktop.</summary>
public sealed class PlatformServicesTests : ServicesTest
{
    // the dependency check ends on a pool thread and is handed to the main thread: frames run until it arrived
    private void WaitForThreadPool(Func<bool> done)
    {
        // Real time sets the limit, since the pool thread does not advance with simulated frames.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < until)
        {
            Runtime.RunFrames(1);
            // Gives the pool thread a chance to work; frames alone could spin through without it.
            Thread.Sleep(1);
        }
        Assert.True(done(), "the answer did not arrive");
    }

    /// <summary>
    /// Registrations need only some service object, so this one is empty.
    /// </summary>
    private sealed class Waiter : IPlatformService
    {
    }

    [Theory]
    [InlineData(false, PlatformServicesLogic.ServicesState.Initialized)]
    [InlineData(true, PlatformServicesLogic.ServicesState.InitializedError)]
    public void Registrations_DuringStartUp_AreAnsweredAtItsEnd_InOrder_EvenWhenItFails(bool fail, PlatformServicesLogic.ServicesState state)
    {
        // Set before the first registration, so that the start-up it waits for already runs with
        // the chosen outcome.
        StandIns.Initializer.Fail = fail;
        var services = PlatformServicesLogic.Instance;
        var answered = new List<int>();
        services.AddService(new Waiter(), _ => answered.Add(1));
        services.AddService(new Waiter(), _ => answered.Add(2));
        // No frame has run yet, so the registrations must still be waiting.
        Assert.Empty(answered);
        Runtime.RunFrames(2);

        Assert.Equal([1, 2], answered);
        Assert.Equal(state, services.State);
        Assert.Equal("production", StandIns.Initializer.Environment);
        // Start-up is over, so this one is answered within the call, after a failure too.
        services.AddService(new Waiter(), _ => answered.Add(3));
        Assert.Equal([1, 2, 3], answered);
        // Covers both cases: the message must be logged when start-up failed and must be absent
        // when it succeeded.
        Assert.Equal(fail, Logged("PlatformServicesLogic.AddService: the game services are"));
    }

    [Fact]
    public void Analytics_AppendsOneJsonLinePerEvent_OnlyOnceRunning_WithoutTheUserIdInTheClear()
    {
        // Written before Run, so it must leave no line; its value 11 tells it apart from the 12
        // expected in the first line.
        FireBaseAnalytics.WriteEvent(FireBaseAnalytics.EVENT_ENTER_STAGE, "NORMALCHAPTER", 11);
        var ok = (bool?)null;
        FireBaseSDK.CheckAndFixDependenciesAsync(v => ok = v);
        WaitForThreadPool(() => ok is not null);
        Assert.True(ok);
        Assert.True(StandIns.Crashes.ReportUncaughtExceptionsAsFatal);
        FireBaseAnalytics.Run();
        // Set ahead of the events, so that their lines carry a user entry, which must not contain
        // this id as it stands.
        FireBaseAnalytics.SetUserProperty("zqa.g0123456789");
        FireBaseAnalytics.WriteEvent(FireBaseAnalytics.EVENT_ENTER_STAGE, "NORMALCHAPTER", 12);
        FireBaseAnalytics.WriteEvent("Korv_TEST");

        var lines = File.ReadAllLines(StandIns.Analytics.Path);
        // Two lines for three events: the early one is missing, and the one without parameters
        // still gets its own.
        Assert.Equal(2, lines.Length);
        var stage = JsonNode.Parse(lines[0])!;
        Assert.Equal("Korv_ENTERSTAGE", stage["event"]!.GetValue<string>());
        Assert.Equal(12, stage["params"]!["NORMALCHAPTER"]!.GetValue<int>());
        Assert.DoesNotContain("g0123456789", File.ReadAllText(StandIns.Analytics.Path), StringComparison.Ordinal);
        Assert.NotNull(stage["user"]);

        // a second check after success answers at once
        var again = (bool?)null;
        FireBaseSDK.CheckAndFixDependenciesAsync(v => again = v);
        // Asserted without running a frame, which the first check could not have passed.
        Assert.True(again);
    }

    [Fact]
    public void FailedDependencyCheck_AnswersFalse_AndLeavesAnalyticsOff()
    {
        // The status has to be in place before the check starts, because the check reads it on
        // another thread.
        StandIns.Analytics.Status = DependencyStatus.UnavailableMissing;
        var ok = (bool?)null;
        FireBaseSDK.CheckAndFixDependenciesAsync(v => ok = v);
        WaitForThreadPool(() => ok is not null);

        Assert.False(ok);
        Assert.False(FireBaseSDK.IsAvailable);
        Assert.True(Logged("UnavailableMissing"));
    }

    [Fact]
    public void Push_OnTheDesktop_IsAllowedWithoutAsking_AndItsTokenStaysOutOfTheLog()
    {
        var granted = (bool?)null;
        FirebasePushMessage.AuthorizedPermission(v => granted = v);
        // The answer is there when the call returns; no frames run in between.
        Assert.True(granted);
        Assert.False(LocalUserPrefs.HasKey(FirebasePushMessage.KEY_DONT_ASK_AGAIN));

        var token = (string?)null;
        // Subscribed before Run, so the token cannot arrive unheard.
        StandIns.Push.TokenReceived += t => token = t;
        FirebasePushMessage.Run();
        // The repeated call must leave the registration as it is.
        FirebasePushMessage.Run();
        Runtime.RunFrames(2);
        Assert.True(FirebasePushMessage.Register);
        Assert.NotNull(token);
        Assert.True(Logged("ExtraLibrary.FireBaseSDK.PushMessage.OnTokenReceived"));
        // The arrival is logged, but the token's value must not appear in the log.
        Assert.False(Logged(token!));
    }

    [Fact]
    public void CrashReport_IsWrittenToTheDataFolder_WithTheExceptionAndItsMetadata()
    {
        // Metadata set earlier is written into a later report, so it comes before Report.
        StandIns.Crashes.SetUserMetadata("ugid", "zqa.player");
        // Report returns the path of the file it wrote, which the checks below read back.
        var path = StandIns.Crashes.Report(new InvalidOperationException("the ghost fell off the board"), fatal: true);

        Assert.StartsWith(Path.Combine(DataFolder, "crashes"), path, StringComparison.Ordinal);
        var text = File.ReadAllText(path);
        Assert.Contains("fatal: True", text, StringComparison.Ordinal);
        Assert.Contains("meta ugid: zqa.player", text, StringComparison.Ordinal);
        Assert.Contains("the ghost fell off the board", text, StringComparison.Ordinal);
    }
}
