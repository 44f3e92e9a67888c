/*
 * Builds the object trees of the block and bomb upgrade panels in code and returns each root with
 * its view component wired. Both builders take the same path: Frame makes the dimmed root and the
 * panel, Selector adds one button per colour or bomb, Details adds the body, and Common finds the
 * body's parts by child path and hands them to the view. Child names are therefore a contract:
 * after a rename, a lookup here would dereference null or an animation key would miss its target.
 * Details has to run before Common, which searches what it built.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// The lab's two upgrade panels: a row of selectors over a detail area with the grade pictures, the bonus
/// lines and the two-part price, and a bonus list that slides in over the details.
/// </summary>
public static class UpgradeViewTemplates
{
    public const string BlockPath = "10.Prefab/Lobby/Lab/BlockUpgradeView";
    public const string ItemPath = "10.Prefab/Lobby/Lab/ItemUpgradeView";

    /// <summary>
    /// The position in this array also picks the picture in s_bombArt and the button number, so a
    /// bomb added or moved here needs the same change there.
    /// </summary>
    public static readonly PuzzleBlockType[] Bombs = [PuzzleBlockType.HorizontalBomb, PuzzleBlockType.VerticalBomb, PuzzleBlockType.SquareBomb, PuzzleBlockType.ColorBomb];

    private static readonly string[] s_bombArt = ["02.Sprite/Block/HorizontalBomb_Color01", "02.Sprite/Block/VerticalBomb_Color04", "02.Sprite/Block/SquareBomb_Color02", "02.Sprite/Block/ColorBomb"];

    /// <summary>
    /// Indexed by the numeric value of the block colour: 0 gives RP and 4 gives PP. A colour
    /// outside 0 to 4 makes PointOf throw, so the order has to follow the enum.
    /// </summary>
    private static readonly PossessionType[] s_points = [PossessionType.RP, PossessionType.YP, PossessionType.GP, PossessionType.BP, PossessionType.PP];

    /// <summary>The point currency that pays a colour's upgrades.</summary>
    public static PossessionType PointOf(PuzzleBlockColor color) => s_points[(int)color];

    public static SceneObject BuildBlockView(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, panel) = Frame(store, "BlockUpgradeView", "lab/block/title");
        var selectors = new List<BlockButtonViewUI>();
        // Colour values count from 0, but button names and pictures count from 1: c = 0 gives
        // Btn_Block1 with Normal_Color01_0, and c = 4 gives Btn_Block5 with Normal_Color05_0.
        for (var c = 0; c < 5; c++)
        {
            var color = (PuzzleBlockColor)c;
            var (button, star, starText, level, picture) = Selector(store, panel, "Btn_Block" + (c + 1).ToString(CultureInfo.InvariantCulture), c, 5, string.Format(CultureInfo.InvariantCulture, "02.Sprite/Block/Normal_Color{0:D2}_0", c + 1));
            selectors.Add(new BlockButtonViewUI { BlockColor = color, BlockGradeImage = picture, StarView = star, StarText = starText, LevelText = level, SelectButton = button });
        }
        // Asking for grades is what makes the grade object non-null for the lookups below.
        var (select, details, grade) = Details(store, panel, withGrades: true);
        var view = root.AddComponent<BlockUpgradeViewUI>();
        // RP only decides the icon the first price starts with; it is the currency PointOf returns
        // for colour 0.
        Common(store, view, select, details, PossessionType.RP);
        view.BlockButtonView = selectors;
        view.BlockLevelText = details.Find("Level")!.GetComponent<UIText>();
        view.BlockNameText = details.Find("Name")!.GetComponent<UIText>();
        view.BlockDamageText = details.Find("Damage")!.GetComponent<UIText>();
        view.CurrGradeImage = grade!.Find("Curr/Block")!.GetComponent<UIImage>();
        view.NextGradeImage = grade.Find("Next/Block")!.GetComponent<UIImage>();
        view.CurrStarGradeInfoText = grade.Find("Curr/Text")!.GetComponent<UIText>();
        view.NextStarGradeInfoText = grade.Find("Next/Text")!.GetComponent<UIText>();
        view.NextStarGradeInfoView = grade.Find("Next")!.GetComponent<UIRect>();
        // Needs the body built with grades, because one of the flash clip's tracks scales
        // Grade/Curr.
        view.UpgradeAnimation = UpgradeFlash(store, details);
        return root;
    }

    /// <summary>
    /// Follows the block builder with three differences: selectors come from the bomb tables, the
    /// body has no grade pictures, and the upgrade effect is a particle emitter instead of a clip.
    /// The selector's picture is dropped because the item button takes no reference to it.
    /// </summary>
    public static SceneObject BuildItemView(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, panel) = Frame(store, "ItemUpgradeView", "lab/item/title");
        var selectors = new List<ItemButtonViewUI>();
        for (var i = 0; i < Bombs.Length; i++)
        {
            var (button, star, starText, level, _) = Selector(store, panel, "Btn_Item" + (i + 1).ToString(CultureInfo.InvariantCulture), i, Bombs.Length, s_bombArt[i]);
            selectors.Add(new ItemButtonViewUI { BlockType = Bombs[i], StarView = star, StarText = starText, LevelText = level, SelectButton = button });
        }
        var (select, details, _) = Details(store, panel, withGrades: false);
        var view = root.AddComponent<ItemUpgradeViewUI>();
        Common(store, view, select, details, PossessionType.Battery);
        view.BlockButtonView = selectors;
        view.ItemLevelText = details.Find("Level")!.GetComponent<UIText>();
        view.ItemNameText = details.Find("Name")!.GetComponent<UIText>();
        view.ItemDamageText = details.Find("Damage")!.GetComponent<UIText>();
        view.UpgradeParticle = AreaKit.Sparkle(store, details, "UpgradeParticle", new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Rgba(0.6f, 0.9f, 1f, 1f), 50);
        // Keeps the emitter from starting by itself when the details are enabled, so it has to be
        // played explicitly.
        view.UpgradeParticle.PlayOnEnable = false;
        // the item view has no open clip: its details stand from the start
        select.SetActive(true);
        return root;
    }

    private static (SceneObject Root, SceneObject Panel) Frame(ResourceStore store, string name, string titleKey)
    {
        var root = UIBuild.Root(name);
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, AreaKit.Dim);
        var panel = AreaKit.Panel(store, root, "Panel", AreaKit.Centre, new Vector2(680f, 900f), new Vector2(0f, 10f));
        AreaKit.Ribbon(store, panel, "Purple", titleKey, new Vector2(0f, 40f), 480f);
        return (root, panel);
    }

    private static (ButtonControl Button, UIRect Star, UIText StarText, UIText Level, UIImage Picture) Selector(ResourceStore store, SceneObject panel, string name, int index, int count, string art)
    {
        // The selectors share a row 600 wide, centred on the panel. Five of them get 120 each,
        // with centres at -240, -120, 0, 120 and 240; four get 150 each, with centres at -225,
        // -75, 75 and 225. The button is 12 narrower than its share, which leaves the space
        // between neighbours. A count of 0 has no usable layout.
        var gap = 600f / count;
        var rect = UIBuild.Rect(panel, name, AreaKit.Top, new Vector2(gap - 12f, 150f), new Vector2(((index + 0.5f) * gap) - 300f, -150f));
        UIBuild.Image(rect.Owner, store.Load<Sprite>(AreaKit.InnerSprite), Rgba.White, sliced: true);
        rect.Owner.AddComponent<UIButton>();
        var picture = AreaKit.Icon(store, rect.Owner, "Block", art, AreaKit.Top, 84f, new Vector2(0f, -54f));
        var level = AreaKit.Label(rect.Owner, "Level", AreaKit.Bottom, new Vector2(gap - 16f, 36f), new Vector2(0f, 26f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Reverse);
        var star = UIBuild.Rect(rect.Owner, "Star", new Vector2(1f, 1f), new Vector2(76f, 34f), new Vector2(-36f, -4f));
        UIBuild.Image(star.Owner, store.Load<Sprite>(AreaKit.InnerSprite), AreaKit.Plate, sliced: true);
        AreaKit.Icon(store, star.Owner, "Icon", "02.Sprite/UI/Star_On", new Vector2(0f, 0.5f), 30f, new Vector2(18f, 0f));
        var starText = AreaKit.Label(star.Owner, "Text", new Vector2(1f, 0.5f), new Vector2(42f, 32f), new Vector2(-24f, 0f), 22f, UIAlignment.MiddleCenter, TextMaterialType.None);
        return (rect.Owner.AddComponent<ButtonControl>(), star, starText, level, picture);
    }

    /// <summary>
    /// Builds the body under the selectors and returns it inactive, together with the details
    /// object and the grade object, which is null without grades. The details and the bonus list
    /// are siblings under the select object, so the clips made in Common can swap one for the
    /// other. The upgrade button is a sibling too and stays in place during that swap.
    /// </summary>
    private static (SceneObject Select, SceneObject Details, SceneObject? Grade) Details(ResourceStore store, SceneObject panel, bool withGrades)
    {
        var select = UIBuild.Rect(panel, "SelectView", AreaKit.Top, new Vector2(620f, 620f), new Vector2(0f, -555f)).Owner;
        select.AddComponent<UICanvasGroup>();
        var details = UIBuild.Fill(select, "Details").Owner;
        SceneObject? grade = null;
        if (withGrades)
        {
            grade = UIBuild.Rect(details, "Grade", AreaKit.Top, new Vector2(600f, 190f), new Vector2(0f, -95f)).Owner;
            GradeSide(store, grade, "Curr", -150f);
            var arrow = AreaKit.Label(grade, "Arrow", AreaKit.Centre, new Vector2(80f, 80f), new Vector2(0f, 30f), 64f, UIAlignment.MiddleCenter, TextMaterialType.Material);
            arrow.Text = ">";
            GradeSide(store, grade, "Next", 150f);
        }
        // Every line below hangs from this offset. With grades it starts under the 190-high grade
        // block, so the level row sits at -215 and the list button at -452; without grades they
        // move up to -65 and -302.
        var top = withGrades ? -190f : -40f;
        AreaKit.Label(details, "Level", AreaKit.Top, new Vector2(200f, 50f), new Vector2(-200f, top - 25f), 34f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        AreaKit.Label(details, "Name", AreaKit.Top, new Vector2(380f, 50f), new Vector2(90f, top - 25f), 34f, UIAlignment.MiddleRight, TextMaterialType.Reverse);
        AreaKit.Label(details, "Damage", AreaKit.Top, new Vector2(580f, 44f), new Vector2(0f, top - 75f), 28f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        var bonus = AreaKit.Plaque(store, details, "Bonus", AreaKit.Top, new Vector2(600f, 120f), new Vector2(0f, top - 160f));
        AreaKit.Label(bonus, "OffDesc", new Vector2(0.5f, 1f), new Vector2(560f, 44f), new Vector2(0f, -30f), 26f, UIAlignment.MiddleLeft, TextMaterialType.Cyan);
        AreaKit.Label(bonus, "OffValue", new Vector2(0.5f, 0f), new Vector2(560f, 44f), new Vector2(0f, 32f), 28f, UIAlignment.MiddleLeft, TextMaterialType.None);
        // This object fills the plaque with an opaque backing and its own pair of texts, so
        // activating it is meant to replace the Off pair in view without switching that pair off.
        var on = UIBuild.Fill(bonus, "On").Owner;
        UIBuild.Image(on, store.Load<Sprite>(AreaKit.InnerSprite), new Rgba(0.28f, 0.2f, 0.08f, 1f), sliced: true);
        AreaKit.Label(on, "OnDesc", new Vector2(0.5f, 1f), new Vector2(560f, 44f), new Vector2(0f, -30f), 26f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        AreaKit.Label(on, "OnValue", new Vector2(0.5f, 0f), new Vector2(560f, 44f), new Vector2(0f, 32f), 28f, UIAlignment.MiddleLeft, TextMaterialType.None);
        on.SetActive(false);
        AreaKit.Button(store, details, "Btn_AttrList", "Blue", AreaKit.Top, new Vector2(280f, 72f), new Vector2(0f, top - 262f), "lab/btn/bonuslist", 28f);

        var list = UIBuild.Fill(select, "AttrList", new Vector4(0f, 150f, 0f, 0f)).Owner;
        UIBuild.Image(list, store.Load<Sprite>(AreaKit.InnerSprite), AreaKit.Plate, sliced: true);
        var viewport = UIBuild.Fill(list, "Viewport", new Vector4(16f, 16f, 16f, 16f));
        viewport.Owner.AddComponent<UIMask>();
        // An alpha of 0.01 gives the viewport an image of its own while leaving the list's backing
        // practically unchanged.
        UIBuild.Image(viewport.Owner, null, new Rgba(0f, 0f, 0f, 0.01f));
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the content
        // takes the full width and any height given to it later extends downwards. It starts with
        // zero height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Movement = UIScrollMovement.Clamped;
        // Common looks this row up as the view's row template, so it has to exist under Content
        // before the wiring runs.
        AttrRow(store, content.Owner);
        list.SetActive(false);
        // The list's close button starts hidden like the list, but the clips in Common switch only
        // AttrList and Details; this button's active state has to be set separately.
        AreaKit.Button(store, select, "Btn_AttrListOff", "Grey", AreaKit.Bottom, new Vector2(200f, 70f), new Vector2(230f, 110f), "common/btn/close", 28f).Owner.SetActive(false);

        var upgrade = AreaKit.Button(store, select, "Btn_Upgrade", "Green", AreaKit.Bottom, new Vector2(380f, 118f), new Vector2(0f, 56f), "lab/btn/upgrade", 30f);
        if (upgrade.Owner.Find("Label")?.GetComponent<UIRect>() is { } label)
        {
            // Raises the caption's lower edge 58 above its lower anchor, which leaves the bottom
            // of the button to the price strip added next.
            label.OffsetMax = new Vector2(-12f, -8f);
            label.OffsetMin = new Vector2(12f, 58f);
        }
        var prices = UIBuild.Rect(upgrade.Owner, "Prices", AreaKit.Bottom, new Vector2(360f, 52f), new Vector2(0f, 36f)).Owner;
        // Each price is 170 wide, so centres at -90 and 90 span -175 to -5 and 5 to 175, which
        // fits the 360-wide strip with 10 between them.
        Price(store, prices, "Price1", -90f);
        Price(store, prices, "Price2", 90f);
        // Added after the caption and the prices and filling the whole button, so that the
        // maximum-level text covers both once it is activated.
        var disable = UIBuild.Fill(upgrade.Owner, "Disable").Owner;
        UIBuild.Image(disable, store.Load<Sprite>("02.Sprite/UI/Button_Grey"), Rgba.White, sliced: true);
        AreaKit.Label(disable, "Text", AreaKit.Centre, new Vector2(340f, 80f), Vector2.Zero, 38f, UIAlignment.MiddleCenter, TextMaterialType.None, "lab/upgrade/max");
        disable.SetActive(false);
        // The body stays hidden until something activates it: BuildItemView does so straight away,
        // while BuildBlockView returns with it still inactive.
        select.SetActive(false);
        return (select, details, grade);
    }

    /// <summary>
    /// Makes one half of the grade comparison. The child names Block and Text are the ones
    /// BuildBlockView looks up under Curr and Next. The sides are 240 wide, so offsets of -150 and
    /// 150 leave 60 free between them, where the arrow is centred.
    /// </summary>
    private static void GradeSide(ResourceStore store, SceneObject grade, string name, float x)
    {
        var side = UIBuild.Rect(grade, name, AreaKit.Centre, new Vector2(240f, 190f), new Vector2(x, 0f)).Owner;
        AreaKit.Icon(store, side, "Block", "02.Sprite/Block/Normal_Color01_0", AreaKit.Top, 124f, new Vector2(0f, -66f));
        AreaKit.Label(side, "Text", AreaKit.Bottom, new Vector2(240f, 44f), new Vector2(0f, 22f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Reverse);
    }

    /// <summary>
    /// Both prices are built with the jewel icon; Common then replaces the first one's, so the
    /// second keeps the jewel.
    /// </summary>
    private static void Price(ResourceStore store, SceneObject prices, string name, float x)
    {
        var price = UIBuild.Rect(prices, name, AreaKit.Centre, new Vector2(170f, 48f), new Vector2(x, 0f)).Owner;
        AreaKit.Icon(store, price, "Icon", AreaKit.JewelIcon, new Vector2(0f, 0.5f), 44f, new Vector2(24f, 0f));
        AreaKit.Label(price, "Text", new Vector2(1f, 0.5f), new Vector2(116f, 44f), new Vector2(-60f, 0f), 28f, UIAlignment.MiddleLeft, TextMaterialType.None);
    }

    private static void AttrRow(ResourceStore store, SceneObject content)
    {
        var row = UIBuild.Rect(content, "AttrRow", new Vector2(0.5f, 1f), new Vector2(0f, 92f), new Vector2(0f, -46f));
        // Replaces the fixed anchors set by the call above, so the row stretches with the content;
        // a SizeDelta of 0 in x then means exactly the content's width. The row is 92 high and its
        // centre lies 46 below the top, so its upper edge touches the content's.
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.SizeDelta = new Vector2(0f, 92f);
        UIBuild.Image(row.Owner, store.Load<Sprite>(AreaKit.InnerSprite), new Rgba(0.1f, 0.08f, 0.18f, 0.9f), sliced: true);
        AreaKit.Label(row.Owner, "Level", new Vector2(0f, 0.5f), new Vector2(300f, 80f), new Vector2(170f, 0f), 24f, UIAlignment.MiddleLeft, TextMaterialType.None);
        AreaKit.Label(row.Owner, "Attr", new Vector2(1f, 0.5f), new Vector2(250f, 80f), new Vector2(-140f, 0f), 26f, UIAlignment.MiddleRight, TextMaterialType.None);
        // The highlighted version of the row is an overlay with its own star, Level and Attr
        // texts. Those names exist both directly under the row and under On, so code that fills a
        // row has to use the right path.
        var on = UIBuild.Fill(row.Owner, "On").Owner;
        UIBuild.Image(on, store.Load<Sprite>(AreaKit.InnerSprite), new Rgba(0.36f, 0.26f, 0.08f, 1f), sliced: true);
        AreaKit.Icon(store, on, "Star", "02.Sprite/UI/Star_On", new Vector2(0f, 0.5f), 44f, new Vector2(32f, 0f));
        AreaKit.Label(on, "Level", new Vector2(0f, 0.5f), new Vector2(280f, 80f), new Vector2(200f, 0f), 24f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        AreaKit.Label(on, "Attr", new Vector2(1f, 0.5f), new Vector2(250f, 80f), new Vector2(-140f, 0f), 26f, UIAlignment.MiddleRight, TextMaterialType.None);
        on.SetActive(false);
    }

    /// <summary>
    /// Adds the block view's upgrade effect: a sparkle object and an animator on the details
    /// object, whose track paths are relative to it. The sparkle starts inactive because the clip
    /// is what turns it on.
    /// </summary>
    private static ClipAnimator UpgradeFlash(ResourceStore store, SceneObject details)
    {
        var flash = AreaKit.Sparkle(store, details, "UpgradeFlash", AreaKit.Top, new Vector2(0f, -110f), new Rgba(1f, 0.9f, 0.5f, 1f), 50).Owner;
        flash.SetActive(false);
        var animator = details.AddComponent<ClipAnimator>();
        animator.AddClip(AreaKit.Clip("Upgrade", 0.9f, ClipWrap.Once, clip =>
        {
            // Active is 1 at the start and 0 at 0.9, the clip's full length, so the sparkle is off
            // again at the end and the next play can switch it on anew. The two scale tracks
            // likewise return to 1, at 0.45 and 0.5, leaving no object enlarged.
            AreaKit.Key(clip, "UpgradeFlash", ClipProperty.Active, (0f, 1f), (0.9f, 0f));
            AreaKit.Key(clip, "Level", ClipProperty.LocalScale, (0f, 1f), (0.15f, 1.3f), (0.45f, 1f));
            AreaKit.Key(clip, "Grade/Curr", ClipProperty.LocalScale, (0f, 1f), (0.2f, 1.12f), (0.5f, 1f));
        }), asDefault: true);
        return animator;
    }

    /// <summary>
    /// Fills the references both views inherit and adds the open and list clips. The body must come
    /// from Details, whose child names these paths repeat. A missing child throws at the
    /// dereference, whereas a missing component just leaves a null reference in the view.
    /// </summary>
    private static void Common(ResourceStore store, UpgradeViewUIBase view, SceneObject select, SceneObject details, PossessionType firstCurrency)
    {
        var upgrade = select.Find("Btn_Upgrade")!;
        view.UpgradeButton = upgrade.GetComponent<ButtonControl>();
        view.UpgradePriceView_1 = upgrade.Find("Prices/Price1")!.GetComponent<UIRect>();
        view.UpgradePriceView_2 = upgrade.Find("Prices/Price2")!.GetComponent<UIRect>();
        view.UpgradePriceText_1 = upgrade.Find("Prices/Price1/Text")!.GetComponent<UIText>();
        view.UpgradePriceText_2 = upgrade.Find("Prices/Price2/Text")!.GetComponent<UIText>();
        // The currency's enum name completes the asset path, so RP loads Icon_RP and Battery loads
        // Icon_Battery; renaming an enum member would change which sprite is requested.
        upgrade.Find("Prices/Price1/Icon")!.GetComponent<UIImage>()!.Sprite = store.Load<Sprite>("02.Sprite/IconPossession/Icon_" + firstCurrency);
        view.UpgradeDisableView = upgrade.Find("Disable")!.GetComponent<UIRect>();
        view.AttributeOffDescText = details.Find("Bonus/OffDesc")!.GetComponent<UIText>();
        view.AttributeOffValueText = details.Find("Bonus/OffValue")!.GetComponent<UIText>();
        view.AttributeOnDescText = details.Find("Bonus/On/OnDesc")!.GetComponent<UIText>();
        view.AttributeOnValueText = details.Find("Bonus/On/OnValue")!.GetComponent<UIText>();
        view.AttributeOnView = details.Find("Bonus/On")!.GetComponent<UIRect>();
        view.SelectView = select.GetComponent<UIRect>();
        view.AttrListOnButton = details.Find("Btn_AttrList")!.GetComponent<ButtonControl>();
        view.AttrListOffButton = select.Find("Btn_AttrListOff")!.GetComponent<ButtonControl>();
        view.AttrScrollView = select.Find("AttrList/Viewport")!.GetComponent<UIScrollView>();
        view.AttributeViewTemplate = select.Find("AttrList/Viewport/Content/AttrRow")!.GetComponent<UIRect>();
        // This animator sits on the select object, so its tracks can reach both Details and
        // AttrList. The block view's flash uses a separate animator on the details object.
        var animator = select.AddComponent<ClipAnimator>();
        // Besides fading in and growing the details from 0.92 to full size, opening resets the
        // panel: Details on and AttrList off at time 0, so a panel left on the bonus list opens on
        // the details again.
        animator.AddClip(AreaKit.Clip(UpgradeViewUIBase.ClipOpen, 0.25f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, string.Empty, ClipProperty.Alpha, (0f, 0f), (0.25f, 1f));
            AreaKit.Key(clip, "Details", ClipProperty.LocalScale, (0f, 0.92f), (0.25f, 1f));
            AreaKit.Key(clip, "Details", ClipProperty.Active, (0f, 1f));
            AreaKit.Key(clip, "AttrList", ClipProperty.Active, (0f, 0f));
        }));
        // The swap happens at time 0 and only the arriving list is scaled, from 0.94 to 1; the
        // details vanish at once, so the two are not shown over each other.
        animator.AddClip(AreaKit.Clip(UpgradeViewUIBase.ClipListOn, 0.2f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, "Details", ClipProperty.Active, (0f, 0f));
            AreaKit.Key(clip, "AttrList", ClipProperty.Active, (0f, 1f));
            AreaKit.Key(clip, "AttrList", ClipProperty.LocalScale, (0f, 0.94f), (0.2f, 1f));
        }));
        // Mirrors the previous clip: the list goes off at time 0 and the details come back growing
        // from 0.94. Both objects need a key in each direction, or one would keep the state the
        // other clip left.
        animator.AddClip(AreaKit.Clip(UpgradeViewUIBase.ClipListOff, 0.2f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, "AttrList", ClipProperty.Active, (0f, 0f));
            AreaKit.Key(clip, "Details", ClipProperty.Active, (0f, 1f));
            AreaKit.Key(clip, "Details", ClipProperty.LocalScale, (0f, 0.94f), (0.2f, 1f));
        }));
        view.SelectViewAnim = animator;
    }
}
