/*
 * Builds the scene objects for blocks and effects that the board's object pool is set up with.
 * MakeBlock puts together a hit area, a picture and the behaviour for the kind, then adds the
 * parts that behaviour needs. MakeEffect picks a recipe per effect kind: helpers such as Beam,
 * Burst and Darts create the visible children and a clip, and Fired or Placed attaches the
 * component that governs how long it runs. Clip tracks are closures over those children, written
 * for a time t that runs from 0 to 1. Lengths are taken from the cell size and pitch, so effects
 * scale with the board.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>The board's own block and effect templates, drawn with <see cref="PuzzleBoardArt"/> and sized to the board's cells.</summary>
public sealed class PuzzleBoardTemplates(PuzzleBoardArt art, PuzzleBoardGeometry geometry) : IPuzzleBoardTemplates
{
    /// <summary>
    /// Stages 0 to 3. The crack drawing adds two lines per stage and has six, so a fifth stage
    /// would look like the fourth.
    /// </summary>
    private const int ObstacleStages = 4;

    public PuzzleBoardArt Art { get; } = art;

    public PuzzleBoardGeometry Geometry { get; } = geometry;

    public SceneObject MakeBlock(PuzzleBlockType type, PuzzleBlockColor color)
    {
        var obj = new SceneObject($"{type}_{color}") { Tag = "Block" };
        // the hit area is the whole cell pitch, so a touch between two pictures still finds a block
        obj.AddComponent<BoxTrigger>().Size = new Vector2(Geometry.PitchX, Geometry.PitchY);
        // The picture is a child scaled to the cell's width, which leaves the block object, and
        // its hit area, unscaled.
        var image = Picture(obj, "Image", Art.Block(type, color), Geometry.CellWidth);
        var kind = PuzzleBlockKinds.Find(type);
        // a kind outside the table is made as a plain breaker
        var block = kind is null ? obj.AddComponent<PuzzleBlockFixBreaker>() : kind.AddBehaviour(obj);
        block.Type = type;
        // Only coloured kinds keep the requested colour; the others, and kinds missing from the
        // table, are stored as None, although the object's name and the picture request above use
        // the colour as passed.
        block.Color = kind?.Coloured == true ? color : PuzzleBlockColor.None;
        block.BlockImage = image;
        switch (block)
        {
            // A bomb whose kind has no idle motion fails this guard and gets no extra parts. The
            // motion targets the picture child, not the object that carries the hit area, and
            // starts disabled.
            case PuzzleBlockBomb bomb when kind?.IdleMotion == true:
                var motion = obj.AddComponent<PuzzleBlockIdleMotion>();
                motion.Target = image.Owner;
                motion.Enabled = false;
                bomb.Animator = motion;
                break;
            case PuzzleBlockFixBreaker breaker:
                breaker.CountText = CountLabel(obj);
                break;
            case PuzzleBlockFixObstacleNormal obstacle:
                // The index in the array equals the damage stage, with the intact picture at 0.
                obstacle.BreakSprite = [.. Enumerable.Range(0, ObstacleStages).Select(Art.ObstacleStage)];
                break;
            case PuzzleBlockFixObstacleAttack attack:
                // Unlike the normal obstacle, which has a list of sprites for one picture, this
                // one gets a separate overlay child per stage. The overlay at index 0 has no
                // cracks.
                attack.BreakImage = [.. Enumerable.Range(0, ObstacleStages).Select(s => Picture(obj, $"Crack{s}", Art.AttackCrack(s), Geometry.CellWidth))];
                attack.CountText = CountLabel(obj);
                var pulse = obj.AddComponent<PuzzleFxClip>();
                pulse.Length = 0.4f;
                // The owner is the badge object, so disc and number swell together.
                var label = attack.CountText.Owner;
                // The scale goes from 1 up to 1.6 at half time and back to 1, so the badge ends at
                // its normal size.
                pulse.AddTrack(t => label.LocalScale = new Vector3(1f + (0.6f * MathF.Sin(t * MathF.PI))));
                attack.CountAnimation = pulse;
                break;
        }
        return obj;
    }

    public SceneObject MakeEffect(PuzzleFxKind kind, PuzzleBlockColor color)
    {
        var obj = new SceneObject($"{kind}Fx");
        var tint = PuzzleBoardArt.Tint(color);
        var board = Geometry.Size;
        var cell = Geometry.CellWidth;
        switch (kind)
        {
            case PuzzleFxKind.HorizontalBomb:
                Fired(obj, Beam(obj, Vector2.Zero, new Vector2(board.X, cell * 0.45f), true, Rgba.White), 0.45f);
                break;
            case PuzzleFxKind.VerticalBomb:
                // placed at the column's top cell: the beam hangs down over the whole column
                var down = new Vector2(0f, -((Geometry.Rows - 1) * Geometry.PitchY) / 2f);
                // The offset is half the distance between the first and last row: with 7 rows it
                // is 3 pitches down, the middle of the column. The board's height is passed as the
                // beam's length because the beam is laid out horizontally and then turned by 90
                // degrees.
                Fired(obj, Beam(obj, down, new Vector2(board.Y, cell * 0.45f), false, Rgba.White), 0.45f);
                break;
            case PuzzleFxKind.SquareBomb:
                Fired(obj, Burst(obj, Art.Ring, tint, cell * 0.6f, Geometry.PitchX * 3.2f), 0.45f);
                break;
            case PuzzleFxKind.ColorBomb:
                Placed(obj, 1.2f);
                Emitter(obj, obj.AddComponent<PuzzleBlockBombFx>(), tint, 6);
                break;
            case PuzzleFxKind.ColorBombCommon:
                Placed(obj, 1.2f);
                var common = obj.AddComponent<PuzzleBlockBombFx>();
                // The clip lasts 1.0 against the 1.2 seconds set by Placed, so the flash has faded
                // before the time is up.
                common.FxAnimation = Burst(obj, Art.Flash, new Rgba(1f, 1f, 1f, 0.9f), cell, cell * 2.2f, 1.0f);
                break;
            case PuzzleFxKind.FixBreakerRandom:
            case PuzzleFxKind.FixBreakerHorizontal:
            case PuzzleFxKind.FixBreakerVertical:
                Placed(obj, 1.0f);
                Emitter(obj, obj.AddComponent<PuzzleBlockBombFx>(), new Rgba(1f, 0.86f, 0.35f), 5);
                break;
            case PuzzleFxKind.FixBreakerLeftRight:
            case PuzzleFxKind.FixBreakerUpDown:
                Placed(obj, 0.8f);
                obj.AddComponent<PuzzleBlockBombFx>().FxAnimation = Darts(obj, kind == PuzzleFxKind.FixBreakerLeftRight);
                break;
            case PuzzleFxKind.FixBreakerCross:
                Placed(obj, 0.8f);
                // Grows to three pitches, the cell and one neighbour on each side.
                obj.AddComponent<PuzzleBlockBombFx>().FxAnimation = Burst(obj, Art.Plus, new Rgba(1f, 0.86f, 0.35f), cell, Geometry.PitchX * 3f, 0.5f);
                break;
            case PuzzleFxKind.FixObstacleNormal:
                Fired(obj, Burst(obj, Art.Ring, new Rgba(0.7f, 0.66f, 0.62f), cell * 0.5f, cell * 1.6f, 0.35f), 0f);
                break;
            case PuzzleFxKind.FixObstacleAttack:
                Fired(obj, Burst(obj, Art.Flash, new Rgba(1f, 0.25f, 0.2f), cell * 0.6f, cell * 3f, 0.6f), 1f);
                break;
            case PuzzleFxKind.FixObstacleAttackOff:
                Fired(obj, Burst(obj, Art.Ring, new Rgba(0.8f, 0.4f, 0.4f), cell * 0.5f, cell * 1.6f, 0.4f), 1f);
                break;
            default:
                // All kinds without a case above share the two-ring combo effect.
                Combo(obj, kind);
                break;
        }
        return obj;
    }

    /// <summary>
    /// For effects that carry their play time in the bomb component. That time is independent of
    /// the clip's own length, so changing one does not adjust the other.
    /// </summary>
    private static void Fired(SceneObject obj, PuzzleFxClip clip, float forcePlayTime)
    {
        var fx = obj.AddComponent<PuzzleBlockBombFx>();
        fx.FxAnimation = clip;
        fx.ForcePlayTime = forcePlayTime;
    }

    /// <summary>
    /// For effects ended by a timer component. The seconds should cover the clip added beside it,
    /// or the animation would be cut off.
    /// </summary>
    private static void Placed(SceneObject obj, float seconds) => obj.AddComponent<PuzzleFxAutoReturn>().Time = seconds;

    private void Combo(SceneObject obj, PuzzleFxKind kind)
    {
        var fx = obj.AddComponent<PuzzleBlockBombFxEx>();
        var clip = obj.AddComponent<PuzzleFxClip>();
        clip.Length = 0.6f;
        fx.FxAnimation = clip;
        var reach = kind == PuzzleFxKind.DoubleSquareCombo ? Geometry.PitchX * 5.2f : Geometry.Size.X * 0.9f;
        for (var i = 0; i < 2; i++)
        {
            var ring = Picture(obj, $"Ring{i}", Art.Ring, Geometry.CellWidth);
            var part = new PuzzleBlockBombFxColorChangable { ChangeSpriteRenderer = ring };
            for (var c = PuzzleBlockColor.Color01; c <= PuzzleBlockColor.Color05; c++)
            {
                // Entries follow the order of the colours, so index 0 is Color01.
                part.ColorList.Add(PuzzleBoardArt.Tint(c));
            }
            fx.ColorChangable.Add(part);
            var lag = i * 0.25f;
            var ringObj = ring.Owner;
            // Read after Picture has scaled the ring to one cell width, so the track can work in
            // multiples of a cell.
            var baseScale = ringObj.LocalScale.X;
            clip.AddTrack(t =>
            {
                // The second ring waits for a quarter of the clip and then runs its full course in
                // the rest: t = 0.25 gives 0, 0.625 gives 0.5 and 1 gives 1.
                var p = Math.Clamp((t - lag) / (1f - lag), 0f, 1f);
                // The ring's width is 0.3 of a cell plus p times reach, since the base scale
                // stands for one cell.
                ringObj.LocalScale = new Vector3(baseScale * (0.3f + (p * reach / Geometry.CellWidth)));
                // Starting from the renderer's current colour keeps a tint set after the template
                // was built. Alpha is forced to 0 while p is 0, otherwise the waiting ring would
                // show at full strength.
                ring.Colour = ring.Colour.WithAlpha(p <= 0f ? 0f : 1f - p);
            });
        }
    }

    private PuzzleFxClip Beam(SceneObject obj, Vector2 offset, Vector2 size, bool horizontal, Rgba colour)
    {
        var beam = obj.CreateChild("Beam");
        beam.LocalPosition = new Vector3(offset, 0f);
        beam.LocalRotation = horizontal ? 0f : 90f;
        var sprite = beam.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Beam;
        sprite.Colour = colour;
        // Divides by the sprite's world size, so the stretched beam measures exactly the requested
        // size.
        var full = new Vector3(size.X / Art.Beam.WorldSize.X, size.Y / Art.Beam.WorldSize.Y, 1f);
        var clip = obj.AddComponent<PuzzleFxClip>();
        clip.Length = 0.45f;
        clip.AddTrack(t =>
        {
            // The thickness grows from 0 to full over the first 30 percent, then shrinks to a
            // fifth: 0.5 at t = 0.15, 1 at 0.3 and 0.2 at the end. The length stays fixed.
            beam.LocalScale = full with { Y = full.Y * (t < 0.3f ? t / 0.3f : 1f - ((t - 0.3f) / 0.7f * 0.8f)) };
            sprite.Colour = colour.WithAlpha(1f - (t * t));
        });
        return clip;
    }

    private PuzzleFxClip Burst(SceneObject obj, Sprite sprite, Rgba colour, float from, float to, float length = 0.45f)
    {
        var part = obj.CreateChild("Burst");
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Colour = colour;
        var unit = sprite.WorldSize.X;
        var clip = obj.AddComponent<PuzzleFxClip>();
        clip.Length = length;
        clip.AddTrack(t =>
        {
            // Fast at first and slowing towards the end: at t = 0.5 the burst has already covered
            // 0.75 of its growth.
            var e = 1f - ((1f - t) * (1f - t));
            // Dividing by the sprite's width makes from and to world widths, whatever picture is
            // used.
            part.LocalScale = new Vector3((from + ((to - from) * e)) / unit);
            // Fades from the alpha passed in, so a colour with alpha 0.9 starts at 0.9 and not at
            // 1.
            renderer.Colour = colour.WithAlpha(colour.A * (1f - t));
        });
        return clip;
    }

    private PuzzleFxClip Darts(SceneObject obj, bool horizontal)
    {
        var clip = obj.AddComponent<PuzzleFxClip>();
        clip.Length = 0.4f;
        var axis = horizontal ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        var reach = horizontal ? Geometry.PitchX : Geometry.PitchY;
        foreach (var sign in new[] { -1f, 1f })
        {
            var dart = obj.CreateChild("Dart");
            var renderer = dart.AddComponent<SpriteRenderer>();
            renderer.Sprite = Art.Arrow;
            renderer.Colour = new Rgba(1f, 0.86f, 0.35f);
            // The arrow picture points right, so these angles turn each dart to face the way it
            // travels; with y upwards in the world, the positive vertical dart needs 90 degrees.
            var angle = horizontal ? (sign > 0 ? 0f : 180f) : (sign > 0 ? 90f : 270f);
            dart.LocalRotation = angle;
            var scale = Geometry.CellWidth * 0.5f / Art.Arrow.WorldSize.X;
            dart.LocalScale = new Vector3(scale);
            var s = sign;
            clip.AddTrack(t =>
            {
                // Travels from the cell's centre to the centre of the neighbouring cell, one pitch
                // away.
                dart.LocalPosition = new Vector3(axis * (s * reach * t), 0f);
                renderer.Colour = renderer.Colour.WithAlpha(1f - (t * t));
            });
        }
        return clip;
    }

    private void Emitter(SceneObject obj, PuzzleBlockBombFx fx, Rgba colour, int sparks)
    {
        var emitter = obj.AddComponent<PuzzleFxEmitter>();
        for (var i = 0; i < sparks; i++)
        {
            var spark = obj.CreateChild($"Spark{i}");
            var renderer = spark.AddComponent<SpriteRenderer>();
            renderer.Sprite = Art.Spark;
            renderer.Colour = colour;
            spark.LocalScale = new Vector3(Geometry.CellWidth * 0.35f / Art.Spark.WorldSize.X);
            // Spreads the directions evenly round the circle, beginning to the right: six sparks
            // are 60 degrees apart, five are 72.
            var a = MathF.Tau * i / sparks;
            emitter.AddSpark(renderer, new Vector2(MathF.Cos(a), MathF.Sin(a)) * Geometry.CellWidth);
        }
        fx.Emitters.Add(emitter);
    }

    private static SpriteRenderer Picture(SceneObject parent, string name, Sprite sprite, float width)
    {
        var child = parent.CreateChild(name);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // The lower bound avoids a division by zero for a sprite without width. The same scale
        // serves both axes, so the picture keeps its proportions and art taller than wide reaches
        // beyond the cell's width.
        var scale = width / MathF.Max(0.0001f, sprite.WorldSize.X);
        child.LocalScale = new Vector3(scale, scale, 1f);
        return renderer;
    }

    private TextRenderer CountLabel(SceneObject parent)
    {
        var badge = parent.CreateChild("Count");
        // Lower right of the cell's centre, as y grows upwards here, unlike in the drawn pictures.
        badge.LocalPosition = new Vector3(Geometry.CellWidth * 0.3f, -Geometry.CellHeight * 0.3f, 0f);
        var disc = badge.AddComponent<ShapeRenderer>();
        disc.Kind = ShapeKind.Circle;
        disc.Size = new Vector2(Geometry.CellWidth * 0.42f);
        disc.Colour = new Rgba(0.1f, 0.08f, 0.16f, 0.9f);
        var text = badge.AddComponent<TextRenderer>();
        // The text size follows the cell width, as the disc does, so the number keeps its fit on
        // boards with other cell sizes.
        text.Size = 22f * Geometry.CellWidth;
        text.Colour = Rgba.White;
        return text;
    }
}
