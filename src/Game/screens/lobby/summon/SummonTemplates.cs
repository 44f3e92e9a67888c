/*
 * Builds the summon page as a scene tree and connects its parts to the MainPageView_ContentSummon
 * component on the root. Page lays down the background, then puts everything else in a Content
 * area, calling Portal and Bonus for the upper parts and Card three times for the purchase cards.
 * Portal and Bonus write into the page component themselves, while Card returns its parts for Page
 * to assign. Parts that depend on the player's state, such as prices, bonus progress and the ad
 * view, are left empty or hidden here.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>Builds the summon page: the portal with its effect, the bonus gauge and the three summon cards.</summary>
public static class SummonTemplates
{
    // a card is 224 wide and its paper about 184: the texts keep a margin of the paper on both sides
    private const float CardText = 164f;

    // the portal's idle guests: the top form of three lines, in three colours
    private static readonly int[] s_portalGhosts = [10021, 10061, 10100];

    /// <summary>
    /// The variable root changes meaning on the way: first the page's own root, then the Content
    /// area inside it. Anything meant to cover the whole screen must be added before that switch.
    /// </summary>
    public static SceneObject Page(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root("MainPageView_ContentSummon");
        var page = root.AddComponent<MainPageView_ContentSummon>();
        UIBuild.Image(UIBuild.Fill(root, "Background").Owner, store.Load<Sprite>("02.Sprite/05.ChapterBG/BG_SuddenAttackChapter001_1"), Rgba.White);
        // A plain tint without a sprite, added after the background so that it darkens the picture
        // and not the content.
        UIBuild.Image(UIBuild.Fill(root, "Shade").Owner, null, new Rgba(0.12f, 0.05f, 0.24f, 0.55f));
        // the page covers the lobby; its content stays between the top bar and the tab bar
        root = UIBuild.Fill(root, "Content", new Vector4(0f, LobbyPageBuilder.BottomInset, 0f, LobbyPageBuilder.TopInset - 80f)).Owner;
        GhostScreenKit.Ribbon(store, root, "Purple", "summon/title", new Vector2(520f, 120f), new Vector2(0f, -60f));

        page.EventNewGhostButton = GhostScreenKit.IconButton(store, root, "Btn_EventNewGhost", "Yellow", new Vector2(1f, 1f), 96f, new Vector2(-64f, -170f), store.Load<Sprite>("02.Sprite/IconGhost/GhostGroup004"));
        GhostScreenKit.Text(page.EventNewGhostButton.Owner, "Caption", new Vector2(0.5f, 0f), new Vector2(130f, 32f), new Vector2(0f, -14f), 24f, UIAlignment.MiddleCenter, TextMaterialType.None, "summon/newghost").OutlineColour = Rgba.FromBytes(0x4a, 0x22, 0x80);
        // Takes sprite, size and offset from the shared notification badge, so the mark follows
        // any change made to the badge.
        page.EventNewGhostNewMark = GhostScreenKit.Image(store, page.EventNewGhostButton.Owner, "NewMark", Reddot.NotificationBadge.Sprite, new Vector2(1f, 1f), new Vector2(Reddot.NotificationBadge.Size), Reddot.NotificationBadge.Offset);

        Portal(store, root, page);
        Bonus(store, root, page);

        // Three cards of 224 at -232, 0 and 232 take 688 of the 700 width, with gaps of 8.
        var cards = UIBuild.Rect(root, "Cards", new Vector2(0.5f, 0f), new Vector2(700f, 350f), new Vector2(0f, 180f));
        (page.DailyButton, page.DailyPriceInfoUI, page.AdsView) = Card(store, cards.Owner, "Daily", -232f, "Yellow", "summon/daily", "summon/daily/desc", "02.Sprite/IconGameItem/GameItem_3", withAd: true);
        (page.SingleButton, page.SinglePriceInfoUI, _) = Card(store, cards.Owner, "Single", 0f, "Blue", "summon/single", "summon/single/desc", "02.Sprite/IconGameItem/GameItem_4", withAd: false);
        (page.MultipleButton, page.MultiplePriceInfoUI, _) = Card(store, cards.Owner, "Multiple", 232f, "Purple", "summon/multiple", null, "02.Sprite/IconPossession/Icon_Jewel", withAd: false);
        // the multiple card names the grade its tenth ghost is sure to have
        var fix = GhostScreenKit.Config()?.SummonConfigs?.GetMultipleFixGrade() ?? GradeType.A;
        // Card was given no description key for this card because its text needs the grade as an
        // argument, so the label is added here with the same place and size Card uses. Find relies
        // on Card naming its object after the name it is given. Without a summon configuration the
        // grade falls back to A.
        var desc = GhostScreenKit.Text(cards.Owner.Find("Multiple")!, "Desc", new Vector2(0.5f, 1f), new Vector2(CardText, 64f), new Vector2(0f, -104f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        desc.Wrap = true;
        TextFit.Attach(desc, 14f);
        desc.Text = GhostScreenKit.Tr("summon/multiple/desc", GradeName(fix));
        // Root is the Content area by now; its parent is the page root, which carries the page
        // component and the background.
        return root.Parent!;
    }

    /// <summary>
    /// Turns the _P grades into the plus sign players read, S_P to "S+" and SS_P to "SS+"; other
    /// grades show their enum name, so A gives "A".
    /// </summary>
    private static string GradeName(GradeType grade) => grade switch
    {
        GradeType.S_P => "S+",
        GradeType.SS_P => "SS+",
        _ => grade.ToString(),
    };

    /// <summary>
    /// Stacks the portal from back to front: two halos turning against each other, the three
    /// guests, then the particles.
    /// </summary>
    private static void Portal(ResourceStore store, SceneObject root, MainPageView_ContentSummon page)
    {
        var portal = UIBuild.Rect(root, "Portal", new Vector2(0.5f, 1f), new Vector2(460f, 330f), new Vector2(0f, -310f)).Owner;
        var ring = UIBuild.Rect(portal, "Ring", new Vector2(0.5f), new Vector2(330f, 330f), Vector2.Zero).Owner;
        UIBuild.Image(ring, GhostScreenKit.Halo(), new Rgba(0.8f, 0.6f, 1f)).RaycastTarget = false;
        // A full turn in 8 seconds, 45 degrees a second; 360 looks like 0, so the loop has no
        // seam.
        GhostScreenKit.Animator(ring, new AnimationClipData("Spin", ClipWrap.Loop).Rotation(string.Empty, 0f, 0f).Rotation(string.Empty, 8f, 360f)).PlayOnEnable = true;
        var inner = UIBuild.Rect(portal, "Inner", new Vector2(0.5f), new Vector2(220f, 220f), Vector2.Zero).Owner;
        UIBuild.Image(inner, GhostScreenKit.Halo(), new Rgba(1f, 0.85f, 0.55f)).RaycastTarget = false;
        // Keys run from 360 down to 0, so this halo turns the other way, and faster: 72 degrees a
        // second.
        GhostScreenKit.Animator(inner, new AnimationClipData("Spin", ClipWrap.Loop).Rotation(string.Empty, 0f, 360f).Rotation(string.Empty, 5f, 0f)).PlayOnEnable = true;
        // The numbers assume three guests: x is -130, 0 and 130, and the middle one is larger (150
        // against 120) and 40 higher. Adding an id to the array needs a new spacing.
        for (var i = 0; i < s_portalGhosts.Length; i++)
        {
            var x = (i - 1) * 130f;
            var figure = GhostScreenKit.Figure(portal, "Ghost" + i, new Vector2(0.5f), new Vector2(i == 1 ? 150f : 120f, i == 1 ? 150f : 120f), new Vector2(x, i == 1 ? 10f : -30f));
            // An id missing from the configuration leaves an uninitialised figure, and the page is
            // still built.
            if (GhostScreenKit.Config()?.FindGhost(s_portalGhosts[i]) is { } ghost)
            {
                figure.Initialize(GhostScreenKit.GhostLook(ghost));
            }
        }
        // Has no size of its own; it only marks the portal's centre as the point the particles
        // come from.
        var spot = UIBuild.Rect(portal, "SummonEffect", new Vector2(0.5f), Vector2.Zero, Vector2.Zero).Owner;
        var effect = spot.AddComponent<UIParticleEmitter>();
        // At 60 particles a second living at most 1.1 seconds, no more than about 66 are alive at
        // once. The colour at death has alpha 0, so they fade out and do not vanish abruptly.
        effect.Settings = new EmitterSettings
        {
            Looping = true,
            Duration = 1f,
            Rate = 60f,
            Lifetime = new Vector2(0.6f, 1.1f),
            StartSpeed = new Vector2(1.5f, 3.5f),
            StartSize = new Vector2(0.2f, 0.45f),
            EndSizeFactor = 0.2f,
            Drag = 1.2f,
            SpawnRadius = 0.4f,
            StartColour = Rgba.FromBytes(0xe6, 0xc8, 0xff),
            ColourAtDeath = Rgba.FromBytes(0xff, 0xd8, 0x4a, 0),
            Seed = 29,
        };
        // Scales the settings above to the screen: at 100 pixels a unit, start sizes of 0.2 to
        // 0.45 are 20 to 45 pixels, and the spawn radius of 0.4 is 40.
        effect.UnitPixels = 100f;
        effect.PlayOnEnable = true;
        effect.RaycastTarget = false;
        effect.SparkSprite = store.Load<Sprite>("02.Sprite/Effect/Particle_Star");
        page.SummonEffect = effect;
    }

    /// <summary>
    /// Builds the gauge in its empty state and keeps the fill, the count text and the button on the
    /// page component, through which they are updated later.
    /// </summary>
    private static void Bonus(ResourceStore store, SceneObject root, MainPageView_ContentSummon page)
    {
        var bar = GhostScreenKit.Inner(store, root, "Bonus", new Vector2(0.5f, 1f), new Vector2(660f, 116f), new Vector2(0f, -566f)).Owner;
        GhostScreenKit.Text(bar, "Title", new Vector2(0f, 1f), new Vector2(300f, 40f), new Vector2(176f, -30f), 28f, UIAlignment.MiddleLeft, TextMaterialType.Material, "summon/bonus");
        GhostScreenKit.Text(bar, "Desc", new Vector2(0f, 1f), new Vector2(300f, 30f), new Vector2(176f, -62f), 20f, UIAlignment.MiddleLeft, TextMaterialType.Material, "summon/bonus/desc");
        var gauge = UIBuild.Rect(bar, "Gauge", new Vector2(0f, 0f), new Vector2(300f, 30f), new Vector2(176f, 26f)).Owner;
        UIBuild.Image(gauge, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        // The inset of 5 leaves a fill of 290 by 20 inside the 300 by 30 gauge, so the back stays
        // visible as a rim.
        var fill = UIBuild.Image(UIBuild.Fill(gauge, "Fill", new Vector4(5f)).Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Yellow"), Rgba.White);
        // Progress is shown by uncovering the image from the left through FillAmount, 0 for empty
        // and 1 for full; the rectangle itself keeps its size.
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        page.BonusProgressImage = fill;
        // Added after the fill so that the numbers are drawn over it.
        var count = GhostScreenKit.Text(gauge, "Count", new Vector2(0.5f), new Vector2(200f, 28f), new Vector2(0f, 1f), 22f, UIAlignment.MiddleCenter, TextMaterialType.None);
        count.OutlineColour = Rgba.FromBytes(0x2a, 0x1f, 0x40);
        count.OutlineWidth = 2.5f;
        page.BonusProgressText = count;
        page.BonusButton = GhostScreenKit.Button(store, bar, "Btn_Bonus", "Yellow", new Vector2(1f, 0.5f), new Vector2(190f, 84f), new Vector2(-110f, 0f), "summon/bonus", 26f);
        // Hidden from the start, so the button appears only once something activates it through
        // the page component.
        page.BonusButton.Owner.SetActive(false);
    }

    /// <summary>
    /// Builds one card and touches nothing on the page. The last part of the result is null unless
    /// withAd is set, which is why Page discards it for two of the cards.
    /// </summary>
    private static (ButtonControl Button, PriceInfoUI Price, SceneObject? Ads) Card(ResourceStore store, SceneObject parent, string name, float x, string colour, string titleKey, string? descKey, string icon, bool withAd)
    {
        var card = GhostScreenKit.Panel(store, parent, name, new Vector2(0.5f), new Vector2(224f, 350f), new Vector2(x, 0f)).Owner;
        TextFit.Attach(GhostScreenKit.Text(card, "Title", new Vector2(0.5f, 1f), new Vector2(CardText, 40f), new Vector2(0f, -58f), 28f, UIAlignment.MiddleCenter, TextMaterialType.Material, titleKey), 18f);
        // A null key means the card gets no description here; the caller may add its own.
        if (descKey is not null)
        {
            var desc = GhostScreenKit.Text(card, "Desc", new Vector2(0.5f, 1f), new Vector2(CardText, 64f), new Vector2(0f, -104f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material, descKey);
            desc.Wrap = true;
            TextFit.Attach(desc, 14f);
        }
        GhostScreenKit.Image(store, card, "Picture", icon, new Vector2(0.5f), new Vector2(104f, 104f), new Vector2(0f, -6f));

        var rect = UIBuild.Rect(card, "Btn_" + name, new Vector2(0.5f, 0f), new Vector2(180f, 80f), new Vector2(0f, 70f));
        // The colour is part of the sprite's path, "Yellow" giving "02.Sprite/UI/Button_Yellow",
        // and also selects the label style below, so it must be a name both of them know.
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_" + colour), Rgba.White, sliced: true);
        rect.Owner.AddComponent<UIButton>();
        var button = rect.Owner.AddComponent<ButtonControl>();

        // The margins leave 160 by 62 of the 180 by 80 button for the price. In it the icon spans
        // 10 to 58 and the text 63 to 153, so they do not touch.
        var priceView = UIBuild.Fill(rect.Owner, "Price", new Vector4(10f, 8f, 10f, 10f)).Owner;
        var price = priceView.AddComponent<PriceInfoUI>();
        price.MainView = priceView;
        // No sprite yet, because the icon depends on the currency of the price shown later.
        price.IconImage = GhostScreenKit.Image(store, priceView, "Icon", null, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(34f, 0f));
        var text = GhostScreenKit.Text(priceView, "Count", new Vector2(1f, 0.5f), new Vector2(90f, 44f), new Vector2(-52f, 0f), 32f, UIAlignment.MiddleCenter, ButtonLabelStyle.Material(colour));
        ButtonLabelStyle.ApplyOutline(text, colour);
        price.PriceText = text;

        SceneObject? ads = null;
        if (withAd)
        {
            // Lies over the same area as the price, so only one of the two should be visible at a
            // time; the ad view is the one that starts hidden.
            ads = UIBuild.Fill(rect.Owner, "AdsView", new Vector4(10f, 8f, 10f, 10f)).Owner;
            AdBadge.Build(store, ads, "Icon", new Vector2(0.5f), new Vector2(0f, 2f), 64f, 26f, 150f);
            ads.SetActive(false);
        }
        return (button, price, ads);
    }
}
