namespace Flow;

/// <summary>What the player-data service asks of the sequential activate guide.</summary>
public interface IGuideLink
{
    /// <summary>Starts the guide over the player's records once a database is attached.</summary>
    void TryInit(IUserDataAccessContext context);

    /// <summary>Makes the guide begin sequence <paramref name="seq"/> at once.</summary>
    void ExternalOnBeginSequenceForce(int seq);
}
