/*
 * Controls the battle-start popup: it repaints party and items, sells missing items, and sends the
 * start request that leads into the battle scene. OpenPopup stores kind, chapter and stage and
 * then calls TryInit, which repaints everything. Presses on items either toggle membership in
 * UsingItemList or open the purchase window, and OnFireStart passes the chosen set on in the
 * startup record. Purchase and start are answered through callbacks, which check that the popup is
 * still visible before they touch it or load a scene.
 */
using System.Globalization;
using Datastructure;
using Fight;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The last screen before every battle: the stage, the strongest enemies of its last two waves, the entry price, the
/// five equipped ghosts and the puzzle items taken along. Start pays the price and loads the battle scene.
/// </summary>
public sealed partial class FightStageStartPopup : DialogUI
{
    public const string Template = "10.Prefab/Popup/FightPuzzle/FightStageStartPopup";
    public const string DialogNameValue = "FightStageStartPopup";
    /// <summary>
    /// Number of item cells the template builds. The item arrays have this length, and loops over
    /// the configured items stop here even if there are more.
    /// </summary>
    public const int ItemRows = 4;

    public UIText? ChapterText { get; set; }

    public UIText? ChapterNameText { get; set; }

    public UIImage? ChapterImage { get; set; }

    public UIImage?[] EnemyGhostImage { get; set; } = new UIImage?[2];

    public UIImage?[] EnemyGhostTypeImage { get; set; } = new UIImage?[2];

    public SceneObject?[] EnemyGhostView { get; set; } = new SceneObject?[2];

    public SceneObject?[] ItemSelectView { get; set; } = new SceneObject?[ItemRows];

    public UIText?[] ItemCount { get; set; } = new UIText?[ItemRows];

    public ButtonControl?[] ItemSelectButton { get; set; } = new ButtonControl?[ItemRows];

    public UIImage?[] ItemIcon { get; set; } = new UIImage?[ItemRows];

    public UIImage? ChapterCostImage { get; set; }

    public UIText? ChapterCostText { get; set; }

    public ButtonControl? StartButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>
    /// The index is the equipment slot number, not the order in which slots are reported.
    /// </summary>
    public StageGhostSlotView?[] EquipGhostUIs { get; set; } = new StageGhostSlotView?[5];

    public SceneObject? ItemPurchaseView { get; set; }

    public SceneObject?[] ItemView { get; set; } = new SceneObject?[ItemRows];

    public UIText? ItemNameText { get; set; }

    public UIText? ItemDescText { get; set; }

    public UIText? ItemCostText { get; set; }

    public ButtonControl? PurchaseYesButton { get; set; }

    public ButtonControl? PurchaseNoButton { get; set; }

    /// <summary>
    /// Found in the object tree by OnCreated, unlike the views above that the template assigns;
    /// null if the tree has none.
    /// </summary>
    public DifficultyLevelUI? DLUI { get; private set; }

    public ChapterKind Kind { get; private set; }

    public int Chapter { get; private set; }

    public int StageNum { get; private set; }

    /// <summary>
    /// The item on offer in the purchase window, or 0 after ClosePurchase.
    /// </summary>
    public int PurchaseItemNum { get; private set; }

    /// <summary>The items chosen for the battle; kept across openings of the pooled popup.</summary>
    public HashSet<int> UsingItemList { get; } = [];

    /// <summary>The start record last handed to a battle scene (tests read what Start sent).</summary>
    public FightPuzzleStartupInfo? LastStartup { get; private set; }

    private static NetClientLogic? Net => AppContext.NetLogic;

    public static FightStageStartPopup? OpenPopup(ChapterKind kind, int chapter, int stageUnique)
    {
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<FightStageStartPopup>(Template, DialogNameValue, p =>
        {
            p.Kind = kind;
            p.Chapter = chapter;
            p.StageNum = stageUnique;
        }, null, false);
        // Painting needs the three values set in the callback above, so it comes after the dialog
        // call. The pooled popup is repainted this way on each opening.
        popup?.TryInit();
        return popup;
    }

    public void TryInit()
    {
        OnUpdateStageView();
        OnUpdatePrice();
        OnUpdateEquipGhostList();
        OnUpdateItemList();
        // A reused popup could otherwise come back with the purchase window of its last use.
        ItemPurchaseView?.SetActive(false);
    }

