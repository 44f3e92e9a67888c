/*
 * Supplies the item-block side of a shared upgrade view: which key means nothing selected, where
 * levels and prices come from, and how an upgrade is sent and celebrated. Pressing a selector
 * arrives at OnSelect, which stores the type through OnFireSelected and redraws. OnUpdateView
 * takes the level from the player's block info and everything else from the config tables, then
 * refreshes the price and the selectors.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The lab's item upgrade: raises each bomb item block's level for batteries and jewels.</summary>
public sealed class ItemUpgradeViewUI : SelectableUpgradeViewUI<PuzzleBlockType, ItemButtonViewUI>
{
    public UIText? ItemLevelText { get; set; }

    public UIText? ItemNameText { get; set; }

    public UIText? ItemDamageText { get; set; }

    public UIParticleEmitter? UpgradeParticle { get; set; }

    /// <summary>The selected bomb type; None until a selector is pressed and again whenever the view is disabled.</summary>
    public PuzzleBlockType CurrentType => Selected;

    protected override PuzzleBlockType NoSelection => PuzzleBlockType.None;

    /// <summary>
    /// The selection has to be stored before the redraw, since OnUpdateView reads it back through
    /// CurrentType.
    /// </summary>
    public void OnFireSelected(PuzzleBlockType type)
    {
        Selected = type;
        OnUpdateView();
    }

    /// <summary>
    /// Does nothing while no type is selected. Missing config or player data falls back to level 0,
    /// damage 0 and a price of 0, 0 instead of failing.
    /// </summary>
    public override void OnUpdateView()
    {
        if (CurrentType == PuzzleBlockType.None)
        {
            return;
        }
        var blocks = AppContext.DataConfigReader?.BlockConfigs;
        var level = LevelOf(CurrentType);
        SetText(ItemLevelText, string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level));
        if (AppContext.DataConfigReader?.ItemConfigs?.FindPuzzleItemConfig(CurrentType) is { } item)
        {
            SetText(ItemNameText, Tr(string.Format(CultureInfo.InvariantCulture, "item/name/{0}", item.ItemNumber)));
        }
        SetText(ItemDamageText, Tr("block/damage") + string.Format(CultureInfo.CurrentCulture, " +{0}", blocks?.GetItemBlockLevelDamage(level) ?? 0));
        if (blocks is not null && blocks.GetItemBlockAttributeConfigList(CurrentType, out var rows))
        {
            // Passes every attribute row of the type together with the grade worked out from the
            // current level.
            ShowBonuses([.. rows.Select(r => (r.Level, r.Attribute, r.AttrValue))], BlockUpgradeNotice.GradeOf(level));
        }
        ShowPrice(level, blocks?.GetItemBlockLevelUpPrice(level) ?? new Int2(0, 0), MaxLevel());
        UpdateSelectors();
    }

    protected override void OnSelect(PuzzleBlockType key) => OnFireSelected(key);

    /// <summary>
    /// Returns 0 when the player's block info is not there.
    /// </summary>
    protected override int LevelOf(PuzzleBlockType key) => AppContext.NetLogic?.BlockInfo?.GetItemLevel(key) ?? 0;

    protected override int MaxLevel() => AppContext.DataConfigReader?.BlockConfigs?.GetItemBlockMaxLevel() ?? 0;

    protected override void SendUpgrade(Flow.NetClientLogic net, PuzzleBlockType key, Action<bool, int> answer) => net.OnExecuteItemBlockUpgrade(key, answer);

    /// <summary>
    /// Stops a burst that is still emitting before playing, so quick upgrades in a row each start
    /// the effect afresh.
    /// </summary>
    protected override void PlayUpgradeEffect()
    {
        if (UpgradeParticle is { } particle)
        {
            if (particle.IsEmitting)
            {
                particle.Stop();
            }
            particle.Play();
        }
    }

    /// <summary>
    /// Opens the notice for the block type and the level it is given.
    /// </summary>
    protected override void ShowNewGrade(PuzzleBlockType key, int level) => AreaPopupLinks.ItemBlockNotice(key, level);
}
