using Korv.JsonIO;

namespace Datastructure;

// Game is a battle stage, Reward a stage whose rewards are collected without a battle.
public enum PuzzleStageType
{
    [DataName("None")]
    None = 0,
    [DataName("Game")]
    Game = 1,
    [DataName("Reward")]
    Reward = 2,
}
