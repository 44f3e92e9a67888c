/*
 * Collects the rewards the content can grant and checks that they name real things, then uses the
 * same list to judge whether prices can be paid. All walks the sections and yields each reward
 * with a label for its place, taking the event sections from EventRewards. Run stores that walk in
 * a list, checks it, and derives the set of item numbers handed out, on which the item, shop and
 * chapter-price rules depend. GuideChecks also reads All to count stars, so a source added there
 * affects both the item rules and the star balance.
 */
using Datastructure;
using static GhostPuzzle.ContentGen.Checks.Problems;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>
/// Every reward of every section can be granted (its ghost, item or collection group exists and its count is
/// positive), every price can be paid with a currency or an item the game hands out, and every item is handed out.
/// </summary>
public static class RewardChecks
{
    /// <summary>
    /// The order matters: the rewards must be gathered before the price rules, because an item
    /// counts as a means of payment only if some reward or product contains it.
    /// </summary>
    public static void Run(GameConfigs c, Problems p)
    {
        // All is a lazy iterator and its result is used twice below, so the list saves walking the
        // sections again.
        var rewards = All(c).ToList();
        // Flattens the items of the collection groups into a set for the CollectionItem case;
        // groups without items add nothing.
        var collectionItems = (c.CollectionCofig!.GroupConfigList ?? []).SelectMany(g => g.Items ?? []).ToHashSet();
        foreach (var (where, r) in rewards)
        {
            p.Require(r.IsValid && r.Count > 0, where, $"reward ({r.Reward}, {r.Identity}, {r.Count}) grants nothing");
            // Each kind looks its identity up in its own table. Kinds without a case must carry
            // identity 0, so a coin reward with identity 7 is reported.
            var ok = r.Reward switch
            {
                InGameRewardType.Ghost => c.FightGhostConfigs!.GetGhostConfig(r.Identity) != null,
                InGameRewardType.GameItem => c.ItemConfigs!.FindItemConfig(r.Identity) != null,
                InGameRewardType.CollectionItem => collectionItems.Contains(r.Identity),
                InGameRewardType.CollectionItemRnd => c.CollectionCofig.FindCollectionSubGroupConfigList(r.Identity) != null,
                _ => r.Identity == 0,
            };
            p.Require(ok, where, $"reward ({r.Reward}, {r.Identity}) names nothing that exists");
        }
        // Keeps only GameItem rewards, since identities of other kinds are numbered in other
        // tables and could match an item number by chance.
        var granted = rewards.Where(r => r.Reward.Reward == InGameRewardType.GameItem).Select(r => r.Reward.Identity).ToHashSet();
        // The reverse of the reward check: instead of a reward needing an existing item, an item
        // needs at least one place that hands it out.
        c.ItemConfigs!.ForEachItemConfig(item => p.Require(granted.Contains(item.ItemNumber), Of("GameItem ItemConfig", item.ItemNumber), "no reward or product hands this item out"));
        // The range test relies on the currencies lying together from Coin to PP in
        // IngamePriceType.
        c.ItemConfigs.ForEachPuzzleItemConfig(item =>
            p.Require(item.PriceType is >= IngamePriceType.Coin and <= IngamePriceType.PP && item.Cost > 0, Of("GameItem PuzzleItemConfig", item.ItemNumber), "not sold for a currency"));
        foreach (var product in c.ShopConfigReader!.ShopProductConfigs ?? [])
        {
            var where = Of("Shop ProductConfig", product.Product);
            p.Require(product.AvailableToPurchase && product.ContainChildCount > 0, where, "sells nothing");
            p.Require(product.Price > 0, where, "no price");
            // Cash and jewels pass at once. A price in items passes only if that item is in the
            // granted set, so a coupon that nothing hands out cannot be asked for.
            p.Require(product.PriceUnit is PriceUnitType.Cash or PriceUnitType.Jewel || (product.PriceUnit == PriceUnitType.GameItem && granted.Contains(product.PriceUnitId)), where, "priced in something the player cannot get");
            // Reads as "if cash, then bound": a jewel product passes without a binding, while a
            // cash product whose binding is null or unavailable is reported.
            p.Require(product.PriceUnit != PriceUnitType.Cash || product.IapProductPurchase?.IsAvailable == true, where, "a cash product without a store binding");
        }
        var packages = c.ShopConfigReader.LevelPackageConfigList;
        for (var i = 0; i < packages.Count; i++)
        {
            var where = Of("Shop LevelPackageConfig", packages[i].ProductNum);
            // An unknown product number gives null, which is not Cash, so it is reported with the
            // same message.
            p.Require(c.ShopConfigReader.FindProduct(packages[i].ProductNum)?.PriceUnit == PriceUnitType.Cash, where, "no cash product of this number");
            // Each package is compared with the one before it and the first has none. Open levels
            // 5, 10, 10 report the third package even if its product number rises.
            p.Require(i == 0 || (packages[i].OpenLevel > packages[i - 1].OpenLevel && packages[i].ProductNum > packages[i - 1].ProductNum), where, "levels and product numbers must rise together");
        }
        foreach (var cost in c.FightGhostConfigs!.GhostLevelUpCostConfigs)
        {
            // One entry that is no currency or has no positive count is enough to report the whole
            // level.
            p.Require(cost.IsValid && cost.GetCost().All(x => x.IsPossession && x.Count > 0), Of("FightGhost LvUpCostConfig", cost.Level), "a level-up price that is no currency");
        }
        foreach (var price in c.ChapterPriceConfigs!)
        {
            // Only prices in items need the lookup; a chapter priced in another type passes.
            p.Require(price.PriceType != IngamePriceType.GameItem || granted.Contains(price.Identity), Of("ChapterPriceConfig", price.Kind), "priced in an item nothing hands out");
        }
        foreach (var t in c.TimeRewardConfigs!.TimeRewardConfigs ?? [])
        {
            var where = Of("TimeReward TimeRewardConfig", t.UniqueNum);
            p.Require(t.Reward is >= InGameRewardType.Coin and <= InGameRewardType.PP && t.CountPerTimeUnit > 0, where, "accumulates no currency");
            // The required order is unit, then minimum, then total, with equal values allowed. A
            // unit of 60, minimum 60 and total 600 pass; a minimum of 30 with that unit fails.
            p.Require(t.ChargeTimeUnit > 0 && t.MinTime >= t.ChargeTimeUnit && t.TotalTime >= t.MinTime, where, "times out of order");
            // A missing open condition fails the pattern and is reported. Unlike IsStep in
            // GuideChecks, this accepts a row with cost 0, so a reward may open at the restored
            // state.
            p.Require(t.OpenCondition is { } open && c.RecoverySystemConfigs!.GetRecoverySequenceConfig(open.Type, open.Sequence) != null, where, "opens at a restoration step that does not exist");
        }
    }

