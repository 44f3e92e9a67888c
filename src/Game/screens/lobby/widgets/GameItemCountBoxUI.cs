/*
 * Shows one game item's icon and the number the player holds in a small panel. Build assembles the
 * panel while it is inactive and then activates it; enabling runs UpdateStat, which reads the
 * count from the net logic. OnStart also attaches UpdateStat to the net logic's item event, and
 * OnDestroyed detaches it. SetupItemInfo points an existing box at another item. An item missing
 * from the configuration deactivates the whole panel.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>How many of one game item the player holds; hides itself for an item the configuration does not know.</summary>
public sealed class GameItemCountBoxUI : Component
{
    private int _currentValue;
    /// <summary>
    /// The net logic that OnStart subscribed to, kept so OnDestroyed detaches from that same
    /// object; null when no subscription was made.
    /// </summary>
    private Flow.NetClientLogic? _net;

    public UIImage? IconImage { get; set; }

    public UIText? ValueText { get; set; }

    public int ItemNumber { get; set; }

    /// <summary>
    /// Setting the value also rewrites the text with the current culture's group separators, so
    /// 12500 reads "12,500" in US English.
    /// </summary>
    public int CurrentValue
    {
        get => _currentValue;
        set
        {
            _currentValue = value;
            TextValue = value.ToString("N0", CultureInfo.CurrentCulture);
        }
    }

    public string TextValue
    {
        get => ValueText?.Text ?? string.Empty;
        set
        {
            if (ValueText is not null)
            {
                ValueText.Text = value;
            }
        }
    }

    public static GameItemCountBoxUI Build(ResourceStore store, SceneObject parent, int item, Vector2 anchor, Vector2 size, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var slot = UIBuild.Rect(parent, "GameItemBox_" + item.ToString(CultureInfo.InvariantCulture), anchor, size, position);
        // filled while inactive, so its hooks first run with every part in place
        slot.Owner.SetActive(false);
        UIBuild.Image(slot.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        var icon = UIBuild.Rect(slot.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y - 6f, size.Y - 6f), new Vector2((size.Y / 2f) - 4f, 0f));
        var box = slot.Owner.AddComponent<GameItemCountBoxUI>();
        box.IconImage = UIBuild.Image(icon.Owner, null, Rgba.White);
        box.IconImage.PreserveAspect = true;
        box.ValueText = UIBuild.Text(UIBuild.Fill(slot.Owner, "Count", new Vector4(size.Y, 6f, 12f, 10f)).Owner, 28f, UIAlignment.MiddleRight, TextMaterialType.Reverse);
        // Set before the activation below, because the enabling hook looks this number up and
        // hides the box if it is unknown.
        box.ItemNumber = item;
        slot.Owner.SetActive(true);
        return box;
    }

    /// <summary>Rebinds the box to item <paramref name="item"/>; an unknown item hides it.</summary>
    public void SetupItemInfo(int item)
    {
        // An unknown item returns here before anything is stored, so ItemNumber and the icon keep
        // their earlier values.
        if (GameDataConfigReader.Instance?.FindGameItem(item) is null)
        {
            Owner.SetActive(false);
            return;
        }
        SetIcon(item);
        ItemNumber = item;
        UpdateStat();
    }

    public void UpdateStat()
    {
        // The event subscription outlasts deactivation, so updates can arrive while the box is
        // hidden; they are dropped here and OnEnabled reads the count afresh.
        if (IsDestroyed || !Owner.ActiveInHierarchy)
        {
            return;
        }
        if (GameDataConfigReader.Instance?.FindGameItem(ItemNumber) is null)
        {
            Owner.SetActive(false);
            return;
        }
        if (AppContext.NetLogic is not { } net)
        {
            return;
        }
        SetIcon(ItemNumber);
        // An item without a user record counts as 0.
        CurrentValue = net.FindUserItem(ItemNumber)?.Count ?? 0;
    }

    protected override void OnStart()
    {
        if (AppContext.IsAvailable && AppContext.NetLogic is { } net)
        {
            _net = net;
            net.OnUpdateItem += UpdateStat;
        }
    }

    protected override void OnEnabled() => UpdateStat();

    protected override void OnDestroyed()
    {
        if (AppContext.IsAvailable && _net is { } net)
        {
            net.OnUpdateItem -= UpdateStat;
        }
        _net = null;
    }

    private void SetIcon(int item)
    {
        if (IconImage is not null)
        {
            IconImage.Sprite = GameResources.Instance?.FindGameItemImage(item);
        }
    }
}
