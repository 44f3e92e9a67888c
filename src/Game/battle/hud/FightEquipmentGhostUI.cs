/*
 * Drives the on-screen box of one equipped ghost from the battle's state. TryInit binds it to a
 * slot index, the battle interface and the ghost's info, and the update methods do little until
 * that info is set. They read current values from the info and not from their arguments, so the
 * battle must change the info first and call the box afterwards. A skill charge starts a bar tween
 * and a waiting routine that offers the skill button once the fill has settled. Taps travel the
 * other way: the button actions check the state, then pass the slot index to the battle.
 */
using System.Collections;
using System.Globalization;
using Datastructure;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Runtime;
using Korv;

namespace Fight;

/// <summary>
/// The box of one equipped ghost along the bottom of the field: its figure, grade, HP and skill gauges, the skill
/// button once the gauge is full, the hits and heals it takes, invincibility, buffs, the fallen mark and the revive
/// buttons. It calls the battle only through <see cref="IFightGameLogic"/>.
/// </summary>
public sealed class FightEquipmentGhostUI : Component
{
    /// <summary>
    /// The run now waiting for the skill bar to settle; null when none is. GaugeRuns clears it
    /// itself as it finishes.
    /// </summary>
    private Routine? _processRoutine;
    private RoutineRecycler<int>? _gaugeRuns;
    /// <summary>
    /// One wait object serves run after run, because its condition reads _gaugeSettlesAt afresh at
    /// each check.
    /// </summary>
    private IWaitInstruction? _gaugeSettled;
    /// <summary>
    /// Clock time at which the last started fill is complete. Moving it later prolongs a run that
    /// is already waiting.
    /// </summary>
    private double _gaugeSettlesAt;

    public FigureView? GhostImage { get; set; }

    /// <summary>The flush and shake an enemy's hit shows on the ghost's card.</summary>
    public FightHitFlash? HitFlash { get; set; }

    public SceneObject? GhostDeadImage { get; set; }

    public SpriteRenderer? GradeImage { get; set; }

    public SpriteRenderer? TypeImage { get; set; }

    public FightGauge? HpGaugeImage { get; set; }

    public FightGauge? SkillGaugeImage { get; set; }

    public TextRenderer? HpText { get; set; }

    public FightIngameInstantViewUI? NormalDamageView { get; set; }

    public FightIngameInstantViewUI? CriticalDamageView { get; set; }

    public FightIngameInstantViewUI? HealView { get; set; }

    public SceneObject? InvincibleView { get; set; }

    public FightTapButton? InfoButton { get; set; }

    public FightTapButton? SkillButton { get; set; }

    public IngameBuffViewUI? BuffViewUI { get; set; }

    public FightGhostBuffInfoViewUI? BuffInfoViewUI { get; set; }

    public FightTapButton? ReviveAdButton { get; set; }

    public FightTapButton? ReviveJewelButton { get; set; }

    public TextRenderer? ReviveJewelText { get; set; }

    /// <summary>
    /// Slot number handed back to the battle with each tap; -1 until TryInit has run.
    /// </summary>
    public int Index { get; private set; } = -1;

    public IFightGameLogic? Context { get; private set; }

    public IFightGhostInfo? FightGhostInfo { get; private set; }

    /// <summary>
    /// Length of the HP and skill bar tweens, and also the delay before the skill button can
    /// appear, so raising it makes the skill available later.
    /// </summary>
    public float FillDuration { get; set; } = 0.5f;

    /// <summary>Where effects aimed at this ghost land.</summary>
    public SceneObject GaugeTarget => Owner;

    public bool IsSkillButtonOn => SkillButton is { Owner.ActiveSelf: true };

    /// <summary>
    /// Puts the box in its starting state: buttons, fallen mark and invincibility hidden, HP bar
    /// full, skill bar empty. The fills are set directly, so nothing animates at the start.
    /// </summary>
    public void TryInit(int index, IFightGameLogic context, IFightGhostInfo info)
    {
        Index = index;
        Context = context;
        FightGhostInfo = info;
        // Without a config, or with a ghost number it does not know, the figure and icons stay as
        // they were and the rest of the setup still runs.
        if (FightNetClient.Config?.FindGhost(info.GhostNumber) is { } ghost)
        {
            if (GhostImage is not null)
            {
                GhostImage.Initialize(FigureDesigns.Ghost(ghost.Group, FightArt.TypeColour(ghost.Type)));
                GhostImage.SetAnimation(0, FigureMotions.Idle, true);
            }
            if (GradeImage is not null)
            {
                GradeImage.Sprite = FightArt.Load(FightArt.GradeIcon(ghost.Grade));
            }
            if (TypeImage is not null)
            {
                TypeImage.Sprite = FightArt.Load(FightArt.TypeIcon(ghost.Type));
            }
        }
        if (InfoButton is not null)
        {
            InfoButton.Action = () => Context?.OnShowGhostSkillInfo(Index);
        }
        SkillButton?.Owner.SetActive(false);
        ReviveAdButton?.Owner.SetActive(false);
        ReviveJewelButton?.Owner.SetActive(false);
        GhostDeadImage?.SetActive(false);
        if (HpGaugeImage is not null)
        {
            HpGaugeImage.FillAmount = 1f;
        }
        if (SkillGaugeImage is not null)
        {
            SkillGaugeImage.FillAmount = 0f;
        }
        SetHpText();
        InvincibleView?.SetActive(false);
        BuffViewUI?.HideAll();
    }

