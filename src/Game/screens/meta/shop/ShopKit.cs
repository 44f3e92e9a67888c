/*
 * Builds scene trees for shop screens out of UIBuild primitives and sprites from the given
 * ResourceStore. Popup makes the outer frame and uses Ribbon and CloseButton for its parts; Card,
 * Label, Paragraph, Icon and Button make single pieces, which RewardCell and the two purchase
 * controls combine. The class keeps no state beyond three anchor constants: each builder attaches
 * its piece to a parent and returns it for the caller to fill or bind. Child names and sprite
 * paths are plain strings, so renaming one means changing the code or assets that look it up.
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

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// The pieces the shop, pass and settings templates are built from, in the gallery's language: framed popups
/// under a ribbon, cream cards, reward cells, the two purchase controls and labels that shrink to their box.
/// </summary>
public static class ShopKit
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: 1 is the top edge and 0 the
    /// bottom. Offsets below a top anchor are therefore negative.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A popup's root: the dim, the framed panel of <paramref name="size"/>, its ribbon title and a round close button.</summary>
    public static SceneObject Popup<T>(ResourceStore store, string name, Vector2 size, string titleKey, string ribbon, out T popup, out ButtonControl close)
        where T : DialogUI, new()
    {
        var root = UIBuild.Root(name);
        popup = root.AddComponent<T>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0.15f;
        // Added before the panel so that it lies behind it, and filled across the root to darken
        // the whole screen.
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, new Rgba(0.04f, 0.03f, 0.1f, 0.62f));
        var panel = UIBuild.Rect(root, "Panel", Middle, size, Vector2.Zero).Owner;
        UIBuild.Image(panel, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        // Keeps the ribbon 140 narrower than the panel, and Ribbon caps it at 560. A panel 640
        // wide gets a ribbon of 500, while one 800 wide gets 560 rather than 660.
        Ribbon(store, panel, ribbon, titleKey, size.X - 140f);
        // The button comes back with no action bound; the popup or its builder has to set one for
        // it to close anything.
        close = CloseButton(store, panel);
        return root;
    }

    /// <summary>
    /// Finds the panel by the name Popup gives it. A tree without such a child is used as its own
    /// panel, so the caller still gets a parent to build on.
    /// </summary>
    public static SceneObject PanelOf(SceneObject root) => root.FindChild("Panel") ?? root;

    /// <summary>
    /// The colour name picks both the sprite, as in Ribbon_ plus the name, and the title style, so
    /// a new colour needs a sprite of that name and a style that accepts it.
    /// </summary>
    public static void Ribbon(ResourceStore store, SceneObject parent, string colour, string key, float width = 520f)
    {
        var ribbon = UIBuild.Rect(parent, "Ribbon", Top, new Vector2(Math.Min(width, 560f), 112f), new Vector2(0f, 30f)).Owner;
        UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + colour), Rgba.White, sliced: true);
        var title = UIBuild.Text(UIBuild.Fill(ribbon, "Title", new Vector4(70f, 22f, 70f, 20f)).Owner, 42f, UIAlignment.MiddleCenter, TextMaterialType.None, key);
        // Long translations shrink from 42 down to 22 at the smallest.
        Fit(title, 22f);
        RibbonTitleStyle.Apply(title, colour);
    }

    public static ButtonControl CloseButton(ResourceStore store, SceneObject panel)
    {
        var rect = UIBuild.Rect(panel, "Btn_Close", new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-18f, -18f));
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        // ButtonControl is added after the UIButton on the same object; keep both, as callers bind
        // their action through the ButtonControl.
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    public static UIImage Card(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        UIBuild.Image(UIBuild.Rect(parent, name, anchor, size, position).Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);

    /// <summary>A one-line label that shrinks to its box; with a key it shows that key's translation.</summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, UIAlignment alignment, TextMaterialType material, string? key = null)
    {
        var text = UIBuild.Text(UIBuild.Rect(parent, name, anchor, size, position).Owner, fontSize, alignment, material, key);
        text.Wrap = false;
        // The smallest size is 45% of the wanted one but not under 12: a label of 40 may shrink to
        // 18, while one of 24 stops at 12 instead of 10.8.
        Fit(text, Math.Max(12f, fontSize * 0.45f));
        return text;
    }

    /// <summary>A wrapping paragraph that shrinks until it fits its box.</summary>
    public static UIText Paragraph(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, TextMaterialType material, string? key = null)
    {
        var text = UIBuild.Text(UIBuild.Rect(parent, name, anchor, size, position).Owner, fontSize, UIAlignment.MiddleCenter, material, key);
        // Unlike Label, this leaves wrapping on, so the text uses the box's height before it has
        // to shrink.
        text.LineSpacing = 1.15f;
        // The floor is half the wanted size but not under 12, so a paragraph of 30 can go down to
        // 15 and one of 20 to 12.
        Fit(text, Math.Max(12f, fontSize * 0.5f));
        return text;
    }

    public static void Fit(UIText text, float min) => TextFit.Attach(text, min);

    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite)
    {
        var image = UIBuild.Image(UIBuild.Rect(parent, name, anchor, size, position).Owner, sprite, Rgba.White);
        // Sprites of other proportions keep their shape inside the given size instead of being
        // stretched.
        image.PreserveAspect = true;
        // Icons are decoration and often lie over a button; taking raycasts would let them swallow
        // its taps.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A coloured button whose label shrinks to fit.</summary>
    public static ButtonControl Button(ResourceStore store, SceneObject parent, string name, string colour, Vector2 anchor, Vector2 size, Vector2 position, string key, float fontSize = 32f)
    {
        var button = UIBuild.Button<ButtonControl>(store, parent, name, colour, anchor, size, position, key);
        // UIBuild.Button creates the label, which is found by its child name. If there is none,
        // the button is returned without the font and fitting changes.
        if (button.Owner.FindChild("Label")?.GetComponent<UIText>() is { } label)
        {
            label.FontSize = fontSize;
            label.Wrap = false;
            Fit(label, 14f);
        }
        return button;
    }

    /// <summary>The picture of a reward, known before the player's records are: currencies, items, ghosts by their group.</summary>
    public static Sprite? RewardIcon(ResourceStore store, InGameRewardInfo reward) => reward.Reward switch
    {
        >= InGameRewardType.Coin and <= InGameRewardType.Exp => store.Load<Sprite>("02.Sprite/IconPossession/Icon_" + reward.Reward),
        InGameRewardType.GameItem => store.Load<Sprite>("02.Sprite/IconGameItem/GameItem_" + reward.Identity.ToString(CultureInfo.InvariantCulture)),
        InGameRewardType.Ghost => store.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "02.Sprite/IconGhost/GhostGroup{0:D3}",
            Flow.AppContext.DataConfigReader?.FindGhost(reward.Identity) is { } ghost ? ghost.Group : 1)),
        _ => null,
    };

    /// <summary>
    /// The invariant culture fixes the thousands separator whatever the device's language: 1500
    /// gives x1,500.
    /// </summary>
    public static string CountText(InGameRewardInfo reward) => "x" + reward.Count.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A reward cell: a card with the icon and "x{count}" under it; the children "Reward" and "Count" as the pass rows name them.</summary>
    public static SceneObject RewardCell(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, InGameRewardInfo? reward)
    {
        var cell = Card(store, parent, name, anchor, size, position).Owner;
        // Sized from the shorter side so that the icon fits narrow and flat cells alike. A cell of
        // 200 by 240 gets an icon of 124, placed at y -70, which leaves 8 above it.
        var iconSize = Math.Min(size.X, size.Y) * 0.62f;
        var icon = Icon(cell, "Reward", Top, new Vector2(iconSize, iconSize), new Vector2(0f, -(iconSize / 2f) - 8f), reward is { } r ? RewardIcon(store, r) : null);
        // An empty cell keeps both children, the icon hidden and the count blank, so a reward can
        // be filled in later by child name.
        icon.Owner.SetActive(reward is not null);
        var count = Label(cell, "Count", Bottom, new Vector2(size.X - 12f, 36f), new Vector2(0f, 24f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        count.Text = reward is { } c ? CountText(c) : string.Empty;
        return cell;
    }

    /// <summary>
    /// A cash purchase control for <paramref name="product"/>: a grey slot that shows why the product cannot be bought,
    /// covered by the green buy button while it can; the price text sits on top of both.
    /// </summary>
    public static ShopBuyCashViewControl CashControl(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, int product, bool containCheck = false, bool countLabel = false)
    {
        var rect = UIBuild.Rect(parent, name, anchor, size, position);
        // The grey slot takes no raycasts, so nothing reacts to a tap once the buy button above it
        // is hidden.
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Grey"), Rgba.White, sliced: true).RaycastTarget = false;
        // A separate child, because the control hides the button's whole object; the grey slot and
        // the price have to stay visible to explain why the product cannot be bought.
        var buy = UIBuild.Fill(rect.Owner, "Btn_Buy");
        UIBuild.Image(buy.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Green"), Rgba.White, sliced: true);
        buy.Owner.AddComponent<UIButton>();
        // Belongs to the slot and not to the button, so it survives when the button is hidden, and
        // it is added last to lie on top. The font follows the height up to 32: a slot 60 high
        // gets 24.
        var price = UIBuild.Text(UIBuild.Fill(rect.Owner, "Price", new Vector4(14f, 8f, 14f, 12f)).Owner, Math.Min(32f, size.Y * 0.4f), UIAlignment.MiddleCenter, TextMaterialType.None);
        price.Wrap = false;
        ButtonLabelStyle.ApplyOutline(price, "Green");
        Fit(price, 14f);
        var control = rect.Owner.AddComponent<ShopBuyCashViewControl>();
        control.CashPrice = price;
        // The setter ignores 0 and below, so a control built without a valid product paints
        // nothing until a host sets a number.
        control.ShopProductNumber = product;
        control.IsContainProductCheck = containCheck;
        if (countLabel)
        {
            // Sits below the slot's bottom edge and is 40 wider than it, so the count does not
            // cover the price.
            control.PurchaseCount = Label(rect.Owner, "PurchaseCount", Bottom, new Vector2(size.X + 40f, 30f), new Vector2(0f, -20f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        }
        return control;
    }

    /// <summary>A jewel or item purchase control: a yellow button with the price unit's icon and the amount.</summary>
    public static ShopBuyNonCashViewControl NonCashControl(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, ShopProductConfig? product, bool disableMessage)
    {
        var rect = UIBuild.Rect(parent, name, anchor, size, position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Grey"), Rgba.White, sliced: true).RaycastTarget = false;
        var buy = UIBuild.Fill(rect.Owner, "Btn_Buy");
        UIBuild.Image(buy.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Yellow"), Rgba.White, sliced: true);
        // The control finds this UIButton by searching its children, so the subtree should hold no
        // other one ahead of it.
        buy.Owner.AddComponent<UIButton>();
        // Only item prices get their own icon. Other units and a null product show the jewel, and
        // a null product never reaches the item branch because its comparison is false.
        var unit = product?.PriceUnit == PriceUnitType.GameItem
            ? "02.Sprite/IconGameItem/GameItem_" + product.PriceUnitId.ToString(CultureInfo.InvariantCulture)
            : "02.Sprite/IconPossession/Icon_Jewel";
        var iconSize = size.Y * 0.62f;
        var icon = Icon(rect.Owner, "PriceUnit", new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(12f + (iconSize / 2f), 2f), store.Load<Sprite>(unit));
        // The first inset keeps the amount clear of the icon. At a height of 100 the icon is 62
        // wide and spans 12 to 74, and the text box starts at 76.
        var cost = UIBuild.Text(UIBuild.Fill(rect.Owner, "Cost", new Vector4(iconSize + 14f, 8f, 16f, 12f)).Owner, Math.Min(32f, size.Y * 0.42f), UIAlignment.MiddleCenter, TextMaterialType.Reverse);
        cost.Wrap = false;
        var control = rect.Owner.AddComponent<ShopBuyNonCashViewControl>();
        control.MainView = rect.Owner;
        control.PriceUnitIconImage = icon;
        control.CostText = cost;
        // With no product the number is 0, so the control loads nothing and binds no action at
        // creation; the host then has to supply both.
        control.ShopProductNumber = product?.Product ?? 0;
        control.UsingDisableMessage = disableMessage;
        if (product is not null)
        {
            // Writes the amount straight into the template, in the same format SetPriceInfo uses,
            // so the price is there before the control first runs.
            cost.Text = product.Price.ToString(CultureInfo.InvariantCulture);
        }
        return control;
    }

    /// <summary>
    /// The product number is the last part of the translation key, so product 12 needs an entry
    /// shop/product/name/12.
    /// </summary>
    public static string ProductNameKey(int product) => "shop/product/name/" + product.ToString(CultureInfo.InvariantCulture);

    public static string ProductDescKey(int product) => "shop/product/desc01/" + product.ToString(CultureInfo.InvariantCulture);
}
