using Korv;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>One stage; every play mode's section uses this row.</summary>
[DataSerializable]
public class StageConfig
{
    // Normal chapters number their stages consecutively across chapters.
    [DataName("UniqueNum")]
    public int UniqueNum { get; set; }

    [DataName("Chapter")]
    public int Chapter { get; set; }

    [DataName("Stage")]
    public int Stage { get; set; }

    [DataName("Type")]
    public PuzzleStageType Type { get; set; }

    [DataName("Piece")]
    public IntRange PieceReward { get; set; }

    [DataName("Reward")]
    public List<InGameRewardInfo>? Rewards { get; set; }

    [DataName("RepeatPiece")]
    public IntRange RepeatPieceReward { get; set; }

    [DataName("RepeatReward")]
    public List<InGameRewardInfo>? RepeatRewards { get; set; }
}
