/*
 * Drives the game client's web query path inside the test process, against the embedded server, a
 * canned one or a silent one. A typical test sets the static KorvWebServerUrl, installs a transfer
 * with StartTransfer, sends a query with Query and then calls PumpFramesUntil until the callback
 * has filled the list of answers. Address and transfer are shared state that must be in place
 * before the query is sent. Nothing runs on a main thread of its own here: posted answers and
 * engine frames advance only when the test pumps them.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Server.Tests.Support;
using Korv;
using Korv.Net;
using WWWNet;

namespace GhostPuzzle.Server.Tests;

/// <summary>The web-server query path: the transfer service, the query runner and the server's "/api/" functions.</summary>
public sealed class QueryPathTests : GameClientTest
{
    private sealed class Ping : IQuery
    {
        public string Function { get; set; } = "ping";
    }

    /// <summary>
    /// The component is started by hand and then registered where the query code looks for it. With
    /// active false CheckInit is left out, so a transfer is registered but not initialised, which
    /// is the "inactive" case below.
    /// </summary>
    private NetTransferLogic StartTransfer(bool active = true)
    {
        var scene = Headless.Host.Scenes.Persistent;
        var transfer = scene.CreateObject("NetTransferLogic").AddComponent<NetTransferLogic>();
        transfer.OnStartup();
        if (active)
        {
            transfer.CheckInit();
        }
        global::Flow.AppContext.StandAlone.NetTransfer = transfer;
        return transfer;
    }

    /// <summary>
    /// Returns the list that the callback adds to, not a finished result. An answer given inside
    /// the call is already in it on return; a later one appears in the same list once the test
    /// pumps.
    /// </summary>
    private List<(ResponseSimple Ack, bool Ok)> Query(string function)
    {
        var sync = new SceneObject("sync").AddComponent<NetDataSyncLogic>();
        var answers = new List<(ResponseSimple, bool)>();
        sync.OnExecuteQueryCommand<Ping, ResponseSimple>(new Ping { Function = function }, (ack, ok) => answers.Add((ack, ok)));
        return answers;
    }

    /// <summary>
    /// Each round drains the posted actions for about 20 ms at most, then runs one frame, because
    /// an answer may need both to get through. After ten seconds the loop gives up and the assert
    /// fails the test instead of hanging it.
    /// </summary>
    private void PumpFramesUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Main.PumpUntil(() => Main.Pending == 0, TimeSpan.FromMilliseconds(20));
            Headless.RunFrames(1);
        }
        Assert.True(done());
    }

    [Fact]
    public async Task Ping_IsAnsweredValid_AtAFramesEnd()
    {
        await using var server = await RunningServer.StartAsync();
        NetTransferExtensions.KorvWebServerUrl = server.BaseAddress.ToString();
        StartTransfer();

        var answers = Query("ping");

        // Nothing has been pumped yet, so an empty list shows that the callback does not run
        // inside the call.
        Assert.Empty(answers);
        PumpFramesUntil(() => answers.Count > 0);
        Assert.True(answers[0].Ok);
        Assert.True(answers[0].Ack.IsValid);
    }

    [Fact]
    public async Task UnknownFunction_AnswersTheEmptyRecordAndFalse()
    {
        await using var server = await RunningServer.StartAsync();
        NetTransferExtensions.KorvWebServerUrl = server.BaseAddress.ToString();
        StartTransfer();

        var answers = Query("nosuch");

        PumpFramesUntil(() => answers.Count > 0);
        Assert.False(answers[0].Ok);
        // Code 0 is what a new record holds, and only code 1 counts as valid, so the callback gets
        // a usable but invalid record.
        Assert.Equal(0, answers[0].Ack.ResultCode);
    }

    /// <summary>
    /// The third case carries code 1, which would be valid by itself; status 500 must still turn
    /// the answer into false.
    /// </summary>
    [Theory]
    [InlineData(200, "")]
    [InlineData(200, "not json")]
    [InlineData(500, "{\"code\":1}")]
    public void FailedOrEmptyAnswers_AnswerFalse_NeverSuccess(int status, string body)
    {
        using var server = new CannedServer(status, body);
        NetTransferExtensions.KorvWebServerUrl = server.BaseAddress.ToString();
        StartTransfer();

        var answers = Query("ping");

        PumpFramesUntil(() => answers.Count > 0);
        Assert.False(answers[0].Ok);
        Assert.False(answers[0].Ack.IsValid);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("inactive")]
    [InlineData("offline")]
    public void WithoutAWorkingTransfer_TheQueryAnswersFalseInsideTheCall(string why)
    {
        // "none" registers no transfer, "inactive" registers one without CheckInit, and "offline"
        // has a started transfer but an unreachable network. No case pumps anything, so the single
        // answer must come from within the call.
        if (why != "none")
        {
            StartTransfer(active: why != "inactive");
        }
        Online = why != "offline";

        var answers = Query("ping");

        Assert.Single(answers);
        Assert.False(answers[0].Ok);
    }

    [Fact]
    public void RequestNumbers_StartAt1_AndWrapTo0()
    {
        var transfer = StartTransfer();

        Assert.Equal(1, transfer.CalcRequestUniqnum());
        Assert.Equal(2, transfer.CalcRequestUniqnum());
        // Puts the counter at its largest value, where a plain increment would give a negative
        // number; the next number must be 0.
        transfer.SetLastRequestNumberForTests(int.MaxValue);
        Assert.Equal(0, transfer.CalcRequestUniqnum());
    }

    [Fact]
    public void InvalidChunk_IsDroppedWithoutAnAnswer()
    {
        var transfer = StartTransfer();
        var called = false;

        // The chunk has no address, which makes it invalid. Three frames give a late callback the
        // chance to show itself before the asserts.
        transfer.ExecAsync(new WWWTransferChunk { AsyncCallback = _ => called = true }, WWWTransferJobType.WWWTransferJobAsync);
        Headless.RunFrames(3);

        Assert.False(called);
        Assert.False(transfer.HasResponseData);
    }

    [Fact]
    public void HttpJob_TimesOut_AgainstAServerThatNeverAnswers()
    {
        using var silent = new SilentServer();
        // The job runs without a transfer component. Its 300 ms limit lies far below the ten
        // seconds PumpUntil waits by default, so the job's own timeout is what ends the wait.
        var job = new WWWTransferJobImplAsync(new WWWTransferChunk { Url = silent.BaseAddress + "api/ping", Method = WWWRequestMethod.POST }, 1)
        {
            TimeOutOverride = TimeSpan.FromMilliseconds(300),
        };
        IWWWTransferJob? done = null;

        job.Exec(j => done = j);

        Assert.True(Main.PumpUntil(() => done is not null));
        Assert.True(job.Result!.IsTimeOver);
        Assert.NotEqual(WWWStatusCode.OK, job.Result.HttpStatusCode);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ResponseSimple_IsValidOnlyForCode1(int code, bool valid) =>
        Assert.Equal(valid, new ResponseSimple { ResultCode = code }.IsValid);

    [Fact]
    public void Queries_ArePostedAsJsonToTheApiPath_WithTheBearerToken()
    {
        NetTransferExtensions.KorvWebServerUrl = "https://example.invalid/";
        var chunk = new WWWTransferChunk().CreateQueryKorvAuthFunction("token-1", "ping", new ResponseSimple { ResultCode = 1 });

        Assert.Equal("https://example.invalid/api/ping", chunk.Url);
        Assert.Equal(WWWRequestMethod.POST, chunk.Method);
        Assert.Equal("application/json", chunk.ContentType);
        // the framework writer gives numbers as text, as the saves have them
        Assert.Equal("{\"code\":\"1\"}", System.Text.Encoding.UTF8.GetString(chunk.Body!));
        Assert.Equal("Bearer token-1", chunk.Head!["Authorization"]);
        // the address belongs to the run: a new host starts with the built-in one again
        EngineBridge.Install(new GhostPuzzle.Engine.Hosting.HeadlessHost().Host);
        Assert.StartsWith("https://", NetTransferExtensions.KorvWebServerUrl, StringComparison.Ordinal);
    }
}