    public void OnDamage(long delta, bool isCritical)
    {
        // The delta feeds only the number and the flash; the bar takes its level from the info. A
        // hit of 0 still shows its number but leaves the card still.
        var view = isCritical ? CriticalDamageView : NormalDamageView;
        if (view is not null)
        {
            view.Owner.SetActive(true);
            // The last animation left the view raised, and PlayAnimation takes the current
            // position as its start. Without this reset each hit's number would begin higher than
            // the one before.
            view.Owner.LocalPosition = new System.Numerics.Vector3(0f, 0.35f, 0f);
            view.SetInfoText(delta.ToString(CultureInfo.InvariantCulture));
            view.PlayAnimation(() => view.Owner.SetActive(false));
        }
        if (delta > 0)
        {
            HitFlash?.Play();
        }
        OnUpdateHpGauge();
    }

    public void OnHeal(long delta)
    {
        if (HealView is { } view)
        {
            view.Owner.SetActive(true);
            view.Owner.LocalPosition = new System.Numerics.Vector3(0f, 0.35f, 0f);
            view.SetInfoText("+" + delta.ToString(CultureInfo.InvariantCulture));
            view.PlayAnimation(() => view.Owner.SetActive(false));
        }
        OnUpdateHpGauge();
    }

    public void OnUpdateHpGauge()
    {
        if (FightGhostInfo is not { } info)
        {
            return;
        }
        SetHpText();
        // 150 of 200 HP gives a fill of 0.75. A maximum of zero or less gives an empty bar and
        // avoids the division.
        HpGaugeImage?.TweenTo(info.MaxHp <= 0 ? 0f : info.CurrentHp / (float)info.MaxHp, FillDuration);
        if (info.CurrentHp <= 0)
        {
            // a fallen ghost cannot fire: its button would otherwise stay offered until a revive
            SkillButton?.Owner.SetActive(false);
            GhostDeadImage?.SetActive(true);
            if (GhostImage is not null)
            {
                // The grey tint lasts until OnUpdateAfterRevive sets the figure back to white.
                GhostImage.Colour = new Rgba(0.45f, 0.45f, 0.5f, 0.8f);
            }
            OnUpdateReviveGuide();
        }
    }

