/*
 * Drives the price label and buy button of one cash product. A host sets ShopProductNumber;
 * OnUpdateView looks that number up in the shop config and passes the result to SetProduct, which
 * finds the store product, picks the price text and shows or hides the button. OnEnabled hooks the
 * button and starts this path. A tap runs OnPurchaseClick, which asks the player and sends the
 * purchase to NetLogic, and OnPurchaseAnswer takes the result. OnDisabled undoes the hooks and
 * clears both host callbacks, but keeps the product number for the next enabling.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using KRB.IAP;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// Sells one real-money product through the store: shows the store's price (or why it cannot be bought), shows its
/// buy button only while the product can really be bought, asks before buying and reports success. Its hooks and
/// the store product are dropped whenever it is disabled, so hosts install their callback at every opening.
/// </summary>
public class ShopBuyCashViewControl : Component
{
    public const string DefaultAskKey = "common/msg/purchase/ask";
    public const string DefaultSuccessKey = "common/msg/purchase/success";
    public const string DisableKey = "common/msg/purchase/disable";
    public const string LimitOverKey = "common/msg/purchase/limitover";

    private UIButton? _buttonPtr;
    private int _productNumber;
    private string _askMsgKey = DefaultAskKey;
    private string _successMsgKey = DefaultSuccessKey;
    private Flow.NetClientLogic? _subscribed;

    public UIText? CashPrice { get; set; }

    public UIText? PurchaseCount { get; set; }

    /// <summary>Also require that every reward can still be acquired, and refresh on every purchase.</summary>
    public bool IsContainProductCheck { get; set; }

    public IapProduct? CurrentIapProduct { get; private set; }

    public ShopProductConfig? Product { get; private set; }

    public bool IsShowSuccessMsg { get; set; } = true;

    /// <summary>
    /// Holds the game's own limits: the purchase count and the reward check. It stays true when the
    /// store does not know the product, and IsAvailableToPurchase is then false because
    /// CurrentIapProduct is null.
    /// </summary>
    public bool IsAvailablePurchase { get; private set; } = true;

    public Action<ShopBuyCashViewControl>? BuyCallback { get; private set; }

    public Func<ShopBuyCashViewControl, bool>? CustomPrepareActionFunc { get; private set; }

    /// <summary>The product number; values of 0 or below keep the previous one.</summary>
    public int ShopProductNumber
    {
        get => _productNumber;
        set
        {
            if (value > 0)
            {
                _productNumber = value;
            }
        }
    }

    public bool IsAvailableToPurchase => IsAvailablePurchase && CurrentIapProduct is { AvailableToPurchase: true };

    /// <summary>The first button among the control's children, found once and kept while it exists.</summary>
    public UIButton? BuyButton => _buttonPtr is { IsDestroyed: false } b ? b : _buttonPtr = Owner.GetComponentInChildren<UIButton>(includeInactive: true);

    /// <summary>Accepts only a key the active translation table has; otherwise the previous key stays.</summary>
    public string AskMsgTranslationKey
    {
        get => _askMsgKey;
        set => _askMsgKey = Known(value) ? value : _askMsgKey;
    }

    public string SuccessMsgTranslationKey
    {
        get => _successMsgKey;
        set => _successMsgKey = Known(value) ? value : _successMsgKey;
    }

    public void SetBuyCallback(Action<ShopBuyCashViewControl>? callback) => BuyCallback = callback;

    public void SetCustomPrepareActionFunc(Func<ShopBuyCashViewControl, bool>? func) => CustomPrepareActionFunc = func;

    public void OnUpdateView()
    {
        // A number that is unset or missing from the config leaves the last painted price and
        // button state as they are.
        if (_productNumber <= 0 || AppContext.DataConfigReader?.ShopConfigs?.FindProduct(_productNumber) is not { } product)
        {
            return;
        }
        SetProduct(product);
        ShopPurchaseCount.Fill(PurchaseCount, Product);
    }

    public void SetProduct(ShopProductConfig? config)
    {
        // Rejects a product that is not sold for cash or has no store id before any field changes,
        // so the earlier Product and its price stay in place.
        if (config is null || config.PriceUnit != PriceUnitType.Cash || string.IsNullOrEmpty(config.StorePurchaseID))
        {
            return;
        }
        Product = config;
        CurrentIapProduct = AppContext.IapLogic?.FindProduct(config.StorePurchaseID);
        // Without the player-data service the count is 0, so the limit below blocks nothing unless
        // DuplicateCount is 0 or less.
        var bought = AppContext.NetLogic?.GetDuplicateShopProduct(config.Product) ?? 0;
        var text = Translations.Instance;
        string price;
        if (CurrentIapProduct is null)
        {
            price = text.GetTextValue(DisableKey);
            IsAvailablePurchase = true;
        }
        else if (!config.IsDuplicate && bought >= config.DuplicateCount)
        {
            // A limited product with DuplicateCount 1 and one purchase behind it lands here: 1 >=
            // 1 shows the limit text and hides the button. A product with IsDuplicate set skips
            // this case.
            price = text.GetTextValue(LimitOverKey);
            IsAvailablePurchase = false;
        }
        else if (IsContainProductCheck && config.ContainItems.Any(r => !InGameUtilExtensions.IsAcquireIngameItem(r)))
        {
            // One reward that can no longer be acquired is enough to block the whole product, even
            // if its other rewards still can be.
            price = text.GetTextValue(DisableKey);
            IsAvailablePurchase = false;
        }
        else
        {
            price = CurrentIapProduct.AvailableToPurchase ? CurrentIapProduct.LocalizedPriceString : text.GetTextValue(DisableKey);
            IsAvailablePurchase = true;
        }
        if (CashPrice is not null)
        {
            CashPrice.Text = price;
        }
        SetEnableState(IsAvailableToPurchase);
    }

    public void SetEnableState(bool v) => BuyButton?.Owner.SetActive(v);

    /// <summary>The tap: asks, then buys through the player-data service.</summary>
    public virtual void OnPurchaseClick()
    {
        if (!IsAvailableToPurchase || Product is not { } product)
        {
            return;
        }
        AudioFx.Instance?.Play("fx/button", 1f, 0);
        // A host's prepare function can veto the purchase by returning false, before the question
        // is shown.
        if (CustomPrepareActionFunc is { } prepare && !prepare(this))
        {
            return;
        }
        MessageBox.ShowYesNoMessageT(Translations.Instance.GetTextValue(_askMsgKey), yes =>
        {
            if (yes)
            {
                // Uses the product captured at the tap, so a later SetProduct cannot change what
                // the player agreed to buy.
                AppContext.NetLogic?.OnExecuteBuyShopProduct(product, OnPurchaseAnswer);
            }
        });
    }

    /// <summary>The purchase notification: repaints while shown.</summary>
    public void OnUpdateItemPurchase()
    {
        if (!IsDestroyed && IsActiveAndEnabled && Owner.ActiveInHierarchy)
        {
            OnUpdateView();
        }
    }

    protected override void OnEnabled()
    {
        BuyButton?.Click.AddListener(OnPurchaseClick);
        // The flag is read here for the subscription, so changing it while the control is enabled
        // takes effect on notifications only at the next enabling.
        if (IsContainProductCheck && AppContext.NetLogic is { } net)
        {
            net.OnUpdateItemPurchase += OnUpdateItemPurchase;
            _subscribed = net;
        }
        OnUpdateView();
    }

    protected override void OnDisabled()
    {
        // Clears every listener on the button, including any that other code added, so such
        // listeners have to be added again after each disabling.
        BuyButton?.Click.RemoveAllListeners();
        CurrentIapProduct = null;
        BuyCallback = null;
        CustomPrepareActionFunc = null;
        if (_subscribed is { } net)
        {
            // Detaches from the remembered service instance, which still works if
            // AppContext.NetLogic has been replaced since OnEnabled.
            net.OnUpdateItemPurchase -= OnUpdateItemPurchase;
            _subscribed = null;
        }
    }

    protected override void OnCloned(Component source)
    {
        // The copy must find the button among its own children and must not detach from a service
        // it never subscribed to.
        _buttonPtr = null;
        _subscribed = null;
    }

    private void OnPurchaseAnswer(bool ok)
    {
        if (!ok || IsDestroyed)
        {
            return;
        }
        if (IsShowSuccessMsg)
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue(_successMsgKey), 1.3f);
        }
        // With IsContainProductCheck on, the handler hooked in OnEnabled repaints on the purchase
        // notification, so the answer repaints only in the other case.
        if (!IsContainProductCheck)
        {
            OnUpdateView();
        }
        BuyCallback?.Invoke(this);
    }

    /// <summary>
    /// A lookup that gives back the key itself counts as a missing translation.
    /// </summary>
    private static bool Known(string? key) => key is not null && Translations.Instance.GetTextValue(key) != key;
}