    public void OnUpdateEquipGhostList()
    {
        Net?.ForEachEquipmentGhost(slot =>
        {
            // Skips just this slot if its index has no box; the remaining slots are still painted.
            if (slot.SlotIndex < 0 || slot.SlotIndex >= EquipGhostUIs.Length || EquipGhostUIs[slot.SlotIndex] is not { } box)
            {
                return;
            }
            box.IsEnableEquipmentMark = false;
            box.InitInfo(slot.GhostInfo);
            // Attached once per box, as the boxes live as long as the popup; later repaints keep
            // the handler.
            box.SelectAction ??= OnFireSelectGhost;
        });
    }

    public void OnUpdateItemList()
    {
        var row = 0;
        foreach (var item in PuzzleItems())
        {
            if (row >= ItemRows)
            {
                break;
            }
            MapKit.Show(ItemSelectView[row], UsingItemList.Contains(item.ItemNumber));
            // An item without a record and one with count 0 both show as "0".
            var owned = Net?.FindUserItem(item.ItemNumber) is { Count: > 0 } have ? have.Count : 0;
            MapKit.SetText(ItemCount[row], owned.ToString(CultureInfo.InvariantCulture));
            row++;
        }
        // Clears the cells without a configured item: with three items, cell 3 loses its highlight
        // and shows "0".
        for (; row < ItemRows; row++)
        {
            MapKit.Show(ItemSelectView[row], false);
            MapKit.SetText(ItemCount[row], "0");
        }
    }

    public void OnFireSelectGhost(int ghost)
    {
        var index = Net?.FindEquipmentGhostIndex(ghost) ?? -1;
        FightEquipmentGhostSelectPopup.OpenPopup(index, () =>
        {
            // Runs when the exchange popup closes, by which time this one may be hidden or
            // destroyed.
            if (!IsDestroyed && IsVisible)
            {
                OnUpdateEquipGhostList();
            }
        });
    }

    public void OnFireSelectItem(int itemNum)
    {
        // An owned item toggles: Remove returns false if the item was not chosen, and only then is
        // it added. Nothing is sent to the server; the choice travels with the battle start.
        if (Net?.FindUserItem(itemNum) is { Count: > 0 })
        {
            if (!UsingItemList.Remove(itemNum))
            {
                UsingItemList.Add(itemNum);
            }
            OnUpdateItemList();
            return;
        }
        PurchaseItemNum = itemNum;
        var row = 0;
        foreach (var item in PuzzleItems())
        {
            if (row >= ItemRows)
            {
                break;
            }
            // The loop goes on after the match, because the other rows' pictures have to be
            // hidden.
            var offered = item.ItemNumber == itemNum;
            MapKit.Show(ItemView[row], offered);
            if (offered)
            {
                MapKit.SetText(ItemNameText, MapKit.Tr(MapKit.F("item/name/{0}", itemNum)));
                MapKit.SetText(ItemDescText, MapKit.Tr(MapKit.F("item/desc/{0}", itemNum)));
                MapKit.SetText(ItemCostText, MapKit.F("x{0}", item.Cost));
            }
            row++;
        }
        ItemPurchaseView?.SetActive(true);
    }

    public void OnFirePurchase()
    {
        if (Net is not { } net)
        {
            ClosePurchase();
            return;
        }
        net.OnExecutePurchasePuzzleItem(PurchaseItemNum, ok =>
        {
            // The window closes on success and failure alike, but counts are repainted only after
            // a purchase in a popup that is still shown. The bought item is not chosen by this;
            // that takes another press.
            var shown = !IsDestroyed && IsVisible;
            ClosePurchase();
            if (ok && shown)
            {
                OnUpdateItemList();
            }
        });
    }

