namespace KRB.IAP;

/// <summary>A product registered with the store: its id, whether it can be bought again, and its id per store name.</summary>
public sealed record StoreProductDefinition(string Id, bool Consumable, IReadOnlyDictionary<string, string> StoreSpecificIds);
