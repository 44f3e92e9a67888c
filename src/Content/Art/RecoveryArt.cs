/*
 * Paints the recovery scenes and the props that go with them, choosing by area name. Background
 * builds the Lab and the Museum as a Room shell with furniture laid over it, and takes the Village
 * and the forest from SceneryArt.Landscape with an adjusted style. Prop picks one of three motifs
 * per area, except for the Museum, where the index itself goes through to the artifact. Room
 * measures itself mainly from the canvas, but the furniture and props use fixed coordinates, for
 * 720 by 1280 scenes and 256-unit props.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>The four restoration areas: a 720×1280 scene per area and 256 px props that appear as steps are restored.</summary>
internal static class RecoveryArt
{
    public const int PropSize = 256;

    public static readonly string[] Areas = ["Lab", "Museum", "Village", "DarkForest"];

    /// <summary>
    /// DarkForest has no case of its own: it reaches the default, and so does an unknown name,
    /// without an error. The last arguments of the two landscapes are fixed seeds, so changing one
    /// rearranges that scene.
    /// </summary>
    public static void Background(ArtCanvas c, string area)
    {
        switch (area)
        {
            case "Lab": Room(c, "#1a3a4a", "#2e6a7a", "#0e2a30", "#3a5a6a", seed: 1); Lab(c); break;
            case "Museum": Room(c, "#4a2a1a", "#a0704a", "#3a1a10", "#c8a070", seed: 2); Museum(c); break;
            // Recovery's own style has no stars, so they are switched on here; chapter 1 leaves
            // the land's hue shift at zero.
            case "Village": SceneryArt.Landscape(c, SceneryArt.StyleFor("Recovery", 1) with { Feature = SceneFeature.Houses, Stars = true }, 101); break;
            default: SceneryArt.Landscape(c, SceneryArt.StyleFor("DailyDungeon", 1) with { Feature = SceneFeature.Trees }, 202); break;
        }
    }

    /// <summary>An interior: back wall with panels, a tiled floor, soft light from above.</summary>
    private static void Room(ArtCanvas c, string wallTop, string wallBottom, string floorDark, string floorLight, int seed)
    {
        float w = c.Width;
        float h = c.Height;
        c.FillAll(Paint.Vertical(0, h * 0.68f, ArtPalette.Hex(wallTop), ArtPalette.Hex(wallBottom)));
        for (var i = 0; i < 4; i++)
        {
            // Four panels of 150 with a step of 170 run from x = 30 to 690, which leaves equal
            // margins on a canvas 720 wide; another width would unbalance them.
            var panel = Shapes.RoundedRect(30f + (i * 170f), 120f, 150f, 620f, 12f);
            c.Fill(panel, Rgba.White.WithAlpha(0.05f));
            c.Stroke(panel, 4f, new Rgba(0f, 0f, 0f, 0.18f));
        }
        var floor = Shapes.Rect(0, h * 0.68f, w, h * 0.32f);
        c.Fill(floor, Paint.Vertical(h * 0.68f, h, ArtPalette.Hex(floorLight), ArtPalette.Hex(floorDark)));
        for (var row = 0; row < 8; row++)
        {
            // The gap between rows grows by 12 each time to suggest depth: the offsets are 0, 20,
            // 52, 96 and so on up to 392 for row 7, which lands at about 1262 of 1280.
            var y = (h * 0.68f) + (row * row * 6f) + (row * 14f);
            c.Fill(Shapes.Rect(0, y, w, 2.5f), new Rgba(0f, 0f, 0f, 0.22f));
        }
        for (var col = -6; col <= 6; col++)
        {
            // The lines spread from a spacing of 60 at the wall to 190 at the near edge, as if
            // they met at a point further back. With col at 6 either way, the top ends reach x = 0
            // and 720.
            c.Fill(Shapes.Line(2.5f, new Vector2((w / 2f) + (col * 60f), h * 0.68f), new Vector2((w / 2f) + (col * 190f), h)), new Rgba(0f, 0f, 0f, 0.18f));
        }
        c.Noise(0.08f, 5f, seed, floor);
        // A dark strip over the seam of wall and floor, from about 860 to 874, painted after the
        // grain so that it stays smooth.
        c.Fill(Shapes.Rect(0, (h * 0.68f) - 10f, w, 14f), new Rgba(0f, 0f, 0f, 0.3f));
        // The light fades to clear at 0.45 of the height, where the ellipse also ends, so no rim
        // shows at its lower edge.
        c.Fill(Shapes.Ellipse(w / 2f, 0f, w * 0.7f, h * 0.45f), Paint.Radial(new Vector2(w / 2f, 0f), h * 0.45f, new GradientStop(0f, ArtPalette.Hex("#fff2c0").WithAlpha(0.25f)), new GradientStop(1f, Rgba.Clear)));
        // The vignette is applied before the furniture, so the window, shelves and columns added
        // later are not darkened by it.
        SceneryArt.Vignette(c);
    }

    private static void Lab(ArtCanvas c)
    {
        var window = Shapes.RoundedRect(250f, 150f, 220f, 300f, 110f);
        c.Fill(window.Grow(14f), ArtPalette.Hex("#0c1a20"));
        c.Fill(window, Paint.Vertical(150f, 450f, ArtPalette.Hex("#1a2a6a"), ArtPalette.Hex("#6a5aa0")));
        c.Glow(Shapes.Circle(400f, 230f, 34f), 40f, ArtPalette.Hex("#fff4c8").WithAlpha(0.4f));
        // The moon is clipped to the window, and the bars have to come after it to pass in front.
        c.Fill(Shapes.Circle(400f, 230f, 34f).Intersect(window), ArtPalette.Hex("#fff4c8"));
        c.Fill(Shapes.Rect(355f, 150f, 10f, 300f).Union(Shapes.Rect(250f, 295f, 220f, 10f)), ArtPalette.Hex("#0c1a20"));
        foreach (var y in new[] { 560f, 720f })
        {
            var shelf = Shapes.Rect(40f, y, 240f, 16f).Union(Shapes.Rect(440f, y, 240f, 16f));
            ArtKit.Shaded(c, shelf, ArtKit.Ramp("#c89a6a", "#8a5a34", "#5a3418", "#1a0e06"), 3f, 0f);
            for (var i = 0; i < 6; i++)
            {
                // The first three flasks stand at 70, 110 and 150 on the left shelf; the extra 330
                // puts the others at 520, 560 and 600 on the right one.
                var x = 70f + (i * 40f) + (i >= 3 ? 330f : 0f);
                var ramp = ArtPalette.Type((i % 5) + 1);
                var flask = Shapes.Circle(x, y - 22f, 16f).Union(Shapes.Rect(x - 5f, y - 58f, 10f, 24f));
                ArtKit.Shaded(c, flask, new ColourRamp(Rgba.White, ArtPalette.Hex("#d8f0f8"), ArtPalette.Hex("#90b0c0"), ArtPalette.Outline), 2.5f, 0f, shadow: false);
                c.Fill(Shapes.Circle(x, y - 22f, 13f).Intersect(Shapes.Rect(x - 20f, y - 26f, 40f, 30f)), ramp.Base);
                c.Gloss(flask, 0.5f);
            }
        }
    }

    private static void Museum(ArtCanvas c)
    {
        foreach (var x in new[] { 40f, 580f })
        {
            var column = Shapes.Rect(x + 10f, 140f, 80f, 740f).Union(Shapes.Rect(x, 120f, 100f, 30f)).Union(Shapes.Rect(x, 860f, 100f, 30f));
            ArtKit.Shaded(c, column, ArtKit.Ramp("#fff8ec", "#e8d8c0", "#b8a080", "#3a2a1a"), 3f, 0.2f);
            for (var i = 1; i < 4; i++)
            {
                c.Fill(Shapes.Rect(x + 10f + (i * 20f), 150f, 4f, 710f), new Rgba(0.4f, 0.3f, 0.2f, 0.3f));
            }
        }
        // The carpet widens from 120 at the floor's back edge to 400 at the front, in keeping with
        // the spreading floor lines.
        var carpet = Shapes.Polygon(new Vector2(300f, 870f), new Vector2(420f, 870f), new Vector2(560f, 1280f), new Vector2(160f, 1280f));
        c.Fill(carpet, Paint.Vertical(870f, 1280f, ArtPalette.Hex("#c0303a"), ArtPalette.Hex("#6a0e18")));
        c.Stroke(carpet, 6f, ArtPalette.Gold);
        var frame = Shapes.Rect(220f, 260f, 280f, 220f);
        ArtKit.Shaded(c, frame, IconArt.Gold, 4f, 0.3f);
        // a ghost museum hangs a ghost's portrait: a velvet ground, a soft spotlight and the sitter
        using var portrait = new ArtCanvas(232, 172);
        // The portrait has its own canvas so that its glow and ghost are cut off at the picture's
        // edges.
        portrait.Fill(Shapes.Rect(0f, 0f, 232f, 172f), Paint.Vertical(0f, 172f, ArtPalette.Hex("#5a2a4a"), ArtPalette.Hex("#2a1020")));
        portrait.Glow(Shapes.Ellipse(116f, 90f, 60f, 56f), 50f, ArtPalette.Hex("#ffe0b0").WithAlpha(0.45f));
        GhostArt.Draw(portrait, 1, 116f, 14f, 1.3f);
        // The frame is a filled rectangle, so the picture must be copied over it: 232 by 172 at
        // (244, 284) leaves 24 units of gold on all four sides. The copy has to happen before the
        // method ends, when the small canvas is disposed.
        c.DrawImage(portrait.ToRgba(), portrait.Width, portrait.Height, 244f, 284f);
    }

    public static void Prop(ArtCanvas c, string area, int index)
    {
        // Indexes count from 1: 1, 2 and 3 give k = 0, 1 and 2, 4 starts again, and zero or less
        // is treated as 1.
        var k = (Math.Max(index, 1) - 1) % 3;
        switch (area)
        {
            case "Museum":
                MuseumProp(c, index);
                break;
            case "Lab":
                LabProp(c, k);
                break;
            case "Village":
                VillageProp(c, k);
                break;
            default:
                ForestProp(c, k);
                break;
        }
    }

    /// <summary>An exhibit: an artifact on a marble pedestal.</summary>
    private static void MuseumProp(ArtCanvas c, int index)
    {
        var pedestal = Shapes.Rect(74f, 150f, 108f, 84f).Union(Shapes.RoundedRect(60f, 136f, 136f, 20f, 4f)).Union(Shapes.RoundedRect(60f, 226f, 136f, 20f, 4f));
        ArtKit.Shaded(c, pedestal, ArtKit.Ramp("#ffffff", "#e8e4f0", "#b0a8c0", "#3a3248"), 5f, 0.2f);
        c.Noise(0.06f, 6f, index, pedestal);
        using var artifact = new ArtCanvas(CollectionArt.Size, CollectionArt.Size);
        // For index 7 this passes 7, then 7 / 3 = 2 and 7 % 3 = 1.
        CollectionArt.Artifact(artifact, index, index / 3, index % 3);
        c.DrawImage(artifact.ToRgba(), artifact.Width, artifact.Height, 64f, 12f);
    }

    private static void LabProp(ArtCanvas c, int k)
    {
        const float cx = PropSize / 2f;
        // The sections of a switch share one scope, so locals such as flask and tube need
        // different names across the cases.
        switch (k)
        {
            case 0:
                var machine = Shapes.RoundedRect(40f, 70f, 176f, 160f, 20f);
                ArtKit.Shaded(c, machine, ArtKit.Ramp("#d8f0ff", "#7aa8c8", "#3a6a8a", "#0e2434"), 6f, 0.35f);
                var screen = Shapes.RoundedRect(62f, 92f, 132f, 70f, 10f);
                c.Fill(screen, ArtPalette.Hex("#0a2a2a"));
                c.Fill(Shapes.Line(4f, new Vector2(70f, 130f), new Vector2(100f, 130f), new Vector2(112f, 104f), new Vector2(126f, 150f), new Vector2(140f, 126f), new Vector2(186f, 126f)), ArtPalette.Hex("#6affb0"));
                for (var i = 0; i < 3; i++)
                {
                    ArtKit.Shaded(c, Shapes.Circle(80f + (i * 48f), 196f, 13f), ArtPalette.Type(i + 1), 3f, 0.5f, shadow: false);
                }
                var antenna = Shapes.Line(6f, new Vector2(cx, 70f), new Vector2(cx, 30f));
                // Fill draws no outline, so a copy grown by 2 goes underneath to give one.
                c.Fill(antenna.Grow(2f), ArtPalette.Outline);
                c.Fill(antenna, ArtPalette.Silver);
                c.Glow(Shapes.Circle(cx, 26f, 10f), 18f, ArtPalette.Hex("#ff5a5a").WithAlpha(0.6f));
                c.Fill(Shapes.Circle(cx, 26f, 10f), ArtPalette.Hex("#ff7a7a"));
                break;
            case 1:
                var flask = Shapes.Circle(cx, 168f, 70f).Union(Shapes.RoundedRect(cx - 24f, 40f, 48f, 80f, 8f));
                ArtKit.Shaded(c, flask, new ColourRamp(Rgba.White, ArtPalette.Hex("#e0f4ff"), ArtPalette.Hex("#9ab8cc"), ArtPalette.Outline), 6f, 0f);
                // Radius 60 inside the flask's 70 leaves a thick glass wall. The cut at 150 sets
                // the fill height, and the bubbles at 180 and 166 have to stay below it.
                var liquid = Shapes.Circle(cx, 168f, 60f).Intersect(Shapes.Rect(0, 150f, PropSize, PropSize));
                c.Glow(liquid, 16f, ArtPalette.Hex("#7affc0").WithAlpha(0.4f));
                c.Fill(liquid, ArtKit.Body(liquid.Bounds, ArtPalette.Type(3)));
                for (var i = 0; i < 4; i++)
                {
                    c.Fill(Shapes.Circle(cx - 30f + (i * 20f), 180f - (i % 2 * 14f), 6f), Rgba.White.WithAlpha(0.7f));
                }
                c.Gloss(flask, 0.5f);
                break;
            default:
                var tube = Shapes.RoundedRect(60f, 60f, 44f, 150f, 22f).Transform(-0.5f, 1f, 82f, 135f);
                var stand = Shapes.RoundedRect(40f, 206f, 176f, 24f, 8f).Union(Shapes.Rect(150f, 60f, 12f, 150f));
                ArtKit.Shaded(c, stand, ArtKit.Ramp("#c89a6a", "#8a5a34", "#5a3418", "#1a0e06"), 5f, 0.2f);
                ArtKit.Shaded(c, tube, new ColourRamp(ArtPalette.Silver, ArtPalette.Hex("#9aa8b8"), ArtPalette.SilverDark, ArtPalette.Outline), 5f, 0.5f);
                // The rectangle is the ball's bounding box written out by hand, 170 - 20 and 56 -
                // 20 with sides of 40, so it must change along with the circle.
                c.Fill(Shapes.Circle(170f, 56f, 20f), ArtKit.Body(new RectF(150, 36, 40, 40), IconArt.Gold));
                break;
        }
    }

    private static void VillageProp(ArtCanvas c, int k)
    {
        const float cx = PropSize / 2f;
        var wood = ArtKit.Ramp("#f0c890", "#b87a44", "#7a4a22", "#2a1606");
        switch (k)
        {
            case 0:
                var walls = Shapes.Rect(54f, 120f, 148f, 112f);
                ArtKit.Shaded(c, walls, ArtKit.Ramp("#fff6e0", "#f0dcb0", "#c0a070", "#3a2a14"), 5f, 0.15f);
                // The roof follows the walls because it has to cover their top edge at 120.
                var roof = Shapes.Polygon(new Vector2(30f, 126f), new Vector2(cx, 34f), new Vector2(226f, 126f)).Grow(4f);
                ArtKit.Shaded(c, roof, ArtPalette.Type(1), 5f, 0.4f);
                var door = Shapes.RoundedRect(cx - 22f, 168f, 44f, 64f, 20f).Intersect(Shapes.Rect(0, 0, PropSize, 232f));
                ArtKit.Shaded(c, door, wood, 3f, 0.2f, shadow: false);
                var win = Shapes.RoundedRect(72f, 142f, 36f, 32f, 6f).Union(Shapes.RoundedRect(148f, 142f, 36f, 32f, 6f));
                c.Fill(win.Grow(3f), wood.Deep);
                c.Fill(win, ArtPalette.Hex("#ffe6a0"));
                break;
            case 1:
                var well = Shapes.RoundedRect(58f, 150f, 140f, 80f, 16f);
                ArtKit.Shaded(c, well, ArtKit.Ramp("#e0e0e8", "#a0a0b0", "#60606c", "#20202a"), 5f, 0.2f);
                c.Noise(0.2f, 5f, 3, well);
                var posts = Shapes.Rect(66f, 70f, 14f, 90f).Union(Shapes.Rect(176f, 70f, 14f, 90f));
                ArtKit.Shaded(c, posts, wood, 4f, 0.2f, shadow: false);
                var top = Shapes.Polygon(new Vector2(40f, 82f), new Vector2(cx, 30f), new Vector2(216f, 82f)).Grow(3f);
                ArtKit.Shaded(c, top, ArtPalette.Type(4), 5f, 0.4f, shadow: false);
                // The water comes last and overlaps the feet of the posts, which end at 160, so
                // they seem to stand inside the well.
                c.Fill(Shapes.Ellipse(cx, 152f, 62f, 12f), ArtPalette.Hex("#1a2a4a"));
                break;
            default:
                var trunk = Shapes.RoundedRect(cx - 18f, 140f, 36f, 96f, 8f);
                ArtKit.Shaded(c, trunk, wood, 5f, 0.2f);
                var crown = Shapes.Circle(cx, 100f, 64f).Union(Shapes.Circle(cx - 50f, 130f, 40f)).Union(Shapes.Circle(cx + 50f, 130f, 40f));
                ArtKit.Shaded(c, crown, ArtPalette.Type(3), 5f, 0.35f);
                for (var i = 0; i < 4; i++)
                {
                    ArtKit.Shaded(c, Shapes.Circle(cx - 40f + (i * 26f), 100f + (i % 2 * 30f), 8f), ArtPalette.Type(1), 2f, 0.6f, shadow: false);
                }
                break;
        }
    }

    private static void ForestProp(ArtCanvas c, int k)
    {
        const float cx = PropSize / 2f;
        var glow = ArtPalette.Hex("#6affd0");
        switch (k)
        {
            case 0:
                var stem = Shapes.RoundedRect(cx - 22f, 120f, 44f, 112f, 14f);
                ArtKit.Shaded(c, stem, ArtKit.Ramp("#fff6e8", "#e8d8c0", "#a89070", "#2a2014"), 5f, 0.2f);
                // The clip ends at 130, just below the ellipse's middle at 124, which gives the
                // cap a flat underside; the stem starts at 120 and so tucks in behind it.
                var cap = Shapes.Ellipse(cx, 124f, 100f, 70f).Intersect(Shapes.Rect(0, 40f, PropSize, 90f));
                c.Glow(cap, 20f, glow.WithAlpha(0.4f));
                ArtKit.Shaded(c, cap, ArtPalette.Type(5), 5f, 0.5f, shadow: false);
                for (var i = 0; i < 5; i++)
                {
                    c.Fill(Shapes.Circle(cx - 60f + (i * 30f), 86f + (i % 2 * 16f), 9f), glow.WithAlpha(0.9f));
                }
                break;
            case 1:
                var lantern = Shapes.RoundedRect(cx - 44f, 80f, 88f, 120f, 18f);
                c.Glow(lantern, 30f, ArtPalette.Hex("#ffd070").WithAlpha(0.5f));
                ArtKit.Shaded(c, lantern, new ColourRamp(ArtPalette.Hex("#fff4c0"), ArtPalette.Hex("#ffd070"), ArtPalette.Hex("#d08a20"), ArtPalette.Outline), 5f, 0.5f);
                var cage = Shapes.RoundedRect(cx - 52f, 64f, 104f, 20f, 6f).Union(Shapes.RoundedRect(cx - 52f, 196f, 104f, 20f, 6f)).Union(Shapes.Ring(cx, 48f, 18f, 7f));
                ArtKit.Shaded(c, cage, ArtKit.Ramp("#8a8aa0", "#4a4a60", "#2a2a3a", "#0a0a14"), 4f, 0.3f, shadow: false);
                // The ghost is drawn after the glass and the cage so that it is not hidden by
                // their solid fills.
                GhostArt.Draw(c, 4, cx, 98f, 0.7f);
                break;
            default:
                var stump = Shapes.RoundedRect(40f, 120f, 176f, 110f, 20f).Union(Shapes.Ellipse(cx, 120f, 88f, 24f));
                ArtKit.Shaded(c, stump, ArtKit.Ramp("#b88a5a", "#7a5230", "#4a2e16", "#1a0e06"), 5f, 0.2f);
                c.Fill(Shapes.Ellipse(cx, 120f, 80f, 19f), ArtPalette.Hex("#e8c08a"));
                c.Stroke(Shapes.Ellipse(cx, 120f, 50f, 11f), 3f, ArtPalette.Hex("#a87a4a"));
                for (var i = 0; i < 6; i++)
                {
                    // The height repeats every three motes, 40, 58, 76, then 40 again, while x
                    // runs from 50 to 210.
                    c.Glow(Shapes.Circle(50f + (i * 32f), 40f + (i % 3 * 18f), 4f), 12f, glow.WithAlpha(0.6f));
                }
                break;
        }
    }
}