    /// <summary>Every reward the content can grant, with where it is.</summary>
    public static IEnumerable<(string Where, InGameRewardInfo Reward)> All(GameConfigs c)
    {
        foreach (var s in c.NormalChapterConfig!.StageConfigs)
        {
            // First and repeat rewards are yielded under one label, and a missing list counts as
            // empty.
            foreach (var r in (s.Rewards ?? []).Concat(s.RepeatRewards ?? []))
            {
                yield return (Of("PuzzleStage StageConfig", s.UniqueNum), r);
            }
        }
        foreach (var chapter in c.NormalChapterConfig.ChapterRewardConfigs)
        {
            foreach (var r in chapter.Rewards ?? [])
            {
                yield return (Of("PuzzleStage ChapterCompleteConfig", chapter.Chapter), r);
            }
        }
        (string Name, List<StageConfig> Stages)[] modes =
        [
            ("PuzzleRecovery", c.RecoveryChapterConfigs!.PuzzleStageConfigs),
            ("PuzzleSuddenAttack", c.SuddenAttackChapterConfig!.PuzzleStageConfigs),
            ("Collection", c.CollectionCofig!.PuzzleStageConfigs),
            ("PuzzleDailyDungeon", c.DailyDungeonChapterConfigs!.PuzzleStageConfigs),
        ];
        // These modes share the stage type, so one loop serves them; the label gives chapter and
        // stage, where the normal chapters use the unique number.
        foreach (var (name, stages) in modes)
        {
            foreach (var s in stages)
            {
                foreach (var r in s.Rewards ?? [])
                {
                    yield return (Of(name, "StageConfig", s.Chapter, s.Stage), r);
                }
            }
        }
        foreach (var t in c.DailyDungeonChapterConfigs!.ChapterRewardConfig)
        {
            foreach (var r in t.Reward ?? [])
            {
                yield return (Of("PuzzleDailyDungeon ChapterRewardConfig", t.Chapter), r);
            }
        }
        foreach (var row in c.RandomBoxConfigs!.GroupConfigs)
        {
            // Type, Identity and Count are parallel lists read by one index. Type sets the length,
            // so the other two must be at least as long or the indexing throws.
            for (var i = 0; i < (row.Type?.Count ?? 0); i++)
            {
                // The low end of the count range stands for the reward, so a range of 0 to 5 is
                // reported as granting nothing, and sums over All count only the sure amount.
                yield return (Of("RandomBox GroupConfig", row.UniqueNum), new InGameRewardInfo(row.Type![i], row.Identity![i], row.Count![i].min));
            }
        }
        var recovery = c.RecoverySystemConfigs!;
        foreach (var (area, pass) in new[] { ("MsmEventConfig", recovery.MuseumEventConfig), ("VlgEventConfig", recovery.VillageEventConfig), ("DFEventConfig", recovery.DarkForestEventConfig) })
        {
            foreach (var row in pass ?? [])
            {
                yield return (Of("RecoverySystem", area, row.Number), row.RewardInfo);
                // The special rewards get an extra word in the label, so a problem tells them
                // apart from the normal reward of the same row.
                foreach (var r in row.SpRewardInfo ?? [])
                {
                    yield return (Of("RecoverySystem", area, row.Number, "special"), r);
                }
            }
        }
        var bonus = c.DailyBonusConfigs!;
        foreach (var (name, ladder) in new[] { ("CoinConfig", bonus.CoinConfigs), ("JewelConfig", bonus.JewelConfigs), ("EnergyConfig", bonus.EnergyConfigs) })
        {
            foreach (var step in ladder ?? [])
            {
                // A step does not hold its reward as a list; GetReward supplies the single one to
                // be checked.
                yield return (Of("DailyBonus", name, step.Number), step.GetReward());
            }
        }
        foreach (var gift in c.OneTimeRewardConfigs!)
        {
            foreach (var r in gift.GetRewards())
            {
                yield return (Of("OneTimeRewardConfig", gift.UniqueNum), r);
            }
        }
        foreach (var product in c.ShopConfigReader!.ShopProductConfigs ?? [])
        {
            // Contents of shop products count as rewards, so an item that is only sold still
            // enters the granted set in Run.
            foreach (var r in product.ContainItems)
            {
                yield return (Of("Shop ProductConfig", product.Product), r);
            }
        }
        foreach (var item in EventRewards(c))
        {
            yield return item;
        }
    }

