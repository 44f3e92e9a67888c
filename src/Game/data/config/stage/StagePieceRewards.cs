using Korv;

namespace Datastructure;

/// <summary>
/// The colour pieces a stage clear rolls: for RP, YP, GP, BP and PP in this order a count drawn from the stage's
/// range, kept when above 0. Stands in for the game utility extensions until they are merged.
/// </summary>
public static class StagePieceRewards
{
    private static readonly InGameRewardType[] s_pieces =
        [InGameRewardType.RP, InGameRewardType.YP, InGameRewardType.GP, InGameRewardType.BP, InGameRewardType.PP];

    public static List<InGameRewardInfo>? ToStagePieceRewards(StageConfig? stage) => Roll(stage?.PieceReward);

    public static List<InGameRewardInfo>? ToStagePieceRepeatRewards(StageConfig? stage) => Roll(stage?.RepeatPieceReward);

    private static List<InGameRewardInfo>? Roll(IntRange? range)
    {
        if (range is not { } r || r.max == 0)
        {
            return null;
        }
        List<InGameRewardInfo>? rewards = null;
        foreach (var piece in s_pieces)
        {
            var count = ConfigRandom.Draw(r);
            if (count > 0)
            {
                (rewards ??= []).Add(new InGameRewardInfo(piece, 0, count));
            }
        }
        return rewards;
    }
}
