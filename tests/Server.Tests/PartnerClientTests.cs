/*
 * Drives QelHttpsObject and VoskHttpsObject against local servers that answer, stay silent or
 * never finish connecting. A post returns the request's number at once; a worker sends it, and the
 * callback gets number and text later, while frames run. Tests therefore post, run frames until
 * the answers are there, and then look at the answers, errors and recorded bodies. A failed
 * request answers with null text, and its reason waits under its number in getError.
 */
using System.Net;
using GhostPuzzle.Server.Tests.Support;
using Vosk;

namespace GhostPuzzle.Server.Tests;

/// <summary>The partner clients against a loopback stand-in for the partner server.</summary>
public sealed class PartnerClientTests : GameClientTest
{
    private const string Key = "partnerKey1";
    private const float Pace = 0.05f;

    private QelHttpsObject Qel(Uri url)
    {
        var client = QelHttpsObject.Instance!;
        client.setTolvaService(url + "qel", "pellum", Key);
        client.requestTermTime = Pace;
        return client;
    }

    /// <summary>
    /// Splits each pair at its first '=' only, so further ones stay in the value.
    /// UnescapeDataString leaves a '+' as it is and does not make it a space.
    /// </summary>
    private static Dictionary<string, string> Form(string body) =>
        body.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));

    /// <summary>
    /// The sleep gives the worker and the local server real time, and the frame lets finished
    /// answers reach their callbacks. After ten seconds the loop gives up and the assert fails the
    /// test.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            Headless.RunFrames(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void TwoPosts_GetNumbers1And2_EachFormHoldingItsOwnEncodedFields()
    {
        using var partner = new CannedServer(body => (200, VoskCrypt.AESEncrypt256("ok:" + Form(body)["function"], Key, 32)));
        var client = Qel(partner.BaseAddress);
        var answers = new List<(int Id, string? Text)>();

        var first = client.post("login", "{\"user\":\"a+b/c\"}", (id, text) => answers.Add((id, text)));
        var second = client.post("score", "{\"n\":2}", (id, text) => answers.Add((id, text)));
        RunUntil(() => answers.Count == 2);

        Assert.Equal((1, 2), (first, second));
        var forms = partner.Bodies.Select(Form).ToList();
        Assert.Equal(["serviceName", "function", "data", "length"], forms[0].Keys);
        Assert.Equal("login", forms[0]["function"]);
        Assert.Equal("score", forms[1]["function"]);
        Assert.Equal("{\"user\":\"a+b/c\"}", VoskCrypt.AESDecrypt256(forms[0]["data"], Key, 32).TrimEnd('\0'));
        // Length of the JSON text itself, not of its zero-padded or Base64 form.
        Assert.Equal("16", forms[0]["length"]);
        // Base64 may contain '+', which form decoding commonly reads as a space, so it has to
        // travel escaped.
        Assert.DoesNotContain("+", partner.Bodies.First(), StringComparison.Ordinal);
        Assert.Equal([(1, "ok:login"), (2, "ok:score")], answers.Select(a => (a.Id, a.Text?.TrimEnd('\0'))));
    }

    [Fact]
    public void TheLengthField_CountsUtf16Units()
    {
        using var partner = new CannedServer(_ => (200, VoskCrypt.AESEncrypt256("x", Key, 32)));
        var client = Qel(partner.BaseAddress);
        var done = false;

        client.post("f", "여섯", (_, _) => done = true);
        RunUntil(() => done);

        // The two Korean characters are 2 UTF-16 units but 6 bytes in UTF-8.
        Assert.Equal("2", Form(partner.Bodies.Single())["length"]);
    }

    [Fact]
    public void Status404_AnswersNone_AndGetErrorTellsWhyOnce()
    {
        using var partner = new CannedServer(404, "gone");
        var client = Qel(partner.BaseAddress);
        var answers = new List<(int, string?)>();

        var id = client.post("f", "{}", (i, text) => answers.Add((i, text)));
        RunUntil(() => answers.Count == 1);

        Assert.Equal((id, null), answers[0]);
        Assert.Equal(new QelHttpsObject.HttpRequestError(404, "NotFound"), client.getError(id));
        // The first getError removed the entry, so a second call finds nothing.
        Assert.Null(client.getError(id));
    }

    [Fact]
    public void ATimedOutAnswer_IsResponseNull()
    {
        using var silent = new SilentServer();
        var client = Qel(silent.BaseAddress);
        client.TIME_OUT = 200;
        var answers = new List<(int, string?)>();

        var id = client.post("f", "{}", (i, text) => answers.Add((i, text)));
        RunUntil(() => answers.Count == 1);

        Assert.Equal((id, null), answers[0]);
        // The code is 200 for a timeout too, so a caller has to go by the message.
        Assert.Equal(new QelHttpsObject.HttpRequestError(200, "request error : response == null"), client.getError(id));
    }

    [Fact]
    public void ATimeOutWhileConnecting_IsRecordedAsASendingFailure()
    {
        // a listener whose accept queue is full drops new connection attempts, so the connect never ends
        using var full = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        full.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        full.Listen(1);
        var port = ((System.Net.IPEndPoint)full.LocalEndPoint!).Port;
        var fillers = Enumerable.Range(0, 4).Select(_ => new System.Net.Sockets.TcpClient()).ToList();
        try
        {
            // The connects are kept as tasks and not awaited, since those beyond the queue may
            // never finish.
            var connects = fillers.Select(f => f.ConnectAsync(System.Net.IPAddress.Loopback, port)).ToList();
            // the queue takes two; the others wait, as the client's attempt will
            Assert.True(SpinWait.SpinUntil(() => connects.Count(c => c.IsCompletedSuccessfully) >= 2, 5000));
            var client = Qel(new Uri($"http://127.0.0.1:{port}/"));
            client.TIME_OUT = 300;
            var answers = new List<(int, string?)>();

            var id = client.post("f", "{}", (i, text) => answers.Add((i, text)));
            RunUntil(() => answers.Count == 1);

            Assert.Equal((id, null), answers[0]);
            // A timeout before the connection stands gives this message, while one spent waiting
            // for an answer gives response == null.
            Assert.Equal(new QelHttpsObject.HttpRequestError(200, "request fail code : 14, msg : The operation has timed out."), client.getError(id));
        }
        finally
        {
            fillers.ForEach(f => f.Dispose());
        }
    }

    [Fact]
    public void AnEmptyBodyOrAnUnreadableAnswer_FailsThatRequest_AndTheWorkerGoesOn()
    {
        // Replies are handed out in request order, so posts 1, 2 and 3 get the empty, the
        // unreadable and the good one.
        var replies = new Queue<string>(["", "%%% not base64", VoskCrypt.AESEncrypt256("fine", Key, 32)]);
        using var partner = new CannedServer(_ => (200, replies.Dequeue()));
        var client = Qel(partner.BaseAddress);
        var answers = new List<(int Id, string? Text)>();

        for (var i = 0; i < 3; i++)
        {
            client.post("f", "{}", (id, text) => answers.Add((id, text)));
        }
        RunUntil(() => answers.Count == 3);

        Assert.Null(answers[0].Text);
        Assert.Equal(new QelHttpsObject.HttpRequestError(200, "request error : response length <= 0"), client.getError(1));
        // Unreadable text counts as answered: the failed decryption gives an empty string, where
        // the empty body gave null.
        Assert.Equal(string.Empty, answers[1].Text);
        Assert.Equal("fine", answers[2].Text!.TrimEnd('\0'));
    }

    /// <summary>
    /// The fragment goes right after the opening brace, with a comma only if fields follow. Text
    /// without braces gets it in front, comma included, and no braces are added.
    /// </summary>
    [Theory]
    [InlineData("{}", "{\"platformInfo\":{\"index\":0,\"hashKey\":\"\",\"version\":\"1.0.0\"}}")]
    [InlineData("{\"a\":1}", "{\"platformInfo\":{\"index\":0,\"hashKey\":\"\",\"version\":\"1.0.0\"},\"a\":1}")]
    [InlineData("plain", "\"platformInfo\":{\"index\":0,\"hashKey\":\"\",\"version\":\"1.0.0\"},plain")]
    public void CheckApplyMode_InsertsThePlatformFragment(string request, string sent)
    {
        var client = QelHttpsObject.Instance!;
        client.setCheckApply(true);

        Assert.Equal(sent, client.WithPlatformInfo(request));
    }

    [Fact]
    public void ReadyAnswers_AreDeliveredOnePerPace_OldestFirst()
    {
        using var partner = new CannedServer(body => (200, VoskCrypt.AESEncrypt256(Form(body)["function"], Key, 32)));
        var client = Qel(partner.BaseAddress);
        var answers = new List<string?>();
        var times = new List<double>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            client.post(name, "{}", (_, text) =>
            {
                answers.Add(text?.TrimEnd('\0'));
                times.Add(Headless.Host.Clock.Time);
            });
        }
        // Waits without running frames, so that no answer is delivered before the third is ready
        // and the pace alone decides the spacing.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!client.hasResponseInfoWithId(3) && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }
        client.requestTermTime = 0.2f;

        Assert.True(Headless.RunUntil(() => answers.Count == 3, 600));

        Assert.Equal(["a", "b", "c"], answers);
        // The times come from the frame clock; the range allows for deliveries falling on whole
        // frames around 0.2 seconds.
        Assert.InRange(times[1] - times[0], 0.19, 0.22);
        Assert.InRange(times[2] - times[1], 0.19, 0.22);
    }

    [Fact]
    public void PlainClient_PostsTheTextUnchanged_AndAnswersTheTextUnchanged()
    {
        using var partner = new CannedServer(body => (200, "echo " + body));
        var client = VoskHttpsObject.Instance!;
        client.requestUrl = partner.BaseAddress + "vosk";
        client.requestTermTime = Pace;
        var answers = new List<(int, string?)>();

        var id = client.post("{\"k\":\"a+b\"}", (i, text) => answers.Add((i, text)));
        RunUntil(() => answers.Count == 1);
        // Disposing must stop the worker, which shows in the log line checked below.
        client.Dispose();

        Assert.Equal([(id, "echo {\"k\":\"a+b\"}")], answers);
        Assert.True(Logged("stopAsyncThread() "));
    }

    [Fact]
    public void AWaitingNumber_IsRefused_AfterTheCounterWraps()
    {
        using var silent = new SilentServer();
        var client = Qel(silent.BaseAddress);
        // With the worker stopped, the first request stays queued and keeps its number taken.
        client.stopAsyncThread();

        var first = client.post("f", "{}", null);
        // Sets the counter back from 1 to 0, so the next post would get 1 again, as after a wrap.
        client.ChannelForTests.SetLastRequestIdForTests(first - 1);
        var again = client.post("f", "{}", null);

        Assert.Equal(-1, again);
        Assert.True(Logged("(id : 1)"));
        Assert.True(client.hasRequestWithId(first));
    }
}
