/*
 * Names the battle mode; a new FightPuzzleStartupInfo starts as Normal.
 */
namespace NetDatastructure;

public enum PuzzleGameMode
{
    None = 0,
    Normal = 1,
}
