namespace KRB.IAP;

/// <summary>The platform store's purchasing library: registers products and starts the store with a listener.</summary>
public interface IStoreLibrary
{
    /// <summary>
    /// Starts the store. The listener hears later, on the main thread: initialised or failed, then every delivery
    /// (also those of earlier purchases that were never confirmed) and every failure.
    /// </summary>
    void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products);
}
