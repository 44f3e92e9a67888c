namespace KRB.IAP;

/// <summary>The result of a store purchase; NONE is success. The values are stored in logs and shown in messages.</summary>
#pragma warning disable CA1707 // the store's own names
public enum IAP_EERROR
{
    NONE = 0,
    INITIALIZED_ERROR = 1,
    PRODUCT_IS_NULL = 2,
    PURCHASE_IN_PROGRESS = 3,
    PURCHASING_UNAVAILABLE = 4,
    EXISTING_PURCHASE_PENDING = 5,
    PRODUCT_UNAVAILABLE = 6,
    SIGNATURE_INVALID = 7,
    USER_CANCELLED = 8,
    PAYMENT_DECLINED = 9,
    DUPLICATE_TRANSACTION = 10,
    PARSE_ERROR_RECEIPT = 11,
    ACQUIRE_ITEM_ERROR = 12,
    INVAILD = 14,
    RESTORE_RECEIPT_INVAILD = 15,
    UNKNOWN = 16,
    NUM_VALUES = 17,
}
#pragma warning restore CA1707
