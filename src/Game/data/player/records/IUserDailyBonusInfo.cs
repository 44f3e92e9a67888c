/*
 * Lets callers read a track's claimed step without changing it.
 */
using Datastructure;

namespace NetDatastructure;

public interface IUserDailyBonusInfo
{
    int GetRewardNumber(InGameRewardType t);
}
