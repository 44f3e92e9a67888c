/*
 * Pins down the contract of WWWTransferJobImplAsync: one answer per job, delivered on the main
 * thread, with flags that tell kinds of failure apart. Send builds a job around a chunk, executes
 * it and pumps ManualMainThread if the answer was not given inside Exec. AssertAnsweredOnceHere
 * then checks the count, the thread and the empty queue. The remaining tests vary the server's
 * reply, the chunk or the callback, and the last covers who owns the chunk after Dispose.
 */
using Korv;
using WWWNet;

namespace GhostPuzzle.Game.Tests.Framework.Transfer;

public sealed class TransferJobTests : FrameworkTest
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);
    private readonly ManualMainThread _main = new();

    public override void Dispose()
    {
        _main.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Returns the job together with its recorded answers and the thread each one came on. The main
    /// thread is set before Exec because the answer may be posted from there on.
    /// </summary>
    private (WWWTransferJobImplAsync job, List<(IWWWTransferJob job, int thread)> answers) Send(WWWTransferChunk chunk, TimeSpan? timeout = null)
    {
        var job = new WWWTransferJobImplAsync(chunk, 7) { MainThread = _main, TimeOutOverride = timeout };
        var answers = new List<(IWWWTransferJob, int)>();
        job.Exec(j => answers.Add((j, Environment.CurrentManagedThreadId)));
        // Some failures, such as an empty URL, call back inside Exec and post nothing. Pumping
        // then would wait the full ten seconds and fail, so it is done only while no answer has
        // come.
        if (answers.Count == 0)
        {
            Assert.True(_main.PumpOne(s_wait), "the job never answered");
        }
        return (job, answers);
    }

    /// <summary>
    /// Pending must be zero so that a second answer waiting in the queue is caught as well as one
    /// already delivered. Posted may be 0 or 1, since an answer can come inline or through the
    /// queue.
    /// </summary>
    private void AssertAnsweredOnceHere(List<(IWWWTransferJob job, int thread)> answers, IWWWTransferJob job)
    {
        var (answered, thread) = Assert.Single(answers);
        Assert.Same(job, answered);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(0, _main.Pending);
        Assert.True(_main.Posted <= 1);
    }

    [Fact]
    public void Status200_FinishesOnce_OnTheMainThread_WithTheBody()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "{\"CurrentUTC\":\"x\"}"));
        var chunk = new WWWTransferChunk { Url = server.BaseUrl + "CurrentTime.php" };
        var (job, answers) = Send(chunk);

        AssertAnsweredOnceHere(answers, job);
        Assert.Equal(WWWRequestStates.Finished, job.Current);
        var r = job.Result!;
        Assert.True(r.IsValid);
        Assert.Equal(WWWStatusCode.OK, r.HttpStatusCode);
        Assert.Equal("{\"CurrentUTC\":\"x\"}", r.Response);
        // Head stays null because the chunk did not set IsNeedResponseHeader.
        Assert.Null(r.Head);
        Assert.False(r.IsHttpError || r.IsNetworkError || r.IsTimeOver);
        Assert.Equal(1, chunk.TryCount);
        Assert.Equal(7, job.UniqNumber);
        Assert.Equal(WWWTransferJobType.WWWTransferJobAsync, job.JobType);

        Assert.True(server.Requests.TryDequeue(out var got));
        Assert.Equal("GET /CurrentTime.php HTTP/1.1", got.RequestLine);
        Assert.Equal(string.Empty, got.Body);
        // A GET without a body still sends an explicit zero length.
        Assert.Equal("0", got.Headers["Content-Length"]);
    }

    [Fact]
    public void ResponseHeaders_AreCollected_OnlyWhenAskedFor()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "ok", "X-Ghost: boo"));
        var (job, _) = Send(new WWWTransferChunk { Url = server.BaseUrl, IsNeedResponseHeader = true });
        Assert.Equal("boo", job.Result!.Head!["X-Ghost"]);
        // The reply "ok" is two bytes long. Finding this next to X-Ghost shows that standard and
        // custom headers end up in the same map.
        Assert.Equal("2", job.Result.Head["Content-Length"]);
    }

    [Fact]
    public void Post_SendsBodyContentTypeAndHeaders()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "done"));
        var chunk = new WWWTransferChunk
        {
            Method = WWWRequestMethod.POST,
            Url = server.BaseUrl + "api/query",
            ContentType = "application/json",
            Head = new Dictionary<string, string> { ["X-Player"] = "42" },
        };
        // The non-ASCII character makes byte and character counts differ: the text has 9
        // characters but 11 bytes in UTF-8. A length taken from the string would therefore fail
        // the Content-Length check below.
        chunk.FillBody("{\"a\":\"한\"}");
        var (job, _) = Send(chunk);

        Assert.Equal("done", job.Result!.Response);
        Assert.True(server.Requests.TryDequeue(out var got));
        Assert.Equal("POST /api/query HTTP/1.1", got.RequestLine);
        Assert.Equal("{\"a\":\"한\"}", got.Body);
        Assert.Equal("application/json", got.Headers["Content-Type"]);
        Assert.Equal("42", got.Headers["X-Player"]);
        Assert.Equal(chunk.Body!.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), got.Headers["Content-Length"]);
    }

    /// <summary>
    /// An empty 200 gives an empty string rather than null; null is what the 204 case below leaves,
    /// so the two can be told apart.
    /// </summary>
    [Fact]
    public void EmptyBody200_IsFinishedWithAnEmptyResponse()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", string.Empty));
        var (job, _) = Send(new WWWTransferChunk { Url = server.BaseUrl });
        Assert.Equal(WWWRequestStates.Finished, job.Current);
        Assert.Equal(string.Empty, job.Result!.Response);
    }

    /// <summary>
    /// Only 204's own rule applies here: it is a success code in HTTP, yet the job ends in Error.
    /// Unlike statuses from 400 up, it keeps its real status code and sets IsHttpError without
    /// IsNetworkError.
    /// </summary>
    [Fact]
    public void Status204_IsAnHttpErrorWithThatStatus()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(204, "No Content", string.Empty));
        var (job, answers) = Send(new WWWTransferChunk { Url = server.BaseUrl });
        AssertAnsweredOnceHere(answers, job);
        Assert.Equal(WWWRequestStates.Error, job.Current);
        var r = job.Result!;
        Assert.True(r.IsValid && r.IsHttpError);
        Assert.False(r.IsNetworkError || r.IsTimeOver);
        Assert.Equal(WWWStatusCode.NoContent, r.HttpStatusCode);
        Assert.Null(r.Response);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void StatusFrom400_FailsAsATransferFailure_AndIsLoggedWithTheUrl(int status, string reason)
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(status, reason, "oops"));
        var url = server.BaseUrl + "x";
        var (job, answers) = Send(new WWWTransferChunk { Url = url });

        AssertAnsweredOnceHere(answers, job);
        Assert.Equal(WWWRequestStates.Error, job.Current);
        var r = job.Result!;
        // The real status is not kept in the result: 404 and 500 both become UnknownError, and the
        // number appears only in the log, as "(404)" or "(500)".
        Assert.Equal(WWWStatusCode.UnknownError, r.HttpStatusCode);
        Assert.True(r.IsValid && r.IsHttpError && r.IsNetworkError);
        Assert.False(r.IsTimeOver);
        // The log puts a slash after the URL whatever it ends in, so an empty URL is logged as
        // "Url=/".
        Assert.True(Logged($"msg=[Url={url}/"));
        Assert.True(Logged($"({status})"));
    }

    [Fact]
    public void ServerThatNeverAnswers_TimesOut()
    {
        using var server = new LocalHttpServer(null);
        // The short override brings the timeout well inside Send's ten-second wait, so the job
        // itself must give up before the helper does.
        var (job, answers) = Send(new WWWTransferChunk { Url = server.BaseUrl }, TimeSpan.FromMilliseconds(200));

        AssertAnsweredOnceHere(answers, job);
        var r = job.Result!;
        Assert.Equal(WWWStatusCode.UnknownError, r.HttpStatusCode);
        // A timeout sets IsTimeOver and IsNetworkError but not IsHttpError, which separates it
        // from a refused connection or an error status.
        Assert.True(r.IsValid && r.IsTimeOver && r.IsNetworkError);
        Assert.False(r.IsHttpError);
        Assert.Equal(WWWRequestStates.Error, job.Current);
    }

    [Fact]
    public void RefusedConnection_IsATransferFailure()
    {
        using var refusing = new RefusingPort();
        var url = refusing.Url;
        var chunk = new WWWTransferChunk { Url = url };
        var (job, answers) = Send(chunk);

        AssertAnsweredOnceHere(answers, job);
        var r = job.Result!;
        Assert.Equal(WWWStatusCode.UnknownError, r.HttpStatusCode);
        // These are the same flags and status that a 404 gives, so the result alone can't tell an
        // unreachable server from one that answered with an error.
        Assert.True(r.IsHttpError && r.IsNetworkError);
        Assert.False(r.IsTimeOver);
        Assert.True(Logged($"msg=[Url={url}/"));
        // a failed send still counts as a try
        Assert.Equal(1, chunk.TryCount);
    }

    /// <summary>
    /// The callback runs inside Exec, with nothing posted, so a caller must be ready for an answer
    /// before Exec returns. The job is invalid here, yet its Result is valid and carries
    /// UnknownError with no flag set.
    /// </summary>
    [Fact]
    public void EmptyUrl_FailsAtOnce_WithNoFlag_AndAnEmptyUrlInTheLog()
    {
        var answered = 0;
        var job = new WWWTransferJobImplAsync(new WWWTransferChunk(), -1) { MainThread = _main };
        Assert.False(job.IsValid);
        job.Exec(_ => answered++);

        Assert.Equal(1, answered);
        Assert.Equal(0, _main.Posted);
        var r = job.Result!;
        Assert.True(r.IsValid);
        Assert.Equal(WWWStatusCode.UnknownError, r.HttpStatusCode);
        Assert.False(r.IsHttpError || r.IsNetworkError || r.IsTimeOver);
        Assert.True(Logged("msg=[Url=/"));
    }

    /// <summary>
    /// These methods have no HttpMethod, so the job fails before it sends. TryCount stays 0,
    /// whereas a refused connection counts as 1, and the running server proves that no request went
    /// out.
    /// </summary>
    [Theory]
    [InlineData(WWWRequestMethod.PUT)]
    [InlineData(WWWRequestMethod.DELETE)]
    public void MethodWithoutVerb_FailsWithNoFlag_BeforeCountingATry(WWWRequestMethod method)
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "x"));
        var chunk = new WWWTransferChunk { Url = server.BaseUrl, Method = method };
        Assert.Null(chunk.HttpMethod);
        var (job, _) = Send(chunk);
        Assert.Equal(WWWRequestStates.Error, job.Current);
        Assert.False(job.Result!.IsHttpError || job.Result.IsNetworkError);
        Assert.Equal(0, chunk.TryCount);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// The URL is not empty but its scheme is unsupported. With no flag set, UnknownError and the
    /// Error state are what mark the failure, so callers can't test the flags alone.
    /// </summary>
    [Fact]
    public void NonHttpUrl_FailsWithNoFlag()
    {
        var (job, _) = Send(new WWWTransferChunk { Url = "ftp://127.0.0.1/file" });
        Assert.Equal(WWWStatusCode.UnknownError, job.Result!.HttpStatusCode);
        Assert.False(job.Result.IsHttpError || job.Result.IsNetworkError);
    }

    [Fact]
    public void ThrowingCallback_IsNotAnsweredASecondTime()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "x"));
        var calls = 0;
        var job = new WWWTransferJobImplAsync(new WWWTransferChunk { Url = server.BaseUrl }, 1) { MainThread = _main };
        job.Exec(_ =>
        {
            calls++;
            throw new InvalidOperationException("caller bug");
        });
        // The caller's exception passes through the posted action and out of PumpOne. The job must
        // not take it for a transfer failure, or it would answer again with an error.
        Assert.Throws<InvalidOperationException>(() => _main.PumpOne(s_wait));
        Assert.Equal(1, calls);
        // The short wait gives a late second answer time to be posted before the test concludes
        // that there is none.
        Assert.False(_main.PumpOne(TimeSpan.FromMilliseconds(50)));
    }

    /// <summary>
    /// The job owns its chunk: Dispose clears the chunk's URL, body and headers, and a second
    /// Dispose does no harm. RecycleChunk gives up that ownership, so the chunk outlives the job
    /// and can serve another one.
    /// </summary>
    [Fact]
    public void Dispose_ReleasesTheChunkOnce_AndRecycleKeepsItAlive()
    {
        var chunk = new WWWTransferChunk { Url = "http://127.0.0.1/", Head = new Dictionary<string, string> { ["a"] = "b" } };
        chunk.FillBody("x");
        var job = new WWWTransferJobImplAsync(chunk, 1);
        Assert.True(job.IsValid);
        job.Dispose();
        job.Dispose();
        Assert.False(job.IsValid);
        Assert.True(chunk.IsDispose);
        Assert.Null(chunk.Url);
        Assert.Null(chunk.Body);
        Assert.Null(chunk.Head);

        var kept = new WWWTransferChunk { Url = "http://127.0.0.1/" };
        var second = new WWWTransferJobImplAsync(kept, 2);
        second.RecycleChunk();
        second.Dispose();
        Assert.False(kept.IsDispose);
        Assert.True(new WWWTransferJobImplAsync(kept, 3).IsValid);
        Assert.Null(WWWTransferChunk.GetBytes(string.Empty));
    }
}
