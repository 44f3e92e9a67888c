/*
 * Lets callers read the boss record without its setters or update methods.
 */
namespace NetDatastructure;

public interface IUserBossChapterInfo
{
    int Stage { get; }

    DateTime StartTime { get; }

    int PurchaseCount { get; }

    bool IsValid { get; }
}
