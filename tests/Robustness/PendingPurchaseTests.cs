using System.Text.Json;
using System.Text.Json.Nodes;

namespace GhostPuzzle.Robustness;

/// <summary>
/// A pending-purchases file that lists one purchase more than once, as a damaged or hand-edited file may: the
/// store's start delivers each transaction once, and the bookkeeping after it holds.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class PendingPurchaseTests : IDisposable
{
    public void Dispose() => Readers.Cleanup();

    public static TheoryData<string, string> Doubled => new()
    {
        { "one purchase twice", Listing(0, 0) },
        { "one purchase twice among others", Listing(0, 1, 0) },
        { "one purchase three times", Listing(1, 1, 1) },
        { "one order id with another product's receipt", Retold() },
    };

    [Theory]
    [MemberData(nameof(Doubled))]
    public void PurchaseListedMoreThanOnce_IsDeliveredOnceInOneStart(string name, string file)
    {
        var (verdict, _, detail) = Campaign.Read(Readers.Named("test store pending purchases"), Fixtures.Utf8(file));

        Assert.True(verdict == Verdict.Accepted, $"{name}: {verdict}: {detail}");
    }

    // the valid file's purchases, in the order given by their places in it
    private static string Listing(params int[] places)
    {
        var purchases = JsonNode.Parse(StandInFiles.ValidFile("test store pending purchases"))!.AsArray();
        return new JsonArray([.. places.Select(p => purchases[p]!.DeepClone())]).ToJsonString();
    }

    // the first purchase's order id given again with the second's product and receipt
    private static string Retold()
    {
        var purchases = JsonNode.Parse(StandInFiles.ValidFile("test store pending purchases"))!.AsArray();
        var retold = purchases[1]!.DeepClone();
        retold["OrderId"] = purchases[0]!["OrderId"]!.GetValue<string>();
        return new JsonArray(purchases[0]!.DeepClone(), retold).ToJsonString(new JsonSerializerOptions());
    }
}
