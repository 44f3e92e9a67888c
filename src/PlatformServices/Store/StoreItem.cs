namespace GhostPuzzle.PlatformServices.Store;

/// <summary>What the test store sells under a product id: a title and a price text.</summary>
public sealed record StoreItem(string Id, string Title, string PriceText);
