/*
 * Builds the object trees of the store sheet, the full-screen ad, the ad banner and the sign-in
 * dialog. Register ties each path to its builder, which puts a view component on the root, lays
 * out the parts with UIBuild and PlatformKit and, where the view has them, hands it the texts and
 * buttons it drives. Product, countdown and account texts are left blank or as a mark here, since
 * they are known only once a screen is opened. Positions are offsets from the anchor with y
 * pointing up, so parts hung from a top edge have negative y. PlatformKit's images and texts
 * ignore touches, so a surface that must catch them switches RaycastTarget back on.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using static GhostPuzzle.PlatformServices.Ui.PlatformKit;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>The stand-ins' screens, built as object trees and registered under "10.Prefab/Platform/"; each load builds a fresh tree.</summary>
public static class PlatformTemplates
{
    public const string StoreSheet = "10.Prefab/Platform/StoreSheet";
    public const string AdPlaceholder = "10.Prefab/Platform/AdPlaceholder";
    public const string AdBanner = "10.Prefab/Platform/AdBanner";
    public const string SignInDialog = "10.Prefab/Platform/SignInDialog";

    /// <summary>The banner's height on the 720-wide screen: 50 of 320 points.</summary>
    public const float BannerHeight = 112f;

    /// <summary>
    /// The height the view is told and the contents must fit in; the sheet's rectangle itself is 40
    /// taller.
    /// </summary>
    private const float SheetHeight = 600f;
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The builders look these sprites up by path when a screen is loaded, so they have to be
        // registered by then.
        PlatformArt.Register(store);
        store.Registry.Register(StoreSheet, _ => BuildStoreSheet());
        store.Registry.Register(AdPlaceholder, _ => BuildAdPlaceholder());
        store.Registry.Register(AdBanner, _ => BuildAdBanner());
        store.Registry.Register(SignInDialog, _ => BuildSignInDialog());
    }

    public static SceneObject BuildStoreSheet()
    {
        var root = UIBuild.Root("StoreSheet");
        // Added before the parts exist and filled in as they are made, so code that runs while the
        // view is being added cannot count on its texts, buttons or Sheet.
        var view = root.AddComponent<StoreSheetView>();
        // Catches touches beside the sheet, which would otherwise reach whatever lies under this
        // screen.
        Flat(UIBuild.Fill(root, "Dim"), new Rgba(0f, 0f, 0f, 0.5f)).RaycastTarget = true;
        var sheet = UIBuild.Rect(root, "Sheet", s_bottom, new Vector2(720f, SheetHeight + 40f), Vector2.Zero);
        sheet.Pivot = new Vector2(0.5f, 0f);
        // Starts the sheet below the screen. With the pivot on its bottom edge, that edge lies
        // HiddenEdge + 600 under the screen's bottom, which puts the top edge at 40 - HiddenEdge.
        sheet.AnchoredPosition = new Vector2(0f, -StoreSheetView.HiddenEdge - SheetHeight);
        Image(sheet, PlatformArt.Sheet).RaycastTarget = true;
        var handle = UIBuild.Rect(sheet.Owner, "Handle", s_top, new Vector2(80f, 12f), new Vector2(0f, -22f));
        Image(handle, PlatformArt.Handle);

        // the store's header: the app, and the mark that this is a test store
        var icon = UIBuild.Rect(sheet.Owner, "AppIcon", new Vector2(0f, 1f), new Vector2(84f, 84f), new Vector2(84f, -92f));
        Image(icon, PlatformArt.IconTile);
        // An inset of 10 on each side leaves the ghost 64 of the tile's 84.
        var ghost = UIBuild.Fill(icon.Owner, "Ghost", new Vector4(10f, 10f, 10f, 10f));
        UIBuild.Image(ghost.Owner, Art("02.Sprite/IconGhost/GhostGroup007"), Rgba.White).PreserveAspect = true;
        Key(UIBuild.Rect(sheet.Owner, "AppName", new Vector2(0f, 1f), new Vector2(300f, 44f), new Vector2(296f, -74f)), "platform/app/name", 30f, PlatformArt.Ink);
        Key(UIBuild.Rect(sheet.Owner, "StoreName", new Vector2(0f, 1f), new Vector2(300f, 36f), new Vector2(296f, -112f)), "platform/store/name", 22f, PlatformArt.SoftInk);
        Badge(sheet.Owner, "TestBadge", PlatformArt.BadgeOrange, new Vector2(1f, 1f), new Vector2(196f, 44f), new Vector2(-134f, -92f), "platform/store/test", PlatformArt.White);
        Flat(UIBuild.Rect(sheet.Owner, "Rule", s_top, new Vector2(640f, 2f), new Vector2(0f, -158f)), PlatformArt.Rule);

        // what is bought and for how much
        view.Title = Text(UIBuild.Rect(sheet.Owner, "ProductTitle", new Vector2(0f, 1f), new Vector2(420f, 56f), new Vector2(250f, -210f)), string.Empty, 36f, PlatformArt.Ink);
        // On the 720-wide sheet the title spans x 40 to 460 and the price 480 to 680. A title too
        // long for its box ends in an ellipsis instead of running under the price.
        view.Price = Text(UIBuild.Rect(sheet.Owner, "ProductPrice", new Vector2(1f, 1f), new Vector2(200f, 56f), new Vector2(-140f, -210f)), string.Empty, 36f, PlatformArt.Ink, UIAlignment.MiddleRight);
        var note = Key(UIBuild.Rect(sheet.Owner, "TestNote", s_top, new Vector2(640f, 90f), new Vector2(0f, -290f)), "platform/store/testnote", 24f, PlatformArt.SoftInk);
        // PlatformKit.Text makes single lines cut with an ellipsis; without this the note would
        // lose all but its first line.
        note.Wrap = true;
        view.BuyButton = Pill(sheet.Owner, "Btn_Buy", s_top, new Vector2(640f, 92f), new Vector2(0f, -400f), "platform/store/buy", primary: true);
        // The last part of the sheet: it spans 462 to 554 below the top edge, 16 under the Buy
        // button and still inside the 600 of SheetHeight. Anything added below it has only 46
        // left.
        view.CancelButton = Pill(sheet.Owner, "Btn_Cancel", s_top, new Vector2(640f, 92f), new Vector2(0f, -508f), "common/btn/cancel", primary: false);
        view.Sheet = sheet;
        // Passes 600, not the rectangle's 640, so the extra 40 stays out of the height the view
        // works with.
        view.SheetHeight = SheetHeight;
        return root;
    }

    public static SceneObject BuildAdPlaceholder()
    {
        var root = UIBuild.Root("AdPlaceholder");
        var view = root.AddComponent<AdPlaceholderView>();
        // Covers the whole screen and takes touches, so the game beneath cannot be played while
        // the ad is up.
        Image(UIBuild.Fill(root, "Backdrop"), PlatformArt.AdBackdrop).RaycastTarget = true;
        Badge(root, "AdBadge", PlatformArt.BadgeYellow, new Vector2(0f, 1f), new Vector2(96f, 44f), new Vector2(78f, -64f), "platform/ad/badge", PlatformArt.Ink);
        // Left empty because AdPlaceholderView.Bind writes the first text. The box starts at x =
        // 142, 16 after the badge, which ends at 126.
        view.Countdown = Text(UIBuild.Rect(root, "Countdown", new Vector2(0f, 1f), new Vector2(420f, 44f), new Vector2(352f, -64f)), string.Empty, 26f, PlatformArt.White);
        var close = UIBuild.Rect(root, "Btn_Close", new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-64f, -64f));
        // PlatformKit.Image turns touches off, and this picture is the button's only surface:
        // without the switch the ad could not be closed by touch.
        Image(close, PlatformArt.Close).RaycastTarget = true;
        // Must be set before AdPlaceholderView.Bind, which adds its listener to this button
        // without a null check.
        view.CloseButton = close.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();

        // the creative: a big ghost in a tile, clearly a stand-in for an advertiser's picture
        var tile = UIBuild.Rect(root, "Creative", new Vector2(0.5f), new Vector2(360f, 360f), new Vector2(0f, 160f));
        Image(tile, PlatformArt.IconTile);
        var ghost = UIBuild.Fill(tile.Owner, "Ghost", new Vector4(40f, 40f, 40f, 40f));
        UIBuild.Image(ghost.Owner, Art("02.Sprite/IconGhost/GhostGroup013"), Rgba.White).PreserveAspect = true;
        Key(UIBuild.Rect(root, "Title", new Vector2(0.5f), new Vector2(640f, 70f), new Vector2(0f, -80f)), "platform/ad/test", 44f, PlatformArt.White, UIAlignment.MiddleCenter);
        var note = Key(UIBuild.Rect(root, "Note", new Vector2(0.5f), new Vector2(600f, 110f), new Vector2(0f, -170f)), "platform/ad/placeholder", 26f, new Rgba(1f, 1f, 1f, 0.75f), UIAlignment.MiddleCenter);
        note.Wrap = true;
        // Centred 110 above the screen's bottom edge and 120 tall, so the card spans 50 to 170.
        var card = UIBuild.Rect(root, "Footer", s_bottom, new Vector2(640f, 120f), new Vector2(0f, 110f));
        Image(card, PlatformArt.Card);
        var cardIcon = UIBuild.Rect(card.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(60f, 0f));
        Image(cardIcon, PlatformArt.IconTile);
        UIBuild.Image(UIBuild.Fill(cardIcon.Owner, "Ghost", new Vector4(8f, 8f, 8f, 8f)).Owner, Art("02.Sprite/IconGhost/GhostGroup013"), Rgba.White).PreserveAspect = true;
        Key(UIBuild.Rect(card.Owner, "Name", new Vector2(0f, 0.5f), new Vector2(300f, 50f), new Vector2(270f, 0f)), "platform/app/name", 28f, PlatformArt.Ink);
        // Only looks like a button: it gets a picture and a label but no UIButton, and neither
        // takes touches, so a press lands on the backdrop.
        var install = UIBuild.Rect(card.Owner, "Open", new Vector2(1f, 0.5f), new Vector2(170f, 64f), new Vector2(-105f, 0f));
        Image(install, PlatformArt.PillBlue);
        Key(UIBuild.Fill(install.Owner, "Label"), "platform/ad/open", 26f, PlatformArt.White, UIAlignment.MiddleCenter);
        return root;
    }

    public static SceneObject BuildAdBanner()
    {
        var root = UIBuild.Root("AdBanner");
        // The builder does not know the banner unit, so UnitId is still empty on the tree it
        // returns.
        root.AddComponent<AdBannerView>();
        var strip = UIBuild.Rect(root, "Strip", s_bottom, new Vector2(720f, BannerHeight), Vector2.Zero);
        // With the pivot on its bottom edge the strip stands on the screen's bottom and covers 0
        // to BannerHeight; a centred pivot would push half of it off the screen.
        strip.Pivot = new Vector2(0.5f, 0f);
        // Only the strip takes touches. Unlike the other screens this one has no full-screen
        // layer, so the game above the banner stays playable.
        Flat(strip, Rgba.White).RaycastTarget = true;
        Flat(UIBuild.Rect(strip.Owner, "Edge", s_top, new Vector2(720f, 2f), Vector2.Zero), PlatformArt.Rule);
        // the corner tag is small beside the icon: a smaller face keeps the longest word ("โฆษณา") whole in it
        Badge(strip.Owner, "AdBadge", PlatformArt.BadgeYellow, new Vector2(0f, 1f), new Vector2(76f, 30f), new Vector2(46f, -22f), "platform/ad/badge", PlatformArt.Ink, fontSize: 17f, inset: 5f);
        var icon = UIBuild.Rect(strip.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(120f, -4f));
        Image(icon, PlatformArt.IconTile);
        var ghost = UIBuild.Fill(icon.Owner, "Ghost", new Vector4(8f, 8f, 8f, 8f));
        UIBuild.Image(ghost.Owner, Art("02.Sprite/IconGhost/GhostGroup019"), Rgba.White).PreserveAspect = true;
        // Title and subtitle span x 175 to 505 and the pill starts at 550, so a long translation
        // is cut with an ellipsis before it reaches the pill.
        Key(UIBuild.Rect(strip.Owner, "Title", new Vector2(0f, 0.5f), new Vector2(330f, 40f), new Vector2(340f, 14f)), "platform/ad/banner", 26f, PlatformArt.Ink);
        Key(UIBuild.Rect(strip.Owner, "Subtitle", new Vector2(0f, 0.5f), new Vector2(330f, 34f), new Vector2(340f, -22f)), "platform/ad/test", 20f, PlatformArt.SoftInk);
        var open = UIBuild.Rect(strip.Owner, "Open", new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(-95f, -4f));
        Image(open, PlatformArt.PillBlue);
        Key(UIBuild.Fill(open.Owner, "Label"), "platform/ad/open", 24f, PlatformArt.White, UIAlignment.MiddleCenter);
        return root;
    }

    public static SceneObject BuildSignInDialog()
    {
        var root = UIBuild.Root("SignInDialog");
        var view = root.AddComponent<SignInDialogView>();
        // Blocks the screen behind the dialog while it is open.
        Flat(UIBuild.Fill(root, "Dim"), new Rgba(0f, 0f, 0f, 0.5f)).RaycastTarget = true;
        var card = UIBuild.Rect(root, "Card", new Vector2(0.5f), new Vector2(620f, 560f), Vector2.Zero);
        Image(card, PlatformArt.Card).RaycastTarget = true;
        var avatar = UIBuild.Rect(card.Owner, "Avatar", s_top, new Vector2(120f, 120f), new Vector2(0f, -100f));
        Image(avatar, PlatformArt.Avatar);
        // The question mark stands until the view's Initial text is set.
        view.Initial = Text(UIBuild.Fill(avatar.Owner, "Initial"), "?", 56f, PlatformArt.White, UIAlignment.MiddleCenter);
        Key(UIBuild.Rect(card.Owner, "Title", s_top, new Vector2(560f, 50f), new Vector2(0f, -200f)), "platform/signin/title", 34f, PlatformArt.Ink, UIAlignment.MiddleCenter);
        view.Body = Text(UIBuild.Rect(card.Owner, "Body", s_top, new Vector2(540f, 100f), new Vector2(0f, -280f)), string.Empty, 26f, PlatformArt.SoftInk, UIAlignment.MiddleCenter);
        // Lets the message run over several lines of its 100-high box instead of being cut after
        // one.
        view.Body.Wrap = true;
        // The two buttons hang from the card's bottom edge while the texts hang from its top.
        // Continue spans 118 to 202 above the bottom and the body text ends at 230, so a card made
        // more than 28 shorter would let them overlap.
        view.ContinueButton = PlatformKit.Pill(card.Owner, "Btn_Continue", s_bottom, new Vector2(540f, 84f), new Vector2(0f, 160f), "platform/signin/continue", primary: true);
        view.CancelButton = PlatformKit.Pill(card.Owner, "Btn_Cancel", s_bottom, new Vector2(540f, 84f), new Vector2(0f, 62f), "common/btn/cancel", primary: false);
        return root;
    }
}
