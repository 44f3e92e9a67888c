namespace Flow;

/// <summary>What the guide's view triggers ask of the player-data service: whether a lobby view is on screen now.</summary>
public interface IShownViewQuery
{
    /// <summary>True while the service is active and <paramref name="type"/> is the view it records as shown.</summary>
    bool IsShowViewType(ShowViewType type);
}
