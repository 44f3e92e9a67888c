/*
 * Builds the collection view's object tree in code, adds its open and close clips, and hands the
 * parts the view updates to a CollectionViewUI component. Build makes the dimmed backdrop, panel,
 * ribbon, hammer plaque and back button, and calls SubGroupButton once per grid slot. Object names
 * act as a contract: CollectionViewUI looks up the Btn_List children by name, and SubGroupViwUI
 * finds its texts and images by paths such as Base/Progress/Text. Renaming a child here without
 * changing those lookups leaves that part unfilled.
 */
using System.Globalization;
using System.Numerics;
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

/// <summary>The museum's collection view: the group's name and hammers over eight framed sub-group buttons.</summary>
public static class CollectionViewTemplate
{
    public static CollectionViewUI Build(ResourceStore store, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Fill(parent, "CollectionView").Owner;
        root.AddComponent<UICanvasGroup>();
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, AreaKit.Dim);
        var panel = AreaKit.Panel(store, root, "Panel", AreaKit.Centre, new Vector2(680f, 900f), new Vector2(0f, 10f));
        var ribbon = AreaKit.Ribbon(store, panel, "Yellow", null, new Vector2(0f, 40f), 500f);
        // Reads back the text that the ribbon holds under the name Title. Both lookups are
        // asserted non-null, so a ribbon without that child or its UIText fails here while
        // building, not later when a group is opened.
        var name = ribbon.Find("Title")!.GetComponent<UIText>()!;

