using GhostPuzzle.PlatformServices.Store;

namespace GhostPuzzle.Robustness;

/// <summary>A receipt whose record gives a key twice does not pass, and the check does not throw.</summary>
public sealed class StoreReceiptTests
{
    [Theory]
    [InlineData("TransactionID")]
    [InlineData("Payload")]
    public void ReceiptWithAKeyGivenTwice_DoesNotPass(string key)
    {
        var secret = new byte[32];
        var receipt = StoreReceipt.Sign(secret, "GPA.1", "jewel.330", "p", DateTime.UnixEpoch);
        var doubled = receipt.Replace($"\"{key}\":", $"\"{key}\":\"x\",\"{key}\":", StringComparison.Ordinal);

        Assert.True(StoreReceipt.Verify(secret, "jewel.330", "GPA.1", receipt));
        Assert.False(StoreReceipt.Verify(secret, "jewel.330", "GPA.1", doubled));
    }
}
