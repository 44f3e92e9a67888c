/*
 * Compares a product's price with what the player owns and runs the purchase. OnCreated binds the
 * possession source and, when ShopProductNumber is above 0, loads the product and sets the tap
 * action. SetProduct feeds SetPriceInfo, which stores the price and calls UpdateView to refresh
 * the button and purchase count. A tap goes from OnClick through Action to
 * InternalOnFirePurchaseAction, which asks, buys through NetLogic and repaints on success. While
 * enabled, the control also repaints on purchase notifications.
 */
using System.Globalization;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// Sells one product priced in jewels or in a game item: shows the price, keeps its buy button only while the
/// player can pay (or, with <see cref="UsingDisableMessage"/>, explains on a tap), asks and buys.
/// </summary>
public class ShopBuyNonCashViewControl : Component
{
    public const string AskKey = "common/msg/purchase/ask/item";
    public const string SuccessKey = "common/msg/purchase/success/item";
    public const string NotEnoughKey = "common/msg/notenough";

    private UIButton? _buttonPtr;
    private bool _listening;
    private NetClientLogic? _subscribed;

    public SceneObject? MainView { get; set; }

    public UIImage? PriceUnitIconImage { get; set; }

    public UIText? CostText { get; set; }

    public UIText? PurchaseCount { get; set; }

    /// <summary>The product the template names; read at creation.</summary>
    public int ShopProductNumber { get; set; }

    /// <summary>Keep the buy button while the player cannot pay, and say so on a tap.</summary>
    public bool UsingDisableMessage { get; set; }

    public bool IsContainProductCheck { get; set; }

    /// <summary>The master switch of availability; nothing clears it.</summary>
    public bool IsAvailableToPurchaseSwitch { get; set; } = true;

    public ShopProductConfig? Product { get; private set; }

    /// <summary>
    /// The -1 means no price has been set yet; IsAvailableToPurchase refuses 0 and below.
    /// </summary>
    public int PriceValue { get; set; } = -1;

    public PriceUnitType PriceUnit { get; set; }

    public IUserPossessionContext? PossessionContext { get; set; }

    /// <summary>What a tap does; bound at creation when the template names a product.</summary>
    public Action<ShopBuyNonCashViewControl>? Action { get; set; }

    public UIButton? BuyButton => _buttonPtr is { IsDestroyed: false } b ? b : _buttonPtr = Owner.GetComponentInChildren<UIButton>(includeInactive: true);

    public bool IsAvailableToPurchase
    {
        get
        {
            // Needs a product as well as a price, so calling SetPriceInfo alone never makes the
            // control available.
            if (!IsAvailableToPurchaseSwitch || Product is not { } product || PriceUnit == PriceUnitType.None || PriceValue <= 0)
            {
                return false;
            }
            if (product.IsPriceUnitPossession)
            {
                // The exact amount is enough: at a price of 50, owning 50 passes and 49 does not.
                // A missing context counts as owning 0.
                return (PossessionContext?.GetUserPossessionOf(product.AsPriceUnitPossession) ?? 0) >= PriceValue;
            }
            if (PriceUnit == PriceUnitType.GameItem)
            {
                // An item the player has no record of counts as 0, which is always below the price
                // because prices of 0 or less were refused above.
                return (AppContext.NetLogic?.FindUserItem(product.PriceUnitId)?.Count ?? 0) >= PriceValue;
            }
            return false;
        }
    }

    public void SetProduct(int productNum) => SetProduct(AppContext.DataConfigReader?.ShopConfigs?.FindProduct(productNum));

    public void SetProduct(ShopProductConfig? config)
    {
        // An unknown product number arrives here as null and leaves the previous product and price
        // showing.
        if (config is null)
        {
            return;
        }
        Product = config;
        SetPriceInfo(config.PriceUnit, config.Price);
    }

    public void SetPriceInfo(PriceUnitType priceUnit, int price)
    {
        PriceValue = price;
        PriceUnit = priceUnit;
        if (CostText is not null)
        {
            CostText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        UpdateView();
    }

    public void UpdateView()
    {
        SetEnableState(IsAvailableToPurchase);
        if (Product is not null)
        {
            ShopPurchaseCount.Fill(PurchaseCount, Product);
        }
    }

    public void SetEnableState(bool v)
    {
        // With UsingDisableMessage the button's state is left alone, so a player who cannot pay
        // can still tap it and be told why.
        if (!UsingDisableMessage)
        {
            BuyButton?.Owner.SetActive(v);
        }
    }

    public virtual void OnClick()
    {
        AudioFx.Instance?.Play("fx/button", 1f, 0);
        Action?.Invoke(this);
    }

    public void InternalOnFirePurchaseAction()
    {
        // Checks again at the tap, because with UsingDisableMessage the button stays up when the
        // price cannot be paid. SetProduct does not fill in ShopProductNumber, so a control given
        // its product that way needs the number set too.
        if (IsAvailableToPurchase && ShopProductNumber > 0 && Product is { } product)
        {
            MessageBox.ShowYesNoMessageT(Translations.Instance.GetTextValue(AskKey), yes =>
            {
                if (yes)
                {
                    AppContext.NetLogic?.OnExecuteBuyShopProduct(product, ok =>
                    {
                        // The control may be destroyed before the answer comes, and then neither
                        // the message nor the repaint runs.
                        if (ok && !IsDestroyed)
                        {
                            MessageBox.ShowOKMessage(Translations.Instance.GetTextValue(SuccessKey), null);
                            UpdateView();
                        }
                    });
                }
            });
        }
        else if (UsingDisableMessage)
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue(NotEnoughKey), 1.5f);
        }
    }

    protected override void OnCreated()
    {
        // Has to come before SetProduct, whose repaint already reads the possession context to
        // decide whether the button shows.
        PossessionContext = AppContext.NetLogic;
        if (ShopProductNumber > 0)
        {
            SetProduct(AppContext.DataConfigReader?.ShopConfigs?.FindProduct(ShopProductNumber));
            // Replaces any Action set before creation; a host that wants its own must assign it
            // afterwards.
            Action = _ => InternalOnFirePurchaseAction();
        }
    }

    protected override void OnStart()
    {
        // OnDisabled leaves this click listener in place, and the flag stops a second one, which
        // would run the action twice per tap.
        if (!_listening && BuyButton is { } button)
        {
            button.Click.AddListener(OnClick);
            _listening = true;
        }
    }

    protected override void OnEnabled()
    {
        UpdateView();
        // Subscribes only to a service that is active at this moment; otherwise the control
        // repaints from its own calls until it is enabled again.
        if (AppContext.NetLogic is { IsActiveLogic: true } net)
        {
            net.OnUpdateItemPurchase += UpdateView;
            _subscribed = net;
        }
    }

    protected override void OnDisabled()
    {
        if (_subscribed is { } net)
        {
            net.OnUpdateItemPurchase -= UpdateView;
            _subscribed = null;
        }
    }

    protected override void OnCloned(Component source)
    {
        _buttonPtr = null;
        // The copy has its own button, so OnStart must be free to add a listener to it.
        _listening = false;
        _subscribed = null;
    }
}
