/*
 * Shows one player counter, such as energy, in a panel with its icon and an optional plus button.
 * Build fills the parts while the panel is inactive; once active, OnCreated wires the button, and
 * OnEnabled and OnStart each refresh the amount. OnStart also subscribes to the net logic's
 * possession event, which leads through OnPossessionsChanged to OnUpdateValue. That method records
 * the amount and its last change, then passes it to OnValueChanged, which rewrites the text only
 * if the amount differs from the one shown. Subclasses can override both the event reaction and
 * the refresh.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>
/// A currency box: one player counter, rewritten only when the amount shown changes; energy reads against its
/// standard cap. The optional plus button offers more energy through the energy notice.
/// </summary>
public class PossessionBoxUI : Component
{
    public const string EnergyBuyPopup = "EnergyBuyPopup";

    public PossessionType Possession { get; set; }

    public UIText? ValueText { get; set; }

    public ButtonControl? ShopButton { get; set; }

    public int CurrentValue { get; private set; }

    /// <summary>
    /// The most recent non-zero change, signed. From the initial 0, amounts 120, 100 and 100 give
    /// 120, -20 and still -20, because a refresh without a change leaves it alone.
    /// </summary>
    public int LastDeltaValue { get; private set; }

    /// <summary>
    /// The amount last written to the text, with -1 meaning nothing has been written yet. Starting
    /// at 0 would make an opening amount of 0 look already shown and leave the text unset.
    /// </summary>
    public int TextValue { get; private set; } = -1;

    public string TextString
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

    /// <summary>The shown text of an amount: energy against its cap, any other counter with group separators.</summary>
    public static string Format(PossessionType possession, int value) => possession == PossessionType.Energy
        ? string.Format(CultureInfo.CurrentCulture, "{0}/{1}", value, Const_Values.ENERGY_STANDARD_COUNT)
        : value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>A box in the lobby's look: an inner panel with the counter's icon, its amount and, with <paramref name="shop"/>, a plus button.</summary>
    public static PossessionBoxUI Build(ResourceStore store, SceneObject parent, PossessionType possession, Vector2 anchor, Vector2 size, Vector2 position, bool shop = false)
    {
        ArgumentNullException.ThrowIfNull(store);
        var slot = UIBuild.Rect(parent, "PossessionBox_" + possession, anchor, size, position);
        // filled while inactive, so its hooks first run with every part in place
        slot.Owner.SetActive(false);
        UIBuild.Image(slot.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        // a box with a plus button gives the amount the room the button takes
        var iconSize = shop ? size.Y - 16f : size.Y - 4f;
        var icon = UIBuild.Rect(slot.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2((iconSize / 2f) + 2f, 0f));
        UIBuild.Image(icon.Owner, store.Load<Sprite>("02.Sprite/IconPossession/Icon_" + possession), Rgba.White).PreserveAspect = true;
        // The amount's right inset follows the button: at a height of 60 it is 48 with a plus
        // button and 12 without, while the icon is 44 or 56 wide.
        var right = shop ? size.Y - 12f : 12f;
        var count = UIBuild.Fill(slot.Owner, "Count", new Vector4(iconSize, 6f, right, 10f));
        var box = slot.Owner.AddComponent<PossessionBoxUI>();
        box.Possession = possession;
        box.ValueText = UIBuild.Text(count.Owner, shop ? 25f : 28f, UIAlignment.MiddleRight, TextMaterialType.Reverse);
        box.ValueText.Wrap = false;
        if (shop)
        {
            var plus = UIBuild.Rect(slot.Owner, "ShopButton", new Vector2(1f, 0.5f), new Vector2(size.Y - 18f, size.Y - 18f), new Vector2(-(size.Y / 2f) + 6f, 0f));
            UIBuild.Image(plus.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Green"), Rgba.White, sliced: true);
            UIBuild.Text(UIBuild.Fill(plus.Owner, "Plus", new Vector4(0f, 2f, 0f, 4f)).Owner, 34f, UIAlignment.MiddleCenter, TextMaterialType.None).Text = "+";
            plus.Owner.AddComponent<UIButton>();
            // Assigned before the activation below, since OnCreated attaches the press action only
            // if the button is already there.
            box.ShopButton = plus.Owner.AddComponent<ButtonControl>();
        }
        slot.Owner.SetActive(true);
        return box;
    }

    protected override void OnCreated()
    {
        TextValue = -1;
        if (ShopButton is { } shop)
        {
            shop.Action = OnFirePurchase;
        }
    }

    protected override void OnEnabled()
    {
        // Each enabling starts from normal size, whatever scale the box was left with when it was
        // hidden.
        Owner.LocalScale = Vector3.One;
        OnUpdateValue();
    }

    protected override void OnStart()
    {
        if (AppContext.NetLogic is { } net)
        {
            net.OnUpdatePossessions += OnPossessionsChanged;
        }
        OnUpdateValue();
    }

    protected override void OnDestroyed()
    {
        if (AppContext.NetLogic is { } net)
        {
            net.OnUpdatePossessions -= OnPossessionsChanged;
        }
    }

    /// <summary>
    /// Separate from OnUpdateValue so a subclass can change how it reacts to the event while the
    /// enabling and start refreshes stay as they are.
    /// </summary>
    protected virtual void OnPossessionsChanged() => OnUpdateValue();

    public virtual void OnUpdateValue()
    {
        // Events may come while the box is hidden; they are skipped because OnEnabled reads the
        // current amount again.
        if (IsDestroyed || !Owner.ActiveInHierarchy || AppContext.NetLogic is not { } net)
        {
            return;
        }
        var amount = net.GetUserPossessionOf(Possession);
        if (amount != CurrentValue)
        {
            // Taken before CurrentValue is overwritten, as the difference needs the old amount.
            LastDeltaValue = amount - CurrentValue;
        }
        CurrentValue = amount;
        OnValueChanged(amount);
    }

    private void OnValueChanged(int value)
    {
        // Compares with the shown amount, not CurrentValue, which the caller has already set to
        // the new one. Only the number is compared, so changing Possession alone does not reformat
        // the text.
        if (value == TextValue)
        {
            return;
        }
        TextValue = value;
        TextString = Format(Possession, value);
    }

    private void OnFirePurchase()
    {
        // Only energy has an offer, so a plus button on any other counter does nothing.
        // OnUpdateValue goes along as the popup's callback to refresh the amount.
        if (Possession == PossessionType.Energy)
        {
            Meta.Common.SimpleNoticePopup.OpenPopup(EnergyBuyPopup, null, OnUpdateValue);
        }
    }
}
