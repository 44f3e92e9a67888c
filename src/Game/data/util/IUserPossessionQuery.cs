using Datastructure;

namespace Korv;

/// <summary>The player-data service's answers that the framework's helpers need.</summary>
public interface IUserPossessionQuery
{
    /// <summary>The player's count of <paramref name="type"/>; 0 while the service is not active.</summary>
    int GetUserPossessionOf(PossessionType type);

    /// <summary>True when the player owns the game item <paramref name="itemNum"/>.</summary>
    bool HasUserItem(int itemNum);
}
