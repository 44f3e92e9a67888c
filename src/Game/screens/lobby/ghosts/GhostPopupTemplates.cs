/*
 * Builds the object trees of the ghost popups in code and hands each popup component references to
 * the parts it fills in later. Each of the five builders starts with Popup, which makes the root,
 * the dim and the panel, then places its parts on the panel and returns the root. Positions are
 * centres measured from an anchor, mostly the panel's top or foot, so a part's height, its offset
 * and the panel's size have to be changed together. Close, Refund and BuildGhostReward hold pieces
 * that are separate from any one layout. Texts with a key are fixed here, while those without one
 * are left for the popup to write.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>Builds the five ghost popups: skill description, upgrade result, upgrade-all result, upgrade reward and ghost reward.</summary>
public static class GhostPopupTemplates
{
    /// <summary>
    /// The order is a contract: UpgradeResult makes one row per key and then hands the rows to the
    /// popup by position, so a key moved here would label another stat's numbers.
    /// </summary>
    private static readonly string[] s_statKeys =
        ["ghostinfo/stat/damage", "ghostinfo/stat/hp", "ghostinfo/stat/defense", "ghostinfo/stat/criticalprob", "ghostinfo/stat/criticalrate"];

    /// <summary>
    /// Lays the popup out from the top down: name ribbon, icon, level, description and the level it
    /// becomes possible at, with the actions at the foot.
    /// </summary>
    public static SceneObject SkillDescription(ResourceStore store)
    {
        var (root, popup, panel) = Popup<GhostSkillDescriptionPopup>(store, "GhostSkillDescriptionPopup", new Vector2(620f, 700f));
        // No title key is given because the ribbon's own text serves as the skill's name.
        var ribbon = GhostScreenKit.Ribbon(store, panel, "Blue", null, new Vector2(500f, 116f), new Vector2(0f, -20f));
        popup.SkillNameText = ribbon;
        popup.CloseButton = Close(store, panel);
        // The parts are stacked by hand. The icon frame spans 120 to 260 below the panel's top,
        // the level pill 267 to 313, the description 325 to 475 and the line under it 476 to 516,
        // so a taller part needs those below it moved.
        var frame = UIBuild.Rect(panel, "IconFrame", new Vector2(0.5f, 1f), new Vector2(140f, 140f), new Vector2(0f, -190f));
        UIBuild.Image(frame.Owner, store.Load<Sprite>("02.Sprite/UI/Frame_S"), Rgba.White, sliced: true).RaycastTarget = false;
        // An inset of 14 on each side leaves 112 by 112 for the icon inside the 140 frame. The
        // sprite stays empty until the popup knows the skill.
        popup.SkillIconImage = UIBuild.Image(UIBuild.Fill(frame.Owner, "Icon", new Vector4(14f)).Owner, null, Rgba.White);
        popup.SkillIconImage.PreserveAspect = true;
        var level = UIBuild.Rect(panel, "LevelPill", new Vector2(0.5f, 1f), new Vector2(220f, 46f), new Vector2(0f, -290f));
        UIBuild.Image(level.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        popup.SkillLevelText = GhostScreenKit.Text(level.Owner, "Level", new Vector2(0.5f), new Vector2(200f, 40f), new Vector2(0f, 1f), 28f, UIAlignment.MiddleCenter, TextMaterialType.None);
        var desc = GhostScreenKit.Inner(store, panel, "DescView", new Vector2(0.5f, 1f), new Vector2(540f, 150f), new Vector2(0f, -400f));
        popup.SkillDescText = GhostScreenKit.Text(desc.Owner, "Desc", new Vector2(0.5f), new Vector2(500f, 130f), Vector2.Zero, 28f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        // The description's length is not known here, so it wraps within its 500 units of width.
        popup.SkillDescText.Wrap = true;
        popup.SkillDescText.LineSpacing = 1.2f;
        popup.PossibleLevelText = GhostScreenKit.Text(panel, "PossibleLevel", new Vector2(0.5f, 1f), new Vector2(540f, 40f), new Vector2(0f, -496f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        popup.PossibleLevelText.Colour = Rgba.FromBytes(0xb0, 0x3a, 0x48);

        // Holds the price and the button together, so the popup can hide both by switching this
        // one object. In its width of 560 the price takes 4 to 204 and the button 250 to 550.
        var up = UIBuild.Rect(panel, "LevelUpView", new Vector2(0.5f, 0f), new Vector2(560f, 100f), new Vector2(0f, 80f));
        var price = GhostScreenKit.Inner(store, up.Owner, "Price", new Vector2(0f, 0.5f), new Vector2(200f, 70f), new Vector2(104f, 0f));
        GhostScreenKit.Image(store, price.Owner, "Icon", "02.Sprite/IconPossession/Icon_Darkness", new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(36f, 0f));
        popup.LevelupPriceText = GhostScreenKit.Text(price.Owner, "Value", new Vector2(1f, 0.5f), new Vector2(120f, 44f), new Vector2(-70f, 0f), 30f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        popup.LevelUpButton = GhostScreenKit.Button(store, up.Owner, "Btn_LevelUp", "Green", new Vector2(1f, 0.5f), new Vector2(300f, 92f), new Vector2(-160f, 0f), "ghostinfo/btn/levelup", 34f);
        // A cover of the button's own size, made as its child so that it moves and hides with it.
        // It starts hidden, and the popup gets it as LevelUpDisableView to show when levelling is
        // not possible.
        var disable = UIBuild.Rect(popup.LevelUpButton.Owner, "Disable", new Vector2(0.5f), new Vector2(300f, 92f), Vector2.Zero);
        UIBuild.Image(disable.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Grey"), Rgba.White.WithAlpha(0.85f), sliced: true);
        GhostScreenKit.Image(store, disable.Owner, "Lock", "02.Sprite/UI/Lock", new Vector2(0.5f), new Vector2(52f, 52f), new Vector2(0f, 2f));
        disable.Owner.SetActive(false);
        popup.LevelUpDisableView = disable.Owner;
        popup.LevelUpView = up.Owner;

        // Centred on the same point as the icon frame and 40 units larger, so the halo shows 20
        // units past it on every side.
        var burst = UIBuild.Rect(panel, "LevelUpEffect", new Vector2(0.5f, 1f), new Vector2(180f, 180f), new Vector2(0f, -190f));
        UIBuild.Image(burst.Owner, GhostScreenKit.Halo(), Rgba.White).RaycastTarget = false;
        // The group lets the halo and the stars fade together under the clip's alpha keys.
        burst.Owner.AddComponent<UICanvasGroup>();
        GhostScreenKit.Sparkle(store, burst.Owner, "Stars", new Vector2(0.5f), Vector2.Zero, 28, GhostScreenKit.Bonus).Owner.SetActive(true);
        // The burst swells from 0.6 to 1.15 by time 0.25 and settles at 1 by 0.7. It stays opaque
        // until 0.5 and is gone at 0.8, so the fade overlaps the end of the settling.
        var flash = new AnimationClipData("LevelUp")
            .Scale(string.Empty, 0f, new Vector3(0.6f, 0.6f, 1f)).Scale(string.Empty, 0.25f, new Vector3(1.15f, 1.15f, 1f)).Scale(string.Empty, 0.7f, Vector3.One)
            .Alpha(string.Empty, 0f, 1f).Alpha(string.Empty, 0.5f, 1f).Alpha(string.Empty, 0.8f, 0f);
        popup.LevelUpAnimation = GhostScreenKit.Animator(burst.Owner, flash);
        // Hidden from the start, so the effect is not seen when the popup merely opens.
        burst.Owner.SetActive(false);

        // Stands at the same height and centre as LevelUpView, 80 above the foot, so the two would
        // overlap if both were shown.
        popup.AllGradeActiveShowButton = GhostScreenKit.Button(store, panel, "Btn_AllGrade", "Blue", new Vector2(0.5f, 0f), new Vector2(320f, 88f), new Vector2(0f, 80f), "ghostinfo/btn/allgrade", 30f);
        return root;
    }

    /// <summary>
    /// Compares the ghost before and after its upgrade: the figure on a stage, two grades with an
    /// arrow between them, and a row for each stat with the old value on the left and the new one
    /// on the right.
    /// </summary>
    public static SceneObject UpgradeResult(ResourceStore store)
    {
        var (root, popup, panel) = Popup<GhostUpgradeResultPopup>(store, "GhostUpgradeResultPopup", new Vector2(640f, 980f));
        GhostScreenKit.Ribbon(store, panel, "Yellow", "ghostupgrade/title", new Vector2(520f, 120f), new Vector2(0f, -20f));
        var stage = GhostScreenKit.Inner(store, panel, "Stage", new Vector2(0.5f, 1f), new Vector2(560f, 250f), new Vector2(0f, -290f));
        // The popup gets no reference to the stars, so they are switched on here.
        GhostScreenKit.Sparkle(store, stage.Owner, "Stars", new Vector2(0.5f), new Vector2(0f, 20f), 30, GhostScreenKit.Bonus).Owner.SetActive(true);
        popup.GhostSkeletonView = GhostScreenKit.Figure(stage.Owner, "Ghost", new Vector2(0.5f), new Vector2(170f, 160f), new Vector2(0f, 36f));
        // No sprite path is given, as the type depends on the ghost; the popup sets it.
        popup.GhostTypeImg = GhostScreenKit.Image(store, stage.Owner, "Type", null, new Vector2(0f, 0f), new Vector2(46f, 46f), new Vector2(130f, 30f));
        popup.GhostName = GhostScreenKit.Text(stage.Owner, "Name", new Vector2(0.5f, 0f), new Vector2(340f, 44f), new Vector2(20f, 30f), 32f, UIAlignment.MiddleCenter, TextMaterialType.Material);

        var table = UIBuild.Rect(panel, "Stats", new Vector2(0.5f, 1f), new Vector2(560f, 360f), new Vector2(0f, -610f));
        // The grades sit 190 left and right of the centre. The value columns are 90 in from the
        // edges of rows 560 wide, and 280 - 90 = 190, so each grade stands exactly above its
        // column.
        popup.PreGhostGrade = GhostScreenKit.Image(store, table.Owner, "PreGrade", null, new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(-190f, -32f));
        popup.CurGhostGrade = GhostScreenKit.Image(store, table.Owner, "CurGrade", null, new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(190f, -32f));
        var arrow = GhostScreenKit.Image(store, table.Owner, "Arrow", null, new Vector2(0.5f, 1f), new Vector2(48f, 48f), new Vector2(0f, -32f));
        // This sprite comes from GhostScreenKit.Arrow and not from a resource path, so the image
        // is made empty and filled afterwards.
        arrow.Sprite = GhostScreenKit.Arrow();
        arrow.Owner.LocalRotation = -90f;
        // Both arrays must have as many places as s_statKeys has keys, and the assignments after
        // the loop read all five; a new stat has to be added in all of these places.
        var pre = new UIText[5];
        var cur = new UIText[5];
        for (var i = 0; i < s_statKeys.Length; i++)
        {
            // Rows are 50 high and 56 apart, which leaves gaps of 6. The fifth is centred at 100 +
            // 4 * 56 = 324 and ends at 349, just inside the table's 360.
            var row = GhostScreenKit.Inner(store, table.Owner, "Row" + i, new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -100f - (i * 56f)));
            pre[i] = GhostScreenKit.Text(row.Owner, "Pre", new Vector2(0f, 0.5f), new Vector2(150f, 40f), new Vector2(90f, 0f), 28f, UIAlignment.MiddleCenter, TextMaterialType.Material);
            // The label never changes with the ghost, so it is not kept for the popup.
            GhostScreenKit.Text(row.Owner, "Label", new Vector2(0.5f), new Vector2(220f, 40f), Vector2.Zero, 24f, UIAlignment.MiddleCenter, TextMaterialType.Material, s_statKeys[i]).Colour = Rgba.FromBytes(0x7a, 0x5c, 0x48);
            cur[i] = GhostScreenKit.Text(row.Owner, "Cur", new Vector2(1f, 0.5f), new Vector2(150f, 40f), new Vector2(-90f, 0f), 30f, UIAlignment.MiddleCenter, TextMaterialType.Material);
            cur[i].Colour = Rgba.FromBytes(0x2f, 0x8a, 0x2a);
        }
        (popup.PreDamage, popup.PreHp, popup.PreDefence, popup.PreCriticalProp, popup.PreCriticalRate) = (pre[0], pre[1], pre[2], pre[3], pre[4]);
        (popup.CurDamage, popup.CurHp, popup.CurDefence, popup.CurCriticalProp, popup.CurCriticalRate) = (cur[0], cur[1], cur[2], cur[3], cur[4]);

        // Refund takes the distance from the panel's top to the row's centre, so the value is
        // negative and belongs to this panel's height of 980.
        popup.RecoveryCount = Refund(store, panel, -812f);
        popup.OkButton = GhostScreenKit.Button(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 76f), "common/btn/ok", 36f);
        return root;
    }

    /// <summary>
    /// Lists what an upgrade of all ghosts gained, as a scrolling grid of cells built from one
    /// template cell, above the refund and the OK button.
    /// </summary>
    public static SceneObject UpgradeAllResult(ResourceStore store)
    {
        var (root, popup, panel) = Popup<GhostUpgradeAllResultPopup>(store, "GhostUpgradeAllResultPopup", new Vector2(640f, 900f));
        GhostScreenKit.Ribbon(store, panel, "Purple", "ghostupgrade/all/title", new Vector2(540f, 120f), new Vector2(0f, -20f));
        var viewport = UIBuild.Rect(panel, "Viewport", new Vector2(0.5f, 1f), new Vector2(560f, 500f), new Vector2(0f, -420f));
        // Clips the cells to the window, since the grid can grow longer than its 500 units.
        viewport.Owner.AddComponent<UIMask>();
        UIBuild.Image(viewport.Owner, store.Load<Sprite>(GhostScreenKit.InnerSprite), Rgba.White, sliced: true);
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        // Anchored across the window's top edge with the pivot at the top, so the content takes
        // the window's width and new rows extend it downwards. Its height starts at zero.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Owner.AddComponent<UIGridLayout>();
        // Four cells of 120, three gaps of 10 and 18 of padding at each side come to 546, which
        // fits the window's 560. A fifth column would not. Going down, three rows need 16 + 3 *
        // 140 + 2 * 14 = 464 and are seen whole.
        grid.CellSize = new Vector2(120f, 140f);
        grid.Spacing = new Vector2(10f, 14f);
        grid.Constraint = UIGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Padding = new UIPadding(18f, 18f, 16f, 16f);
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Movement = UIScrollMovement.Clamped;
        popup.GhostListView = scroll;

        // the cell: the ghost's icon, its badges as the children "Grade" and "Type", its copies as "GhostCount/Count"
        var cell = UIBuild.Rect(content.Owner, "GhostView", new Vector2(0f, 1f), new Vector2(120f, 140f), Vector2.Zero);
        // Negative insets push the frame 4 units past the cell on each side. With 10 between
        // columns, neighbouring frames still stay 2 apart.
        UIBuild.Image(UIBuild.Fill(cell.Owner, "Frame", new Vector4(-4f, -4f, -4f, -4f)).Owner, store.Load<Sprite>("02.Sprite/UI/Frame_A"), Rgba.White, sliced: true).RaycastTarget = false;
        // The image sits on the cell object itself and not on a child, so through
        // GhostViewUI.Owner the popup reaches the whole cell with its badges.
        var icon = UIBuild.Image(cell.Owner, null, Rgba.White);
        icon.PreserveAspect = true;
        // The popup has no property for the figure or the badges, so whoever fills a cell must
        // find them by these child names; renaming one breaks that search.
        GhostScreenKit.Figure(cell.Owner, "Figure", new Vector2(0.5f, 1f), new Vector2(92f, 88f), new Vector2(0f, -62f));
        GhostScreenKit.Image(store, cell.Owner, "Grade", null, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(18f, -18f));
        GhostScreenKit.Image(store, cell.Owner, "Type", null, new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-18f, -18f));
        var badge = UIBuild.Rect(cell.Owner, "GhostCount", new Vector2(0.5f, 0f), new Vector2(90f, 34f), new Vector2(0f, 14f));
        UIBuild.Image(badge.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        // The plus sign is a text of its own, so "Count" has to hold nothing but the number.
        GhostScreenKit.Text(badge.Owner, "Mark", new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(22f, 1f), 24f, UIAlignment.MiddleCenter, TextMaterialType.Yellow).Text = "+";
        GhostScreenKit.Text(badge.Owner, "Count", new Vector2(0.5f), new Vector2(50f, 30f), new Vector2(10f, 1f), 24f, UIAlignment.MiddleCenter, TextMaterialType.None);
        popup.GhostViewUI = icon;

        popup.RecoveryCount = Refund(store, panel, -730f);
        popup.OkButton = GhostScreenKit.Button(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 76f), "common/btn/ok", 36f);
        return root;
    }

    /// <summary>
    /// Only the amount varies here: the icon, title and description are fixed, so CountText and
    /// OkButton are the only parts handed to the popup.
    /// </summary>
    public static SceneObject UpgradeReward(ResourceStore store)
    {
        var (root, popup, panel) = Popup<GhostUpgradeRewardPopup>(store, "GhostUpgradeRewardPopup", new Vector2(560f, 560f));
        GhostScreenKit.Ribbon(store, panel, "Green", "ghostupgrade/reward/title", new Vector2(460f, 116f), new Vector2(0f, -20f));
        var tile = GhostScreenKit.Inner(store, panel, "Reward", new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -250f));
        GhostScreenKit.Sparkle(store, tile.Owner, "Stars", new Vector2(0.5f), Vector2.Zero, 24, GhostScreenKit.Bonus).Owner.SetActive(true);
        GhostScreenKit.Image(store, tile.Owner, "Icon", "02.Sprite/IconPossession/Icon_Darkness", new Vector2(0.5f), new Vector2(120f, 120f), new Vector2(0f, 16f));
        popup.CountText = GhostScreenKit.Text(tile.Owner, "Count", new Vector2(0.5f, 0f), new Vector2(180f, 44f), new Vector2(0f, 30f), 34f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        GhostScreenKit.Text(panel, "Desc", new Vector2(0.5f, 1f), new Vector2(480f, 44f), new Vector2(0f, -384f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material, "ghostupgrade/reward/desc");
        popup.OkButton = GhostScreenKit.Button(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(280f, 92f), new Vector2(0f, 72f), "common/btn/ok", 34f);
        return root;
    }

    /// <summary>
    /// The root's name differs from the type of its popup component, so a search by name and one by
    /// type need different words.
    /// </summary>
    public static SceneObject GhostReward(ResourceStore store)
    {
        var (root, popup, panel) = Popup<GhostRewardPopup>(store, "FreeSummonRewardPopup", new Vector2(600f, 760f));
        // The content is built by a method that takes the panel and title from its caller, so
        // another popup derived from GhostRewardPopup can use the same layout.
        BuildGhostReward(store, popup, panel, "ghostreward/title");
        return root;
    }

    /// <summary>The ghost reward's part: a ribbon, the ghost on its stage in a burst of stars, its grade and name, and OK.</summary>
    public static void BuildGhostReward(ResourceStore store, GhostRewardPopup popup, SceneObject panel, string titleKey, string ribbon = "Yellow")
    {
        // Offsets run from both the panel's top and its foot, so the panel needs a minimum height.
        // The name ends 634 below the top and the button reaches 116 above the foot, together 750;
        // GhostReward's 760 leaves 10 between them.
        ArgumentNullException.ThrowIfNull(popup);
        GhostScreenKit.Ribbon(store, panel, ribbon, titleKey, new Vector2(480f, 116f), new Vector2(0f, -20f));
        var stage = GhostScreenKit.Inner(store, panel, "Stage", new Vector2(0.5f, 1f), new Vector2(500f, 340f), new Vector2(0f, -320f));
        var rays = UIBuild.Rect(stage.Owner, "Glow", new Vector2(0.5f), new Vector2(300f, 300f), new Vector2(0f, 10f));
        UIBuild.Image(rays.Owner, GhostScreenKit.Halo(), Rgba.White).RaycastTarget = false;
        // One turn from 0 to 360 degrees, looped. Both ends look the same, so the restart shows no
        // jump, and PlayOnEnable means the popup need not start it.
        GhostScreenKit.Animator(rays.Owner, new AnimationClipData("Spin", ClipWrap.Loop).Rotation(string.Empty, 0f, 0f).Rotation(string.Empty, 6f, 360f)).PlayOnEnable = true;
        GhostScreenKit.Sparkle(store, stage.Owner, "Stars", new Vector2(0.5f), new Vector2(0f, 10f), 34, GhostScreenKit.Bonus).Owner.SetActive(true);
        // Made after the glow and the stars and at the same centre, so the ghost stands in the
        // middle of both.
        popup.GhostSkeletonView = GhostScreenKit.Figure(stage.Owner, "Ghost", new Vector2(0.5f), new Vector2(240f, 230f), new Vector2(0f, 10f));
        // Grade, name and figure depend on the ghost, so they are left empty here and handed to
        // the popup.
        popup.GradeImage = GhostScreenKit.Image(store, panel, "Grade", null, new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, -540f));
        popup.NameText = GhostScreenKit.Text(panel, "Name", new Vector2(0.5f, 1f), new Vector2(480f, 52f), new Vector2(0f, -608f), 38f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        popup.OkButton = GhostScreenKit.Button(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(280f, 92f), new Vector2(0f, 70f), "common/btn/ok", 34f);
    }

    /// <summary>A popup's root with its dim, its panel and the popup component; it fades in and out.</summary>
    public static (SceneObject Root, T Popup, SceneObject Panel) Popup<T>(ResourceStore store, string name, Vector2 size) where T : DialogUI, new()
    {
        // The five builders call this method before they touch the store, so this check covers
        // them too.
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(name);
        // The component goes on the root and not on the panel, so the dim belongs to the same
        // dialog and leaves with it.
        var popup = root.AddComponent<T>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0.15f;
        // The dim is made before the panel, so that it lies behind the panel and not over it.
        GhostScreenKit.Dimmer(root);
        var panel = GhostScreenKit.Panel(store, root, "Panel", new Vector2(0.5f), size, Vector2.Zero).Owner;
        return (root, popup, panel);
    }

    /// <summary>
    /// The centre is 22 in from the panel's top right corner and half the button is 38, so it juts
    /// out 16 past both edges. No action is set here; the returned control is wired by the popup.
    /// </summary>
    private static ButtonControl Close(ResourceStore store, SceneObject panel)
    {
        var rect = UIBuild.Rect(panel, "Btn_Close", new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-22f, -22f));
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>
    /// Returns only the amount's text, the one part that changes. In the row's 440 units the label
    /// takes 20 to 250, the icon 256 to 304 and the amount 311 to 421, so a wider label would run
    /// into the icon.
    /// </summary>
    private static UIText Refund(ResourceStore store, SceneObject panel, float y)
    {
        var row = GhostScreenKit.Inner(store, panel, "Refund", new Vector2(0.5f, 1f), new Vector2(440f, 70f), new Vector2(0f, y));
        GhostScreenKit.Text(row.Owner, "Label", new Vector2(0f, 0.5f), new Vector2(230f, 40f), new Vector2(135f, 0f), 26f, UIAlignment.MiddleLeft, TextMaterialType.Material, "ghostupgrade/refund");
        GhostScreenKit.Image(store, row.Owner, "Icon", "02.Sprite/IconPossession/Icon_Soul", new Vector2(1f, 0.5f), new Vector2(48f, 48f), new Vector2(-160f, 0f));
        return GhostScreenKit.Text(row.Owner, "Count", new Vector2(1f, 0.5f), new Vector2(110f, 44f), new Vector2(-74f, 0f), 30f, UIAlignment.MiddleLeft, TextMaterialType.Material);
    }
}
