/*
 * Builds one gallery page as four cards, each shown by its own method on a section that Build asks
 * the kit for. Placement is by hand: every box gets a fixed position and size inside its card, so
 * a section's height in Build and the coordinates in the matching method have to change together.
 * Only the children of the three trays in the first card are left for layout groups to place. The
 * class keeps no state; what it makes lives on as scene objects under the page's content, and
 * Tile, Tray, Caption and Percent supply the repeated pieces.
 */
using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>The three layout groups, fills in every direction, nine-sliced chrome at several sizes, canvas-group fades and grey pictures.</summary>
internal static class LayoutPage
{
    /// <summary>
    /// The heights are hand-fitted to what each method draws: the radial row in Fills ends at 404 +
    /// 72 = 476, inside its 486. A row added to a card needs a larger number here.
    /// </summary>
    public static void Build(GalleryKit kit, UIRect content)
    {
        Layouts(kit, kit.Section(content, "Layout groups", 420f));
        Fills(kit, kit.Section(content, "Fill images", 486f));
        Slices(kit, kit.Section(content, "Nine-slice chrome", 330f));
        Groups(kit, kit.Section(content, "Canvas groups and greyscale", 250f));
    }

    /// <summary>
    /// Each tray carries its layout group on the same object as its frame picture, so only the
    /// children created under the tray are arranged; captions hang on the card and stay out of it.
    /// </summary>
    private static void Layouts(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        Caption(kit, o, 26f, 10f, "horizontal: five blocks share the width");
        var across = Tray(kit, o, "Horizontal", 24f, 40f, 564f, 104f);
        var row = across.Owner.AddComponent<UIHorizontalLayout>();
        // With padding 10 and four gaps of 10, the 564 wide tray leaves 564 - 20 - 40 = 504 for
        // the blocks, or 100.8 each when shared evenly, and 84 of height. Those slots are not
        // square, hence PreserveAspect on the pictures.
        row.Padding = UIPadding.All(10f);
        row.Spacing = 10f;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        for (var c = 1; c <= 5; c++)
        {
            kit.Image(across.Owner.CreateChild($"Block{c}").AddComponent<UIRect>(), $"02.Sprite/Block/Normal_Color0{c}_0").PreserveAspect = true;
        }

        Caption(kit, o, 26f, 152f, "vertical");
        var down = Tray(kit, o, "Vertical", 24f, 180f, 270f, 216f);
        var column = down.Owner.AddComponent<UIVerticalLayout>();
        // Four gauges and three gaps of 12 fit the 216 tall tray: 216 - 28 - 36 leaves 152, or 38
        // for each gauge.
        column.Padding = UIPadding.All(14f);
        column.Spacing = 12f;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        foreach (var gauge in new[] { "Hp", "Skill", "Exp", "Yellow" })
        {
            kit.Image(down.Owner.CreateChild("Gauge" + gauge).AddComponent<UIRect>(), "02.Sprite/UI/Gauge_" + gauge, UIImageType.Sliced);
        }

        Caption(kit, o, 320f, 152f, "grid, four columns");
        var grid = Tray(kit, o, "Grid", 318f, 180f, 270f, 216f);
        var cells = grid.Owner.AddComponent<UIGridLayout>();
        cells.Padding = UIPadding.All(14f);
        // Four cells and three gaps take 4 * 54 + 3 * 7 = 237 of the 242 inside the padding, and
        // the twelve icons make three rows of 3 * 54 + 2 * 10 = 182 out of 188. A fifth column or
        // a fourth row would not fit at this cell size.
        cells.CellSize = new Vector2(54f, 54f);
        cells.Spacing = new Vector2(7f, 10f);
        cells.Constraint = UIGridConstraint.FixedColumnCount;
        cells.ConstraintCount = 4;
        cells.ChildAlignment = UIAlignment.MiddleCenter;
        string[] icons = ["Coin", "Jewel", "Energy", "Star", "Soul", "Darkness", "Battery", "Exp", "RP", "YP", "GP", "BP"];
        foreach (var icon in icons)
        {
            kit.Image(grid.Owner.CreateChild(icon).AddComponent<UIRect>(), "02.Sprite/IconPossession/Icon_" + icon);
        }
    }

