namespace Flow;

/// <summary>The store result codes the shop tells apart; every other code is a failure with a message.</summary>
public static class StorePurchaseCode
{
    public const int NONE = 0;
    public const int UNKNOWN = 1;
    public const int USER_CANCELLED = 8;
}
