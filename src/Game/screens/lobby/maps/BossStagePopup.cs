/*
 * Shows the player's current boss stage and leads from it into the fight or to buying a ticket.
 * OpenPopup reads the stage from the boss chapter info and opens the dialog built for that stage,
 * with TryInit as its setup step. OnCreated ties the buttons to the handlers: Start goes on to
 * FightStageStartPopup, shows the purchase panel or reports that no ticket can be had, and a
 * purchase answer comes back through a callback that redraws the ticket count. BuildTemplate makes
 * the object tree and fills the properties those handlers work on.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The entry to the boss mode: the assigned boss stage, the tickets against their limit, Start when a ticket is
/// owned, else a ticket for Jewel a few times a day. The boss introduction is told once per device.
/// </summary>
public sealed class BossStagePopup : DialogUI
{
    /// <summary>
    /// The stage is padded to two digits, so stage 3 asks for a path ending in BossStagePopup_03;
    /// each stage has its own template path.
    /// </summary>
    public const string TemplateFormat = "10.Prefab/Popup/ChapterStage/BossStagePopup_{0:D2}";
    public const string KeyStory = "bos_story";
    /// <summary>
    /// Serves both as the story to play and as the value stored under KeyStory, so a new number
    /// makes the story play again on devices that hold the old one.
    /// </summary>
    public const int IntroductionStory = 10001;
    public const float ShortMessageTime = 1.3f;

    public UIText? ChapterNumText { get; set; }

    public UIText? ChapterNameText { get; set; }

    public UIText? TicketCountText { get; set; }

    public ButtonControl? StartButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public SceneObject? TicketPurchaseView { get; set; }

    public UIText? PriceText { get; set; }

    public UIText? RemainCountText { get; set; }

    public ButtonControl? PurchaseButton { get; set; }

    public ButtonControl? PurchaseCloseButton { get; set; }

    /// <summary>
    /// Stays 0 until TryInit sets it, and OnFireStartStage ignores presses while it is not
    /// positive.
    /// </summary>
    public int CurrentStage { get; private set; }

    /// <summary>
    /// Looked up again at each use, so no reference is kept here; while it is null the counts read
    /// as 0 and the button handlers send nothing.
    /// </summary>
    private static NetClientLogic? Net => AppContext.NetLogic;

    private static BossStageInfoConfig? Info => StageTable.Config?.BossStageConfigs?.Config;

    /// <summary>
    /// Returns null without opening anything when the boss chapter is missing or not valid, so
    /// callers must expect null.
    /// </summary>
    public static BossStagePopup? OpenPopup()
    {
        // a boss chapter not yet started has no stage to offer
        if (Net?.ChapterInfo?.BossChapterInfo is not { IsValid: true } boss)
        {
            return null;
        }
        // Read once, so that the template path, the dialog name and the later TryInit call all
        // carry the same stage.
        var stage = boss.Stage;
        return DialogUISystem.Instance?.OpenDialogWithTemplate<BossStagePopup>(MapKit.F(TemplateFormat, stage), MapKit.F("BossStagePopup_{0:D2}", stage), p => p.TryInit(stage), null, false);
    }

    /// <summary>
    /// Resets what an earlier showing may have left behind, then fills the stage name and ticket
    /// count that BuildTemplate leaves open.
    /// </summary>
    public void TryInit(int stage)
    {
        CurrentStage = stage;
        // the pooled popup may have been closed with the purchase panel open: its price could be stale
        TicketPurchaseView?.SetActive(false);
        MapKit.SetText(ChapterNameText, MapKit.Tr(MapKit.F("bossstage/{0}/name", stage)));
        OnUpdateTicketView();
    }

    /// <summary>
    /// Two tickets against a limit of 5 show as 2/5. The owned count is not capped, so it can
    /// exceed the limit, and without configuration the text is 0/0.
    /// </summary>
    public void OnUpdateTicketView()
    {
        var owned = Info is { } info ? Net?.GetUserItemCount(info.TicketItem) ?? 0 : 0;
        MapKit.SetText(TicketCountText, MapKit.F("{0}/{1}", owned, Info?.TicketLimit ?? 0));
    }

    /// <summary>
    /// Decides in order: an owned ticket leads to the fight, else a purchase still open today shows
    /// the panel, else a short message says there are no tickets. Without a stage, configuration or
    /// net logic the press does nothing.
    /// </summary>
    public void OnFireStartStage()
    {
        if (CurrentStage <= 0 || Info is not { } info || Net is not { } net)
        {
            return;
        }
        // The ticket is only checked here; this method does not take it from the player.
        if (net.GetUserItemCount(info.TicketItem) > 0)
        {
            FightStageStartPopup.OpenPopup(ChapterKind.Boss, 1, CurrentStage);
            return;
        }
        // A missing boss chapter counts as no purchase made, which leads to the first price.
        var bought = net.ChapterInfo?.BossChapterInfo?.PurchaseCount ?? 0;
        // Both limits must hold: the first is the allowed number of purchases, the second keeps
        // the index into the price list valid. With 3 purchases allowed, prices 10, 20, 30 and 2
        // bought, the price is 30 and 1 remains; with 3 bought the message appears instead.
        if (bought < info.TicketPurchaseCount && bought < info.TicketPrice.Count)
        {
            MapKit.SetText(PriceText, info.TicketPrice[bought].ToString(CultureInfo.InvariantCulture));
            MapKit.SetText(RemainCountText, MapKit.F("{0}", info.TicketPurchaseCount - bought));
            TicketPurchaseView?.SetActive(true);
        }
        else
        {
            MessageBox.ShowMessage(MapKit.Tr("common/msg/notenough/ticket"), ShortMessageTime);
        }
    }

    public void OnFirePurchaseTicket()
    {
        // The answer arrives in the callback, so nothing on the popup changes until then.
        Net?.OnExecutePurchasePuzzleBossTicket(ok =>
        {
            // The popup can be closed or destroyed before the answer comes, and then neither the
            // message nor the redraw belongs on screen.
            if (IsDestroyed || !IsVisible)
            {
                return;
            }
            MessageBox.ShowMessage(MapKit.Tr(ok ? "common/msg/purchase/success" : "common/msg/notenough"), ShortMessageTime);
            if (ok)
            {
                OnUpdateTicketView();
            }
            // Hidden after success and failure alike, so another purchase has to go through
            // OnFireStartStage, which works out the price and the remaining count afresh.
            TicketPurchaseView?.SetActive(false);
        });
    }

    /// <summary>
    /// Each button is optional: one the template does not supply is skipped and the rest still
    /// work.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (StartButton is { } start)
        {
            start.Action = OnFireStartStage;
        }
        if (PurchaseButton is { } buy)
        {
            buy.Action = OnFirePurchaseTicket;
        }
        if (PurchaseCloseButton is { } cancel)
        {
            // Cancelling hides only the purchase panel and leaves the popup itself open.
            cancel.Action = () => TicketPurchaseView?.SetActive(false);
        }
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // A device without the key reads 0, which differs from 10001, so the first opening tells
        // the story.
        if (LocalUserPrefs.GetInt(KeyStory, 0) != IntroductionStory)
        {
            // Marked before the story starts, so opening the popup again does not start it a
            // second time, whether or not it was watched to the end.
            LocalUserPrefs.SetInt(KeyStory, IntroductionStory);
            StageScreenLinks.Story(IntroductionStory);
        }
    }

    /// <summary>The boss's figure on the stage picture, which is 400 high.</summary>
    public const float BossFigureSize = 370f;

    /// <summary>
    /// Builds the popup for one stage and returns its root. Title, map picture and boss figure are
    /// fixed here from the stage number, which is why a template cannot be shared between stages;
    /// stage name, ticket count, price and remaining count are written at run time.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store, int stage)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<BossStagePopup>(MapKit.F("BossStagePopup_{0:D2}", stage));
        // low enough that its ribbon leaves the energy countdown under the top bar clear, high enough to hide the page's title
        var (panel, title) = MapKit.FramedPanel(store, root, new Vector2(660f, 880f), new Vector2(0f, -8f), "Red", null);
        // The panel was given no title key because the title joins a translated word and the stage
        // number.
        title.Text = MapKit.F("{0} {1}", MapKit.Tr("maps/title/boss"), stage);
        MapKit.Fit(title);
        popup.ChapterNumText = title;
        popup.CloseButton = MapKit.CloseButton(store, panel, new Vector2(-16f, -12f));

        var picture = UIBuild.Rect(panel, "StageMapImage", new Vector2(0.5f, 1f), new Vector2(600f, 400f), new Vector2(0f, -330f)).Owner;
        UIBuild.Image(picture, store.Load<Sprite>(MapKit.F("02.Sprite/01.MapImg/MapImg_Boss{0:D3}", stage)), Rgba.White);
        // The figure comes from the last wave only: of three waves, the strongest ghost of the
        // third is drawn. With no waves Strongest is given null, and a null result leaves the
        // picture without a figure.
        var boss = StageTable.Strongest(StageTable.Waves(ChapterKind.Boss, 1, stage) is { Count: > 0 } waves ? waves[^1] : null);
        if (boss is { } b)
        {
            // the giant ghost fills the picture from the name band up, far larger than a stage's enemies are drawn
            MapKit.Icon(picture, "Boss", MapKit.Load(MapKit.F("02.Sprite/IconGhost/GhostGroup{0:D3}", StageTable.GroupOf(b.Ghost))), new Vector2(0.5f), new Vector2(BossFigureSize, BossFigureSize), new Vector2(0f, 12f));
        }
        var shade = UIBuild.Rect(picture, "NameBand", new Vector2(0.5f, 0f), new Vector2(556f, 64f), new Vector2(0f, 40f)).Owner;
        UIBuild.Image(shade, null, new Rgba(0.05f, 0.03f, 0.1f, 0.6f));
        var name = MapKit.Label(shade, "ChapterNameText", new Vector2(0.5f), new Vector2(520f, 52f), Vector2.Zero, 34f, UIAlignment.MiddleCenter, TextMaterialType.None);
        name.OutlineWidth = 3f;
        popup.ChapterNameText = name;

        var tickets = UIBuild.Rect(panel, "TicketBox", new Vector2(0.5f, 0f), new Vector2(300f, 76f), new Vector2(0f, 230f)).Owner;
        UIBuild.Image(tickets, store.Load<Sprite>(MapKit.PanelInner), new Rgba(0.3f, 0.2f, 0.42f, 0.92f), sliced: true);
        // Without a boss configuration at build time the icon of item 2 is used.
        MapKit.Icon(tickets, "Icon", MapKit.Load(MapKit.F("02.Sprite/IconGameItem/GameItem_{0}", Info?.TicketItem ?? 2)), new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(50f, 0f));
        popup.TicketCountText = MapKit.Label(tickets, "TicketCountText", new Vector2(1f, 0.5f), new Vector2(180f, 56f), new Vector2(-110f, 0f), 36f, UIAlignment.MiddleCenter, TextMaterialType.None);
        popup.StartButton = UIBuild.Button<ButtonControl>(store, panel, "StartButton", "Green", new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 100f), "maps/btn/start");

        // Attached to the root and not to the panel, so the dim covers the main panel as well
        // while a ticket is being bought.
        var buy = UIBuild.Fill(root, "TicketPurchaseView").Owner;
        UIBuild.Image(buy, null, MapKit.Dim);
        var (box, boxTitle) = MapKit.FramedPanel(store, buy, new Vector2(540f, 520f), Vector2.Zero, "Yellow", "maps/title/buyticket");
        boxTitle.Colour = MapKit.Ink;
        var remain = MapKit.Label(box, "RemainLabel", new Vector2(0.5f, 1f), new Vector2(320f, 44f), new Vector2(-40f, -180f), 28f, UIAlignment.MiddleRight, key: "maps/label/remaintoday");
        remain.Colour = MapKit.Ink;
        var count = MapKit.Label(box, "RemainCountText", new Vector2(0.5f, 1f), new Vector2(80f, 44f), new Vector2(170f, -180f), 32f, UIAlignment.MiddleLeft);
        count.Colour = MapKit.Ink;
        popup.RemainCountText = count;
        var price = UIBuild.Rect(box, "Price", new Vector2(0.5f, 1f), new Vector2(220f, 64f), new Vector2(0f, -260f)).Owner;
        MapKit.Icon(price, "Jewel", store.Load<Sprite>("02.Sprite/IconPossession/Icon_Jewel"), new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(34f, 0f));
        var priceText = MapKit.Label(price, "PriceText", new Vector2(1f, 0.5f), new Vector2(140f, 56f), new Vector2(-76f, 0f), 38f, UIAlignment.MiddleLeft);
        priceText.Colour = MapKit.Ink;
        popup.PriceText = priceText;
        popup.PurchaseCloseButton = UIBuild.Button<ButtonControl>(store, box, "PurchaseCloseButton", "Grey", new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(-115f, 70f), "common/btn/cancel");
        popup.PurchaseButton = UIBuild.Button<ButtonControl>(store, box, "PurchaseButton", "Green", new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(115f, 70f), "maps/btn/buy");
        popup.TicketPurchaseView = buy;
        // Starts hidden, since only OnFireStartStage shows it, after it has written the price and
        // the remaining count.
        buy.SetActive(false);
        return root;
    }
}
