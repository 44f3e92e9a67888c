using KRB.IAP;

namespace GhostPuzzle.PlatformServices.Store;

/// <summary>Checks receipts of the test store against the install's store key, as a real validator checks the store's signature.</summary>
public sealed class StoreReceiptValidator(byte[] key) : IReceiptValidator
{
    public bool Validate(string productId, string transactionId, string? receipt) => StoreReceipt.Verify(key, productId, transactionId, receipt);
}
