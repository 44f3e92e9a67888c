/*
 * Builds the popup templates of the restoration passes in code and registers them under the paths
 * the popups open with. Build lays out the header, gauge, scrolling list and pass offer, and hands
 * the parts that change later to the popup component; Row and Cell fill the list from the area's
 * configuration. The popup finds rows and cells again by object name in
 * RecoveryPassPopupBase.BuildRows, so names here and lookups there must change together. Rows are
 * read while a template is built, so the configuration has to be loaded by then.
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
using GhostPuzzle.Game.Screens.Meta.Shop;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Pass;

/// <summary>One parametric layout for the three restoration passes: the area names the rows, the pass item and its product.</summary>
public static class PassTemplates
{
    /// <summary>How far a text keeps in from each end of the step pill: a quarter of its height, where the round ends curve in.</summary>
    public const float PillEnd = 16f;

    /// <summary>Per area: the pass item, the shop product that sells it, the ribbon colour and the title key.</summary>
    public static readonly IReadOnlyDictionary<RecoveryType, (int Item, int Product, string Colour, string Title)> Areas =
        new Dictionary<RecoveryType, (int, int, string, string)>
        {
            // Build indexes this table directly, so an area without an entry throws. The item
            // number also selects the offer's icon, here GameItem_10000.
            [RecoveryType.Museum] = (10000, 3101, "Blue", "pass/title/museum"),
            [RecoveryType.Village] = (10001, 3102, "Green", "pass/title/village"),
            [RecoveryType.DarkForest] = (10002, 3103, "Purple", "pass/title/darkforest"),
        };

    /// <summary>
    /// Height and gap together give the row pitch of 146, used both to place rows and to size the
    /// scrolled content.
    /// </summary>
    private const float RowHeight = 138f;
    private const float RowGap = 8f;

    /// <summary>
    /// EventRecoveryPassPopup appears under two paths because its path is formatted from the area;
    /// the type built must be the one its OpenPopup asks for.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(EventMuseumPassPopup.TemplatePath, _ => Build<EventMuseumPassPopup>(store, RecoveryType.Museum));
        store.Registry.Register(EventRecoveryPassPopup.TemplatePath(RecoveryType.Village), _ => Build<EventRecoveryPassPopup>(store, RecoveryType.Village));
        store.Registry.Register(EventRecoveryPassPopup.TemplatePath(RecoveryType.DarkForest), _ => Build<EventRecoveryPassPopup>(store, RecoveryType.DarkForest));
    }

    public static SceneObject Build<T>(ResourceStore store, RecoveryType area)
        where T : RecoveryPassPopupBase, new()
    {
        var (item, product, colour, title) = Areas[area];
        var root = ShopKit.Popup<T>(store, "Event_" + area + "Recovery", new Vector2(660f, 1110f), title, colour, out var popup, out var close);
        popup.CloseButton = close;
        // OnUpdateList counts this item: owning at least one hides the offer and is passed to the
        // rows as hasPass.
        popup.PassItemNum = item;
        var panel = ShopKit.PanelOf(root);

        ShopKit.Label(panel, "ProgressLabel", ShopKit.Top, new Vector2(360f, 40f), new Vector2(-110f, -112f), 28f, UIAlignment.MiddleLeft, TextMaterialType.Material, "pass/progress");
        // Created without a text key, since SetGauge writes the current step into it.
        popup.ProgressText = ShopKit.Label(panel, "ProgressStep", ShopKit.Top, new Vector2(200f, 40f), new Vector2(180f, -112f), 28f, UIAlignment.MiddleRight, TextMaterialType.Material);
        var back = UIBuild.Rect(panel, "Gauge", ShopKit.Top, new Vector2(580f, 34f), new Vector2(0f, -158f)).Owner;
        UIBuild.Image(back, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true);
        var fill = UIBuild.Image(UIBuild.Fill(back, "Fill", new Vector4(4f, 4f, 4f, 4f)).Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Green"), Rgba.White);
        // FillAmount only takes effect on a Filled image; SetGauge later moves it between 0 and 1.
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        fill.FillAmount = 0f;
        popup.ProgressGauge = fill;

        ShopKit.Label(panel, "HeadFree", ShopKit.Top, new Vector2(130f, 36f), new Vector2(-88f, -206f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material, "pass/track/free");
        ShopKit.Label(panel, "HeadPass", ShopKit.Top, new Vector2(260f, 36f), new Vector2(150f, -206f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material, "pass/track/special");

        var viewport = UIBuild.Fill(panel, "Viewport", new Vector4(28f, 30f, 28f, 230f));
        // The clear image draws nothing but takes raycasts, so a drag that starts in a gap between
        // rows still reaches the scroll view.
        UIBuild.Image(viewport.Owner, null, Rgba.Clear).RaycastTarget = true;
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("List").AddComponent<UIRect>();
        // Anchored across the viewport's top edge with the pivot at the top, so the list takes the
        // viewport's width and grows downward.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        popup.ListView = content.Owner;

        // Without configuration the list is empty and the template still builds. Ten rows would
        // give 10 * 146 + 200 = 1660 units of content.
        var rows = AppContext.DataConfigReader?.RecoverySystemConfigs?.GetEventPassConfigs(area) ?? [];
        // room below the last row, so the pass offer over the list's foot never hides a row for good
        content.SizeDelta = new Vector2(0f, (rows.Count * (RowHeight + RowGap)) + 200f);
        // Places count from 1, matching the names BuildRows looks up; a configuration row with no
        // object here is skipped there.
        for (var k = 1; k <= rows.Count; k++)
        {
            Row(store, content.Owner, k, rows[k - 1]);
        }

        // an opaque foot under the offer, so the list scrolling beneath it does not show through
        var offer = UIBuild.Rect(panel, "PassBuyButtonView", ShopKit.Bottom, new Vector2(612f, 196f), new Vector2(0f, 124f)).Owner;
        UIBuild.Image(offer, null, Rgba.FromBytes(0xf8, 0xee, 0xdc));
        offer = ShopKit.Card(store, offer, "Offer", ShopKit.Middle, new Vector2(600f, 180f), Vector2.Zero).Owner;
        // The variable now holds the card, so its parent is the opaque foot; hiding that removes
        // foot and card together.
        popup.PassBuyButtonView = offer.Parent;
        ShopKit.Icon(offer, "Icon", new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(82f, 0f), store.Load<Sprite>("02.Sprite/IconGameItem/GameItem_" + item.ToString(CultureInfo.InvariantCulture)));
        ShopKit.Paragraph(offer, "Desc", new Vector2(0f, 0.5f), new Vector2(240f, 140f), new Vector2(280f, 0f), 24f, TextMaterialType.Material, "pass/buy/desc");
        var buyView = UIBuild.Rect(offer, "PassBuyView", new Vector2(1f, 0.5f), new Vector2(180f, 90f), new Vector2(-106f, 0f)).Owner;
        // Kept apart from the whole offer because the purchase callback hides just this part
        // before it refreshes the list.
        popup.PassBuyView = buyView;
        popup.BuyCashView = ShopKit.CashControl(store, buyView, "BuyCash", ShopKit.Middle, new Vector2(180f, 86f), Vector2.Zero, product);
        return root;
    }

    private static void Row(ResourceStore store, SceneObject list, int place, RecoveryEventPassConfig config)
    {
        // Place 3 becomes "List03", the same format BuildRows searches for.
        var row = list.CreateChild(string.Format(CultureInfo.InvariantCulture, "List{0:D2}", place)).AddComponent<UIRect>();
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, RowHeight);
        // Place 1 sits at 0 and place 3 at -292, each measured down from the list's top.
        row.AnchoredPosition = new Vector2(0f, -(place - 1) * (RowHeight + RowGap));
        UIBuild.Image(row.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        var badge = UIBuild.Rect(row.Owner, "Step", new Vector2(0f, 0.5f), new Vector2(128f, 64f), new Vector2(76f, 0f)).Owner;
        UIBuild.Image(badge, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), Rgba.White, sliced: true);
        // the pill's ends are round: the text stays on its straight middle, clear of them
        var step = UIBuild.Text(UIBuild.Fill(badge, "Text", new Vector4(PillEnd, 6f, PillEnd, 8f)).Owner, 24f, UIAlignment.MiddleCenter, TextMaterialType.Reverse);
        step.Wrap = false;
        // Shows the restoration step from the configuration, which need not equal the row's place
        // in the list.
        step.Text = Translations.Instance.Format("pass/step", config.Seq);
        ShopKit.Fit(step, 12f);
        var sp = config.SpRewardInfo ?? [];
        Cell(store, row.Owner, "Reward_Free", 214f, config.RewardInfo, lockable: false);
        // A missing special reward is passed as null and its cell is still built, so the columns
        // stay aligned and the popup's lookups find their objects.
        Cell(store, row.Owner, "Reward_01", 384f, sp.Count > 0 ? sp[0] : null, lockable: true);
        Cell(store, row.Owner, "Reward_02", 518f, sp.Count > 1 ? sp[1] : null, lockable: true);
    }

    /// <summary>
    /// The child names Btn_Get, Complete and Btn_Lock are the paths BuildRows resolves under each
    /// reward cell.
    /// </summary>
    private static void Cell(ResourceStore store, SceneObject row, string name, float x, InGameRewardInfo? reward, bool lockable)
    {
        var cell = ShopKit.RewardCell(store, row, name, new Vector2(0f, 0.5f), new Vector2(118f, 122f), new Vector2(x, 0f), reward);
        var get = ShopKit.Button(store, cell, "Btn_Get", "Green", ShopKit.Bottom, new Vector2(112f, 50f), new Vector2(0f, 22f), "pass/btn/get", 24f);
        // Button and cleared mark both start hidden, because claim progress is only known once the
        // popup runs OnUpdateList.
        get.Owner.SetActive(false);
        var done = UIBuild.Fill(cell, "Complete").Owner;
        UIBuild.Image(done, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.78f, 0.72f, 0.86f, 0.92f), sliced: true).RaycastTarget = false;
        ShopKit.Icon(done, "Mark", ShopKit.Middle, new Vector2(70f, 70f), new Vector2(0f, 10f), store.Load<Sprite>("02.Sprite/UI/Star_On"));
        var label = ShopKit.Label(done, "Label", ShopKit.Bottom, new Vector2(110f, 30f), new Vector2(0f, 20f), 22f, UIAlignment.MiddleCenter, TextMaterialType.None, "pass/done");
        ButtonLabelStyle.ApplyOutline(label, "Purple");
        done.SetActive(false);
        // The free track needs no pass item, and BuildRows looks for a lock only under Reward_01
        // and Reward_02.
        if (lockable)
        {
            var lockView = UIBuild.Rect(cell, "Btn_Lock", new Vector2(1f, 1f), new Vector2(48f, 48f), new Vector2(-14f, -14f)).Owner;
            // The lock takes no raycasts, so it does not catch taps meant for what lies beneath
            // it.
            UIBuild.Image(lockView, store.Load<Sprite>("02.Sprite/UI/Lock"), Rgba.White).RaycastTarget = false;
        }
    }
}
