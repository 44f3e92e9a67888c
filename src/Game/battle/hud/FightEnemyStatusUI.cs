using System.Globalization;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Text;
using Korv;

namespace Fight;

/// <summary>The small view above an enemy: HP gauge, turns until it attacks, the mark of a coming skill, buff icons and caption.</summary>
public sealed class FightEnemyStatusUI : Component
{
    // the turn counter changes at every turn end; its few values are formatted once (per thread: tests run battles side by side)
    private static readonly ThreadLocal<NumberTextCache> s_turnTextsHolder = new(static () => new NumberTextCache(capacity: 256));

    public TextRenderer? AttackTurnCount { get; set; }

    public FightGauge? HpGauge { get; set; }

    public SceneObject? SkillMark { get; set; }

    public IngameBuffViewUI? BuffViewUI { get; set; }

    public FightGhostBuffInfoViewUI? BuffInfoUI { get; set; }

    public IFightEnemyGhostInfo? FightInfo { get; private set; }

    public void InitStatus(IFightEnemyGhostInfo info)
    {
        FightInfo = info;
        BuffViewUI?.HideAll();
        if (HpGauge is not null)
        {
            HpGauge.FillAmount = 1f;
        }
        OnUpdateHpGauge();
        OnUpdateSkillMark(false);
    }

    public void OnUpdateAttackTurnCount(int count)
    {
        if (AttackTurnCount is not null)
        {
            AttackTurnCount.Text = s_turnTextsHolder.Value!.Get(count);
        }
    }

    public void OnUpdateHpGauge()
    {
        if (HpGauge is null || FightInfo is null)
        {
            return;
        }
        var target = FightInfo.MaxHp <= 0 ? 0f : FightInfo.CurrentHp / (float)FightInfo.MaxHp;
        HpGauge.TweenTo(target, SharedRandom.Range(0.2f, 0.3f));
    }

    public void OnUpdateSkillMark(bool isOn) => SkillMark?.SetActive(isOn);

    public void OnShowBuffInfo(IngameGhostBuffType type) => BuffInfoUI?.OnShowInfo("Enemy", type);

    public void OnUpdateBuff()
    {
        if (BuffViewUI is not null && FightInfo is not null)
        {
            // redrawn at every turn end: without a buff there is nothing to show and no map to make
            BuffViewUI.UpdateBuffList(FightInfo.IsExistAnyBuff ? FightInfo.GetBuffList() : null);
        }
    }
}
