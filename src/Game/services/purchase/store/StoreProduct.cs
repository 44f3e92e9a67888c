namespace KRB.IAP;

/// <summary>
/// The store's own product object, one per id for the life of the store. During a delivery its transaction id
/// and receipt describe the purchase being delivered.
/// </summary>
public sealed class StoreProduct(string id)
{
    public string Id { get; } = id;

    public bool AvailableToPurchase { get; set; }

    public string LocalizedPriceString { get; set; } = string.Empty;

    public string LocalizedTitle { get; set; } = string.Empty;

    public string? TransactionId { get; set; }

    public string? Receipt { get; set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    // receipts and transaction ids stay out of the log
    public override string ToString() => Id;
}
