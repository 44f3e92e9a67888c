using System.Numerics;
using GhostPuzzle.Content;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;
using Korv.UI;

namespace Puzzle;

/// <summary>
/// Builds a board object tree in a scene: the frame and cell backgrounds, the cell markers, the object pools, a
/// mask below the board that hides entering blocks, the input overlay and the touch relay, and the board itself.
/// </summary>
public static class PuzzleBoardBuilder
{
    public static readonly Rgba FrameColour = new(0.16f, 0.13f, 0.24f);

    /// <summary>Block pictures from the host's generated art, the board's own where it has none.</summary>
    public static PuzzleBoardArt DefaultArt(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var generator = GameContent.Of(scene.Host)?.Art;
        return new PuzzleBoardArt
        {
            External = generator is null ? null : path => generator.TryGetSprite(path, out var sprite) ? sprite : null,
        };
    }

    /// <summary>
    /// A board of <paramref name="geometry"/> centred at <paramref name="centre"/>; its settings of size follow the
    /// geometry. Without <paramref name="art"/> the blocks are drawn by the runtime's art generator where it has them.
    /// </summary>
    public static FightPuzzle3MatchLogic Build(Scene scene, PuzzleBoardGeometry geometry, Vector2 centre, PuzzleBoardArt? art = null, Rgba? maskColour = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        art ??= DefaultArt(scene);
        var root = scene.CreateObject("FightPuzzleBoard");
        root.SetActive(false);
        root.Position = new Vector3(centre, 0f);
        var size = geometry.Size;

        var frame = root.CreateChild("Frame");
        var frameShape = frame.AddComponent<ShapeRenderer>();
        frameShape.Size = size + new Vector2(geometry.Spacing * 4f);
        frameShape.Colour = FrameColour;
        var cells = root.CreateChild("Cells");
        var markers = root.CreateChild("BlockPositionView");
        for (var y = 0; y < geometry.Rows; y++)
        {
            for (var x = 0; x < geometry.Columns; x++)
            {
                var at = new Vector3(geometry.CellCentre(x, y), 0f);
                markers.CreateChild($"Cell{x + (y * geometry.Columns)}").LocalPosition = at;
                var back = cells.CreateChild($"Back{x + (y * geometry.Columns)}");
                back.LocalPosition = at;
                var shape = back.AddComponent<ShapeRenderer>();
                shape.Size = new Vector2(geometry.CellWidth, geometry.CellHeight);
                shape.Colour = (x + y) % 2 == 0 ? new Rgba(0.24f, 0.21f, 0.34f) : new Rgba(0.21f, 0.18f, 0.30f);
            }
        }

        var poolObject = root.CreateChild("ObjectPool");
        var pool = poolObject.AddComponent<PuzzleFightObjectPool>();

        var mask = root.CreateChild("BottomMask");
        var maskHeight = (geometry.Rows + 1) * geometry.PitchY;
        mask.LocalPosition = new Vector3(0f, -(size.Y / 2f) - (geometry.Spacing * 2f) - (maskHeight / 2f), 0f);
        var maskShape = mask.AddComponent<ShapeRenderer>();
        // as wide as the frame: a screen that shows the space below the board sees its own background beside the mask
        maskShape.Size = new Vector2(frameShape.Size.X, maskHeight);
        maskShape.Colour = maskColour ?? scene.Host.Render.ClearColour;

        var disable = root.CreateChild("BlockDisableView");
        var disableShape = disable.AddComponent<ShapeRenderer>();
        disableShape.Size = size;
        disableShape.Colour = new Rgba(0f, 0f, 0f, 0.45f);
        disable.SetActive(false);

        var input = root.CreateChild("InputDetector");
        input.AddComponent<PointerTarget>();
        input.AddComponent<BoxTrigger>().Size = size;
        var detector = input.AddComponent<TouchEventDetector>();

        var board = root.AddComponent<FightPuzzle3MatchLogic>();
        board.BlockWidth = geometry.CellWidth;
        board.BlockHeight = geometry.CellHeight;
        board.VerticalSpacing = geometry.Spacing;
        board.ObjectPool = pool;
        board.TargetCamera = scene.Host.Render.View;
        board.BlockPositionView = markers;
        board.BlockDisableView = disable;
        board.InputDetector = detector;
        board.Environment = new PuzzleGameEnvironment { FallbackNormalBlockImages = art.NormalBlock };
        pool.Setup(new PuzzleBoardTemplates(art, geometry));
        root.SetActive(true);
        return board;
    }
}
