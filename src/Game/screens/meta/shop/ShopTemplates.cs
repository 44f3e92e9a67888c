/*
 * Builds the shop's object trees in code and registers a builder for each under its resource path.
 * BuildShopView stacks the sections in one scrolling column and hands the parts that change at run
 * time to ShopViewUI, while BuildPackage and the two notice builders make trees that are loaded
 * separately. Product data is read from AppContext's shop configuration while a tree is being
 * built, so the configuration has to be loaded first. Without it the shop's offer and product
 * cards get no reward icon, and the builders for level packages and special offers return null.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// The shop's templates: the shop screen, one parametric package view per level-package layout, one parametric
/// special-offer notice per product and the level-package notice.
/// </summary>
public static class ShopTemplates
{
    public const string ShopViewPath = "10.Prefab/Shop/ShopViewUI";
    /// <summary>
    /// A layout number follows this prefix. It is compared by value, so "Package03" and "Package3"
    /// both lead to layout 3.
    /// </summary>
    public const string PackagePrefix = "10.Prefab/Shop/Package/Package";
    public const string SpecialPackagePrefix = ShopNotices.SpecialPackageFolder + "/SpecialPackagePopup";

    /// <summary>The special offers of the shop's row, in row order.</summary>
    public static readonly int[] SpecialPackages = [3201, 3202, 3203];

    /// <summary>The ad-removal offer.</summary>
    public const int AdRemoveProduct = 3001;

    /// <summary>
    /// Sold through the cash control. Array order is card order, three to a row, so these six fill
    /// two rows of the "Jewels" section.
    /// </summary>
    public static readonly int[] JewelProducts = [1001, 1002, 1003, 1004, 1005, 1006];

    /// <summary>
    /// Sold through the non-cash control. Eight products take three rows, and the height
    /// BuildShopView gives the "Goods" section has to hold them.
    /// </summary>
    public static readonly int[] GoodsProducts = [2001, 2002, 2003, 2101, 2102, 2201, 2202, 2301];

    /// <summary>
    /// Colour per package layout, starting with layout 1 and repeating after the sixth. Each name
    /// becomes part of a "Button_" sprite path and selects the label's material and outline, so a
    /// new entry needs a matching sprite and label style.
    /// </summary>
    private static readonly string[] s_layoutColours = ["Blue", "Purple", "Red", "Green", "Yellow", "Blue"];

    /// <summary>
    /// Width of every section. Three cards of 204 placed 214 apart span 632, which leaves 48 units
    /// over; a fourth card in a row would not fit.
    /// </summary>
    private const float Width = 680f;

    /// <summary>
    /// The two paths ending in "*" stand for whole families: the text after the prefix picks the
    /// layout or the product, and a path whose suffix is not a plain number yields null instead of
    /// a tree.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(ShopViewPath, _ => BuildShopView(store));
        store.Registry.Register(PackagePrefix + "*", path => NumberAfter(path, PackagePrefix) is { } layout ? BuildPackage(store, layout) : null);
        // Reverses SpecialPackageName: product 3201 is named "SpecialPackagePopup1201", and the
        // 1201 read back from the path gives 2000 + 1201 = 3201. The slice skips the folder and
        // its slash, so the root carries the same name that the notice is opened by.
        store.Registry.Register(SpecialPackagePrefix + "*", path => NumberAfter(path, SpecialPackagePrefix) is { } n ? BuildSpecialNotice(store, 2000 + n, path[(ShopNotices.SpecialPackageFolder.Length + 1)..]) : null);
        store.Registry.Register(LevelPackageNoticePopup.TemplatePath, _ => BuildLevelPackageNotice(store));
    }

    /// <summary>The name of the special-offer notice of a product: its number past 2000, at least three digits.</summary>
    public static string SpecialPackageName(int product) => string.Format(CultureInfo.InvariantCulture, "SpecialPackagePopup{0:D3}", product - 2000);

    /// <summary>
    /// Sections appear in the order they are created here, because the vertical layout follows
    /// child order. The ShopViewUI is added first so that the section builders can fill in its
    /// references as they go.
    /// </summary>
    public static SceneObject BuildShopView(ResourceStore store)
    {
        var root = UIBuild.Root("ShopViewUI");
        var shop = root.AddComponent<ShopViewUI>();
        var viewport = UIBuild.Fill(root, "Viewport");
        // A fully transparent image still receives touches, so a drag that starts in the gap
        // between two sections has something to hit.
        UIBuild.Image(viewport.Owner, null, Rgba.Clear).RaycastTarget = true;
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        // Anchored across the viewport's top edge with the pivot at the top: the width follows the
        // viewport, and the height set by the content fitter grows downwards from there.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.Owner.AddComponent<UIVerticalLayout>();
        list.Padding = new UIPadding(0f, 0f, 16f, 40f);
        list.Spacing = 18f;
        // Width is left to each section's own SizeDelta, while height is taken from its layout
        // element. A section without a preferred height would therefore lose the size it was
        // given.
        list.ControlChildWidth = false;
        list.ControlChildHeight = true;
        list.ChildForceExpandHeight = false;
        list.ChildAlignment = UIAlignment.UpperCenter;
        content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;

        DailyBonusSection(store, Section(store, content.Owner, "DailyBonus", 350f, "shop/title/dailybonus"), shop);
        LevelPackageSection(store, Section(store, content.Owner, "LevelPackage", 500f, "shop/title/levelpackage"), shop);
        SpecialSection(store, Section(store, content.Owner, "SpecialPackage", 350f, "shop/title/special"), shop);
        AdRemoveSection(store, Section(store, content.Owner, "AdRemove", 230f, null), shop);
        Grid(store, Section(store, content.Owner, "Jewels", 600f, "shop/title/jewels"), JewelProducts, cash: true);
        Grid(store, Section(store, content.Owner, "Goods", 860f, "shop/title/goods"), GoodsProducts, cash: false);
        return root;
    }

    /// <summary>
    /// Creates one panel of the column. The height goes in twice: SizeDelta sizes the rectangle
    /// itself, and PreferredHeight is what the column's layout and content fitter work from.
    /// Children sit at fixed offsets, so a section that gains content needs a larger height from
    /// its caller. A null title key leaves the heading out, as for the ad-removal offer.
    /// </summary>
    private static SceneObject Section(ResourceStore store, SceneObject parent, string name, float height, string? titleKey)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(Width, height);
        rect.Owner.AddComponent<UILayoutElement>().PreferredHeight = height;
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        if (titleKey is not null)
        {
            ShopKit.Label(rect.Owner, "Title", ShopKit.Top, new Vector2(Width - 80f, 50f), new Vector2(0f, -46f), 34f, UIAlignment.MiddleLeft, TextMaterialType.Material, titleKey);
        }
        return rect.Owner;
    }

    /// <summary>
    /// Makes one card per reward kind plus the renewal clock, whose time label ShopViewUI rewrites
    /// every second.
    /// </summary>
    private static void DailyBonusSection(ResourceStore store, SceneObject section, ShopViewUI shop)
    {
        var clock = UIBuild.Rect(section, "Renew", new Vector2(1f, 1f), new Vector2(300f, 44f), new Vector2(-182f, -46f)).Owner;
        UIBuild.Image(clock, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        ShopKit.Label(clock, "Label", new Vector2(0f, 0.5f), new Vector2(130f, 36f), new Vector2(72f, 0f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material, "shop/dailybonus/renew");
        shop.DailyBonusRemainTime = ShopKit.Label(clock, "RemainTime", new Vector2(1f, 0.5f), new Vector2(160f, 36f), new Vector2(-86f, 0f), 24f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        var kinds = new[] { InGameRewardType.Coin, InGameRewardType.Jewel, InGameRewardType.Energy };
        for (var i = 0; i < kinds.Length; i++)
        {
            // With i from 0 to 2 the offsets are -214, 0 and 214, which centres the row and leaves
            // 10 units between cards 204 wide. The kind's enum name is also part of the icon's
            // sprite path, so renaming an enum value changes which sprite is loaded.
            var card = ShopKit.Card(store, section, "Bonus_" + kinds[i], ShopKit.Top, new Vector2(204f, 250f), new Vector2((i - 1) * 214f, -214f)).Owner;
            ShopKit.Icon(card, "Icon", ShopKit.Top, new Vector2(100f, 100f), new Vector2(0f, -62f), store.Load<Sprite>("02.Sprite/IconPossession/Icon_" + kinds[i]));
            var view = card.AddComponent<ShopDailyBonusViewUI>();
            view.RewardType = kinds[i];
            view.CountText = ShopKit.Label(card, "Count", ShopKit.Top, new Vector2(190f, 40f), new Vector2(0f, -140f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material);
            view.FreeButton = ShopKit.Button(store, card, "Btn_Free", "Green", ShopKit.Bottom, new Vector2(178f, 70f), new Vector2(0f, 48f), "shop/btn/free", 28f);
            // Takes exactly the rectangle of the free button, so the two cover each other if both
            // are active. The ad button sits inside this holder and is shown or hidden with it.
            var ad = UIBuild.Rect(card, "AdView", ShopKit.Bottom, new Vector2(178f, 70f), new Vector2(0f, 48f)).Owner;
            view.AdView = ad;
            view.AdButton = ShopKit.Button(store, ad, "Btn_Ad", "Purple", ShopKit.Middle, new Vector2(178f, 70f), Vector2.Zero, "shop/btn/ad", 26f);
        }
    }

    /// <summary>
    /// Builds only the pager's frame. The holder stays empty here; ShopViewUI loads a package into
    /// it when its page is first shown.
    /// </summary>
    private static void LevelPackageSection(ResourceStore store, SceneObject section, ShopViewUI shop)
    {
        // The pager is the entire section, so hiding it takes the title, arrows and page counter
        // away together with the packages.
        shop.LevelPackagePager = section;
        shop.LevelPackageView = UIBuild.Rect(section, "Packages", ShopKit.Top, new Vector2(520f, 380f), new Vector2(0f, -280f)).Owner;
        shop.LevelPackagePrevButton = Arrow(store, section, "Btn_Prev", "<", -302f);
        shop.LevelPackageNextButton = Arrow(store, section, "Btn_Next", ">", 302f);
        var page = UIBuild.Rect(section, "Page", new Vector2(1f, 1f), new Vector2(110f, 44f), new Vector2(-86f, -46f)).Owner;
        UIBuild.Image(page, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        shop.LevelPackagePage = ShopKit.Label(page, "Text", ShopKit.Middle, new Vector2(100f, 36f), Vector2.Zero, 26f, UIAlignment.MiddleCenter, TextMaterialType.Material);
    }

    /// <summary>
    /// The glyph is written straight into the label instead of going through a translation key. The
    /// button gets no action here; ShopViewUI assigns it in OnCreated.
    /// </summary>
    private static ButtonControl Arrow(ResourceStore store, SceneObject parent, string name, string glyph, float x)
    {
        var rect = UIBuild.Rect(parent, name, new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(x, -280f));
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White);
        rect.Owner.AddComponent<UIButton>();
        var label = UIBuild.Text(UIBuild.Fill(rect.Owner, "Label", new Vector4(4f, 8f, 4f, 10f)).Owner, 40f, UIAlignment.MiddleCenter, TextMaterialType.None);
        label.Text = glyph;
        ButtonLabelStyle.ApplyOutline(label, "Blue");
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>
    /// Creates a card for each special offer and a matching row record. ShopViewUI needs the
    /// records for two things: wiring each button to its notice, and hiding the card once the offer
    /// is bought.
    /// </summary>
    private static void SpecialSection(ResourceStore store, SceneObject section, ShopViewUI shop)
    {
        shop.SpecialPackageView = section;
        var rows = new SpecialPackageButtonInfo[SpecialPackages.Length];
        var config = AppContext.DataConfigReader?.ShopConfigs;
        for (var i = 0; i < rows.Length; i++)
        {
            var product = SpecialPackages[i];
            var card = ShopKit.Card(store, section, "Special_" + product, ShopKit.Top, new Vector2(204f, 250f), new Vector2((i - 1) * 214f, -214f)).Owner;
            // The first item in the product's contents supplies the icon. A missing configuration,
            // an unknown product or empty contents gives null, and the card is still built, only
            // without a reward icon.
            var first = config?.FindProduct(product)?.ContainItems is { Count: > 0 } items ? items[0] : (InGameRewardInfo?)null;
            ShopKit.Icon(card, "Icon", ShopKit.Top, new Vector2(96f, 96f), new Vector2(0f, -60f), first is { } f ? ShopKit.RewardIcon(store, f) : null);
            ShopKit.Label(card, "Name", ShopKit.Top, new Vector2(190f, 40f), new Vector2(0f, -136f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material, ShopKit.ProductNameKey(product));
            rows[i] = new SpecialPackageButtonInfo
            {
                ProductNum = product,
                PopupPath = ShopNotices.SpecialPackageFolder,
                PopupName = SpecialPackageName(product),
                PackageView = card,
                PackageButton = ShopKit.Button(store, card, "Btn_View", "Blue", ShopKit.Bottom, new Vector2(178f, 70f), new Vector2(0f, 48f), "shop/btn/view", 28f),
            };
        }
        // ShopViewUI.OnCreated walks this array to wire the buttons, so it has to be assigned
        // before that method runs.
        shop.SpecialPackageButtonInfo = rows;
    }

    private static void AdRemoveSection(ResourceStore store, SceneObject section, ShopViewUI shop)
    {
        // The whole section is handed over, because ShopViewUI hides all of it once the player
        // owns the ad-removal item.
        shop.AdRemoveView = section;
        ShopKit.Icon(section, "Icon", new Vector2(0f, 0.5f), new Vector2(140f, 140f), new Vector2(110f, 0f), store.Load<Sprite>("02.Sprite/IconGameItem/GameItem_1"));
        ShopKit.Label(section, "Name", new Vector2(0f, 1f), new Vector2(320f, 48f), new Vector2(360f, -56f), 34f, UIAlignment.MiddleLeft, TextMaterialType.Material, ShopKit.ProductNameKey(AdRemoveProduct));
        ShopKit.Paragraph(section, "Desc", new Vector2(0f, 1f), new Vector2(320f, 100f), new Vector2(360f, -140f), 24f, TextMaterialType.Material, "shop/product/desc02/" + AdRemoveProduct.ToString(CultureInfo.InvariantCulture));
        ShopKit.CashControl(store, section, "BuyCash", new Vector2(1f, 0.5f), new Vector2(150f, 84f), new Vector2(-100f, 0f), AdRemoveProduct, containCheck: true);
    }

    /// <summary>
    /// Lays products out three to a row, filling each row from the left. The cash flag chooses the
    /// purchase control for the whole grid, whatever price unit the products themselves have.
    /// </summary>
    private static void Grid(ResourceStore store, SceneObject section, int[] products, bool cash)
    {
        var config = AppContext.DataConfigReader?.ShopConfigs;
        for (var i = 0; i < products.Length; i++)
        {
            var number = products[i];
            var product = config?.FindProduct(number);
            // The remainder gives the column and the integer division the row. For i = 7 that is
            // column 1 and row 2, so x = 0 and y = -218 - 512 = -730. Rows are 256 apart for cards
            // 244 high, so each further row needs about 256 more section height.
            var card = ShopKit.Card(store, section, "Product_" + number, ShopKit.Top, new Vector2(204f, 244f), new Vector2(((i % 3) - 1) * 214f, -218f - ((i / 3) * 256f))).Owner;
            var first = product?.ContainItems is { Count: > 0 } items ? items[0] : (InGameRewardInfo?)null;
            ShopKit.Icon(card, "Icon", ShopKit.Top, new Vector2(92f, 92f), new Vector2(0f, -56f), first is { } f ? ShopKit.RewardIcon(store, f) : null);
            ShopKit.Label(card, "Name", ShopKit.Top, new Vector2(190f, 40f), new Vector2(0f, -130f), 25f, UIAlignment.MiddleCenter, TextMaterialType.Material, ShopKit.ProductNameKey(number));
            if (cash)
            {
                ShopKit.CashControl(store, card, "BuyCash", ShopKit.Bottom, new Vector2(178f, 70f), new Vector2(0f, 46f), number);
            }
            else
            {
                // This control takes the configuration entry itself, which is null when the
                // product was not found, whereas the cash control takes only the number.
                ShopKit.NonCashControl(store, card, "BuyItem", ShopKit.Bottom, new Vector2(178f, 70f), new Vector2(0f, 46f), product, disableMessage: true);
            }
        }
    }

    /// <summary>The view of the level package with layout <paramref name="layout"/>; none when no package uses it.</summary>
    public static SceneObject? BuildPackage(ResourceStore store, int layout)
    {
        var config = AppContext.DataConfigReader?.ShopConfigs;
        // If several packages share a layout number, the first in list order decides which product
        // the view sells.
        var package = config?.LevelPackageConfigList.FirstOrDefault(p => p.LayoutNum == layout);
        if (package is null || config!.FindProduct(package.ProductNum) is not { } product)
        {
            return null;
        }
        var root = new SceneObject("Package" + layout.ToString("D2", CultureInfo.InvariantCulture));
        var rect = root.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = ShopKit.Middle;
        rect.SizeDelta = new Vector2(520f, 380f);
        var ui = root.AddComponent<ShopLevelPackageUI>();
        // Layout 1 gives index 0, layout 3 gives index 2 ("Red"), and layout 7 wraps round to 0.
        // Adding the length first keeps layout 0 from producing a negative index; it lands on the
        // last entry.
        var colour = s_layoutColours[(layout - 1 + s_layoutColours.Length) % s_layoutColours.Length];
        UIBuild.Image(root, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        var banner = UIBuild.Rect(root, "Banner", ShopKit.Top, new Vector2(480f, 70f), new Vector2(0f, -46f)).Owner;
        UIBuild.Image(banner, store.Load<Sprite>("02.Sprite/UI/Button_" + colour), Rgba.White, sliced: true);
        var title = UIBuild.Text(UIBuild.Fill(banner, "Name", new Vector4(20f, 8f, 20f, 12f)).Owner, 32f, UIAlignment.MiddleCenter, ButtonLabelStyle.Material(colour), ShopKit.ProductNameKey(product.Product));
        title.Wrap = false;
        ButtonLabelStyle.ApplyOutline(title, colour);
        ShopKit.Fit(title, 16f);
        ShopKit.Paragraph(root, "Desc", ShopKit.Top, new Vector2(470f, 56f), new Vector2(0f, -116f), 22f, TextMaterialType.Material, ShopKit.ProductDescKey(product.Product));
        var items = product.ContainItems;
        for (var i = 0; i < items.Count && i < 3; i++)
        {
            // Centres one to three cells around the middle: one sits at 0, two at -73 and 73,
            // three at -146, 0 and 146. Dividing by 2f matters, since integer division would place
            // two cells at 0 and 146. Items after the third are not shown.
            ShopKit.RewardCell(store, root, "Reward_" + (i + 1).ToString(CultureInfo.InvariantCulture), ShopKit.Top, new Vector2(130f, 130f), new Vector2((i - ((Math.Min(items.Count, 3) - 1) / 2f)) * 146f, -220f), items[i]);
        }
        ui.BuyCashViewControl = ShopKit.CashControl(store, root, "BuyCash", ShopKit.Bottom, new Vector2(220f, 72f), new Vector2(0f, 52f), product.Product, countLabel: false);
        return root;
    }

    /// <summary>The notice of special offer <paramref name="product"/> with its contents and purchase button; none for an unknown product.</summary>
    public static SceneObject? BuildSpecialNotice(ResourceStore store, int product, string name)
    {
        if (AppContext.DataConfigReader?.ShopConfigs?.FindProduct(product) is not { } config)
        {
            return null;
        }
        // The tree's popup component is SimpleNoticePopup, the type through which ShopNotices
        // opens these notices.
        var root = ShopKit.Popup<SimpleNoticePopup>(store, name, new Vector2(620f, 760f), ShopKit.ProductNameKey(product), "Purple", out var popup, out var close);
        popup.CloseButton = close;
        popup.UseBackButton = true;
        var panel = ShopKit.PanelOf(root);
        popup.MainViewRT = panel;
        var art = ShopKit.Card(store, panel, "Art", ShopKit.Top, new Vector2(540f, 220f), new Vector2(0f, -200f)).Owner;
        var first = config.ContainItems.Count > 0 ? config.ContainItems[0] : (InGameRewardInfo?)null;
        ShopKit.Icon(art, "Icon", ShopKit.Middle, new Vector2(180f, 180f), Vector2.Zero, first is { } f ? ShopKit.RewardIcon(store, f) : null);
        ShopKit.Paragraph(panel, "Desc01", ShopKit.Top, new Vector2(540f, 70f), new Vector2(0f, -350f), 28f, TextMaterialType.Material, ShopKit.ProductDescKey(product));
        ShopKit.Paragraph(panel, "Desc02", ShopKit.Top, new Vector2(540f, 44f), new Vector2(0f, -408f), 22f, TextMaterialType.Material, "shop/product/desc02/" + product.ToString(CultureInfo.InvariantCulture));
        var items = config.ContainItems;
        var shown = Math.Min(items.Count, 3);
        // Shows at most three items, centred like the cells of a level package but 156 apart: two
        // cells sit at -78 and 78.
        for (var i = 0; i < shown; i++)
        {
            ShopKit.RewardCell(store, panel, "Reward_" + (i + 1).ToString(CultureInfo.InvariantCulture), ShopKit.Top, new Vector2(140f, 140f), new Vector2((i - ((shown - 1) / 2f)) * 156f, -514f), items[i]);
        }
        // A special offer may be priced in cash or in another unit, so the control follows the
        // product's own price unit here, unlike in Grid.
        if (config.PriceUnit == PriceUnitType.Cash)
        {
            ShopKit.CashControl(store, panel, "BuyCash", ShopKit.Bottom, new Vector2(260f, 84f), new Vector2(0f, 104f), product, countLabel: true);
        }
        else
        {
            ShopKit.NonCashControl(store, panel, "BuyItem", ShopKit.Bottom, new Vector2(260f, 84f), new Vector2(0f, 96f), config, disableMessage: true);
        }
        return root;
    }

    /// <summary>
    /// Builds the dialog around a package but not the package itself, so it needs no shop
    /// configuration and does not return null.
    /// </summary>
    public static SceneObject BuildLevelPackageNotice(ResourceStore store)
    {
        var root = ShopKit.Popup<LevelPackageNoticePopup>(store, "ShopPackageNoticePopup", new Vector2(620f, 580f), "shop/levelpackage/notice", "Yellow", out var popup, out var close);
        popup.CloseButton = close;
        var panel = ShopKit.PanelOf(root);
        ShopKit.Paragraph(panel, "Desc", ShopKit.Top, new Vector2(540f, 56f), new Vector2(0f, -96f), 26f, TextMaterialType.Material, "shop/levelpackage/notice/desc");
        // An empty holder of 520 by 380, the size BuildPackage gives its root and the shop's pager
        // gives its own holder. Change the three together.
        popup.PackageView = UIBuild.Rect(panel, "PackageView", ShopKit.Bottom, new Vector2(520f, 380f), new Vector2(0f, 226f)).Owner;
        return root;
    }

    /// <summary>
    /// Reads the number that makes up the rest of a path. NumberStyles.None accepts digits only, so
    /// a sign, a space, trailing text or a value too large for an int gives null, as does a path
    /// that ends with the prefix. Leading zeros are accepted: "03" gives 3.
    /// </summary>
    private static int? NumberAfter(string path, string prefix) =>
        path.Length > prefix.Length && int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
