namespace GhostPuzzle.PlatformServices.Store;

/// <summary>A paid purchase the game has not confirmed yet; the store delivers it again at every start until it is.</summary>
public sealed record PendingPurchase(string OrderId, string ProductId, string Receipt);