    /// <summary>
    /// Brings the event sections into the shape All yields. The mission events share one loop
    /// through their common interface; the jar and the achievements store rewards differently and
    /// are handled after it.
    /// </summary>
    private static IEnumerable<(string Where, InGameRewardInfo Reward)> EventRewards(GameConfigs c)
    {
        // The casts give the tuples one element type so that lists of different mission classes
        // fit in one sequence. An event left out here has its rewards neither checked nor counted
        // as handed out.
        IEnumerable<(string, Datastructure.Event.IEventMissionConfig)> missions =
        [
            .. (c.EventDailyConfigs!.DailyMissionConfigs ?? []).Select(m => ("EventDaily", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventWeeklyConfigs!.WeeklyMissionConfigs ?? []).Select(m => ("EventWeekly", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventBrixoConfigs!.BrixoMissionConfigs ?? []).Select(m => ("EventBrixo", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventBrixoConfigs.BrixoRewardMissionConfigs ?? []).Select(m => ("EventBrixo reward", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventFennickConfigs!.MissionConfigs ?? []).Select(m => ("EventFennick", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventSecretBoxConfigs!.MissionConfigs ?? []).Select(m => ("EventSecretBox", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventSkyHoneyConfigs!.MissionConfigs ?? []).Select(m => ("EventSkyHoney", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventHouseCareConfigs!.MissionConfigs ?? []).Select(m => ("EventHouseCare", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventKickOutGhostConfigs!.MissionConfigs ?? []).Select(m => ("EventKickOutGhost", (Datastructure.Event.IEventMissionConfig)m)),
            .. (c.EventNewGhostConfigs!.MissionConfigs ?? []).Select(m => ("EventNewGhost", (Datastructure.Event.IEventMissionConfig)m)),
            .. c.EventCitizenRequestConfigs!.MissionConfigs.Select(m => ("EventCitizenRequest", (Datastructure.Event.IEventMissionConfig)m)),
        ];
        foreach (var (section, m) in missions)
        {
            var where = Of(section, "MissionConfig", m.Number);
            if (m.RewardList is not { Count: > 0 })
            {
                // A mission without rewards yields INVALID instead of being skipped, so it still
                // reaches the reward test in Run under its own label.
                yield return (where, InGameRewardInfo.INVALID);
                continue;
            }
            foreach (var r in m.RewardList)
            {
                yield return (where, r);
            }
        }
        foreach (var row in c.EventJarConfigs!.MissionRewardConfigs ?? [])
        {
            // The row keeps kind, identity and count in separate fields, so the reward is put
            // together here. The label adds the low end of the level range to the row number.
            yield return (Of("EventJar RewardConfig", row.Number, row.IngameLevel.min), new InGameRewardInfo(row.Reward, row.RewardId, row.RewardCount));
        }
        var achievements = c.EventAchievementConfigs!;
        foreach (var level in achievements.MissionConfigs ?? [])
        {
            // The reward is looked up through the level's condition instead of being read from the
            // row, and is yielded once for each level row.
            yield return (Of("EventAchievement MissionConfig", level.Group, level.Lv), achievements.GetConditionReward(level.Condition));
        }
    }
}
