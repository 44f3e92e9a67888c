/*
 * Turns what the player does into two kinds of progress: cumulative counters in the running
 * database and actions passed on to the timed events. The public methods only choose a counter, an
 * action and their two numbers; InternalReport does the work for all of them. The record
 * primitives call some of these while spending or granting, so an operation that goes through them
 * must not report the same change again. Nothing here saves, so a counter change lasts only once
 * the calling operation saves.
 */
using Datastructure;

namespace Flow;

// Player-action reports: each adds to its cumulative counter first, then tells the timed events.
public sealed partial class NetClientLogic
{
    /// <summary>
    /// The action's value is the sequence number, not an amount, and no counter moves.
    /// </summary>
    public void OnNotifySagBegin(int seq) => InternalReport(IngameAccType.None, 0, EventAction.SagBegin, seq);

    public void OnNotifyPlayGame(ChapterKind kind)
    {
        switch (kind)
        {
            case ChapterKind.Normal:
                InternalReport(IngameAccType.PlayNormal, 1, EventAction.NormalPlay, 1);
                break;
            case ChapterKind.Boss:
                InternalReport(IngameAccType.PlayBoss, 1, EventAction.BossPlay, 1);
                break;
        }
    }

    /// <summary>
    /// The count is the positive amount spent: paying 30 Jewel adds -30 to the possession but
    /// reports 30 here. Types other than Jewel and Energy report nothing when spent.
    /// </summary>
    public void OnNotifyUsePossession(PossessionType type, int count)
    {
        switch (type)
        {
            case PossessionType.Jewel:
                InternalReport(IngameAccType.UseJewel, count, EventAction.UseJewel, count);
                break;
            case PossessionType.Energy:
                InternalReport(IngameAccType.UseEnergy, count, EventAction.UseEnergy, count);
                break;
        }
    }

    // by name: the counters and the actions order Battery and Darkness differently
    public void OnNotifyGetPossession(PossessionType type, int count)
    {
        var (counter, action) = type switch
        {
            PossessionType.Coin => (IngameAccType.AcquireCoin, EventAction.GetCoin),
            PossessionType.Star => (IngameAccType.AcquireStar, EventAction.GetStar),
            PossessionType.Soul => (IngameAccType.AcquireSoul, EventAction.GetSoul),
            PossessionType.Darkness => (IngameAccType.AcquireDarkness, EventAction.GetDarkness),
            PossessionType.Battery => (IngameAccType.AcquireBattery, EventAction.GetBattery),
            PossessionType.RP => (IngameAccType.AcquireRP, EventAction.GetRP),
            PossessionType.YP => (IngameAccType.AcquireYP, EventAction.GetYP),
            PossessionType.GP => (IngameAccType.AcquireGP, EventAction.GetGP),
            PossessionType.BP => (IngameAccType.AcquireBP, EventAction.GetBP),
            PossessionType.PP => (IngameAccType.AcquirePP, EventAction.GetPP),
            _ => (IngameAccType.None, EventAction.None),
        };
        // An unlisted type, such as Energy or Jewel, arrives as None twice: no counter changes,
        // yet the None action is still passed on.
        InternalReport(counter, count, action, count);
    }

    public void OnNotifyGetGhost(int ghost, int count) => InternalReport(IngameAccType.AcquireGhost, count, EventAction.GetGhost, count);

    /// <summary>Reports the item number: the timed events read the held count themselves.</summary>
    public void OnNotifyGetItem(int num, int count) => InternalReport(IngameAccType.None, 0, EventAction.GetItem, num);

    public void OnNotifyKillEnemy(int count) => InternalReport(IngameAccType.KillEnemy, count, EventAction.KillGhost, count);

    public void OnNotifyRecovery(RecoveryType type, int seq)
    {
        // Each recovery counts once in general; the place then gets its own action carrying seq.
        // Village with seq 3 sends Recovery 1, then VlgRecovery 3, and raises the counter by one
        // only.
        InternalReport(IngameAccType.Recovery, 1, EventAction.Recovery, 1);
        switch (type)
        {
            case RecoveryType.Village:
                InternalReport(IngameAccType.None, 0, EventAction.VlgRecovery, seq);
                break;
            case RecoveryType.DarkForest:
                InternalReport(IngameAccType.None, 0, EventAction.DarkForestRecovery, seq);
                break;
        }
    }

    public void OnNotifyClearAchievementMission(int num) =>
        InternalReport(IngameAccType.ClearEventAchievement, 1, EventAction.ClearAchievement, 1);

    public void OnNotifyGetCollectionItem(int item, int count) =>
        InternalReport(IngameAccType.AcquireCollectionItem, count, EventAction.GetCollectionItem, count);

    public void OnNotifyLogin() => InternalReport(IngameAccType.None, 0, EventAction.Login, 1);

    public void OnNotifyAdReward() => InternalReport(IngameAccType.None, 0, EventAction.AdReward, 1);

    public void OnNotifySummon(int count) => InternalReport(IngameAccType.None, 0, EventAction.Summon, count);

    public void OnNotifySummonJewel(int count) => InternalReport(IngameAccType.None, 0, EventAction.SummonJewel, count);

    private void InternalReport(IngameAccType counter, int count, EventAction action, int value)
    {
        // A report made while inactive is dropped, not queued; the check also covers the
        // accessor's use below.
        if (!IsActiveLogic)
        {
            return;
        }
        // None marks an action without a cumulative counter, so its count of 0 is never written.
        if (counter != IngameAccType.None)
        {
            dbAccessor!.OnUpdateIngameAccInfo(counter, count);
        }
        OnUpdateNotifyAction(action, value);
    }
}
