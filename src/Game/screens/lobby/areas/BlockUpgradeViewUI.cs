/*
 * Shows one selected block colour at a time: its level, damage, current and next star grade, grade
 * bonuses and upgrade price. Pressing a selector reaches OnFireSelected, which stores the colour,
 * swaps the panels and calls OnUpdateView to redraw from the player's level and the block configs.
 * The remaining overrides supply the base view with what differs for colours: level, maximum,
 * upgrade request, effect and new-grade notice. Selected is the state they share, and nothing is
 * drawn while it is None.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The lab's block upgrade: raises each normal block colour's level for its colour points and jewels.</summary>
public sealed class BlockUpgradeViewUI : SelectableUpgradeViewUI<PuzzleBlockColor, BlockButtonViewUI>
{
    public UIText? BlockLevelText { get; set; }

    public UIText? BlockNameText { get; set; }

    public UIText? BlockDamageText { get; set; }

    public ClipAnimator? UpgradeAnimation { get; set; }

    public UIImage? CurrGradeImage { get; set; }

    public UIImage? NextGradeImage { get; set; }

    public UIText? CurrStarGradeInfoText { get; set; }

    public UIText? NextStarGradeInfoText { get; set; }

    public UIRect? NextStarGradeInfoView { get; set; }

    /// <summary>The selected colour; None until a selector is pressed and again whenever the view is disabled.</summary>
    public PuzzleBlockColor CurrentColor => Selected;

    protected override PuzzleBlockColor NoSelection => PuzzleBlockColor.None;

    public void OnFireSelected(PuzzleBlockColor color)
    {
        // Set before the redraw below, because OnUpdateView reads the colour through CurrentColor
        // and would return early on None.
        Selected = color;
        AttrListOffButton?.Owner.SetActive(false);
        SelectView?.Owner.SetActive(true);
        if (SelectViewAnim is not null)
        {
            InGameUtilExtensions.PlayAnimation(this, SelectViewAnim, ClipOpen, null);
        }
        OnUpdateView();
    }

    public override void OnUpdateView()
    {
        // With no colour selected the texts, images and price keep whatever they last showed.
        if (CurrentColor == PuzzleBlockColor.None)
        {
            return;
        }
        var blocks = AppContext.DataConfigReader?.BlockConfigs;
        var level = LevelOf(CurrentColor);
        SetText(BlockLevelText, string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level));
        // Name keys count from one while the enum value is used as it stands, so a colour of value
        // 0 reads "block/01/name".
        SetText(BlockNameText, Tr(string.Format(CultureInfo.InvariantCulture, "block/{0:D2}/name", (int)CurrentColor + 1)));
        SetText(BlockDamageText, Tr("block/damage") + string.Format(CultureInfo.CurrentCulture, " +{0}", blocks?.GetNormalBlockLevelDamage(level) ?? 0));
        if (blocks is not null && blocks.GetNormalBlockAttributeConfigList(CurrentColor, out var rows))
        {
            var grade = BlockUpgradeNotice.GradeOf(level);
            // Each config row stands for one grade: with 3 rows, grade 2 still shows a next grade,
            // while grade 3 hides that panel. An empty list counts as all open even at grade 0, so
            // the label below then shows the numbered grade instead of "block/normal".
            var allOpen = grade >= rows.Count;
            NextStarGradeInfoView?.Owner.SetActive(!allOpen);
            SetText(CurrStarGradeInfoText, !allOpen && grade == 0 ? Tr("block/normal") : F(Tr("block/star/grade"), grade));
            if (CurrGradeImage is not null)
            {
                CurrGradeImage.Sprite = GameResources.Instance?.FindNormalBlockImage(CurrentColor, grade);
            }
            if (!allOpen)
            {
                SetText(NextStarGradeInfoText, F(Tr("block/star/grade"), grade + 1));
                if (NextGradeImage is not null)
                {
                    NextGradeImage.Sprite = GameResources.Instance?.FindNormalBlockImage(CurrentColor, grade + 1);
                }
            }
            ShowBonuses([.. rows.Select(r => (r.Level, r.Attribute, r.AttrValue))], grade);
        }
        if (UpgradePriceView_1?.Owner.Find("Icon")?.GetComponent<UIImage>() is { } icon)
        {
            // the first price is paid in the selected colour's own points
            icon.Sprite = BuiltInResources.Load<GhostPuzzle.Engine.Rendering.Sprite>("02.Sprite/IconPossession/Icon_" + UpgradeViewTemplates.PointOf(CurrentColor));
        }
        // Without block configs the price falls back to zero for both parts and the maximum level
        // to 0.
        ShowPrice(level, blocks?.GetNormalBlockLevelUpPrice(level) ?? new Int2(0, 0), MaxLevel());
        UpdateSelectors();
    }

    protected override void OnSelect(PuzzleBlockColor key) => OnFireSelected(key);

    protected override int LevelOf(PuzzleBlockColor key) => AppContext.NetLogic?.BlockInfo?.GetNormalLevel(key) ?? 0;

    protected override int MaxLevel() => AppContext.DataConfigReader?.BlockConfigs?.GetNormalBlockMaxLevel() ?? 0;

    protected override void SendUpgrade(Flow.NetClientLogic net, PuzzleBlockColor key, Action<bool, int> answer) => net.OnExecuteNormalBlockUpgrade(key, answer);

    protected override void PlayUpgradeEffect()
    {
        if (UpgradeAnimation is { } animation)
        {
            // Stopped and rewound first so that an upgrade made while the effect still runs plays
            // it again from its start.
            animation.Stop();
            animation.Rewind();
            animation.PlayDefault();
        }
    }

    protected override void ShowNewGrade(PuzzleBlockColor key, int level) => AreaPopupLinks.NormalBlockNotice(key, level);
}
