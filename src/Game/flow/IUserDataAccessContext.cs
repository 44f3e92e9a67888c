namespace Flow;

/// <summary>The reader and the writer of the player's records, handed to the guide and the timed events.</summary>
public interface IUserDataAccessContext
{
    IUserIngameDatabaseReader Reader { get; }

    IUserIngameDatabaseWriter Writer { get; }
}
