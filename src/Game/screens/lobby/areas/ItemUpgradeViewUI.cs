using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The lab's item upgrade: raises each bomb item block's level for batteries and jewels.</summary>
public sealed class ItemUpgradeViewUI : UpgradeViewUIBase
{
    public UIText? ItemLevelText { get; set; }

    public UIText? ItemNameText { get; set; }

    public UIText? ItemDamageText { get; set; }

    public UIParticleEmitter? UpgradeParticle { get; set; }

    public List<ItemButtonViewUI> BlockButtonView { get; set; } = [];

    /// <summary>The selected bomb type; None until a selector is pressed and again whenever the view is disabled.</summary>
    public PuzzleBlockType CurrentType { get; private set; } = PuzzleBlockType.None;

    public void OnFireSelected(PuzzleBlockType type)
    {
        CurrentType = type;
        OnUpdateView();
    }

    public override void OnUpdateView()
    {
        if (CurrentType == PuzzleBlockType.None)
        {
            return;
        }
        var blocks = AppContext.DataConfigReader?.BlockConfigs;
        var level = Level();
        SetText(ItemLevelText, string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level));
        if (AppContext.DataConfigReader?.ItemConfigs?.FindPuzzleItemConfig(CurrentType) is { } item)
        {
            SetText(ItemNameText, Tr(string.Format(CultureInfo.InvariantCulture, "item/name/{0}", item.ItemNumber)));
        }
        SetText(ItemDamageText, Tr("block/damage") + string.Format(CultureInfo.CurrentCulture, " +{0}", blocks?.GetItemBlockLevelDamage(level) ?? 0));
        if (blocks is not null && blocks.GetItemBlockAttributeConfigList(CurrentType, out var rows))
        {
            ShowBonuses([.. rows.Select(r => (r.Level, r.Attribute, r.AttrValue))], BlockUpgradeNotice.GradeOf(level));
        }
        ShowPrice(level, blocks?.GetItemBlockLevelUpPrice(level) ?? new Int2(0, 0), blocks?.GetItemBlockMaxLevel() ?? 0);
        foreach (var button in BlockButtonView)
        {
            button.OnUpdateView();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var button in BlockButtonView)
        {
            button.InitView(OnFireSelected);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var button in BlockButtonView)
        {
            button.OnUpdateView();
        }
        OnUpdateView();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        CurrentType = PuzzleBlockType.None;
    }

    protected override void OnFireUpgrade()
    {
        if (!IsAvailableUpgrade || CurrentType == PuzzleBlockType.None || AppContext.NetLogic is not { } net)
        {
            return;
        }
        if (Level() == (AppContext.DataConfigReader?.BlockConfigs?.GetItemBlockMaxLevel() ?? 0))
        {
            return;
        }
        IsAvailableUpgrade = false;
        var type = CurrentType;
        net.OnExecuteItemBlockUpgrade(type, (ok, level) =>
        {
            IsAvailableUpgrade = true;
            if (!ok)
            {
                OnUpgradeRefused();
                return;
            }
            if (UpgradeParticle is { } particle)
            {
                if (particle.IsEmitting)
                {
                    particle.Stop();
                }
                particle.Play();
            }
            OnUpdateView();
            if (BlockUpgradeNotice.IsNewGrade(level))
            {
                AreaPopupLinks.ItemBlockNotice(type, level);
            }
        });
    }

    private int Level() => AppContext.NetLogic?.BlockInfo?.GetItemLevel(CurrentType) ?? 0;
}
