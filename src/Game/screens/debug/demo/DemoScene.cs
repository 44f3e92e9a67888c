/*
 * Build creates the whole picture once and leaves the movement to what it attaches: DemoMotion for
 * the drifting, bobbing and spinning objects, a looping tween for the title and DemoFrameText for
 * the footer. The nested Entry registers Build under Name with the scene director. One seeded
 * Random passes through Sky and then Confetti, so the order of draws decides where stars and
 * confetti land. Positions are world units of 100 virtual pixels, with the origin mid-screen and y
 * up.
 */
using System.Numerics;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Game.Screens.Demo;

/// <summary>
/// A small living picture that exercises the backend: a gradient sky with drifting glows and twinkling
/// stars, a title panel, a ring of gems around a bobbing ghost, a row of coloured ghosts, spinning
/// confetti and a frame counter. Everything is painted in code.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";

    private const int RowGhosts = 5;
    private const int BigGhostGroup = 9;

    /// <summary>The title panel's fill; it sits at the top of the screen.</summary>
    public static readonly Rgba HeaderColour = Rgba.FromBytes(0x3b, 0x2a, 0x66);

    /// <summary>The title panel in virtual pixels.</summary>
    public static readonly RectF HeaderRect = new(40, 40, 640, 150);

    /// <summary>
    /// Shared by the gems and the confetti, which wrap around it by modulo, so its length can
    /// change without touching their loops.
    /// </summary>
    private static readonly Rgba[] s_palette =
    [
        Rgba.FromBytes(0xf2, 0x4b, 0x5b),
        Rgba.FromBytes(0xf7, 0xc9, 0x48),
        Rgba.FromBytes(0x5c, 0xd6, 0x7a),
        Rgba.FromBytes(0x4a, 0x9c, 0xf5),
        Rgba.FromBytes(0xb0, 0x6c, 0xf0),
    ];

    public static void Build(Scene scene)
    {
        // The fixed seed gives the same picture on each run of a given runtime. One more draw in
        // Sky would also move all the confetti, since Confetti continues the same sequence.
        var random = new Random(20240611);
        Sky(scene, random);
        Header(scene);
        // The ring orbits this point and the big ghost bobs around it, so both must get the same
        // value to stay concentric.
        var centre = new Vector2(0f, 0.8f);
        GemRing(scene, centre);
        BigGhost(scene, centre);
        GhostRow(scene);
        Confetti(scene, random);
        Label(scene, "Tagline", "collect ghosts - match blocks", new Vector2(0f, -2.55f), 28f, Rgba.FromBytes(0xe8, 0xdc, 0xff));
        var footer = Label(scene, "FrameCounter", "frame 0", new Vector2(0f, -5.95f), 24f, Rgba.FromBytes(0xa9, 0x9b, 0xd6));
        // Needs the TextRenderer that Label has just added. The "frame 0" text stands only until
        // the component's first update.
        footer.AddComponent<DemoFrameText>();
    }

    private static void Sky(Scene scene, Random random)
    {
        var gradient = DemoArt.Gradient("sky", 256, Rgba.FromBytes(0x2b, 0x1d, 0x4a), Rgba.FromBytes(0x0c, 0x16, 0x2e));
        var sky = scene.CreateObject("Sky");
        // Kept in a variable because its WorldSize divides the wanted 7.4 by 13 units below, which
        // makes the sky's size independent of the texture's.
        var skySprite = Sprite.Whole(gradient);
        sky.AddComponent<SpriteRenderer>().Sprite = skySprite;
        // a little beyond the screen, so no edge shows
        sky.LocalScale = new Vector3(7.4f / skySprite.WorldSize.X, 13f / skySprite.WorldSize.Y, 1f);

        // One white texture serves all three glows. Each tint brings its own colour and a low
        // alpha, such as 0x48, about 0.28.
        var glow = Sprite.Whole(DemoArt.Glow("glow", 128));
        (Vector2 At, Rgba Colour, float Scale)[] glows =
        [
            (new Vector2(-1.8f, 2.6f), Rgba.FromBytes(0xff, 0x6f, 0xb5, 0x48), 4.2f),
            (new Vector2(2.0f, -1.6f), Rgba.FromBytes(0x4f, 0xd8, 0xff, 0x40), 4.6f),
            (new Vector2(-0.4f, -5.0f), Rgba.FromBytes(0xff, 0xc8, 0x57, 0x38), 4.0f),
        ];
        for (var i = 0; i < glows.Length; i++)
        {
            var o = scene.CreateObject($"Glow{i}");
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = glow;
            r.Colour = glows[i].Colour;
            o.LocalScale = new Vector3(glows[i].Scale, glows[i].Scale, 1f);
            var m = o.AddComponent<DemoMotion>();
            // DemoMotion writes the position from Anchor at its start and on each frame, so a
            // LocalPosition set here would be overwritten.
            m.Anchor = glows[i].At;
            m.OrbitRadius = 0.5f;
            m.OrbitSpeed = 14f;
            m.PulseAmount = 0.08f;
            m.Period = 5f;
            // Gives 0, 1/3 and 2/3, which starts the glows 120 degrees apart on their orbits and
            // keeps their pulses out of step.
            m.Phase = i / 3f;
        }

        var stars = scene.CreateObject("Stars");
        for (var i = 0; i < 36; i++)
        {
            var s = stars.CreateChild($"Star{i}");
            var shape = s.AddComponent<ShapeRenderer>();
            shape.Kind = ShapeKind.Circle;
            var size = 0.03f + (0.05f * random.NextSingle());
            shape.Size = new Vector2(size, size);
            shape.Colour = Rgba.White.WithAlpha(0.45f + (0.45f * random.NextSingle()));
            var m = s.AddComponent<DemoMotion>();
            // Spreads the stars over x from -3.5 to 3.5 and y from -6.2 to 6.2.
            m.Anchor = new Vector2((random.NextSingle() * 7f) - 3.5f, (random.NextSingle() * 12.4f) - 6.2f);
            m.PulseAmount = 0.4f;
            m.Period = 1.5f + (2f * random.NextSingle());
            m.Phase = random.NextSingle();
        }
    }

    /// <summary>
    /// HeaderRect's centre is (360, 115) virtual pixels. Since virtual y runs downwards, the
    /// placement subtracts it from half the screen height to get world y.
    /// </summary>
    private static void Header(Scene scene)
    {
        var border = Rgba.FromBytes(0x7a, 0x63, 0xc2);
        var panel = DemoArt.Panel("header", (int)HeaderRect.Width, (int)HeaderRect.Height, 30f, HeaderColour, border);
        var o = scene.CreateObject("Header");
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(panel);
        // virtual pixels to world units: 100 px per unit, origin mid-screen, y up
        o.LocalPosition = new Vector3((HeaderRect.Center.X - (VirtualScreen.Width / 2f)) / 100f, ((VirtualScreen.Height / 2f) - HeaderRect.Center.Y) / 100f, 0f);
        var title = Label(scene, "Title", "Ghost Puzzle", new Vector2(0f, 5.42f), 60f, Rgba.FromBytes(0xff, 0xf2, 0xc7));
        // the title breathes on a tween when the standard systems are there
        scene.Host.Runtime?.Tweens.ScaleLocal(title, 1.08f, 0.9f).SetEasing(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Label(scene, "Subtitle", "engine demo", new Vector2(0f, 4.9f), 26f, Rgba.FromBytes(0xc9, 0xb8, 0xff));
    }

    private static void GemRing(Scene scene, Vector2 centre)
    {
        var ring = scene.CreateObject("GemRing");
        const int count = 10;
        for (var i = 0; i < count; i++)
        {
            var colour = s_palette[i % s_palette.Length];
            // Even gems are round and odd ones square. With five colours for ten gems, gems 0 and
            // 5 share a colour but differ in shape.
            var round = i % 2 == 0;
            var tex = round ? DemoArt.Gem($"gem{i}", 96, colour) : DemoArt.Block($"block{i}", 96, colour);
            var gem = ring.CreateChild($"Gem{i}");
            gem.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(tex);
            // DemoMotion takes this as its base scale when it starts, so the pulse swings around
            // 0.9 and not around 1.
            gem.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var m = gem.AddComponent<DemoMotion>();
            m.Anchor = centre;
            m.OrbitRadius = 2.3f;
            m.OrbitSpeed = 24f;
            m.PulseAmount = 0.06f;
            m.Period = 1.8f;
            // Spaces the ten gems 36 degrees apart. Without the cast the integer division would
            // give 0 for each gem and stack them all on one spot.
            m.Phase = i / (float)count;
            // Zero makes DemoMotion leave the rotation alone, so the round gems keep their painted
            // highlight at the top left while the blocks turn.
            m.SpinSpeed = round ? 0f : 40f;
        }
    }

    private static void BigGhost(Scene scene, Vector2 centre)
    {
        var shadow = scene.CreateObject("GhostShadow");
        var sr = shadow.AddComponent<SpriteRenderer>();
        // The white glow becomes a shadow through the near-black tint, and the uneven scale below
        // flattens it into an ellipse.
        sr.Sprite = Sprite.Whole(DemoArt.Glow("shadow", 64));
        sr.Colour = new Rgba(0.02f, 0.01f, 0.06f, 0.55f);
        shadow.LocalPosition = new Vector3(centre.X, centre.Y - 1.45f, 0f);
        shadow.LocalScale = new Vector3(2.6f, 0.55f, 1f);
        var sm = shadow.AddComponent<DemoMotion>();
        // Has to repeat the position set above: the motion places the shadow by its anchor, which
        // would otherwise be the origin.
        sm.Anchor = new Vector2(centre.X, centre.Y - 1.45f);
        // Negative, so the shadow shrinks as the ghost rises: at the top of the bob it is at 0.9
        // of its size. This works because both motions have a period of 2.4 s and phase 0; change
        // the two periods together.
        sm.PulseAmount = -0.1f;
        sm.Period = 2.4f;

        // the ghosts are the game's own figures, drawn as the battle draws them
        var ghost = scene.CreateObject("Ghost");
        var figure = ghost.AddComponent<FigureView>();
        figure.Look = FigureDesigns.GhostOfGroup(BigGhostGroup);
        figure.Height = 2.3f;
        figure.StartingAnimation = FigureMotions.Idle;
        var m = ghost.AddComponent<DemoMotion>();
        m.Anchor = centre;
        m.BobHeight = 0.18f;
        m.Period = 2.4f;
    }

    private static void GhostRow(Scene scene)
    {
        var row = scene.CreateObject("GhostRow");
        for (var i = 0; i < RowGhosts; i++)
        {
            // groups 1 to 5: one ghost of each type, red to purple
            var g = row.CreateChild($"Ghost{i}");
            var figure = g.AddComponent<FigureView>();
            figure.Look = FigureDesigns.GhostOfGroup(i + 1);
            figure.Height = 1.05f;
            figure.StartingAnimation = FigureMotions.Idle;
            // the outer two face inwards
            figure.FlipX = i > RowGhosts / 2;
            var m = g.AddComponent<DemoMotion>();
            // Puts the five ghosts at x = -2.6, -1.3, 0, 1.3 and 2.6, centred on the screen.
            m.Anchor = new Vector2(-2.6f + (1.3f * i), -3.9f);
            m.BobHeight = 0.12f;
            m.Period = 1.6f;
            // Each ghost is 0.18 of a loop ahead of its left neighbour, so the bobbing travels
            // along the row as a wave.
            m.Phase = i * 0.18f;
        }
    }

    private static void Confetti(Scene scene, Random random)
    {
        var confetti = scene.CreateObject("Confetti");
        for (var i = 0; i < 16; i++)
        {
            var c = confetti.CreateChild($"Bit{i}");
            var shape = c.AddComponent<ShapeRenderer>();
            shape.Kind = ShapeKind.Rectangle;
            shape.Size = new Vector2(0.16f, 0.07f);
            shape.Colour = s_palette[i % s_palette.Length];
            var m = c.AddComponent<DemoMotion>();
            // Alternates between two bands that leave the ghost row at y = -3.9 free: -2.95 to
            // -2.35 above it and -5.2 to -4.6 below.
            var band = i % 2 == 0 ? -2.95f : -5.2f;
            m.Anchor = new Vector2((random.NextSingle() * 6.4f) - 3.2f, band + (random.NextSingle() * 0.6f));
            m.BobHeight = 0.08f;
            // Between -100 and 100 degrees per second, so the bits turn both ways.
            m.SpinSpeed = (random.NextSingle() * 200f) - 100f;
            m.Period = 1.2f + random.NextSingle();
            m.Phase = random.NextSingle();
        }
    }

    /// <summary>
    /// Returns the new object so the caller can build on it, as Header does with its tween and
    /// Build with the frame counter.
    /// </summary>
    private static SceneObject Label(Scene scene, string name, string text, Vector2 at, float size, Rgba colour)
    {
        var o = scene.CreateObject(name);
        var t = o.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Colour = colour;
        o.LocalPosition = new Vector3(at, 0f);
        return o;
    }

    private sealed class Entry : ScreenEntry
    {
        /// <summary>
        /// Passes Build as a delegate instead of calling it here.
        /// </summary>
        public override void Register(SceneDirector scenes) => scenes.Register(Name, Build);
    }
}
