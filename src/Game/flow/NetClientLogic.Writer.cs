using Datastructure;
using NetDatastructure;

namespace Flow;

// The reader and writer that the guide and the timed events use, the guide's feature unlocks and gifts,
// and the one-time chapter start.
public sealed partial class NetClientLogic
{
    public const int GiftGhostSeq11 = 10034;
    public const int GiftGhostSeq14 = 10080;
    public const int GiftItemSeq10 = 4;

    public int GetUserIngameAccInfo(IngameAccType type) => IsActiveLogic ? dbAccessor!.AccInfo?.GetInfo(type) ?? 0 : 0;

    public IUserSagInfo? GetUserSagInfo() => IsActiveLogic ? dbAccessor!.SagInfo : null;

    public IUserEventInfo? GetUserEventInfo(EventKind kind) => dbAccessor?.FindEventInfo(kind);

    public void OnExecuteNeedEventNotify() => OnFireEventNotify();

    /// <summary>
    /// Begins guide sequence <paramref name="seq"/>: reports it and opens what the sequence unlocks. The gifts of a
    /// sequence are given only when this call moved the guide onto it, so a sequence begun again gives nothing.
    /// </summary>
    public bool OnFireSagBegin(int seq)
    {
        if (!IsActiveLogic || dbAccessor!.SagInfo is not { } sag)
        {
            return false;
        }
        var isFirstBegin = sag.SequenceNum < seq;
        if (!dbAccessor.OnUpdateSagSequence(seq) || sag.SequenceNum != seq)
        {
            return false;
        }
        OnNotifySagBegin(seq);
        InternalContentsOpen(seq);
        if (isFirstBegin)
        {
            InternalSagGifts(seq);
        }
        return true;
    }

    public bool OnFireSagAction(int seq, int act)
    {
        if (!IsActiveLogic || dbAccessor!.SagInfo is not { } sag)
        {
            return false;
        }
        dbAccessor.OnUpdateSagAction(seq, act);
        // only to a player without it: after a restart the guide plays the sequence again from its first step,
        // and nothing else tells that the present was given
        if (seq == 11 && act == 1 && InternalGiveGhostOnce(GiftGhostSeq11, 1))
        {
            AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).OnFireEventNotify();
        }
        return sag.IsClear || sag.ActionNum == act;
    }

    /// <summary>Opens what the stored sequence unlocks (chapters); never gives the sequence's gifts again.</summary>
    public void OnFireSagCheckContentsOpen()
    {
        if (IsActiveLogic && dbAccessor!.SagInfo is { } sag)
        {
            InternalContentsOpen(sag.SequenceNum);
        }
    }

    public void OnExecuteOneTimeChapterOpenStart(ChapterKind kind, int chapter, Action<bool>? callback)
    {
        var ok = IsActiveLogic && kind is ChapterKind.Recovery or ChapterKind.SuddenAttack
            && dbAccessor!.GameChapterInfo!.OnUpdateOneTimeChapterStart(kind, chapter);
        if (ok)
        {
            dbAccessor!.SetDirty();
        }
        callback?.Invoke(ok);
    }

    public bool OnFireEventStart(EventKind kind) => IsActiveLogic && dbAccessor!.OnUpdateEventStart(kind);

    public bool OnFireEventUpdateValue(EventKind kind, int num, int value) => IsActiveLogic && dbAccessor!.OnUpdateEventMission(kind, num, value);

    public bool OnFireEventUpdateValue(EventKind kind) => IsActiveLogic && dbAccessor!.OnUpdateEventRefresh(kind);

    public bool OnFireEventClear(EventKind kind, int num)
    {
        if (!IsActiveLogic)
        {
            return false;
        }
        if (kind != EventKind.Achievement)
        {
            return dbAccessor!.OnUpdateEventClear(kind, num);
        }
        // counted only for a claim the record takes
        if (dbAccessor!.EventAchievementInfo?.IsComplete(num) != true || !dbAccessor.OnUpdateEventClear(kind, num))
        {
            return false;
        }
        OnNotifyClearAchievementMission(num);
        return true;
    }

    private void InternalContentsOpen(int seq)
    {
        if (Config?.SagConfigs?.OpenConfig is not { } open)
        {
            return;
        }
        int[] recovery = [open.RecoveryChapter1, open.RecoveryChapter2, open.RecoveryChapter3, open.RecoveryChapter4, open.RecoveryChapter5, open.RecoveryChapter6, open.RecoveryChapter7];
        for (var n = 1; n <= recovery.Length; n++)
        {
            if (recovery[n - 1] > 0 && seq >= recovery[n - 1])
            {
                OnExecuteOneTimeChapterOpenStart(ChapterKind.Recovery, n, null);
            }
        }
        if (open.BossChapter > 0 && seq >= open.BossChapter && dbAccessor!.GameChapterInfo is { BossChapterInfo.IsValid: false })
        {
            dbAccessor.OnUpdateBossChapterStageStart();
        }
    }

    private void InternalSagGifts(int seq)
    {
        var given = false;
        switch (seq)
        {
            case 10:
                dbAccessor!.OnUpdateUserItem(GiftItemSeq10, 1);
                AddNeedUpdate(EventNotifyType.UpdateItem);
                break;
            case 12:
                given = InternalGiveGhostOnce(GiftGhostSeq11, 1);
                break;
            case 14:
                given = dbAccessor!.OnUpdateGhost(GiftGhostSeq14, 4) != null;
                break;
        }
        if (given)
        {
            AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).OnFireEventNotify();
        }
    }

    private bool InternalGiveGhostOnce(int ghost, int count)
    {
        if (dbAccessor!.FindUserGhost(ghost) is { Count: not 0 })
        {
            return false;
        }
        return dbAccessor.OnUpdateGhost(ghost, count) != null;
    }
}
