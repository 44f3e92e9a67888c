using GhostPuzzle.Engine.Objects;
using Korv;
using Korv.UI;

namespace Fight;

/// <summary>Stages a battle screen opened on its own (see <see cref="FightFixtureMode"/>), on the battle's own rules.</summary>
public sealed class FightFixtureScript : Component, IFrameUpdate
{
    private float _time;
    private int _step;

    public FightField? Field { get; set; }

    public FightFixtureMode Mode { get; set; }

    public void OnFrameUpdate()
    {
        if (Field is not { } field || Host is null || !field.Logic.IsActiveLogic)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        var logic = field.Logic;
        switch (Mode)
        {
            case FightFixtureMode.Auto when _step == 0:
                field.Root.AddComponent<FightAutoPlayer>().Field = field;
                _step = 1;
                break;
            case FightFixtureMode.SkillCutIn when _step == 0 && _time > 0.6f:
                if (logic.GetEquipmentGhostInfo(0) is { } record)
                {
                    // a sample player's ghosts are new: bring the first to its skill's opening level
                    if (FightNetClient.NetLogic is FightFixturePlayer fixture && fixture.Config.FindGhostSkill(record.GhostNumber) is { } skill
                        && record.Level < skill.ActiveSkillOpenLevel)
                    {
                        fixture.Accessor.OnUpdateGhostLevelUp(record.GhostNumber, skill.ActiveSkillOpenLevel);
                    }
                    record.OnChargeSkillGauge(100);
                    field.Boxes[0].OnUpdateSkillGauge();
                }
                _step = 1;
                break;
            case FightFixtureMode.SkillCutIn when _step == 1 && field.Boxes[0].IsSkillButtonOn && logic.IsPlayState() && field.Board.IsAvailableInput:
                // held longer than in play, so that a viewer sees the whole cut-in
                if (field.Overlay.EquipmentGhostSkillViewUI is { } cutIn)
                {
                    cutIn.Duration = 4f;
                }
                logic.GhostSkillEffectdurationTime = 4f;
                field.Boxes[0].SkillButton!.Press();
                _step = 2;
                break;
            case FightFixtureMode.EnemyTurn when _step == 0 && _time > 0.6f:
                foreach (var enemy in logic.EnemyObjectList)
                {
                    enemy.DevSetAttackTurnCount(1);
                }
                // the attack's wait outlasts the held effect, so the hit lands only after a viewer saw it in the air
                logic.EnemySkillAttackDurationTime = 6f;
                field.Root.AddComponent<FightAutoPlayer>().Field = field;
                _step = 1;
                break;
            case FightFixtureMode.EnemyTurn when _step == 1 && logic.CurrentState == FightGameLogic.LogicState.EnemyAttack:
                if (field.Root.GetComponent<FightAutoPlayer>() is { } bot)
                {
                    bot.Enabled = false;
                }
                _step = 2;
                break;
            case FightFixtureMode.EnemyTurn when _step == 2 && InFlight(field) is not null:
                // held early in its flight, between the enemy and its target: a capture at any later frame of the turn shows the attack in the air
                GameClock.TimeScale = 0f;
                _step = 3;
                break;
            case FightFixtureMode.Win or FightFixtureMode.BossBox when logic.IsPlayState() && field.Board.IsAvailableInput && _time > 1f:
                if (Mode == FightFixtureMode.BossBox && logic.CurrentWave > 1)
                {
                    break;
                }
                _time = 0f;
                foreach (var enemy in logic.EnemyObjectList.ToArray())
                {
                    enemy.OnChangeHp(-enemy.MaxHp);
                }
                break;
            case FightFixtureMode.DragLesson when _step == 0 && _time > 0.6f && logic.IsPlayState() && field.Board.IsAvailableInput && DialogUISystem.CurrentOpenDialogCount == 0:
                field.Board.FindSuggestedMatch();
                // a swap, not a bomb to tap: the lesson shows a drag
                foreach (var move in field.Board.SuggestedList)
                {
                    if (move.y >= 0)
                    {
                        logic.OnDragGuideAction(0, move.x, move.y);
                        _step = 1;
                        break;
                    }
                }
                break;
            case FightFixtureMode.DragLesson when _step == 1 && DialogUISystem.CurrentOpenDialogCount == 0:
                // the swap closed the lesson: once the board settles, the next move gets one
                _step = 0;
                _time = 0f;
                break;
            case FightFixtureMode.Lose when _step == 0 && _time > 1f && logic.IsPlayState():
                foreach (var ghost in logic.EquipmentGhostInfoList)
                {
                    ghost.OnChangeHP(-ghost.MaxHp);
                    logic.GetEquipmentGhostBoxUI(ghost.Index)?.OnUpdateHpGauge();
                }
                // entering play again finds no living ghost
                logic.CurrentState = FightGameLogic.LogicState.Play;
                _step = 1;
                break;
        }
    }

    private static FightGhostAttackObject? InFlight(FightField field)
    {
        foreach (var obj in field.Registry.Objects)
        {
            if (obj is FightGhostAttackObject { IsActiveLogic: true, TravelShare: > 0f } attack && attack.Elapsed >= attack.Duration * attack.TravelShare * 0.2f)
            {
                return attack;
            }
        }
        return null;
    }
}
