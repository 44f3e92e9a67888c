/*
 * Tells kinds of chapter apart; None is the enum's zero default, while a new
 * FightPuzzleStartupInfo starts as Normal.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum ChapterKind
{
    [DataName("None")]
    None = 0,
    [DataName("Normal")]
    Normal = 1,
    [DataName("Boss")]
    Boss = 2,
    [DataName("Collection")]
    Collection = 3,
    [DataName("Recovery")]
    Recovery = 4,
    [DataName("SuddenAttack")]
    SuddenAttack = 5,
    [DataName("DailyDungeon")]
    DailyDungeon = 6,
}
