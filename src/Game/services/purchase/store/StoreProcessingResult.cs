namespace KRB.IAP;

/// <summary>The answer to a delivery: Complete lets the store forget it, Pending keeps it until it is confirmed.</summary>
public enum StoreProcessingResult
{
    Complete = 0,
    Pending = 1,
}