    private static void Fills(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        Caption(kit, o, 26f, 10f, "horizontal");
        (float Amount, UIFillOrigin Origin, string Colour)[] bars =
        [
            (0.25f, UIFillOrigin.Left, "Hp"), (0.5f, UIFillOrigin.Left, "Skill"), (0.75f, UIFillOrigin.Left, "Exp"),
            (1f, UIFillOrigin.Left, "Green"), (0.6f, UIFillOrigin.Right, "Red"),
        ];
        // Bars step by 38 and are 30 tall, so the fifth ends at 42 + 152 + 30 = 224, just above
        // the next caption at 236.
        for (var i = 0; i < bars.Length; i++)
        {
            var y = 42f + (i * 38f);
            var back = GalleryKit.Box(o, $"Bar{i}", 24f, y, 380f, 30f);
            kit.Image(back, "02.Sprite/UI/Gauge_Back", UIImageType.Sliced);
            // The fill is a child stretched over the gauge's back, so the back shows wherever the
            // fill amount leaves the picture out.
            var bar = kit.Image(GalleryKit.Stretch(back.Owner, "Fill"), "02.Sprite/UI/Gauge_" + bars[i].Colour, UIImageType.Filled);
            bar.FillMethod = UIFillMethod.Horizontal;
            bar.FillOrigin = bars[i].Origin;
            bar.FillAmount = bars[i].Amount;
            var text = $"{Percent(bars[i].Amount)} from the {(bars[i].Origin == UIFillOrigin.Left ? "left" : "right")}";
            kit.Label(GalleryKit.Box(o, $"BarLabel{i}", 418f, y, 170f, 30f), text, GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);
        }

        Caption(kit, o, 26f, 236f, "vertical, over a grey copy");
        (float Amount, UIFillOrigin Origin)[] columns = [(0.3f, UIFillOrigin.Bottom), (0.6f, UIFillOrigin.Bottom), (0.9f, UIFillOrigin.Bottom), (0.5f, UIFillOrigin.Top)];
        for (var i = 0; i < columns.Length; i++)
        {
            var x = 24f + (i * 146f);
            // The 84 wide icon is centred over its 140 wide label by the offset of 28, since 28 +
            // 84 + 28 = 140.
            var slot = GalleryKit.Box(o, $"Vertical{i}", x + 28f, 266f, 84f, 84f);
            // The grey copy is the same sprite in the same rect as the fill, so the uncoloured
            // part lines up exactly with the coloured one.
            kit.Image(slot, "02.Sprite/IconPossession/Icon_Jewel").Greyscale = true;
            var fill = kit.Image(GalleryKit.Stretch(slot.Owner, "Fill"), "02.Sprite/IconPossession/Icon_Jewel", UIImageType.Filled);
            fill.FillMethod = UIFillMethod.Vertical;
            fill.FillOrigin = columns[i].Origin;
            fill.FillAmount = columns[i].Amount;
            var from = columns[i].Origin == UIFillOrigin.Bottom ? "up" : "down";
            kit.Label(GalleryKit.Box(o, $"VerticalLabel{i}", x, 350f, 140f, 24f), $"{Percent(columns[i].Amount)} {from}", GalleryStyle.CaptionSize, GalleryStyle.SoftInk);
        }

        Caption(kit, o, 26f, 376f, "radial: eighths, the last one sweeping");
        for (var i = 0; i < 6; i++)
        {
            var slot = GalleryKit.Box(o, $"Radial{i}", 30f + (i * 94f), 404f, 72f, 72f);
            kit.Image(slot, "02.Sprite/IconSkill/Icon_Skill_001").Greyscale = true;
            var fill = kit.Image(GalleryKit.Stretch(slot.Owner, "Fill"), "02.Sprite/IconSkill/Icon_Skill_001", UIImageType.Filled);
            fill.FillMethod = UIFillMethod.Radial360;
            fill.FillOrigin = UIFillOrigin.Top;
            // Amounts run from 1/8 to 6/8, and the direction alternates: even indices fill
            // clockwise, odd ones the other way.
            fill.FillAmount = (i + 1) / 8f;
            fill.FillClockwise = i % 2 == 0;
            if (i == 5)
            {
                // The sweep sits on the same object as the filled image of the sixth icon; the
                // other five keep the amount set above.
                fill.Owner.AddComponent<GalleryFillSweep>().Seconds = 4f;
            }
        }
    }

