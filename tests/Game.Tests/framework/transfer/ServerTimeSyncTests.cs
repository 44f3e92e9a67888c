/*
 * Tests the server time sync from request to game clock, with a loopback server in place of the
 * real one. The constructor installs a manual main thread and platform facts in the static
 * EngineBridge, Serve points TimeManager at a canned reply, and Sync starts the exchange. The
 * answer arrives only when the test pumps the main thread, except where the sync is decided at
 * once without a request. Accepted readings shift TimeManager.Now, while refused ones leave it on
 * the device clock.
 */
using GhostPuzzle.Game.Tests.Framework.Time;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Transfer;

public sealed class ServerTimeSyncTests : ClockTest
{
    private readonly ManualMainThread _main = new();
    private readonly HeadlessPlatformFacts _platform = new();

    public ServerTimeSyncTests()
    {
        EngineBridge.MainThread = _main;
        EngineBridge.Platform = _platform;
    }

    public override void Dispose()
    {
        _main.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The returned list is live: the callback adds to it later, so it is usually empty until
    /// PumpOne has run the posted answer. Outcomes decided at once are already in it on return.
    /// </summary>
    private List<bool> Sync()
    {
        var answers = new List<bool>();
        Time.OnExecuteTrySyncServerTime(answers.Add);
        return answers;
    }

    /// <summary>
    /// Call this before Sync, because it sets the base URL that the request uses. The caller owns
    /// the returned server and disposes it.
    /// </summary>
    private LocalHttpServer Serve(string reply)
    {
        var server = new LocalHttpServer(_ => reply);
        TimeManager.ServerBaseUrl = server.BaseUrl;
        return server;
    }

    [Fact]
    public void ServersUniversalTime_SetsTheOffset_AfterExactlyOneAnswer()
    {
        var serverUtc = Clock.UtcNow.AddHours(2);
        // The format drops fractions of a second, so the equality checks below need the test clock
        // to stand on a whole second.
        using var server = Serve(LocalHttpServer.Reply(200, "OK", $"{{\"CurrentUTC\":\"{serverUtc:yyyy-MM-dd HH:mm:ss}\"}}"));
        var answers = Sync();
        Assert.True(Time.IsWaiteResponseTimeFromServer);
        // A second sync during the wait is refused at once with false and does not disturb the
        // first, which still gets its own answer after the pump.
        Assert.Equal([false], Sync());

        Assert.True(_main.PumpOne(TimeSpan.FromSeconds(10)));
        Assert.Equal([true], answers);
        Assert.False(Time.IsWaiteResponseTimeFromServer);
        Assert.Equal(Clock.LocalNow.AddHours(2), TimeManager.Now);
        Assert.Equal(serverUtc, Time.ServerTime);
        Assert.True(server.Requests.TryDequeue(out var got));
        Assert.Equal("GET /CurrentTime.php HTTP/1.1", got.RequestLine);
    }

    /// <summary>
    /// Four ways to fail: a date that can't be parsed, a missing key, an empty body, and a good
    /// date under an error status. The last shows that the status is judged as well as the body.
    /// </summary>
    [Theory]
    [InlineData("200", "{\"CurrentUTC\":\"not a date\"}")]
    [InlineData("200", "{\"Other\":\"2024-03-05 10:00:00\"}")]
    [InlineData("200", "")]
    [InlineData("500", "{\"CurrentUTC\":\"2030-01-01 00:00:00\"}")]
    public void UnusableReplies_AnswerFalse_AndKeepTheDeviceClock(string status, string body)
    {
        using var server = Serve(LocalHttpServer.Reply(int.Parse(status, System.Globalization.CultureInfo.InvariantCulture), "X", body));
        var answers = Sync();
        Assert.True(_main.PumpOne(TimeSpan.FromSeconds(10)));
        Assert.Equal([false], answers);
        Assert.Equal(Clock.LocalNow, TimeManager.Now);
        Assert.False(Time.IsSyncTimeFromServer);
    }

    /// <summary>
    /// The lower bound is inclusive and the upper one exclusive. 2019-12-31 23:59:59 and 2200-01-01
    /// 00:00:00 fail here, while the readings one second further inside the window are taken in the
    /// next test.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31 23:59:59")]
    [InlineData("2200-01-01 00:00:00")]
    [InlineData("2019-12-31 23:59:59")]
    [InlineData("0001-01-01 00:00:01")]
    public void ReadingsOutsideTheUsableWindow_AreAFailedSync_AndGameTimeStaysOnTheDeviceClock(string reading)
    {
        using var server = Serve(LocalHttpServer.Reply(200, "OK", $"{{\"CurrentUTC\":\"{reading}\"}}"));
        var answers = Sync();
        Assert.True(_main.PumpOne(TimeSpan.FromSeconds(10)));

        Assert.Equal([false], answers);
        Assert.False(Time.IsSyncTimeFromServer);
        // Moving the clock shows that game time still follows the device after the refusal, and
        // isn't frozen or shifted by the rejected reading.
        Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(Clock.LocalNow, TimeManager.Now);
        Assert.True(Logged($"server time {reading} is outside 2020-01-01 … 2200-01-01"));
    }

    [Theory]
    [InlineData("2020-01-01 00:00:00")]
    [InlineData("2199-12-31 23:59:59")]
    public void ReadingsAtTheWindowsEdges_AreTaken(string reading)
    {
        using var server = Serve(LocalHttpServer.Reply(200, "OK", $"{{\"CurrentUTC\":\"{reading}\"}}"));
        var answers = Sync();
        Assert.True(_main.PumpOne(TimeSpan.FromSeconds(10)));

        Assert.Equal([true], answers);
        Assert.True(Time.IsSyncTimeFromServer);
    }

    [Fact]
    public void ServerTimeReply_IsAKeyedRecord_ReadAsItStands()
    {
        const System.Reflection.BindingFlags members = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public;
        var read = Korv.JsonIO.JsonReader.ReadFromString<NetServerTimeData>("{\"CurrentUTC\":\"2024-03-05 10:00:00\",\"Other\":1}", members);

        Assert.Equal(new DateTime(2024, 3, 5, 10, 0, 0), read!.UtcNow);
        var reply = NetServerTimeData.Read("{\"CurrentUTC\":\"2024-03-05 10:00:00\"}").UtcNow;
        Assert.Equal(read.UtcNow, reply);
        // DateTime equality ignores Kind, so the checks above would pass for a local time too;
        // Kind needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, reply.Kind);
        Assert.False(NetServerTimeData.Read("{\"CurrentUTC\":\"\"}").IsValid);
    }

    [Fact]
    public void UnreadableDate_IsLoggedWithItsText()
    {
        // The text has the right shape but names no real day, since February 2024 has 29 days. It
        // therefore reaches the date conversion and fails there.
        using var server = Serve(LocalHttpServer.Reply(200, "OK", "{\"CurrentUTC\":\"2024-02-30 10:00:00\"}"));
        var answers = Sync();
        Assert.True(_main.PumpOne(TimeSpan.FromSeconds(10)));
        Assert.Equal([false], answers);
        Assert.True(Logged("ToDateTime ERROR=2024-02-30 10:00:00"));
    }

    [Fact]
    public void ReplyThatIsNotJson_IsLoggedAndAnsweredFalse()
    {
        using var server = Serve(LocalHttpServer.Reply(200, "OK", "<html>"));
        var answers = Sync();
        // An exception escaping the posted action would surface here, so a true result also shows
        // that the parse failure was handled inside the sync.
        Assert.True(_main.PumpOne(TimeSpan.FromSeconds(10)));
        Assert.Equal([false], answers);
        Assert.True(Logged("msg=["));
        Assert.True(Logged("],\n trace=["));
    }

    [Fact]
    public void WithoutNetwork_AnswersFalseAtOnce_WithoutARequest()
    {
        using var server = Serve(LocalHttpServer.Reply(200, "OK", "{}"));
        _platform.IsNetworkReachable = false;
        // The local time flag alone would answer true, as the next test shows. Setting it here
        // proves that the network check wins over it.
        DebugFlagChecker.InstallDebugFlag(WriteFlagFile("{\"DebugFlag\":\"UseLocalTime\"}"), developerBuild: true);
        Assert.Equal([false], Sync());
        Assert.Equal(0, _main.Posted);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void LocalTimeFlag_AnswersTrueAtOnce_WithoutARequest_OnTheDeviceClock()
    {
        using var server = Serve(LocalHttpServer.Reply(200, "OK", "{}"));
        DebugFlagChecker.InstallDebugFlag(WriteFlagFile("{\"DebugFlag\":\"UseLocalTime\"}"), developerBuild: true);
        Assert.Equal([true], Sync());
        Assert.Equal(0, _main.Posted);
        Assert.Empty(server.Requests);
        // The property reads true although no server was asked, so it means that a sync counted as
        // successful, not that a reading was received.
        Assert.True(Time.IsSyncTimeFromServer);
        Assert.Equal(Clock.LocalNow, TimeManager.Now);
    }

    private static string WriteFlagFile(string json)
    {
        // A fresh name for each call keeps tests that run in parallel from overwriting each
        // other's flag file.
        var path = Path.Combine(Path.GetTempPath(), $"DebugFlag-{Guid.NewGuid():N}.appdata");
        File.WriteAllText(path, json);
        return path;
    }
}
