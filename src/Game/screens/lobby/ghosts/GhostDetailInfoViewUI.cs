/*
 * Shows one owned ghost in the detail panel and runs its level-up. InitGhostInfo looks the ghost
 * up by number and keeps it in UserGhostInfo, and OnUpdateInfo redraws the panel from that object.
 * A press on the level-up button sends a request; its answer leads to a message or to an effect, a
 * redraw and a call to LevelUpViewReciever. The skill popup's callback also ends in a redraw. One
 * animator plays both the bonus overlay's clips and the idle clip, so closing the overlay has to
 * start the idle again.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// The selected ghost's panel: name, level, stats with their bonus part, the level-up with its costs, the active
/// skill and the two passives with their open levels, levels and level-up marks.
/// </summary>
public sealed class GhostDetailInfoViewUI : Component
{
    public const string ClipInfoOn = "Lab_GhostInfo_On";
    public const string ClipInfoOff = "Lab_GhostInfo_Off";
    public const string ClipSelectIdle = "Lab_GhostSelect_Idle";
    public const float MessageTime = 1.3f;

    public UIImage? GradeImage { get; set; }

    public UIImage? TypeImage { get; set; }

    public UIText? NameText { get; set; }

    public UIText? LevelText { get; set; }

    public UIText? DamageText { get; set; }

    public UIText? DamageDetailText { get; set; }

    public UIText? HpText { get; set; }

    public UIText? HpDetailText { get; set; }

    public UIText? DefenseText { get; set; }

    public UIText? DefenseDetailText { get; set; }

    public UIText? CriticalRateText { get; set; }

    public UIText? CriticalProbText { get; set; }

    /// <summary>
    /// Holds the second price, and LevelupCostText02 the first; the layout puts the matching icons
    /// beside them.
    /// </summary>
    public UIText? LevelupCostText01 { get; set; }

    public UIText? LevelupCostText02 { get; set; }

    public ButtonControl? DetailOnButton { get; set; }

    public ButtonControl? DetailOffButton { get; set; }

    public ButtonControl? LevelupButton { get; set; }

    public ClipAnimator? DetailOnOffAnimation { get; set; }

    public UIParticleEmitter? LevelUpEff { get; set; }

    public SceneObject? MaxLevelView { get; set; }

    public UIImage? ActiveIconImage { get; set; }

    public ButtonControl? ActiveDescButton { get; set; }

    public SceneObject? PassiveView01 { get; set; }

    public UIImage? PassiveIconImage01 { get; set; }

    public UIImage? PassiveNewMark01 { get; set; }

    public UIText? PassivelOpenLevelText01 { get; set; }

    public UIText? PassivelLevelText01 { get; set; }

    public ButtonControl? PassiveDescButton01 { get; set; }

    public SceneObject? PassiveView02 { get; set; }

    public UIImage? PassiveIconImage02 { get; set; }

    public UIImage? PassiveNewMark02 { get; set; }

    public UIText? PassivelOpenLevelText02 { get; set; }

    public UIText? PassivelLevelText02 { get; set; }

    public ButtonControl? PassiveDescButton02 { get; set; }

    /// <summary>
    /// Made at the first redraw and then filled again for whichever ghost is shown, so its values
    /// change under anyone who keeps a reference.
    /// </summary>
    public FightEquipmentGhostInfo? FightGhostInfo { get; private set; }

    public GhostConfig? GhostInfo { get; private set; }

    /// <summary>
    /// Null until a lookup succeeds; redraw, level-up and popup do nothing before that.
    /// </summary>
    public IUserGhost? UserGhostInfo { get; private set; }

    public IGhostLevelUpViewReciever? LevelUpViewReciever { get; private set; }

    /// <summary>The last message the panel showed (the skill-open or not-enough text), for tests and the guide.</summary>
    public string? LastMessage { get; private set; }

    public void SetLevelUpReciever(IGhostLevelUpViewReciever? reciever) => LevelUpViewReciever = reciever;

    public void InitGhostInfo(int ghostNum)
    {
        // An unknown number or a missing NetLogic leaves the ghost shown before in place.
        if (AppContext.NetLogic?.FindUserGhost(ghostNum) is not { } ghost)
        {
            return;
        }
        UserGhostInfo = ghost;
        OnUpdateInfo();
    }

    public void OnUpdateInfo()
    {
        var net = AppContext.NetLogic;
        if (UserGhostInfo is not { } ghost || net is null)
        {
            return;
        }
        var stats = FightGhostInfo ??= new FightEquipmentGhostInfo();
        // InitInfo has to come first: it loads the ghost's own values, and the account's
        // attributes are then applied to them. The bonus shown below is the difference between a
        // final value and its Normal counterpart.
        stats.InitInfo(0, ghost, false);
        stats.UpdateUserAttribute(net.GetUserAttributeValue());

        SetText(LevelText, GhostScreenKit.Level(ghost.Level));
        SetText(DamageText, GhostScreenKit.Plain(stats.Damage));
        SetText(DamageDetailText, Detail(stats.Damage, stats.Damage - stats.NormalDamage));
        SetText(HpText, GhostScreenKit.Plain(stats.MaxHp));
        SetText(HpDetailText, Detail(stats.MaxHp, stats.MaxHp - stats.NormalHp));
        SetText(DefenseText, GhostScreenKit.Plain(stats.Defense));
        SetText(DefenseDetailText, Detail(stats.Defense, stats.Defense - stats.NormalDefense));
        SetText(CriticalProbText, Percent(stats.CriticalProb));
        SetText(CriticalRateText, Percent(stats.CriticalRate));

        // No cost, or a cost without prices, is taken as the top level: the texts become dashes,
        // the button is disabled and the maximum view appears.
        if (ghost.GetLevelUpCost() is { PriceValue: { } prices })
        {
            // Prices 500 and 3 put 500 in LevelupCostText02 and 3 in LevelupCostText01. The count
            // checks keep a short list from throwing.
            SetText(LevelupCostText01, prices.Count >= 2 ? GhostScreenKit.Plain(prices[1]) : null);
            SetText(LevelupCostText02, prices.Count >= 1 ? GhostScreenKit.Plain(prices[0]) : null);
            LevelupButton?.SetInteractable(true);
            MaxLevelView?.SetActive(false);
        }
        else
        {
            SetText(LevelupCostText01, "-");
            SetText(LevelupCostText02, "-");
            LevelupButton?.SetInteractable(false);
            MaxLevelView?.SetActive(true);
        }
        SetText(PassivelLevelText01, GhostScreenKit.Level(ghost.PassiveLevel_1));
        SetText(PassivelLevelText02, GhostScreenKit.Level(ghost.PassiveLevel_2));

        GhostInfo = ghost.Config;
        // What stands above needs the owned ghost alone, so levels, stats and costs are shown even
        // without a config.
        if (GhostInfo is not { } config)
        {
            return;
        }
        SetText(NameText, GhostScreenKit.GhostName(config));
        SetImage(GradeImage, GhostScreenKit.GradeImage(config.Grade));
        SetImage(TypeImage, GhostScreenKit.TypeImage(config.Type));
        SetImage(ActiveIconImage, GameResources.HasInstance ? GameResources.Instance?.FindGhostActiveSkillIconImage(config.Group) : null);

        // Without skill data there is no open level to compare with, so both passive buttons are
        // hidden and the method ends.
        if (GhostScreenKit.Config()?.FindGhostSkill(ghost.GhostNumber) is not { } skill)
        {
            SetText(PassivelOpenLevelText01, string.Empty);
            SetText(PassivelOpenLevelText02, string.Empty);
            PassiveDescButton01?.Owner.SetActive(false);
            PassiveDescButton02?.Owner.SetActive(false);
            return;
        }
        var resources = GameResources.HasInstance ? GameResources.Instance : null;
        SetImage(PassiveIconImage01, resources?.FindGhostPassiveIconImage(skill.PassiveType, 1));
        SetImage(PassiveIconImage02, resources?.FindGhostPassiveIconImage(skill.PassiveType_2, 2));
        SetText(PassivelOpenLevelText01, GhostScreenKit.Level(skill.PassiveOpenLevel));
        SetText(PassivelOpenLevelText02, GhostScreenKit.Level(skill.PassiveOpenLevel_2));

        // The account's progress decides whether passives are shown at all; the ghost's level is
        // compared after that.
        var open = IsPassiveOpen();
        PassiveView01?.SetActive(open);
        PassiveView02?.SetActive(open);
        if (!open)
        {
            return;
        }
        // With an open level of 10, a ghost at level 9 has no button and shows the lock strip; at
        // 10 the button appears over it.
        PassiveDescButton01?.Owner.SetActive(ghost.Level >= skill.PassiveOpenLevel);
        PassiveDescButton02?.Owner.SetActive(ghost.Level >= skill.PassiveOpenLevel_2);
        // The mark appears for the result Possible; any other check result hides it.
        PassiveNewMark01?.Owner.SetActive(InGameUtilExtensions.CheckPassiveLevelUp_1st(ghost) == PassiveLevelUpCheckType.Possible);
        PassiveNewMark02?.Owner.SetActive(InGameUtilExtensions.CheckPassiveLevelUp_2nd(ghost) == PassiveLevelUpCheckType.Possible);
    }

    public void OnFireLevelupAction()
    {
        if (UserGhostInfo is not { } shown || AppContext.NetLogic is not { } net)
        {
            return;
        }
        // Taken before the request, so the receiver hears the number that was sent even if the
        // panel's ghost has changed by the time of the answer.
        var number = shown.GhostNumber;
        net.OnExecuteEquipmentGhostLevelUp(number, ok =>
        {
            // The answer may arrive after the panel was closed or destroyed, when its widgets must
            // no longer be touched.
            if (IsDestroyed || !IsActiveAndEnabled)
            {
                return;
            }
            // The answer carries no reason, so every refusal shows the same text.
            if (!ok)
            {
                Show(GhostScreenKit.Tr("common/msg/notenough/goods"));
                return;
            }
            if (LevelUpEff is not null)
            {
                // Switching off first makes the second call a real activation even when the effect
                // is still on from the last level-up.
                LevelUpEff.Owner.SetActive(false);
                LevelUpEff.Owner.SetActive(true);
            }
            // Redraws from the same UserGhostInfo without a new lookup, so the level-up must
            // already be visible in that object. The receiver is called after this and finds the
            // panel up to date.
            OnUpdateInfo();
            LevelUpViewReciever?.OnLevelUp(number);
            if (!IsPassiveOpen() || UserGhostInfo is not { } ghost || GhostScreenKit.Config()?.FindGhostSkill(number) is not { } skill)
            {
                return;
            }
            // Compares for equality so the message comes once: with an open level of 10 it shows
            // on reaching 10 and not at 11.
            if (ghost.Level == skill.PassiveOpenLevel)
            {
                Show(GhostScreenKit.Tr("common/msg/skillopen", InGameUtilExtensions.ToGhostPassiveName(skill.PassiveType, 1)));
            }
            else if (ghost.Level == skill.PassiveOpenLevel_2)
            {
                Show(GhostScreenKit.Tr("common/msg/skillopen", InGameUtilExtensions.ToGhostPassiveName(skill.PassiveType_2, 2)));
            }
        });
    }

    public void OnShowSkillDescPopup(GhostSkillKind kind)
    {
        if (UserGhostInfo is not { } ghost)
        {
            return;
        }
        // Redraws when the popup calls back, so changes made meanwhile to levels or marks show up,
        // provided the panel is still active.
        GhostSkillDescriptionPopup.OpenPopup(kind, ghost, () =>
        {
            if (!IsDestroyed && IsActiveAndEnabled)
            {
                OnUpdateInfo();
            }
        });
    }

    /// <summary>
    /// Binds the buttons that are assigned at this moment; a null button is skipped and gets no
    /// action later.
    /// </summary>
    protected override void OnCreated()
    {
        if (DetailOnButton is not null)
        {
            DetailOnButton.Action = () => Play(ClipInfoOn, null);
        }
        if (DetailOffButton is not null)
        {
            DetailOffButton.Action = () => Play(ClipInfoOff, ok =>
            {
                // The idle follows when the closing clip reports true; on false the animator is
                // left alone.
                if (ok)
                {
                    Play(ClipSelectIdle, null);
                }
            });
        }
        if (LevelupButton is not null)
        {
            LevelupButton.Action = OnFireLevelupAction;
        }
        Bind(ActiveDescButton, GhostSkillKind.Active);
        Bind(PassiveDescButton01, GhostSkillKind.Passive1st);
        Bind(PassiveDescButton02, GhostSkillKind.Passive2nd);
    }

    protected override void OnStart() => Play(ClipSelectIdle, null);

    /// <summary>
    /// Missing values count as 0. With a threshold of 12, progress 11 is closed and 12 is open;
    /// without a configured threshold the passives count as open, since 0 &gt;= 0.
    /// </summary>
    private bool IsPassiveOpen() =>
        (AppContext.NetLogic?.GetUserSagInfo()?.SequenceNum ?? 0) >= (GhostScreenKit.Config()?.SagConfigs?.OpenConfig?.Passive ?? 0);

    /// <summary>
    /// Without an animator nothing is played and done is not called.
    /// </summary>
    private void Play(string clip, Action<bool>? done)
    {
        if (DetailOnOffAnimation is not null)
        {
            InGameUtilExtensions.PlayAnimation(this, DetailOnOffAnimation, clip, done);
        }
    }

    private void Bind(ButtonControl? button, GhostSkillKind kind)
    {
        if (button is not null)
        {
            button.Action = () => OnShowSkillDescPopup(kind);
        }
    }

    private void Show(string text)
    {
        LastMessage = text;
        MessageBox.ShowMessage(text, MessageTime);
    }

    /// <summary>
    /// A total of 1200 with a bonus of 200 gives 1,200 followed by a yellow (200) in an English
    /// culture. The tag needs a text with RichText on.
    /// </summary>
    private static string Detail(long value, long bonus) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:N0}<color=yellow>({1})</color>", value, bonus);

    /// <summary>
    /// The value is already in percent and isn't multiplied: 25.4 becomes "25%".
    /// </summary>
    private static string Percent(float value) => string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:N0}%", value);

    /// <summary>
    /// Null leaves the present text standing; an empty string clears it.
    /// </summary>
    private static void SetText(UIText? text, string? value)
    {
        if (text is not null && value is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// Unlike SetText, null is passed on here and removes the former sprite.
    /// </summary>
    private static void SetImage(UIImage? image, GhostPuzzle.Engine.Rendering.Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
