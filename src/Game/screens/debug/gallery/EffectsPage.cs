/*
 * Shows particle emitters in a grid of small stages, then again as canvas graphics. Two tables
 * drive the page: Build walks Emitters and places each on a stage measured in world units, and
 * InTheCanvas walks CanvasEmitters and places them in trays measured in pixels. Each table row
 * holds a function and not a finished object, so an emitter gets fresh settings whose seed can be
 * changed without touching another's. Both paths assign settings, sprite and target first and call
 * Play last. The preset methods at the end hold the tuning, and Stars and Coins serve both tables.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// Every way an emitter emits and moves its sparks: bursts, timed bursts, steady rates, gravity and drag, growth and
/// fading, sprite sparks, and an attractor; then the same in the canvas, with a UI target for the attractor.
/// </summary>
internal static class EffectsPage
{
    /// <summary>
    /// Width and height are the tray's size in pixels, while UnitsTall is how many world units the
    /// stage inside shows from bottom to top. With margins of 8, that is 210 / 3 = 70 pixels a
    /// unit.
    /// </summary>
    private const float StageWidth = 272f;
    private const float StageHeight = 226f;
    private const float UnitsTall = 3f;

    // the effect pieces, shaded like the blocks and tinted by each emitter's colour
    private const string Spark = "02.Sprite/Effect/Particle_Spark";
    private const string Star = "02.Sprite/Effect/Particle_Star";
    private const string Glint = "02.Sprite/Effect/Particle_Glint";
    private const string Puff = "02.Sprite/Effect/Particle_Smoke";

    /// <summary>The emitters shown, in order: a caption and the settings, where the emitter stands and what it draws.</summary>
    public static IReadOnlyList<(string Caption, Func<EmitterSettings> Settings, Vector2 At, string? Sprite, Vector2? Attractor)> Emitters { get; } =
    [
        ("one burst a cycle", () => Burst(), Vector2.Zero, Spark, null),
        ("three bursts a cycle", () => TimedBursts(), new(0f, -1.1f), Glint, null),
        ("a steady rate: fountain", () => Fountain(), new(0f, -1.3f), Spark, null),
        ("a slow rate over a wide area", () => Snowfall(), new(0f, 1.6f), Glint, null),
        ("gravity and drag: fireworks", () => Fireworks(), new(0f, -0.2f), Star, null),
        ("growing and fading: smoke", () => Smoke(), new(0f, -1.2f), Puff, null),
        ("sprite sparks that shrink", () => Stars(), new(0f, -0.6f), "02.Sprite/UI/Star_On", null),
        ("an attractor pulls coins into the box", () => Coins(), new(-1.1f, -0.8f), "02.Sprite/IconPossession/Icon_Coin", new(1.15f, 0.85f)),
    ];

    public static void Build(GalleryKit kit, UIRect content)
    {
        // Rounds up for two columns: 8 emitters take 4 rows, and 9 would take 5.
        var rows = (Emitters.Count + 1) / 2;
        // 24 is the grid's vertical padding of 16 + 8, and 282 a cell of 272 with its gap of 10.
        // Change these together with the grid values below.
        var card = kit.Section(content, "Emitters", 24f + (rows * 282f));
        var grid = card.Owner.AddComponent<UIGridLayout>();
        grid.Padding = new UIPadding(22f, 22f, 16f, 8f);
        // The height holds the 226 tray, a gap of 4 and a caption of 36, with 6 to spare.
        grid.CellSize = new Vector2(StageWidth, 272f);
        grid.Spacing = new Vector2(24f, 10f);
        grid.Constraint = UIGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        for (var i = 0; i < Emitters.Count; i++)
        {
            var (caption, settings, at, sprite, attractor) = Emitters[i];
            var cell = card.Owner.CreateChild($"Effect{i}").AddComponent<UIRect>();
            var tray = GalleryKit.Box(cell.Owner, "Tray", 0f, 0f, StageWidth, StageHeight);
            // a night-dark tray, so light sparks show
            kit.Image(tray, "02.Sprite/UI/Frame_S", UIImageType.Sliced).Colour = new Rgba(0.32f, 0.27f, 0.45f);
            kit.Label(GalleryKit.Box(cell.Owner, "Caption", 0f, StageHeight + 4f, StageWidth, 36f), caption, GalleryStyle.CaptionSize, GalleryStyle.Ink);
            var stage = kit.Stage(GalleryKit.Stretch(tray.Owner, "Stage", 8f, 8f, 8f, 8f), UnitsTall);
            var o = stage.CreateChild("Emitter");
            o.LocalPosition = new Vector3(at, 0f);
            var emitter = o.AddComponent<ParticleEmitter>();
            var s = settings();
            // A fixed seed for each index (11, 18, 25 and so on) makes the emitters differ from
            // each other yet start from the same seed on each visit.
            s.Seed = 11 + (i * 7);
            emitter.Settings = s;
            // A table row may leave the sprite out, and the emitter then keeps whatever it draws
            // by default.
            if (sprite is not null)
            {
                emitter.SparkSprite = kit.Art(sprite);
            }
            if (attractor is { } target)
            {
                // The target the sparks follow is an object on the stage, while the box the viewer
                // sees is a canvas picture; the sums below make the two coincide.
                var goal = stage.CreateChild("Target");
                goal.LocalPosition = new Vector3(target, 0f);
                emitter.AttractorTarget = goal;
                // what the coins fly to, drawn where the target stands
                var ppu = (StageHeight - 16f) / UnitsTall;
                // World y points up and box y points down, hence the minus. The target (1.15,
                // 0.85) lands at 136 + 80.5 = 216.5 and 113 - 59.5 = 53.5, and the 60 wide box is
                // then centred there.
                var centre = new Vector2(StageWidth / 2f, StageHeight / 2f) + (new Vector2(target.X, -target.Y) * ppu);
                kit.Image(GalleryKit.Box(tray.Owner, "Purse", centre.X - 30f, centre.Y - 30f, 60f, 60f), "02.Sprite/IconRandomBox/RandomBox_01_Open");
            }
            // enabled before it had its settings: play the ones it has now
            emitter.Play();
        }

        InTheCanvas(kit, kit.Section(content, "UI emitters, drawn by the canvas", 300f));
    }

    /// <summary>The canvas emitters, in order: a caption and the settings, and whether its sparks fly to a UI target.</summary>
    public static IReadOnlyList<(string Caption, Func<EmitterSettings> Settings, bool Attracted)> CanvasEmitters { get; } =
    [
        ("stars over a reward, above the button", () => Stars(), false),
        ("coins fly to the coin counter", () => Coins(), true),
    ];

    // the canvas emitters read the world presets at this scale, so they look as they do on the stages above
    private const float CanvasUnitPixels = (StageHeight - 16f) / UnitsTall;

    private static void InTheCanvas(GalleryKit kit, UIRect card)
    {
        for (var i = 0; i < CanvasEmitters.Count; i++)
        {
            var (caption, settings, attracted) = CanvasEmitters[i];
            // Trays start at 22 and 318, so two of them fit side by side; the card's height has
            // room for one row.
            var x = 22f + (i * (StageWidth + 24f));
            var tray = GalleryKit.Box(card.Owner, $"CanvasEffect{i}", x, 16f, StageWidth, StageHeight);
            kit.Image(tray, "02.Sprite/UI/Frame_S", UIImageType.Sliced).Colour = new Rgba(0.32f, 0.27f, 0.45f);
            kit.Label(GalleryKit.Box(card.Owner, $"CanvasCaption{i}", x, StageHeight + 20f, StageWidth, 36f), caption, GalleryStyle.CaptionSize, GalleryStyle.Ink);
            UIRect from;
            // Stays null for an emitter without attraction, and is passed on as null below.
            SceneObject? target = null;
            if (attracted)
            {
                from = GalleryKit.Box(tray.Owner, "Chest", 30f, 120f, 80f, 80f);
                kit.Image(from, "02.Sprite/IconRandomBox/RandomBox_01_Open");
                var counter = GalleryKit.Box(tray.Owner, "Counter", 140f, 20f, 112f, 44f);
                kit.Image(counter, "02.Sprite/UI/Gauge_Back", UIImageType.Sliced);
                // The coin sticks out 8 to the left and 6 above the counter. Its middle, 28 in
                // from each side of its 56, is the point the sparks fly to.
                var coin = GalleryKit.Box(counter.Owner, "Coin", -8f, -6f, 56f, 56f);
                kit.Image(coin, "02.Sprite/IconPossession/Icon_Coin");
                kit.Label(GalleryKit.Stretch(counter.Owner, "Amount", 44f, 0f, 8f, 0f), "1,250", GalleryStyle.LabelSize, GalleryStyle.Light);
                // the coin's middle: a box's own position is its top left corner
                target = GalleryKit.Box(coin.Owner, "Middle", 28f, 28f, 0f, 0f).Owner;
            }
            else
            {
                from = GalleryKit.Box(tray.Owner, "Reward", 56f, 120f, 160f, 64f);
                kit.Button(from, "Green", "Claim");
            }
            // a later sibling than what it stands on, so its sparks draw above it
            // coins leave from the chest's middle, stars rise from the button's top edge so its label shows
            var spotY = -from.AnchoredPosition.Y + (attracted ? from.SizeDelta.Y / 2f : 10f);
            // A box's anchored y is negative going down, so spotY flips the sign first. The chest
            // gives (30 + 40, 120 + 40) = (70, 160), and the button (56 + 80, 120 + 10) = (136,
            // 130).
            var spot = GalleryKit.Box(tray.Owner, "Emitter", from.AnchoredPosition.X + (from.SizeDelta.X / 2f), spotY, 0f, 0f);
            var emitter = spot.Owner.AddComponent<UIParticleEmitter>();
            var s = settings();
            s.Seed = 101 + (i * 7);
            emitter.Settings = s;
            // Turns the presets' world units into pixels: a speed of 1.4 becomes 98 pixels a
            // second.
            emitter.UnitPixels = CanvasUnitPixels;
            // The emitter lies over the Claim button, so it must not take the button's presses.
            emitter.RaycastTarget = false;
            emitter.SparkSprite = kit.Art(attracted ? "02.Sprite/IconPossession/Icon_Coin" : "02.Sprite/UI/Star_On");
            emitter.AttractorTarget = target;
            emitter.Play();
        }
    }

    /// <summary>
    /// Sparks live 1.2 at most in a cycle of 1.6, so the stage clears for a moment before the next
    /// burst.
    /// </summary>
    private static EmitterSettings Burst() => new()
    {
        Looping = true,
        Duration = 1.6f,
        Bursts = [new EmissionBurst(0f, 48)],
        Lifetime = new Vector2(0.7f, 1.2f),
        StartSpeed = new Vector2(1.2f, 2.6f),
        StartSize = new Vector2(0.3f, 0.5f),
        EndSizeFactor = 0.3f,
        Drag = 1.6f,
        StartColour = Rgba.FromBytes(0xff, 0xd8, 0x4a),
        ColourAtDeath = Rgba.FromBytes(0xff, 0x70, 0x30, 0),
    };

    /// <summary>
    /// Bursts at 0, 0.3 and 0.6 start within a cycle of 1.2. Sparks of the last one can live until
    /// 1.7, so they overlap the next cycle's first burst.
    /// </summary>
    private static EmitterSettings TimedBursts() => new()
    {
        Looping = true,
        Duration = 1.2f,
        Bursts = [new EmissionBurst(0f, 12), new EmissionBurst(0.3f, 12), new EmissionBurst(0.6f, 12)],
        Lifetime = new Vector2(0.9f, 1.1f),
        StartSpeed = new Vector2(2.6f, 3.4f),
        StartSize = new Vector2(0.26f, 0.36f),
        Direction = 90f,
        Spread = 50f,
        Gravity = new Vector2(0f, -4.5f),
        StartColour = Rgba.FromBytes(0x6a, 0xb8, 0xff),
    };

    /// <summary>
    /// Gravity of 6 brings a spark launched straight up at 3 to 3.8 back down after 1 to 1.27,
    /// close to its lifetime, so the jet rises and falls within one life. The fastest climb about
    /// 1.2 units.
    /// </summary>
    private static EmitterSettings Fountain() => new()
    {
        Looping = true,
        Rate = 60f,
        Lifetime = new Vector2(0.9f, 1.2f),
        StartSpeed = new Vector2(3f, 3.8f),
        StartSize = new Vector2(0.2f, 0.3f),
        Direction = 90f,
        Spread = 24f,
        Gravity = new Vector2(0f, -6f),
        StartColour = Rgba.FromBytes(0x7f, 0xe8, 0xf0),
        ColourAtDeath = Rgba.White.WithAlpha(0.1f),
    };

    /// <summary>
    /// The emitter stands at y 1.6, just above the stage's top edge at 1.5, so flakes drift in from
    /// outside. At a rate of 18 and a life of up to 3.4, about 61 are alive at once, which stays
    /// under MaxSparks.
    /// </summary>
    private static EmitterSettings Snowfall() => new()
    {
        Looping = true,
        Rate = 18f,
        MaxSparks = 96,
        SpawnRadius = 1.7f,
        Lifetime = new Vector2(2.6f, 3.4f),
        StartSpeed = new Vector2(0.2f, 0.5f),
        StartSize = new Vector2(0.14f, 0.3f),
        Direction = -90f,
        Spread = 40f,
        Gravity = new Vector2(0f, -0.25f),
        ColourAtBirth = Rgba.White,
        ColourAtDeath = Rgba.White.WithAlpha(0f),
    };

    /// <summary>
    /// The longest life of 1.3 ends before the cycle of 1.4 does, so one firework is gone when the
    /// next goes off.
    /// </summary>
    private static EmitterSettings Fireworks() => new()
    {
        Looping = true,
        Duration = 1.4f,
        Bursts = [new EmissionBurst(0f, 40)],
        Lifetime = new Vector2(1f, 1.3f),
        StartSpeed = new Vector2(2.4f, 3.2f),
        StartSize = new Vector2(0.2f, 0.3f),
        Gravity = new Vector2(0f, -2.5f),
        Drag = 1.1f,
        StartColour = Rgba.FromBytes(0xff, 0x6a, 0xa8),
        ColourAtDeath = Rgba.FromBytes(0xff, 0xe0, 0x80, 0),
    };

    /// <summary>
    /// Puffs grow from 0.45 to 0.6 up to 2.5 times that, 1.125 to 1.5, while their alpha falls from
    /// 0.8 to 0, so the large size never ends in a sudden pop.
    /// </summary>
    private static EmitterSettings Smoke() => new()
    {
        Looping = true,
        Rate = 14f,
        SpawnRadius = 0.25f,
        Lifetime = new Vector2(1.6f, 2f),
        StartSpeed = new Vector2(0.5f, 0.9f),
        StartSize = new Vector2(0.45f, 0.6f),
        EndSizeFactor = 2.5f,
        Direction = 90f,
        Spread = 30f,
        StartColour = Rgba.FromBytes(0xc8, 0xa8, 0xf0),
        ColourAtBirth = Rgba.White.WithAlpha(0.8f),
        ColourAtDeath = Rgba.White.WithAlpha(0f),
    };

    /// <summary>
    /// Sparks leave by shrinking to nothing, which is why the colour at death stays opaque white. A
    /// change here shows both on a stage and in the canvas.
    /// </summary>
    private static EmitterSettings Stars() => new()
    {
        Looping = true,
        Rate = 7f,
        Lifetime = new Vector2(1.4f, 1.8f),
        StartSpeed = new Vector2(0.8f, 1.4f),
        StartSize = new Vector2(0.45f, 0.6f),
        EndSizeFactor = 0f,
        Direction = 90f,
        Spread = 70f,
        ColourAtDeath = Rgba.White,
    };

    /// <summary>
    /// Holds only the burst. The pull comes from the AttractorTarget each caller sets, so without
    /// one the coins would simply scatter.
    /// </summary>
    private static EmitterSettings Coins() => new()
    {
        Looping = true,
        Duration = 1.8f,
        Bursts = [new EmissionBurst(0f, 14)],
        Lifetime = new Vector2(0.9f, 1.3f),
        StartSpeed = new Vector2(1.4f, 2.4f),
        StartSize = new Vector2(0.42f, 0.5f),
        EndSizeFactor = 0.6f,
        ColourAtDeath = Rgba.White,
    };
}
