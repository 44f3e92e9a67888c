using Datastructure;

namespace Flow;

/// <summary>The player's currencies as the widgets read and change them.</summary>
public interface IUserPossessionContext
{
    event Action OnUpdatePossessions;

    int GetUserPossessionOf(PossessionType type);

    int AddUserPossessionOf(PossessionType type, int value, bool notify);
}
