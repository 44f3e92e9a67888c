/*
 * Shows the player's ghosts as boxes under a colour filter and keeps the selected ghost, its
 * details and the action buttons in step. OnEnabled forces OnChangeType, which refills _order,
 * sorts it, pops a box for each ghost and passes the first equipped one to OnGhostSelect, which in
 * turn ends in OnUpdateButton. The upgrade and equip handlers go through NetLogic and refresh the
 * view in their callbacks. OnLateUpdate then fits the window to the buttons that ended up shown.
 * The view's parts must be assigned before OnCreated, which wires only those it finds.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// The owned ghosts, filtered by colour: equipped ones first, then by grade and level; the selected ghost's figure
/// and details; and the buttons that upgrade, upgrade all and equip. Hosts place the template of
/// <see cref="TemplatePath"/> and set <see cref="HideAction"/> for the back button.
/// </summary>
public sealed class GhostListViewUI : Component, IGhostLevelUpViewReciever, ILateUpdate
{
    /// <summary>The list's template, which the ghost page, the lab and the battle-start popup's select popup place.</summary>
    public const string TemplatePath = "10.Prefab/UI/GhostListView";

    /// <summary>The filter of each button, in button order: all ghosts, then the five colours.</summary>
    public static readonly GhostType[] FilterTypes = [GhostType.None, GhostType.Red, GhostType.Yellow, GhostType.Green, GhostType.Blue, GhostType.Purple];

    /// <summary>
    /// Refilled by OnChangeType, so it holds the current filter's ghosts only; the boxes, the
    /// upgrade-all count and the empty places are all worked out from it.
    /// </summary>
    private readonly List<IUserGhost> _order = [];
    /// <summary>
    /// Set only when OnCreated found a NetLogic to subscribe to, so OnDestroyed removes just a
    /// handler that was added.
    /// </summary>
    private bool _subscribed;

    public UIFigureView? GhostSkeletonView { get; set; }

    /// <summary>
    /// Matched by index with FilterTypes in OnCreated; entries beyond the shorter of the two arrays
    /// get no action.
    /// </summary>
    public ButtonControl?[] GhostTypeButton { get; set; } = [];

    /// <summary>
    /// Indexed by the number of the GhostType value, not by a search, so the marks must stand in
    /// the order of the enum's values.
    /// </summary>
    public SceneObject?[] GhostTypeOnImage { get; set; } = [];

    public UIScrollView? GhostListView { get; set; }

    /// <summary>The list's visible window; it gives way to the action buttons while any is shown, so none lies over a box.</summary>
    public UIRect? ListViewport { get; set; }

    /// <summary>Bottom insets of <see cref="ListViewport"/> in its frame: with the button footer and without.</summary>
    public (float WithButtons, float Without) ViewportFoot { get; set; }

    /// <summary>Empty card places under the grid: a short list fills the window's whole rows with them, not with bare paper.</summary>
    public UIGridLayout? EmptySlots { get; set; }

    /// <summary>
    /// Carries a scroll request from one late update to the next, because the window gets its new
    /// size only after its offset was changed.
    /// </summary>
    private bool _scrollToSelected;

    public GhostDetailInfoViewUI? DetailView { get; set; }

    public GhostInfoBoxUI? GhostInfoBoxUITemplate { get; set; }

    public ButtonControl? BackButton { get; set; }

    public ButtonControl? UpgradeButton { get; set; }

    public ButtonControl? UpgradeAllButton { get; set; }

    public ButtonControl? EquipmentButton { get; set; }

    public IReadOnlyList<IUserGhost> GhostList => _order;

    public InHierarchyTemplateFactory<GhostInfoBoxUI> GhostBoxUIs { get; } = new();

    public GhostType CurrentType { get; private set; } = GhostType.None;

    /// <summary>
    /// Holds -1 while nothing is selected; OnGhostSelect stores positive numbers only.
    /// </summary>
    public int SelectedGhost { get; private set; } = -1;

    public int SelectedEquipmentGhost => SelectedGhost;

    public GhostInfoBoxUI? SelectedBoxUI { get; private set; }

    public Action? HideAction { get; private set; }

    /// <summary>
    /// While set, OnChangeType returns at once, even for a forced refresh. OnDisabled clears it, so
    /// it lasts for one showing.
    /// </summary>
    public bool IsFixType { get; set; }

    /// <summary>
    /// The back button is visible only while there is an action for it to run.
    /// </summary>
    public void SetHideAction(Action? action)
    {
        HideAction = action;
        BackButton?.Owner.SetActive(action is not null);
    }

    /// <summary>
    /// Rebuilds the whole list for a filter. The force flag lets the same filter be built again
    /// after the ghosts themselves have changed.
    /// </summary>
    public void OnChangeType(GhostType type, bool isForceUpdate)
    {
        if (IsFixType || (type == CurrentType && !isForceUpdate))
        {
            return;
        }
        for (var i = 0; i < GhostTypeOnImage.Length; i++)
        {
            GhostTypeOnImage[i]?.SetActive(i == (int)type);
        }
        // The old boxes have to go before new ones are popped, or both lists would stand in the
        // grid together.
        GhostBoxUIs.DoCleanup();
        var net = AppContext.NetLogic;
        var owned = type == GhostType.None ? net?.GetUserGhost() : net?.GetUserGhost(type);
        _order.Clear();
        if (owned is not null)
        {
            _order.AddRange(owned);
        }
        SortForList(_order);
        // Zero stands for "no equipped ghost"; OnGhostSelect ignores it, so the selection is then
        // left as it was.
        var select = 0;
        if (GhostBoxUIs.IsAvailable)
        {
            for (var k = 0; k < _order.Count; k++)
            {
                var ghost = _order[k];
                var box = GhostBoxUIs.Pop(true).InitInfo(ghost);
                box.Owner.Name = string.Format(CultureInfo.InvariantCulture, "Ghost_{0:D3}", ghost.GhostNumber);
                // A reused box may already carry the handler, so it is set only once; the box
                // passes its current GhostNum when clicked.
                box.GhostSelectAction ??= OnGhostSelect;
                // The list is already sorted, so the first equipped ghost met here is the one with
                // the highest grade, then level.
                if (select == 0 && ghost.Using)
                {
                    select = ghost.GhostNumber;
                }
            }
        }
        else
        {
            // Without a box factory there is nothing to draw, but the same ghost is still chosen
            // for the details and buttons.
            select = _order.Find(g => g.Using)?.GhostNumber ?? 0;
        }
        UIExtensions.ScrollToTopAndFit(GhostListView);
        OnGhostSelect(select);
        CurrentType = type;
    }

    /// <summary>Equipped first, then grade and level descending; equal ghosts keep the player's order.</summary>
    public static void SortForList(List<IUserGhost> ghosts)
    {
        ArgumentNullException.ThrowIfNull(ghosts);
        // List.Sort is not stable, so each ghost is paired with its old index to settle ties.
        var keyed = new List<(IUserGhost Ghost, int Index)>(ghosts.Count);
        for (var i = 0; i < ghosts.Count; i++)
        {
            keyed.Add((ghosts[i], i));
        }
        keyed.Sort(static (a, b) =>
        {
            // True compares greater than false, and b stands before a, so equipped ghosts come
            // first: one at level 1 precedes an unequipped SSS at level 9.
            var c = b.Ghost.Using.CompareTo(a.Ghost.Using);
            if (c == 0)
            {
                // A ghost without a config is ranked as GradeType.None instead of failing.
                c = ((int)(b.Ghost.Config?.Grade ?? GradeType.None)).CompareTo((int)(a.Ghost.Config?.Grade ?? GradeType.None));
            }
            if (c == 0)
            {
                c = b.Ghost.Level.CompareTo(a.Ghost.Level);
            }
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        // Writes the order back into the caller's own list, so nothing is returned.
        for (var i = 0; i < keyed.Count; i++)
        {
            ghosts[i] = keyed[i].Ghost;
        }
    }

    public void OnGhostSelect(int ghostNum)
    {
        if (ghostNum <= 0 || ghostNum == SelectedGhost)
        {
            return;
        }
        // Stored before the rest runs, because OnUpdateButton reads SelectedGhost at the end.
        SelectedGhost = ghostNum;
        DetailView?.InitGhostInfo(ghostNum);
        // Cleared first, so it stays null when the current filter holds no box for this ghost.
        SelectedBoxUI = null;
        GhostBoxUIs.ForEach(box =>
        {
            var on = box.GhostNum == ghostNum;
            box.OnSelected(on);
            if (on)
            {
                SelectedBoxUI = box;
            }
        });
        if (GhostSkeletonView is not null && GhostScreenKit.ShowGhost(GhostSkeletonView, ghostNum) && !GhostSkeletonView.Owner.ActiveSelf)
        {
            GhostSkeletonView.Owner.SetActive(true);
        }
        OnUpdateButton();
    }

    /// <summary>
    /// Runs late so that button changes made earlier in the frame are already visible to it.
    /// </summary>
    public void OnLateUpdate()
    {
        if (ListViewport is not { } viewport)
        {
            return;
        }
        var foot = IsShown(BackButton) || IsShown(UpgradeButton) || IsShown(UpgradeAllButton) || IsShown(EquipmentButton) ? ViewportFoot.WithButtons : ViewportFoot.Without;
        // the smaller window must still show the ghost the buttons act on, once the window has its new size
        if (_scrollToSelected && SelectedBoxUI?.Owner.GetComponent<UIRect>() is { } selected)
        {
            GhostListView?.ScrollTo(selected);
        }
        // The request is dropped whether or not a box was found, so it is tried once only.
        _scrollToSelected = false;
        // Exact comparison works because the offset written is the very value compared, and it
        // spares a layout change on every frame.
        if (viewport.OffsetMin.Y != foot)
        {
            viewport.OffsetMin = new Vector2(viewport.OffsetMin.X, foot);
            // Only a shrinking window can cover the selected box. With the template's insets of
            // 116 and 14 it loses 102 units when a button appears.
            _scrollToSelected = foot == ViewportFoot.WithButtons;
        }
        ShowEmptySlots(viewport);
    }

    // as many places as the window holds whole rows, while the ghosts do not fill them; a longer list scrolls and needs none
    private void ShowEmptySlots(UIRect viewport)
    {
        if (EmptySlots is not { } grid)
        {
            return;
        }
        var pitch = grid.CellSize.Y + grid.Spacing.Y;
        // The last row has no spacing after it, so one spacing is added before dividing. With
        // cells 150 high, spacing 8, padding 4 and 4 and a height of 640, 640 / 158 gives 4 whole
        // rows, or 24 places in 6 columns.
        var rows = (int)MathF.Floor((viewport.Rect.Height - grid.Padding.Top - grid.Padding.Bottom + grid.Spacing.Y) / pitch);
        // A window still smaller than its padding would give negative rows, hence the floor at
        // zero.
        var places = Math.Max(0, rows) * grid.ConstraintCount;
        // With 24 places, 10 ghosts turn on all 24, the first ten lying beneath boxes, while 24
        // ghosts turn on none.
        var shown = _order.Count < places ? places : 0;
        var slots = grid.Owner.Children;
        for (var i = 0; i < slots.Count; i++)
        {
            // This runs every frame, so only places whose state differs are touched.
            if (slots[i].ActiveSelf != (i < shown))
            {
                slots[i].SetActive(i < shown);
            }
        }
    }

    private static bool IsShown(ButtonControl? button) => button is { Owner.ActiveSelf: true };

    public void OnUpdateButton()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (SelectedGhost <= 0)
        {
            UpgradeButton?.Owner.SetActive(false);
            UpgradeAllButton?.Owner.SetActive(false);
            return;
        }
        var net = AppContext.NetLogic;
        var config = GhostScreenKit.Config();
        if (config?.FindGhost(SelectedGhost) is not { } selected)
        {
            return;
        }
        var owned = net?.FindUserGhost(SelectedGhost);
        var need = config.FightGhostConfigs?.GetGhostUpgradeConfig(selected.Grade)?.NeedCount;
        // A grade without an upgrade row gives a null need and hides the button; a ghost not owned
        // counts as zero copies. With a need of 3, the third copy shows it.
        UpgradeButton?.Owner.SetActive(selected.Grade != GradeType.SSS && need is { } n && (owned?.Count ?? 0) >= n);
        var upgradable = 0;
        foreach (var ghost in _order)
        {
            if (GhostInfoBoxUI.IsUpgradable(ghost, config.FightGhostConfigs?.GetGhostUpgradeCount(ghost.Config?.Grade ?? GradeType.None) ?? 0))
            {
                upgradable++;
            }
        }
        // One upgradable ghost is not enough; the count covers the current filter only.
        UpgradeAllButton?.Owner.SetActive(upgradable >= 2);
        EquipmentButton?.Owner.SetActive(owned is { Using: false });
    }

    /// <summary>
    /// Rewrites the equipped marks only; the boxes keep their places until the next OnChangeType.
    /// </summary>
    public void OnUpdateEquipmentList()
    {
        if (IsActiveAndEnabled && GhostBoxUIs.LiveCount > 0)
        {
            GhostBoxUIs.ForEach(static box => box.OnUpdateEquipment());
        }
    }

    public void OnUpdateList()
    {
        if (IsActiveAndEnabled && GhostBoxUIs.LiveCount > 0)
        {
            GhostBoxUIs.ForEach(static box => box.OnUpdateView());
        }
    }

    /// <summary>
    /// Called through the receiver interface that OnCreated hands to the detail panel; only the
    /// selected box needs its level rewritten.
    /// </summary>
    public void OnLevelUp(int ghost)
    {
        if (SelectedBoxUI is { } box && box.GhostNum == ghost)
        {
            box.OnUpdateView();
        }
    }

    public void OnFireUpgrade()
    {
        if (SelectedGhost <= 0 || AppContext.NetLogic is not { } net)
        {
            return;
        }
        // Remembered because OnChangeType in the callback may move the selection to another ghost.
        var pre = SelectedGhost;
        net.OnExecuteEquipmentGhostUpgrade(pre, (ok, upgraded, result, refund, reward) =>
        {
            // The answer can arrive after the view was destroyed, when its boxes must no longer be
            // touched.
            if (!ok || IsDestroyed)
            {
                return;
            }
            GhostUpgradeResultPopup.OpenPopup(upgraded, result, refund, () => GhostUpgradeRewardPopup.OpenPopup(reward, null));
            OnChangeType(CurrentType, true);
            // If the selection moved, OnGhostSelect has already updated the buttons; if not, it
            // returned early and they must be updated here.
            if (SelectedGhost == pre)
            {
                OnUpdateButton();
            }
        });
    }

    public void OnFireUpgradeAll()
    {
        AppContext.NetLogic?.OnExecuteEquipmentGhostUpgradeAll((ok, gained, refund, reward) =>
        {
            if (!ok || gained is null || IsDestroyed)
            {
                return;
            }
            GhostUpgradeAllResultPopup.OpenPopup(gained, refund, () => GhostUpgradeRewardPopup.OpenPopup(reward, null));
            OnChangeType(CurrentType, true);
            OnUpdateButton();
        });
    }

    public void OnFireEquip()
    {
        var net = AppContext.NetLogic;
        if (net?.FindUserGhost(SelectedGhost) is not { Using: false } ghost)
        {
            return;
        }
        // one slot per colour, Red 0 to Purple 4: equipping replaces the ghost of that colour
        net.OnExecuteChangeEquipmentGhost((int)ghost.Type - 1, ghost.GhostNumber, ok =>
        {
            if (ok && !IsDestroyed && IsActiveAndEnabled)
            {
                OnUpdateEquipmentList();
                OnUpdateButton();
            }
        });
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < GhostTypeButton.Length && i < FilterTypes.Length; i++)
        {
            if (GhostTypeButton[i] is { } button)
            {
                // A fresh local in each pass, so each button's lambda keeps its own type.
                var type = FilterTypes[i];
                button.Action = () => OnChangeType(type, false);
            }
        }
        if (BackButton is not null)
        {
            BackButton.Action = () =>
            {
                // The action is taken out before it is cleared, so it runs once per setting and
                // may itself set a new one.
                var hide = HideAction;
                SetHideAction(null);
                hide?.Invoke();
            };
        }
        if (UpgradeButton is not null)
        {
            UpgradeButton.Action = OnFireUpgrade;
        }
        if (UpgradeAllButton is not null)
        {
            UpgradeAllButton.Action = OnFireUpgradeAll;
        }
        if (EquipmentButton is not null)
        {
            EquipmentButton.Action = OnFireEquip;
        }
        if (GhostInfoBoxUITemplate is not null)
        {
            // Must come before the first OnChangeType, which makes boxes only when the factory is
            // available.
            GhostBoxUIs.TryInit(GhostInfoBoxUITemplate);
        }
        DetailView?.SetLevelUpReciever(this);
        if (AppContext.NetLogic is { } net)
        {
            net.OnUpdateEquipmentGhost += OnUpdateList;
            _subscribed = true;
        }
    }

    protected override void OnEnabled()
    {
        // Forced, because CurrentType already starts as None and an unforced call would return
        // without filling the list.
        OnChangeType(GhostType.None, true);
        OnUpdateEquipmentList();
    }

    protected override void OnDisabled()
    {
        SelectedBoxUI = null;
        // Forgetting the selection lets the next opening select the equipped ghost again, since
        // OnGhostSelect ignores a repeat.
        SelectedGhost = -1;
        IsFixType = false;
        if (AppContext.SagLogic is { IsAvailableLogic: true } guide)
        {
            guide.OnUpdateConditionCheck(SagTrigger.CloseGhostList);
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && AppContext.NetLogic is { } net)
        {
            net.OnUpdateEquipmentGhost -= OnUpdateList;
        }
        _subscribed = false;
    }
}
