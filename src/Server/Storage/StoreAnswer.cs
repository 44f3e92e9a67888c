namespace GhostPuzzle.Server.Storage;

/// <summary>A value, or the refusal that kept it back.</summary>
public readonly record struct StoreAnswer<T>(StoreRefusal Refusal, T? Value)
{
    public bool IsRefused => Refusal != StoreRefusal.None;

    public static StoreAnswer<T> Ok(T value) => new(StoreRefusal.None, value);

    public static StoreAnswer<T> Refused(StoreRefusal refusal) => new(refusal, default);
}
