namespace GhostPuzzle.PlatformServices.Store;

/// <summary>Shows the store's confirmation sheet for one product and reports Buy or Cancel once.</summary>
public interface IStoreSheetPresenter
{
    void Show(StoreItem item, Action buy, Action cancel);
}