        var hammer = AreaKit.Plaque(store, panel, "Hammer", AreaKit.Top, new Vector2(600f, 96f), new Vector2(0f, -132f));
        AreaKit.Icon(store, hammer, "Icon", AreaScenery.RepairIcon(Datastructure.RecoveryType.Museum), new Vector2(0f, 0.5f), 70f, new Vector2(48f, 0f));
        var gaugeBack = UIBuild.Rect(hammer, "Gauge", new Vector2(0f, 0.5f), new Vector2(330f, 40f), new Vector2(270f, 0f)).Owner;
        UIBuild.Image(gaugeBack, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true);
        var fill = UIBuild.Image(UIBuild.Fill(gaugeBack, "Fill", new Vector4(4f, 4f, 4f, 4f)).Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Yellow"), Rgba.White);
        // The Filled type is what lets FillAmount cut the bar. CollectionViewUI sets that amount
        // from the hammer points, so the bar grows from its left edge as points rise.
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        var points = AreaKit.Label(gaugeBack, "Text", AreaKit.Centre, new Vector2(320f, 40f), Vector2.Zero, 24f, UIAlignment.MiddleCenter, TextMaterialType.None);
        var countPlate = AreaKit.Plaque(store, hammer, "Count", new Vector2(1f, 0.5f), new Vector2(130f, 60f), new Vector2(-80f, 0f));
        AreaKit.Label(countPlate, "Mark", new Vector2(0f, 0.5f), new Vector2(40f, 56f), new Vector2(26f, 0f), 28f, UIAlignment.MiddleCenter, TextMaterialType.None).Text = "x";
        var count = AreaKit.Label(countPlate, "Text", new Vector2(1f, 0.5f), new Vector2(80f, 56f), new Vector2(-46f, 0f), 32f, UIAlignment.MiddleCenter, TextMaterialType.None);

        var grid = UIBuild.Rect(panel, "SubGroups", AreaKit.Top, new Vector2(620f, 600f), new Vector2(0f, -490f)).Owner;
        // The count has to match CollectionViewUI.ViewCount, which is also 8: a button beyond that
        // number would never be looked up.
        for (var i = 0; i < 8; i++)
        {
            SubGroupButton(store, grid, i);
        }
        var back = AreaKit.Button(store, panel, "Btn_Back", "Grey", AreaKit.Bottom, new Vector2(240f, 76f), new Vector2(0f, 50f), "common/btn/close", 28f);

        var animator = root.AddComponent<ClipAnimator>();
        // Clips are registered under the constants CollectionViewUI plays them by. Alpha is full
        // at 0.2 s, when the panel has overshot to 1.03 times its size; the last 0.1 s settles it
        // back to 1.
        animator.AddClip(AreaKit.Clip(CollectionViewUI.ClipOpen, 0.3f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, string.Empty, ClipProperty.Alpha, (0f, 0f), (0.2f, 1f));
            AreaKit.Key(clip, "Panel", ClipProperty.LocalScale, (0f, 0.85f), (0.2f, 1.03f), (0.3f, 1f));
        }));
        animator.AddClip(AreaKit.Clip(CollectionViewUI.ClipClose, 0.2f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, string.Empty, ClipProperty.Alpha, (0f, 1f), (0.2f, 0f));
            AreaKit.Key(clip, "Panel", ClipProperty.LocalScale, (0f, 1f), (0.2f, 0.9f));
        }));
        var view = root.AddComponent<CollectionViewUI>();
        view.ViewAnimation = animator;
        view.NameText = name;
        view.HammerPointText = points;
        view.HammerCountText = count;
        view.HammerPointGuage = fill;
        view.SubGroupViewBase = grid.GetComponent<UIRect>();
        view.BackButton = back;
        // The tree starts inactive and OpenView switches it on, so nothing shows until a group is
        // chosen.
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Places button i in a grid of two columns and four rows, filled left to right and then down.
    /// For i = 5 the odd index gives x = 155, and 5 / 2 = 2 in integer division gives y = -75 - 300
    /// = -375. Four rows of 150 use up the grid's height of 600.
    /// </summary>
    private static void SubGroupButton(ResourceStore store, SceneObject grid, int i)
    {
        var x = i % 2 == 0 ? -155f : 155f;
        var y = -75f - ((i / 2) * 150f);
        // Names count from 1 with two digits, so i = 0 becomes Btn_List01, the same format
        // InitSubGroupViewList searches with.
        var rect = UIBuild.Rect(grid, string.Format(CultureInfo.InvariantCulture, "Btn_List{0:D2}", i + 1), AreaKit.Top, new Vector2(300f, 142f), new Vector2(x, y));
        UIBuild.Image(rect.Owner, null, Rgba.Clear);
        rect.Owner.AddComponent<UIButton>();
        rect.Owner.AddComponent<ButtonControl>();
        // This frame and the icon below are only starting sprites; SubGroupViwUI.OnUpdateView
        // replaces both for the sub-group it shows.
        var baseImage = UIBuild.Image(UIBuild.Fill(rect.Owner, "Base").Owner, store.Load<Sprite>("02.Sprite/02.Museum/Base_MuseumFrame1"), Rgba.White, sliced: true);
        var b = baseImage.Owner;
        AreaKit.Icon(store, b, "Icon", "02.Sprite/02.Museum/CollectionMain001_1", new Vector2(0f, 0.5f), 110f, new Vector2(70f, 8f));
        AreaKit.Label(b, "Name", new Vector2(1f, 1f), new Vector2(150f, 80f), new Vector2(-100f, -52f), 23f, UIAlignment.MiddleCenter, TextMaterialType.Material).Overflow = UITextOverflow.Ellipsis;
        var progress = AreaKit.Plaque(store, b, "Progress", new Vector2(1f, 0f), new Vector2(120f, 44f), new Vector2(-96f, 34f));
        AreaKit.Label(progress, "Text", AreaKit.Centre, new Vector2(112f, 40f), Vector2.Zero, 26f, UIAlignment.MiddleCenter, TextMaterialType.None);
        var alarm = UIBuild.Rect(b, "Alarm", new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(-14f, -14f)).Owner;
        UIBuild.Image(alarm, store.Load<Sprite>("02.Sprite/UI/RedDot"), Rgba.White).RaycastTarget = false;
        // Hidden until OnUpdateView finds a new item in the sub-group.
        alarm.SetActive(false);
    }
}