    /// <summary>
    /// The panels differ in height but share a middle line near y = 92 (40 + 52, 52 + 40, 62 + 30;
    /// the tall one is at 94), so moving one means recomputing its top from its height.
    /// </summary>
    private static void Slices(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        Caption(kit, o, 26f, 10f, "one panel sprite, nine-sliced to three sizes, and stretched");
        kit.Image(GalleryKit.Box(o, "PanelSmall", 24f, 40f, 104f, 104f), GalleryStyle.Panel, UIImageType.Sliced);
        kit.Image(GalleryKit.Box(o, "PanelWide", 140f, 52f, 190f, 80f), GalleryStyle.Panel, UIImageType.Sliced);
        kit.Image(GalleryKit.Box(o, "PanelTall", 342f, 34f, 92f, 120f), GalleryStyle.Panel, UIImageType.Sliced);
        // the same sprite squeezed whole: its frame thins along the short side
        kit.Image(GalleryKit.Box(o, "PanelStretched", 446f, 62f, 142f, 60f), GalleryStyle.Panel);
        Caption(kit, o, 476f, 128f, "stretched");

        Caption(kit, o, 26f, 176f, "ribbons and a grade frame at other sizes");
        var wide = GalleryKit.Box(o, "RibbonWide", 24f, 206f, 300f, 80f);
        kit.Image(wide, "02.Sprite/UI/Ribbon_Red", UIImageType.Sliced);
        // The side insets of 60 keep the words off the ribbon's ends, and the unequal 6 and 26
        // shift them off its middle line.
        kit.Label(GalleryKit.Stretch(wide.Owner, "Label", 60f, 6f, 60f, 26f), "Stage clear", 24f, GalleryStyle.Light);
        var narrow = GalleryKit.Box(o, "RibbonNarrow", 334f, 214f, 200f, 60f);
        kit.Image(narrow, "02.Sprite/UI/Ribbon_Green", UIImageType.Sliced);
        kit.Image(GalleryKit.Box(o, "Frame", 540f, 200f, 52f, 92f), "02.Sprite/UI/Frame_S", UIImageType.Sliced);
    }

    private static void Groups(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        float[] alphas = [1f, 0.6f, 0.3f];
        for (var i = 0; i < alphas.Length; i++)
        {
            // Tiles are 132 wide and step by 142, leaving a gap of 10; the captions below use the
            // same step.
            var tile = Tile(kit, o, $"Faded{i}", 24f + (i * 142f), 20f, 7);
            // The group is put on the tile's root, so one alpha value covers the frame, icon and
            // level together instead of being set on each graphic.
            tile.Owner.AddComponent<UICanvasGroup>().Alpha = alphas[i];
            Caption(kit, o, 30f + (i * 142f), 196f, $"group alpha {alphas[i].ToString("0.0", CultureInfo.InvariantCulture)}");
        }
        var locked = Tile(kit, o, "Locked", 454f, 20f, 13);
        // Grey is set graphic by graphic, on those that exist at this moment. The padlock is added
        // after the loop and so keeps its colours; created earlier, it would turn grey as well.
        foreach (var graphic in locked.Owner.GetComponentsInChildren<UIGraphic>(includeInactive: true))
        {
            graphic.Greyscale = true;
        }
        kit.Image(GalleryKit.Box(locked.Owner, "Lock", 36f, 34f, 60f, 60f), "02.Sprite/UI/Lock");
        Caption(kit, o, 470f, 196f, "greyscale, locked");
    }

    // a ghost card: frame, icon and level
    private static UIRect Tile(GalleryKit kit, SceneObject parent, string name, float x, float y, int ghost)
    {
        // The icon is centred by its margins, 16 + 100 + 16 = 132. The ghost number is padded to
        // three digits for the sprite name and tripled for the level: 7 gives GhostGroup007 and
        // "Lv. 21".
        var tile = GalleryKit.Box(parent, name, x, y, 132f, 170f);
        kit.Image(tile, "02.Sprite/UI/Frame_A", UIImageType.Sliced);
        kit.Image(GalleryKit.Box(tile.Owner, "Icon", 16f, 14f, 100f, 100f), $"02.Sprite/IconGhost/GhostGroup{ghost:D3}");
        kit.Label(GalleryKit.Box(tile.Owner, "Level", 0f, 118f, 132f, 40f), $"Lv. {ghost * 3}", 24f, GalleryStyle.Ink);
        return tile;
    }

    /// <summary>
    /// Returns the framed rect so that the caller can add a layout group to its owner.
    /// </summary>
    private static UIRect Tray(GalleryKit kit, SceneObject parent, string name, float x, float y, float w, float h)
    {
        var tray = GalleryKit.Box(parent, name, x, y, w, h);
        kit.Image(tray, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
        return tray;
    }

    /// <summary>
    /// Takes a fraction and rounds it to a whole percent, so 0.25 gives "25%"; the invariant
    /// culture keeps the text the same on every machine.
    /// </summary>
    private static string Percent(float amount) => (amount * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The box is 560 wide whatever the text, and the text is left-aligned, so x is where the words
    /// start. The text is also part of the object's name.
    /// </summary>
    private static void Caption(GalleryKit kit, SceneObject parent, float x, float y, string text) =>
        kit.Label(GalleryKit.Box(parent, "Caption " + text, x, y, 560f, 26f), text, GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);
}
