/*
 * Shows one skill of a ghost and lets a passive be levelled up in place. OpenPopup has the dialog
 * system build the template and passes the ghost to OnUpdateInfo, which fills the whole view for
 * either the active skill or one of two passives. For a passive it also installs the button
 * handler, OnFireLevelUpAction, which checks the ghost, sends the request and on success calls
 * OnUpdateInfo again with the refreshed ghost. OnCreated wires the buttons that do not depend on
 * the skill kind, and OnWillClose stops the level-up effect.
 */
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>One skill of an owned ghost: the active skill, or a passive with its level-up.</summary>
public sealed class GhostSkillDescriptionPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/GhostSkillDescriptionPopup";
    public const string DialogUIName = "GhostDetailPopupDialog";

    public UIImage? SkillIconImage { get; set; }

    public UIText? SkillNameText { get; set; }

    public UIText? SkillLevelText { get; set; }

    public UIText? SkillDescText { get; set; }

    public UIText? PossibleLevelText { get; set; }

    public SceneObject? LevelUpView { get; set; }

    public UIText? LevelupPriceText { get; set; }

    public ButtonControl? LevelUpButton { get; set; }

    public SceneObject? LevelUpDisableView { get; set; }

    public ClipAnimator? LevelUpAnimation { get; set; }

    public ButtonControl? AllGradeActiveShowButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>
    /// Written by OnUpdateInfo and read when the all-grades button is pressed, so that button
    /// follows the ghost shown last even though it is wired only once.
    /// </summary>
    public int GhostNumber { get; private set; }

    /// <summary>Opens the every-grade active-skill list of a ghost's group; replaceable by tests.</summary>
    public static Action<int> AllGradeOpener { get; set; } = ghost => Maps.AllGradeActiveSkillListPopup.OpenPopup(ghost);

    public static GhostSkillDescriptionPopup? OpenPopup(GhostSkillKind kind, IUserGhost ghost, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GhostSkillDescriptionPopup>(TemplatePath, DialogUIName, p => p.OnUpdateInfo(ghost, kind), close, false);

    /// <summary>
    /// Runs both on opening and after a level-up, so each branch sets the visibility of every part
    /// the other one changes.
    /// </summary>
    public void OnUpdateInfo(IUserGhost ghost, GhostSkillKind kind)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        GhostNumber = ghost.GhostNumber;
        // Without both configurations nothing can be worked out, so the view keeps its previous
        // content; only GhostNumber has changed by then.
        if (ghost.SkillConfig is not { } skill || ghost.Config is not { } config)
        {
            return;
        }
        var resources = GameResources.HasInstance ? GameResources.Instance : null;
        if (kind == GhostSkillKind.Active)
        {
            SetImage(resources?.FindGhostActiveSkillIconImage(config.Group));
            SetText(SkillNameText, GhostScreenKit.Tr(Key("ghost/{0}/skill/active/name", config.Group)));
            AllGradeActiveShowButton?.Owner.SetActive(true);
            SetText(SkillDescText, ActiveDescription(Translations.Instance.GetTextValue(Key("ghost/{0}/skill/active/desc", config.Group)), skill));
            SetText(SkillLevelText, GhostScreenKit.Tr("common/msg/activeskill"));
            PossibleLevelText?.Owner.SetActive(false);
            // The active skill has no level-up here, so a handler left by an earlier passive is
            // dropped as well as the view being hidden.
            if (LevelUpButton is not null)
            {
                LevelUpButton.Action = null;
            }
            LevelUpView?.SetActive(false);
            return;
        }
        var first = kind == GhostSkillKind.Passive1st;
        // The same 1 or 2 selects both the icon and the name, so the two must be passed the same
        // order.
        var order = first ? 1 : 2;
        var type = first ? skill.PassiveType : skill.PassiveType_2;
        var p = first ? ghost.PassiveLevel_1 : ghost.PassiveLevel_2;
        SetImage(resources?.FindGhostPassiveIconImage(type, order));
        // The value grows linearly from the base: a base of 5 with 2 per level shows 11 at passive
        // level 3, and the bare base at level 0.
        var value = first ? skill.PassiveValue + (skill.PassiveValueLv * p) : skill.PassiveValue_2 + (skill.PassiveValueLv_2 * p);
        SetText(SkillDescText, Format(InGameUtilExtensions.ToAttributeFormatString(type), value));
        SetText(SkillLevelText, GhostScreenKit.Level(p));
        SetText(LevelupPriceText, GhostScreenKit.Amount(skill.GetPassiveLevelUpPrice(kind, p)));
        if (LevelUpButton is not null)
        {
            // The handler captures this ghost object; the refresh after a level-up replaces it
            // with one holding the newly read ghost.
            LevelUpButton.Action = () => OnFireLevelUpAction(ghost, null, kind);
        }
        AllGradeActiveShowButton?.Owner.SetActive(false);
        SetText(SkillNameText, InGameUtilExtensions.ToGhostPassiveName(type, order));
        var check = first ? InGameUtilExtensions.CheckPassiveLevelUp_1st(ghost) : InGameUtilExtensions.CheckPassiveLevelUp_2nd(ghost);
        // Only the maximum level hides the button. The disabled look covers the three states where
        // the passive is not open or the level is too low, while a lack of goods leaves the button
        // looking usable, so that pressing it can show the message.
        LevelUpButton?.Owner.SetActive(check != PassiveLevelUpCheckType.MaxLevel);
        LevelUpDisableView?.SetActive(check is PassiveLevelUpCheckType.NoSkillInfo or PassiveLevelUpCheckType.NotOpenLevel or PassiveLevelUpCheckType.NotLevel);
        var next = NextLevel(first ? skill.PassiveOpenLevel : skill.PassiveOpenLevel_2, first ? skill.PassiveLvUpCycle : skill.PassiveLvUpCycle_2, p, config.MaxLevel);
        // Text is written for just these two states; in the others the label is hidden below, so
        // text from an earlier fill is not seen.
        if (check == PassiveLevelUpCheckType.NotLevel)
        {
            SetText(PossibleLevelText, GhostScreenKit.Tr("ghost/passive/levelup/desc", next));
        }
        else if (check == PassiveLevelUpCheckType.MaxLevel)
        {
            SetText(PossibleLevelText, GhostScreenKit.Tr("common/msg/maxlevel"));
        }
        PossibleLevelText?.Owner.SetActive(check is PassiveLevelUpCheckType.NotLevel or PassiveLevelUpCheckType.MaxLevel);
        LevelUpView?.SetActive(true);
    }

    /// <summary>The level at which the passive can next rise: the open level plus one cycle per level (at least one), or 0 past the ghost's maximum.</summary>
    public static int NextLevel(int openLevel, int cycle, int passiveLevel, int maxLevel)
    {
        // Passive levels 0 and 1 both add one cycle. With open level 10, cycle 5 and passive level
        // 3 the steps are 15, 20, 25, so a maximum of 30 gives 25. The level reached is compared
        // before each cycle is added: with a maximum of 18, the third pass finds 20 and returns 0.
        var level = openLevel;
        for (var i = 0; i < Math.Max(passiveLevel, 1); i++)
        {
            if (level > maxLevel)
            {
                return 0;
            }
            level += cycle;
        }
        return level;
    }

    /// <summary>The active skill's description: its format filled with the target count and the non-zero values it uses.</summary>
    public static string ActiveDescription(string format, GhostSkillConfig skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        float a = skill.ActiveSkillValue01, b = skill.ActiveSkillValue02;
        var n = skill.SkillTargetCount;
        // A random-target skill passes its count even when that is 1. Placeholders are filled by
        // position, so leaving out a value shifts the later ones: 3 targets with values 120 and 0
        // give {0} = 3 and {1} = 120, while a single fixed target gives {0} = 120.
        var multi = n >= 2 || skill.TargetType == AttackTargetType.Random;
        var args = new List<object>(3);
        if (multi)
        {
            args.Add(n);
        }
        if (a != 0f)
        {
            args.Add(a);
        }
        if (b != 0f)
        {
            args.Add(b);
        }
        return args.Count == 0 ? format : Format(format, [.. args]);
    }

    /// <summary>
    /// Any kind other than Passive1st is checked as the second passive, so callers should pass a
    /// passive kind; the popup's own button does.
    /// </summary>
    public void OnFireLevelUpAction(IUserGhost ghost, GhostSkillConfig? config, GhostSkillKind kind)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        // Checked again on the press because the button stays visible in states that do not allow
        // a level-up. Apart from missing goods, those states end here without a message.
        var check = kind == GhostSkillKind.Passive1st ? InGameUtilExtensions.CheckPassiveLevelUp_1st(ghost) : InGameUtilExtensions.CheckPassiveLevelUp_2nd(ghost);
        if (check != PassiveLevelUpCheckType.Possible)
        {
            // the pressed passive's own check decides the message
            if (check == PassiveLevelUpCheckType.NotEnoughPosession)
            {
                MessageBox.ShowMessage(GhostScreenKit.Tr("common/msg/notenough/goods"), GhostDetailInfoViewUI.MessageTime);
            }
            return;
        }
        AppContext.NetLogic?.OnExecuteEquipmentGhostPassiveLevelUp(ghost.GhostNumber, kind, ok =>
        {
            // The reply may come after the popup was closed or hidden, so its state is tested
            // before any view is touched; a refused request changes nothing either.
            if (IsDestroyed || !IsActiveAndEnabled || !IsVisible || !ok)
            {
                return;
            }
            // Reads the ghost again so the new passive level and price are shown, and falls back
            // to the captured object if the lookup finds none.
            OnUpdateInfo(AppContext.NetLogic?.FindUserGhost(ghost.GhostNumber) ?? ghost, kind);
            if (LevelUpAnimation is not { } clip)
            {
                return;
            }
            // A second level-up can arrive while the effect still runs; it is stopped first so
            // that it plays again from a stopped state. Otherwise its object was hidden and must
            // be shown before playing.
            if (clip.IsPlaying)
            {
                clip.Stop();
            }
            else
            {
                clip.Owner.SetActive(true);
            }
            // The end callback hides the effect again, unless the popup was destroyed in the
            // meantime.
            InGameUtilExtensions.PlayAnimation(this, clip, _ =>
            {
                if (!IsDestroyed)
                {
                    clip.Owner.SetActive(false);
                }
            });
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (AllGradeActiveShowButton is not null)
        {
            AllGradeActiveShowButton.Action = () => AllGradeOpener(GhostNumber);
        }
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // The effect is hidden here too, since closing may come before its end callback.
        if (LevelUpAnimation is { } clip)
        {
            if (clip.IsPlaying)
            {
                clip.Stop();
            }
            clip.Owner.SetActive(false);
        }
    }

    /// <summary>
    /// Translation keys must not vary with the player's culture; group 12 gives
    /// "ghost/12/skill/active/name".
    /// </summary>
    private static string Key(string format, int group) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, group);

    /// <summary>
    /// Uses the current culture, unlike Key, because the result is read by the player and its
    /// decimals should follow the local style.
    /// </summary>
    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, args);
        }
        catch (FormatException)
        {
            // a translation with more places than values shows as written rather than failing the popup
            return format;
        }
    }

    private void SetImage(GhostPuzzle.Engine.Rendering.Sprite? sprite)
    {
        if (SkillIconImage is not null)
        {
            SkillIconImage.Sprite = sprite;
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
