/*
 * Lists the outcome of a bulk upgrade, one cell per resulting ghost. OnCreated turns the
 * template's GhostViewUI into the pattern for GhostViewList, TryInit then pops a cell for each
 * dictionary entry and OnUpdateGhostViewUI fills it from the ghost configuration. OnWillClose
 * cleans the factory up.
 */
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>After upgrading every upgradable ghost: each resulting ghost with the copies gained, and the soul returned.</summary>
public sealed class GhostUpgradeAllResultPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/GhostUpgradeAllResultPopup";
    public const string DialogUIName = "GhostUpgradeAllResultPopup";

    public UIText? RecoveryCount { get; set; }

    public UIImage? GhostViewUI { get; set; }

    public UIScrollView? GhostListView { get; set; }

    public ButtonControl? OkButton { get; set; }

    /// <summary>
    /// Starts as an empty factory so it can be read before OnCreated, which replaces it with one
    /// tied to the cell pattern.
    /// </summary>
    public InHierarchyTemplateFactory<UIImage> GhostViewList { get; private set; } = new();

    public static GhostUpgradeAllResultPopup? OpenPopup(IReadOnlyDictionary<int, int> upgradeGhost, int recovery, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GhostUpgradeAllResultPopup>(TemplatePath, DialogUIName, p => p.TryInit(upgradeGhost, recovery), close, false);

    /// <summary>
    /// Needs OnCreated to have run, since the cells come from the factory set up there. The
    /// dictionary maps a ghost number to its copies, and cells appear in its enumeration order.
    /// </summary>
    public void TryInit(IReadOnlyDictionary<int, int> upgradeGhost, int recovery)
    {
        ArgumentNullException.ThrowIfNull(upgradeGhost);
        if (RecoveryCount is not null)
        {
            RecoveryCount.Text = "x" + GhostScreenKit.Plain(recovery);
        }
        // Without a usable factory the cells are skipped, while the recovery count and the scroll
        // position are still set.
        if (GhostViewList.IsAvailable)
        {
            foreach (var (ghost, copies) in upgradeGhost)
            {
                OnUpdateGhostViewUI(GhostViewList.Pop(true), ghost, copies);
            }
        }
        // Comes after the cells are popped, because fitting the list depends on its content.
        UIExtensions.ScrollToTopAndFit(GhostListView);
    }

    public void OnUpdateGhostViewUI(UIImage cell, int ghost, int copies)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // a ghost the configuration lacks keeps an empty cell with its count
        var config = GhostScreenKit.Config()?.FindGhost(ghost);
        // the template may draw the ghost as its figure in its type's colour in place of the portrait
        if (cell.Owner.FindChild("Figure")?.GetComponent<GhostPuzzle.Engine.Figures.UIFigureView>() is { } figure)
        {
            // The cell's own sprite is cleared so that no portrait shows along with the figure. An
            // unknown ghost leaves the figure uninitialized.
            cell.Sprite = null;
            if (config is not null)
            {
                figure.Initialize(GhostScreenKit.GhostLook(config));
            }
        }
        else
        {
            cell.Sprite = config is null ? null : GhostScreenKit.GhostIcon(config.Group);
        }
        if (cell.Owner.FindChild("Grade")?.GetComponent<UIImage>() is { } grade)
        {
            grade.Sprite = config is null ? null : GhostScreenKit.GradeImage(config.Grade);
        }
        if (cell.Owner.FindChild("Type")?.GetComponent<UIImage>() is { } type)
        {
            type.Sprite = config is null ? null : GhostScreenKit.TypeImage(config.Type);
        }
        // The count sits one level deeper than the badges, hence a path instead of a child name.
        // Each part is optional, so a template may omit any of them.
        if (cell.Owner.Find("GhostCount/Count")?.GetComponent<UIText>() is { } count)
        {
            count.Text = GhostScreenKit.Plain(copies);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        GhostViewList = new InHierarchyTemplateFactory<UIImage>();
        if (GhostViewUI is not null)
        {
            GhostViewList.TryInit(GhostViewUI);
        }
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        GhostViewList.DoCleanup();
    }
}