    public void OnFireStart()
    {
        if (Net is not { } net)
        {
            return;
        }
        // Bosses have their own request and scene and need no stage lookup. StageNum fills both
        // stage fields, the chapter is set to 1, and a refused start ends without a message.
        if (Kind == ChapterKind.Boss)
        {
            net.OnExecutePuzzleGameStartBoss(ok =>
            {
                if (!ok || IsDestroyed || !IsVisible)
                {
                    return;
                }
                LastStartup = new FightPuzzleStartupInfo { Kind = ChapterKind.Boss, Chapter = 1, StageUniqueNum = StageNum, Stage = StageNum, UsingItemList = UsingItemList };
                StagePostCommand.RouteBattleReturn();
                FightPuzzleBossSceneLogic.Load(SceneLogic.Current, LastStartup);
            });
            return;
        }
        // Checked before the request, so no start is sent for a stage that is not configured.
        if (StageTable.FindStage(Kind, Chapter, StageNum) is not { } record)
        {
            return;
        }
        // Copied because the pooled popup can be opened for another kind before the reply arrives;
        // the reply has to use the kind that was requested.
        var kind = Kind;
        net.OnExecutePuzzleGameStart(kind, record.Chapter, ok =>
        {
            // Checked ahead of the result, so a refusal shows no message once the popup is gone.
            if (IsDestroyed || !IsVisible)
            {
                return;
            }
            if (!ok)
            {
                MessageBox.ShowOKMessage(MapKit.Tr(ShortPriceMessageKey(kind, record.Chapter)), null);
                return;
            }
            var start = new FightPuzzleStartupInfo { Kind = kind, Chapter = record.Chapter, Stage = record.Stage, UsingItemList = UsingItemList };
            // Only normal chapters pass on the stage's unique number; for the other kinds the
            // field keeps its default.
            if (kind == ChapterKind.Normal)
            {
                start.StageUniqueNum = record.UniqueNum;
            }
            LastStartup = start;
            StagePostCommand.RouteBattleReturn();
            FightPuzzleSceneLogic.Load(SceneLogic.Current, start);
        });
    }

    /// <summary>
    /// The message for an entry price that could not be paid, by what the price is paid in: energy, a ticket or
    /// another item. Without a price (none configured) the energy message stands.
    /// </summary>
    public static string ShortPriceMessageKey(ChapterKind kind, int chapter)
    {
        // The pattern fails for a missing configuration, a missing price and an invalid price
        // alike, and all three get the energy message.
        if (StageTable.Config?.FindChapterPriceConfig(kind)?.GetPriceInfo(chapter) is not { IsValid: true } price)
        {
            return "common/msg/notenough/energy";
        }
        if (price.IsGameItem)
        {
            return StageTable.Config?.FindGameItem(price.Identity)?.Position == ItemPosition.Ticket
                ? "common/msg/notenough/ticket"
                : "common/msg/notenough/item";
        }
        return price.AsPossession == PossessionType.Energy ? "common/msg/notenough/energy" : "common/msg/notenough";
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (StartButton is { } start)
        {
            start.Action = OnFireStart;
        }
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
        for (var row = 0; row < ItemSelectButton.Length; row++)
        {
            if (ItemSelectButton[row] is { } button)
            {
                // A for loop has one variable for all its passes. Without this copy, each handler
                // would read its final value, 4, and find no cell of its own.
                var r = row;
                button.Action = () =>
                {
                    // The item is looked up at the time of the press; a cell without a configured
                    // item does nothing.
                    if (ItemAt(r) is { } item)
                    {
                        OnFireSelectItem(item);
                    }
                };
            }
        }
        if (PurchaseYesButton is { } yes)
        {
            yes.Action = OnFirePurchase;
        }
        if (PurchaseNoButton is { } no)
        {
            no.Action = ClosePurchase;
        }
        // Inactive objects are included because the difficulty display may be hidden when the
        // popup is created.
        DLUI = Owner.GetComponentInChildren<DifficultyLevelUI>(includeInactive: true);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.OpenStageStart);
    }

    /// <summary>The puzzle items in configuration order; row r offers the r-th.</summary>
    public static List<PuzzleItemConfig> PuzzleItems()
    {
        // ItemRows is only the initial capacity, so the list can grow longer. It is new on each
        // call and empty while no configuration is available.
        var items = new List<PuzzleItemConfig>(ItemRows);
        StageTable.Config?.ItemConfigs?.ForEachPuzzleItemConfig(items.Add);
        return items;
    }

    /// <summary>
    /// The number of the item a cell stands for, or null past the end of the list: with three
    /// items, row 3 gives null.
    /// </summary>
    private static int? ItemAt(int row)
    {
        var items = PuzzleItems();
        return row < items.Count ? items[row].ItemNumber : null;
    }

    private void ClosePurchase()
    {
        PurchaseItemNum = 0;
        ItemPurchaseView?.SetActive(false);
    }
}