    public void OnUpdateReviveGuide()
    {
        if (FightGhostInfo is not { IsAlive: false } || ReviveAdButton is null || ReviveJewelButton is null || ReviveJewelText is null || Context is null)
        {
            return;
        }
        // The battle's count picks the offer: 0 shows the ad button, 1 or 2 the jewel button, 3 or
        // more neither. The price grows with it, so a count of 2 costs two price steps.
        var n = Context.GetReviveEquipmentGhostCount();
        ReviveAdButton.Owner.SetActive(n == 0);
        ReviveJewelButton.Owner.SetActive(n is 1 or 2);
        ReviveJewelText.Text = (n * FightGameLogic.RevivePriceStep).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both revive buttons end here; the battle is told only the slot, not which button was tapped.
    /// Nothing is redrawn until OnUpdateAfterRevive finds the ghost alive.
    /// </summary>
    public void OnReviveAction()
    {
        if (Context is { } context && context.IsPlayState() && FightGhostInfo is { IsAlive: false })
        {
            context.OnReviveEquipmentGhost(Index);
        }
    }

    public void OnUpdateAfterRevive()
    {
        if (FightGhostInfo is not { IsAlive: true })
        {
            return;
        }
        GhostDeadImage?.SetActive(false);
        ReviveAdButton?.Owner.SetActive(false);
        ReviveJewelButton?.Owner.SetActive(false);
        if (GhostImage is not null)
        {
            GhostImage.Colour = Rgba.White;
        }
        // Comes last because it reads the restored HP: were that still zero or less, this call
        // would put the fallen look back.
        OnUpdateHpGauge();
    }

    public void OnUpdateSkillGauge()
    {
        if (FightGhostInfo is null)
        {
            return;
        }
        // A charge skipped while the box is inactive is not lost, since the next call aims at the
        // ghost's whole current gauge and not at an increment.
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // a charge that lands while the last one animates starts the fill and its wait over, as a new routine would
        TweenGauge();
        // With a duration of 0.5, charges at 10.0 and 10.3 move the end from 10.5 to 10.8, and the
        // one run waits for the later time.
        _gaugeSettlesAt = (Host?.Clock.Time ?? 0d) + FillDuration;
        if (_processRoutine is not { IsRunning: true })
        {
            _processRoutine = (_gaugeRuns ??= new RoutineRecycler<int>(this, GaugeRuns)).Run(0);
        }
    }

    public void OnSkillAction()
    {
        // The button may still be on screen when the situation has changed, so the tap checks
        // again that the battle is in play, an enemy exists and the ghost is alive and ready.
        if (Context is not { } context || !context.IsPlayState() || !context.IsExistEnemy() || FightGhostInfo is not { IsAlive: true, IsAvailableUseSKill: true })
        {
            return;
        }
        context.OnFireEquipmentGhostSkillAction(Index);
        SkillButton?.Owner.SetActive(false);
        // Follows the battle call so that the bar moves to the gauge as the skill left it.
        OnUpdateSkillGauge();
    }

    public void OnShowBuffInfo(IngameGhostBuffType type)
    {
        if (FightGhostInfo is not null)
        {
            BuffInfoViewUI?.OnShowInfo("Ghost", type);
        }
    }

    public void OnUpdateBuff()
    {
        if (FightGhostInfo is not null)
        {
            // redrawn at every turn end: without a buff there is nothing to show and no map to make
            BuffViewUI?.UpdateBuffList(FightGhostInfo.IsExistAnyBuff ? FightGhostInfo.GetBuffList() : null);
        }
    }

    public void OnUpdateInvincible()
    {
        if (FightGhostInfo is { IsAlive: true } info)
        {
            InvincibleView?.SetActive(info.IsInvinclble);
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // the source's routine and wait act on the source
        _gaugeRuns = null;
        _gaugeSettled = null;
        _processRoutine = null;
    }

    /// <summary>
    /// These actions need no slot data, as the handlers read it when tapped. The info button gets
    /// its action in TryInit.
    /// </summary>
    protected override void OnCreated()
    {
        if (SkillButton is not null)
        {
            SkillButton.Action = OnSkillAction;
        }
        if (ReviveAdButton is not null)
        {
            ReviveAdButton.Action = OnReviveAction;
        }
        if (ReviveJewelButton is not null)
        {
            ReviveJewelButton.Action = OnReviveAction;
        }
    }

    private void TweenGauge()
    {
        // The caller must have checked that FightGhostInfo is set. The small tolerance below keeps
        // a bar already at its target from starting a tween that moves nothing.
        var target = FightGhostInfo!.CurrentSkillGauge / Const_Values.SKILL_GAUGE_MAX;
        if (SkillGaugeImage is { } gauge && MathF.Abs(gauge.FillAmount - target) > 0.0001f)
        {
            gauge.TweenTo(target, FillDuration);
        }
    }

    // one run per burst of charges: it ends once the last fill has had its whole duration
    private IEnumerator GaugeRuns(RoutineArgs<int> _)
    {
        // Each pass of the loop is one run, which lets the recycler use the same enumerator for
        // the next burst.
        while (true)
        {
            // The tiny addition absorbs rounding in the clock sum. Without a host the time counts
            // as the largest possible, so the wait ends at once.
            yield return _gaugeSettled ??= Wait.Until(() => (Host?.Clock.Time ?? double.MaxValue) + 1e-7 >= _gaugeSettlesAt);
            if (FightGhostInfo is { } info)
            {
                // Readiness is read after the wait, not when the charge landed, so a skill that
                // became unavailable meanwhile hides the button.
                var ready = info.IsAvailableUseSKill;
                SkillButton?.Owner.SetActive(ready);
                if (ready)
                {
                    Context?.OnEnableEquipmentGhostSkill(Index);
                }
            }
            // Cleared before the run ends, so that the next charge finds no run and starts one.
            _processRoutine = null;
            yield return Wait.RunEnd;
        }
    }

    private void SetHpText()
    {
        if (HpText is not null && FightGhostInfo is not null)
        {
            HpText.Text = FightGhostInfo.CurrentHp.ToString("N0", CultureInfo.CurrentCulture);
        }
    }
}
