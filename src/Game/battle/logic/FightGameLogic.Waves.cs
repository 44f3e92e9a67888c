using System.Collections;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UI;

namespace Fight;

// Wave clear, stage clear, defeat, revives and the guide's drag hint.
public sealed partial class FightGameLogic
{
    public const string ReviveAdPlacement = "Common";
    public const int MaxRevives = 3;
    public const int RevivePriceStep = 100;

    // while a revive advertisement's answer is out, the battle is not decided: a watched advertisement must still count
    private bool _isReviveAdPending;
    private LogicState? _heldEnding;

    /// <summary>Opens the guide's drag hint between two block views and runs the action at the player's first swap.</summary>
    public static Action<FightGameLogic, Vector3, Vector3, Vector2, Action>? DragGuideOpener { get; set; }

    public void OnDestroyEnemyGhostObject(FightEnemyGhostObject obj)
    {
        if (!IsActiveLogic || obj is null)
        {
            return;
        }
        if (FieldObjectViewLogic?.CreateEnemyGhostDeadEffectObject(obj.SizeType) is { } fx)
        {
            fx.Position = obj.Owner.Position;
        }
        EnemyObjectList.Remove(obj);
        // an enemy made this turn that falls before it joins must not hold the wave open
        ReservedEnemyObjectList.Remove(obj);
        var anyLeft = ReservedEnemyObjectList.Count > 0;
        foreach (var enemy in EnemyObjectList)
        {
            anyLeft |= enemy.IsActiveLogic;
        }
        if (!anyLeft)
        {
            StartRoutine(OnProcessCheckClearWave());
        }
        NotifyActionContext?.OnNotifyKillEnemy(1);
    }

    public IEnumerator OnProcessCheckClearWave()
    {
        if (CurrentWave >= MaxWaveCount)
        {
            PuzzleLogic?.StopAllRoutines();
            yield return YieldCache.WaitForSeconds(0.5f);
        }
        else
        {
            yield return Wait.Until(() => IsBattleEnded || (_gameState.State == LogicState.Play && PuzzleLogic is { IsAvailableInput: true }));
        }
        SetEnding(LogicState.ClearWave);
    }

    public IEnumerator OnProcessClearWave()
    {
        while (FieldObjectViewLogic is not null && FieldObjectViewLogic.IsExistFieldObjects(InGameTagDef.BlockAttack))
        {
            yield return YieldCache.WaitForSeconds(0.5f);
        }
        if (CurrentWave < MaxWaveCount)
        {
            PuzzleLogic?.ExternalSetBlockInputDisableView(true);
            yield return YieldCache.WaitForSeconds(1f);
            var w = CurrentWave;
            CurrentWave = w + 1;
            OnClearWave(w);
            EnemySkillViewShownList.Clear();
            GenerateEnemyObject();
            RoutineProcessing = null;
            SetEnding(LogicState.Play);
        }
        else
        {
            yield return YieldCache.WaitForSeconds(1f);
            RoutineProcessing = null;
            SetEnding(LogicState.ClearStage);
        }
    }

    public bool IsAvailableReviveEquipmentGhost() => IsActiveLogic && _gameState.State == LogicState.Play && EquipmentGhostReviveCount < MaxRevives;

    public int GetReviveEquipmentGhostCount() => EquipmentGhostReviveCount;

    /// <summary>The revive's price by revives used: an advertisement first, then 100 and 200 jewels; none after three.</summary>
    public static int RevivePrice(int used) => used is >= 1 and < MaxRevives ? used * RevivePriceStep : 0;

    public void OnReviveEquipmentGhost(int index)
    {
        if (!IsAvailableReviveEquipmentGhost() || GetEquipmentGhostInfo(index) is not { IsAlive: false } || Net is not { } net)
        {
            return;
        }
        var n = EquipmentGhostReviveCount;
        if (n == 0)
        {
            if (_isReviveAdPending)
            {
                return;
            }
            _isReviveAdPending = true;
            net.OnExecuteShowRewardedAdvertisement(ReviveAdPlacement, true, watched =>
            {
                _isReviveAdPending = false;
                // the answer may come between the turns: it counts while the battle goes on and the ghost is still down
                if (watched && IsActiveLogic && !IsBattleEnded && EquipmentGhostReviveCount == n && GetEquipmentGhostInfo(index) is { IsAlive: false })
                {
                    ReviveEffect(index);
                }
                ReleaseHeldEnding();
            }, true);
            return;
        }
        if (net.OnExecuteUsePossession(PossessionType.Jewel, n * RevivePriceStep))
        {
            ReviveEffect(index);
        }
        else
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("common/msg/notenough"), 1.3f);
        }
    }

    public void OnDragGuideAction(int action, int b1, int b2)
    {
        if (!IsActiveLogic || PuzzleLogic is not { } board || board.GetBlockEntity(b1) is not { } first || board.GetBlockEntity(b2) is not { } second)
        {
            return;
        }
        var sequence = Net?.GetUserSagInfo()?.SequenceNum ?? 0;
        // the lesson shows the move itself: from the block onto the neighbour it is to trade places with
        DragGuideOpener?.Invoke(this, first.Owner.Position, second.Owner.Position, new Vector2(board.BlockWidth, board.BlockHeight), () => FightGuide.SagActionEnd?.Invoke(sequence, action));
    }

    /// <summary>Keeps an ending back while a revive advertisement's answer is out; answers whether it was kept.</summary>
    private bool HoldEnding(LogicState state)
    {
        if (!_isReviveAdPending || state is not (LogicState.GameOver or LogicState.ClearStage))
        {
            return false;
        }
        _heldEnding = state;
        return true;
    }

    private void ReleaseHeldEnding()
    {
        if (_heldEnding is not { } held)
        {
            return;
        }
        _heldEnding = null;
        if (held == LogicState.GameOver && _gameState.State == LogicState.Play)
        {
            // a revived ghost plays on; with none standing the defeat follows now
            InternalOnPlay();
            return;
        }
        SetEnding(held);
    }

    private void ReviveEffect(int index)
    {
        if (GetEquipmentGhostInfo(index) is not { } record)
        {
            return;
        }
        record.OnRevive();
        GetEquipmentGhostBoxUI(index)?.OnUpdateAfterRevive();
        EquipmentGhostReviveCount += 1;
        foreach (var other in EquipmentGhostInfoList)
        {
            if (!other.IsAlive)
            {
                GetEquipmentGhostBoxUI(other.Index)?.OnUpdateReviveGuide();
            }
        }
    }
}
