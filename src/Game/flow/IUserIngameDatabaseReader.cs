using Datastructure;
using NetDatastructure;

namespace Flow;

/// <summary>What the guide and the timed events read of the player's records.</summary>
public interface IUserIngameDatabaseReader
{
    int GetUserPossessionOf(PossessionType type);

    int GetUserIngameAccInfo(IngameAccType type);

    int GetUserItemCount(int itemNum);

    IUserSagInfo? GetUserSagInfo();

    IUserEventInfo? GetUserEventInfo(EventKind kind);

    /// <summary>The player's experience, which sets the level band of level-dependent event rewards.</summary>
    int GetUserIngameLevelExp();
}
