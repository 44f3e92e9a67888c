// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public static class Const_Values
{
    public const int USER_DBSET_VERSION = 1;
    public const int MAX_GHOST_SLOT = 5;
    public const int MAX_STAGE_STAR = 3;
    public const int SUMMON_BONUS_COUNT = 100;
    public const int HAMMER_ITEM_POINT = 10;
    public const int MAX_HAMMER_POINT = 100;
    public const int MAX_COLLECTION_CHAPTER_STAGE = 12;
}
