// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum ChapterKind
{
    None = 0, Normal = 1, Boss = 2, Collection = 3, Recovery = 4, SuddenAttack = 5, DailyDungeon = 6,
}
