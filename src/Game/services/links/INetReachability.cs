namespace Flow;

/// <summary>Whether the device reports any network connection.</summary>
public interface INetReachability
{
    bool IsReachable { get; }
}
