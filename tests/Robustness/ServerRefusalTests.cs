/*
 * Sends bodies through PostRefusal and PostShort, which share one in-process server, and compares
 * the status and the exact reason; PostRefusal itself throws if the account or stored copy stops
 * answering.
 */
namespace GhostPuzzle.Robustness;

/// <summary>The server's refusals of bodies no store can keep as they came, and of bodies that stop short.</summary>
[Collection(RobustnessCollection.Name)]
public sealed class ServerRefusalTests
{
    [Theory]
    [MemberData(nameof(ServerBodies.Refusals), MemberType = typeof(ServerBodies))]
    public void UnstorableText_IsRefused400WithItsReason_AndTheAccountAndCopyStay(string path, string body, int status, string reason)
    {
        var (answered, why) = ServerBodies.PostRefusal(path, body);

        Assert.Equal(status, answered);
        Assert.Equal(reason, why);
    }

    [Theory]
    [InlineData("/api/ping", """{"code":0,"error":"unreadable body"}""")]
    [InlineData("/backend/user-data/update", """{"error":"unreadable body"}""")]
    public void ABodyShorterThanItsLength_Gets400_NotAServerError(string path, string answer)
    {
        // Only 20 bytes go out against a declared 200, so the server waits for 180 that never
        // come.
        var (statusLine, body) = ServerBodies.PostShort(path, """{"data":{"dbset":"sa""", 200);

        Assert.StartsWith("HTTP/1.1 400", statusLine, StringComparison.Ordinal);
        Assert.Equal(answer, body);
    }
}
