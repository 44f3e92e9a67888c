/*
 * Reasons the store failed to start, handed to IStoreListener.OnInitializeFailed, which receives
 * no controller.
 */
namespace KRB.IAP;

public enum StoreInitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
