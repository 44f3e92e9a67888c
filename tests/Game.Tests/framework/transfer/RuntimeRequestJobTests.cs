/*
 * Checks how two WWWNet jobs report their outcome: one runs as a routine tied to a component and
 * needs frames to progress, the other posts its answer to a main thread. Routine tests go through
 * RunRoutine, which executes the job, waits for its request and then steps the headless host.
 * Engine async tests pump ManualMainThread instead, so the callback runs on the test's own thread.
 * Both kinds talk to a loopback server or a refusing port.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using WWWNet;

namespace GhostPuzzle.Game.Tests.Framework.Transfer;

public sealed class RuntimeRequestJobTests : FrameworkTest
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);
    private readonly HeadlessHost _headless;
    private readonly Component _source;
    private readonly ManualMainThread _main = new();

    public RuntimeRequestJobTests()
    {
        _headless = InstallHost();
        _source = _headless.Host.Scenes.Persistent.CreateObject("net").AddComponent<SourceComponent>();
    }

    public override void Dispose()
    {
        _main.Dispose();
        base.Dispose();
    }

    private sealed class SourceComponent : Component
    {
    }

    /// <summary>
    /// Exec only starts the work. The request completes outside the frame loop, so it is awaited
    /// first, and the two frames then let the routine notice the result and call back. Pending may
    /// be null when nothing was sent, in which case only the frames run and the list stays empty.
    /// </summary>
    private List<IWWWTransferJob> RunRoutine(WWWTransferJobImplRoutine job)
    {
        var answers = new List<IWWWTransferJob>();
        job.Exec(answers.Add);
        if (job.Pending is { } pending)
        {
            Assert.True(pending.Wait(s_wait));
        }
        _headless.RunFrames(2);
        return answers;
    }

    /// <summary>
    /// This job fills in Response alone. IsValid stays false and the status stays 0 even on
    /// success, so success has to be read from Current.
    /// </summary>
    [Fact]
    public void Routine_Complete200_AnswersOnceWithOnlyTheText()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "pong"));
        var job = new WWWTransferJobImplRoutine(3, _source, new WWWTransferChunk { Url = server.BaseUrl });
        var answers = RunRoutine(job);

        Assert.Same(job, Assert.Single(answers));
        Assert.Equal(WWWRequestStates.Finished, job.Current);
        Assert.Equal("pong", job.Result!.Response);
        Assert.False(job.Result.IsValid);
        Assert.Equal((WWWStatusCode)0, job.Result.HttpStatusCode);
    }

    /// <summary>
    /// Finished does not imply a Result: a 202 ends in the same state as a 200 but leaves Result
    /// null, so callers must check for null.
    /// </summary>
    [Fact]
    public void Routine_OtherSuccessCode_FinishesWithoutAResult()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(202, "Accepted", "later"));
        var job = new WWWTransferJobImplRoutine(3, _source, new WWWTransferChunk { Url = server.BaseUrl });
        Assert.Single(RunRoutine(job));
        Assert.Equal(WWWRequestStates.Finished, job.Current);
        Assert.Null(job.Result);
    }

    [Fact]
    public void Routine_FailedRequest_IsAnErrorLoggedWithTheCode()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(404, "Not Found", "no"));
        var job = new WWWTransferJobImplRoutine(3, _source, new WWWTransferChunk { Url = server.BaseUrl });
        Assert.Single(RunRoutine(job));
        Assert.Equal(WWWRequestStates.Error, job.Current);
        Assert.Null(job.Result);
        Assert.True(Logged("SendWebRequest ErrorHTTP/1.1 404 Not Found-404"));
    }

    /// <summary>
    /// Covers two ways to be invalid: a chunk without a URL and a source whose owner was destroyed.
    /// In both, Exec returns without ever calling back, so a caller can't rely on the callback
    /// alone to learn that the job is over.
    /// </summary>
    [Fact]
    public void Routine_NotValidAtExec_NeverAnswers()
    {
        var emptyUrl = new WWWTransferJobImplRoutine(1, _source, new WWWTransferChunk());
        Assert.Empty(RunRoutine(emptyUrl));
        Assert.Equal(WWWRequestStates.None, emptyUrl.Current);

        var gone = _headless.Host.Scenes.Persistent.CreateObject("gone").AddComponent<SourceComponent>();
        // The URL is filled in here so that the destroyed owner is the only reason left for the
        // job to be invalid.
        var job = new WWWTransferJobImplRoutine(2, gone, new WWWTransferChunk { Url = "http://127.0.0.1/" });
        gone.Owner.DestroyImmediate();
        Assert.False(job.IsValid);
        Assert.Empty(RunRoutine(job));
    }

    [Fact]
    public void Routine_Dispose_StopsTheRoutine_SoNoAnswerComes()
    {
        // A silent server keeps the request open, so the job is still Processing when it is
        // disposed and no reply can race with Dispose.
        using var server = new LocalHttpServer(null);
        var job = new WWWTransferJobImplRoutine(3, _source, new WWWTransferChunk { Url = server.BaseUrl });
        var answers = new List<IWWWTransferJob>();
        job.Exec(answers.Add);
        Assert.Equal(WWWRequestStates.Processing, job.Current);
        job.Dispose();
        _headless.RunFrames(3);
        Assert.Empty(answers);
        Assert.False(job.IsValid);
        Assert.Null(job.Source);
    }

    [Fact]
    public void EngineAsync_AnswersOnTheMainThread_WithTheRoutineJobsRules()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", "pong"));
        var job = new WWWTransferJobImplEngineAsync(4, new WWWTransferChunk { Url = server.BaseUrl }) { MainThread = _main };
        var threads = new List<int>();
        job.Exec(_ => threads.Add(Environment.CurrentManagedThreadId));
        Assert.True(_main.PumpOne(s_wait));
        // PumpOne runs the posted action on this thread, so a matching id shows that the callback
        // came through MainThread and not straight from a network thread. The one-element list
        // also rules out a second call within that action.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal("pong", job.Result!.Response);
        Assert.Equal(WWWRequestStates.Finished, job.Current);
        job.Dispose();
        // Dispose clears Result, so a caller must read the response first.
        Assert.Null(job.Result);
    }

    [Fact]
    public void EngineAsync_RefusedConnection_IsAnErrorWithoutResult()
    {
        using var refusing = new RefusingPort();
        var job = new WWWTransferJobImplEngineAsync(4, new WWWTransferChunk { Url = refusing.Url }) { MainThread = _main };
        var answered = 0;
        job.Exec(_ => answered++);
        Assert.True(_main.PumpOne(s_wait));
        Assert.Equal(1, answered);
        Assert.Equal(WWWRequestStates.Error, job.Current);
        Assert.Null(job.Result);
        Assert.True(Logged("SendWebRequest Error"));
    }
}
