namespace KRB.IAP;

/// <summary>Checks that a receipt was signed by the store for that product and transaction.</summary>
public interface IReceiptValidator
{
    bool Validate(string productId, string transactionId, string? receipt);
}
