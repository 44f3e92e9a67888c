/*
 * Checks whether a ghost's passive may be raised and draws random rewards. The four public checks
 * end in one private method, which answers with the first obstacle it meets. Normalize makes a
 * random collection reward concrete through RandomRewardPickupCollectionItem, and the two stage
 * methods draw their piece counts through PieceRewards. Configuration and the player's darkness
 * come from the shared Flow.AppContext; the checks and draws themselves neither spend nor grant
 * anything.
 */
using Datastructure;
using Korv.UTIL;
using NetDatastructure;

namespace Korv;

// Passive level-up checks and the rewards drawn at random.
public static partial class InGameUtilExtensions
{
    /// <summary>
    /// The order fixes both the sequence of draws and the order of the resulting list.
    /// </summary>
    private static readonly InGameRewardType[] s_pieceRewards =
        [InGameRewardType.RP, InGameRewardType.YP, InGameRewardType.GP, InGameRewardType.BP, InGameRewardType.PP];

    /// <summary>Whether the player's ghost may raise its first passive now.</summary>
    public static PassiveLevelUpCheckType CheckPassiveLevelUp_1st(IUserGhost ghost)
    {
        // A null ghost throws here, while the overload taking a configuration answers NoSkillInfo
        // for a null one.
        ArgumentNullException.ThrowIfNull(ghost);
        return CheckPassiveLevelUp(ghost.Config, ghost.Level, ghost.PassiveLevel_1, GhostSkillKind.Passive1st);
    }

    /// <summary>Whether the player's ghost may raise its second passive now.</summary>
    public static PassiveLevelUpCheckType CheckPassiveLevelUp_2nd(IUserGhost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        return CheckPassiveLevelUp(ghost.Config, ghost.Level, ghost.PassiveLevel_2, GhostSkillKind.Passive2nd);
    }

    /// <summary>Whether the first passive of a ghost (its configuration, level and passive level) may rise now.</summary>
    public static PassiveLevelUpCheckType CheckPassiveLevelUp_1st(GhostConfig? ghost, int level, int passiveLevel) =>
        CheckPassiveLevelUp(ghost, level, passiveLevel, GhostSkillKind.Passive1st);

    /// <summary>Whether the second passive of a ghost may rise now.</summary>
    public static PassiveLevelUpCheckType CheckPassiveLevelUp_2nd(GhostConfig? ghost, int level, int passiveLevel) =>
        CheckPassiveLevelUp(ghost, level, passiveLevel, GhostSkillKind.Passive2nd);

    /// <summary>
    /// Draws a subgroup first and then one of its items, not from all the group's items at once.
    /// Returns 0 when the configuration, the group or the drawn subgroup's items are missing; an
    /// empty subgroup is not drawn again.
    /// </summary>
    public static int RandomRewardPickupCollectionItem(int group)
    {
        var subGroups = Flow.AppContext.DataConfigReader?.CollectionConfig?.FindCollectionSubGroupConfigList(group);
        if (subGroups is null || subGroups.Count == 0)
        {
            return 0;
        }
        var sub = subGroups.PickRandom();
        if (sub?.Items is not { Count: > 0 } items)
        {
            return 0;
        }
        return items.PickRandom();
    }

    /// <summary>
    /// A random reward is drawn anew on each call, so keep the result when the same item must be
    /// both shown and granted.
    /// </summary>
    public static InGameRewardInfo Normalize(InGameRewardInfo reward)
    {
        // Tested before the kind, so without configuration even a coin reward becomes None.
        if (Flow.AppContext.DataConfigReader is null)
        {
            return new InGameRewardInfo(InGameRewardType.None, 0, 0);
        }
        if (reward.Reward != InGameRewardType.CollectionItemRnd)
        {
            return reward;
        }
        var item = RandomRewardPickupCollectionItem(reward.Identity);
        // Identity changes its meaning here from group to item number. The empty result holds
        // zeros and so is not equal to INVALID, which holds -1; IsValid is false for both.
        return item > 0 ? new InGameRewardInfo(InGameRewardType.CollectionItem, item, reward.Count) : new InGameRewardInfo(InGameRewardType.None, 0, 0);
    }

    public static List<InGameRewardInfo>? ToStagePieceRewards(StageConfig? stage) => stage is null ? null : PieceRewards(stage.PieceReward);

    public static List<InGameRewardInfo>? ToStagePieceRepeatRewards(StageConfig? stage) => stage is null ? null : PieceRewards(stage.RepeatPieceReward);

    /// <summary>
    /// Draws a separate count for each piece and leaves out those not above zero. The result is
    /// null, not an empty list, when nothing is left.
    /// </summary>
    private static List<InGameRewardInfo>? PieceRewards(IntRange range)
    {
        // Returns before any draw, so the random generator is not advanced.
        if (range.max == 0)
        {
            return null;
        }
        List<InGameRewardInfo>? rewards = null;
        foreach (var piece in s_pieceRewards)
        {
            // a test's scoped generator decides the draw when one is set
            var count = ConfigRandom.Draw(range);
            if (count > 0)
            {
                (rewards ??= []).Add(new InGameRewardInfo(piece, 0, count));
            }
        }
        return rewards;
    }

    private static PassiveLevelUpCheckType CheckPassiveLevelUp(GhostConfig? ghost, int level, int passiveLevel, GhostSkillKind kind)
    {
        // Skill settings are found by ghost number; a missing configuration at any step ends in
        // NoSkillInfo.
        var skill = ghost is null ? null : Flow.AppContext.DataConfigReader?.FightGhostConfigs?.GetGhostSkillConfig(ghost.GhostNumber);
        if (ghost is null || skill is null)
        {
            return PassiveLevelUpCheckType.NoSkillInfo;
        }
        var second = kind == GhostSkillKind.Passive2nd;
        var open = second ? skill.PassiveOpenLevel_2 : skill.PassiveOpenLevel;
        var cycle = second ? skill.PassiveLvUpCycle_2 : skill.PassiveLvUpCycle;
        if (level < open)
        {
            return PassiveLevelUpCheckType.NotOpenLevel;
        }
        // Counts the full cycles between the opening level and the ghost's top level. With opening
        // 10, cycle 10 and MaxLevel 50 this is 4, and the opening itself adds one rise, so passive
        // level 5 is the end. A cycle of 0 avoids the division and leaves a single rise.
        var top = cycle == 0 ? 0 : (ghost.MaxLevel - open) / cycle;
        // Tested before the reached level, so a finished passive answers MaxLevel and not
        // NotLevel.
        if (passiveLevel >= top + 1)
        {
            return PassiveLevelUpCheckType.MaxLevel;
        }
        // The same count for the present level: with those numbers level 25 gives 1, so passive
        // levels 0 and 1 may rise and 2 must wait.
        var reached = cycle == 0 ? 0 : (level - open) / cycle;
        if (passiveLevel >= reached + 1)
        {
            return PassiveLevelUpCheckType.NotLevel;
        }
        // Without the possession service darkness counts as 0. The price is asked for the present
        // passive level, and having exactly that much is enough.
        var darkness = Flow.AppContext.Possessions?.GetUserPossessionOf(PossessionType.Darkness) ?? 0;
        return darkness < skill.GetPassiveLevelUpPrice(kind, passiveLevel)
            ? PassiveLevelUpCheckType.NotEnoughPosession
            : PassiveLevelUpCheckType.Possible;
    }
}
