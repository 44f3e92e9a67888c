/*
 * Plays one scripted turn of the board scene in a real window and checks both the saved pictures
 * and what the board's events reported. The test hands Play to the window fixture; Play wires a
 * host, loads the scene, places two bombs, drags one onto the other and returns a Run of plain
 * data. The pixel checks then work from the PNG files, after the scene is unloaded. Order matters
 * inside Play: the handlers are attached before the bombs are placed, and the board's screen
 * rectangle is measured before the unload.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using Puzzle;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The board scene played in a real window: a colour bomb dragged onto a square bomb, pictured before the swap,
/// while the combo's blasts go off, and once the cascade has settled. Set GHOSTPUZZLE_SHOTS to a folder to keep
/// the pictures.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class BoardWindowedTests(RaylibWindowFixture window)
{
    /// <summary>
    /// A fixed step in seconds, so frame counts translate into game time whatever the machine's
    /// speed: 60 steps are one second and 600 are ten.
    /// </summary>
    private const float Frame = 1f / 60f;

    [WindowedFact]
    public void ColourBombCombo_IsDrawnFromTheSwapThroughTheCascade()
    {
        var keep = Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS");
        var dir = keep ?? Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var run = window.Invoke(() => Play(dir));
            // Logged errors come before the pictures, so a failure shows the error itself and not
            // just a picture it spoiled.
            Assert.Empty(run.Errors);
            var shots = run.Shots.Select(TestPng.Load).ToArray();
            string[] names = ["before the swap", "during the combo", "after the cascade"];
            for (var i = 0; i < shots.Length; i++)
            {
                Assert.Equal((720, 1280), (shots[i].Width, shots[i].Height));
                var colours = Colours(shots[i], run.BoardArea);
                Assert.True(colours >= 60, $"the board {names[i]} shows only {colours} colours");
            }
            // the bombs, the blasts and the refill each repaint a good part of the board
            for (var i = 0; i < shots.Length; i++)
            {
                // Starting at i + 1 compares each pair once: with three pictures 0-1, 0-2 and 1-2.
                for (var j = i + 1; j < shots.Length; j++)
                {
                    var changed = ChangedShare(shots[i], shots[j], run.BoardArea);
                    Assert.True(changed > 0.05, $"the board {names[i]} and {names[j]}: only {changed:P1} of it differs");
                }
            }
        }
        finally
        {
            // A folder named by the variable is kept for the user; the temporary one goes, even
            // when an assertion failed.
            if (keep is null)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private Run Play(string dir)
    {
        // The log belongs to the fixture and may already hold errors from other tests, so the
        // count taken here is skipped when the errors are collected at the end.
        var errorsBefore = window.Log.Lines.Count(IsError);
        var host = new EngineHost(window.Renderer, window.Log);
        var input = new ManualInputSource();
        GameRoot.Wire(host, new GameWiring { Services = new EngineServicesOptions(), Input = input });
        host.Scenes.Load(BoardScene.Name);
        // FindComponent may give null while the scene starts; the pattern is then false and the
        // wait goes on.
        Assert.True(StepUntil(host, () => host.Scenes.FindComponent<FightPuzzle3MatchLogic>() is { IsGameStarted: true, IsAvailableInput: true }, 600),
            "the board scene did not start");
        var board = host.Scenes.FindComponent<FightPuzzle3MatchLogic>()!;

        var swaps = new List<(int, int)>();
        var destroyed = new List<PuzzleDestroyBlockInfo>();
        var raiseEnds = new List<bool>();
        board.OnUpdateBlockSwap += (a, b) => swaps.Add((a, b));
        board.OnUpdateDestroyBlock += destroyed.Add;
        board.OnUpdateRaiseBlockEnd += raiseEnds.Add;

        // a colour bomb and a square bomb side by side, placed as a skill places them
        var (colourCell, squareCell) = InnerNeighbours(board);
        // Read before the cell is changed and handed on, so that the bomb has the colour of the
        // block it replaces; the checks after the cascade filter by it.
        var colour = board.GetBlockEntity(colourCell)!.BlockColor;
        Assert.True(board.ExternalOnChangeBlock(colourCell, PuzzleBlockType.ColorBomb, colour, 0, 0, 0), $"no colour bomb at {colourCell}");
        Assert.True(board.ExternalOnChangeBlock(squareCell, PuzzleBlockType.SquareBomb, board.GetBlockEntity(squareCell)!.BlockColor, 0, 0, 0), $"no square bomb at {squareCell}");
        // Remembered as cell indexes before the swap, because the combo replaces the blocks
        // standing there.
        var colourCells = Enumerable.Range(0, board.Width * board.Height)
            .Where(i => board.GetBlockEntity(i) is { IsNormalBlock: true } b && b.BlockColor == colour).ToHashSet();
        Assert.True(colourCells.Count >= 3, $"only {colourCells.Count} blocks of {colour} for the combo to turn");
        Steps(host, 30);
        var shots = new List<string> { Shot(dir, "board-before-swap.png") };
        // Placing the bombs must have destroyed nothing, so that whatever the list holds later
        // comes from the swap.
        Assert.Equal(0, board.CurrentlyBlockProcessingCount);
        Assert.Empty(destroyed);

        // The drag starts on the square bomb, which is why the swap is reported as (squareCell,
        // colourCell) and not the other way round.
        Drag(host, input, board.GetBlockPostion(squareCell), board.GetBlockPostion(colourCell));
        Assert.Equal([(squareCell, colourCell)], swaps);
        // shot once the turned blocks have begun to go off, a few frames into a blast
        Assert.True(StepUntil(host, () => destroyed.Count(d => d.FromBomb == PuzzleBlockType.SquareBomb) >= 9, 600), "no square blast went off");
        Steps(host, 4);
        Assert.True(board.CurrentlyBlockProcessingCount > 0, "the board is idle in the middle of the combo");
        Assert.False(board.IsAvailableInput, "input is open in the middle of the combo");
        shots.Add(Shot(dir, "board-colour-bomb-combo.png"));

        // The event carries a bool and only true ends this wait; a false report does not.
        Assert.True(StepUntil(host, () => raiseEnds.Contains(true), 3000), "the turn never ended");
        Assert.True(StepUntil(host, () => board is { CurrentlyBlockProcessingCount: 0, CurrentMovingBlockCount: 0, IsAvailableInput: true }, 600),
            "the board did not come to rest after the cascade");
        // StepUntil returns on the first frame at which the board rests, so another second is
        // played to show that the rest lasts.
        Steps(host, 60);
        Assert.True(board is { CurrentlyBlockProcessingCount: 0, CurrentMovingBlockCount: 0, IsAvailableInput: true }, "the board woke up again with nothing played");
        shots.Add(Shot(dir, "board-after-cascade.png"));

        // every block of the bomb's colour, the colour bomb with them, turned into a square bomb and went off
        var turned = destroyed.Where(d => d.BlockType == PuzzleBlockType.SquareBomb && d.BlockColor == colour).Select(d => CellAt(board, d.SrcBlockPos)).ToHashSet();
        // Assert.Subset takes the larger set first: the listed cells must all be in turned, which
        // may hold more. The swap exchanged the bombs, so squareCell is where the colour bomb went
        // off.
        Assert.Subset(turned, new HashSet<int>(colourCells) { squareCell });
        // The dragged square bomb ended on colourCell and keeps its own colour, so it is looked
        // for without the colour filter.
        Assert.Contains(destroyed, d => d.BlockType == PuzzleBlockType.SquareBomb && CellAt(board, d.SrcBlockPos) == colourCell);
        // one swap played the whole turn, and the board refilled
        Assert.Equal([(squareCell, colourCell)], swaps);
        Assert.All(Enumerable.Range(0, board.Width * board.Height), i => Assert.NotNull(board.GetBlockEntity(i)));

        var view = host.Render.View;
        // The first and last cells are opposite corners of the grid. Min and Max below make the
        // rectangle come out right whichever of them is higher or further left on the screen.
        var corners = new[] { 0, board.Width * board.Height - 1 }.Select(i => view.ToScreen(board.GetBlockPostion(i))).ToArray();
        // Half the distance between two neighbouring cells widens the rectangle from cell
        // positions to cell edges. With corners at (100, 900) and (580, 420) and cells 80 pixels
        // apart, half is 40 and the area runs from (60, 380) to (620, 940).
        var half = (view.ToScreen(board.GetBlockPostion(1)) - corners[0]).Length() / 2f;
        var area = (
            (int)(MathF.Min(corners[0].X, corners[1].X) - half), (int)(MathF.Min(corners[0].Y, corners[1].Y) - half),
            (int)(MathF.Max(corners[0].X, corners[1].X) + half), (int)(MathF.Max(corners[0].Y, corners[1].Y) + half));
        // Unloaded before the errors are gathered, so errors logged by the unload count too.
        host.Scenes.Unload(BoardScene.Name);
        var errors = window.Log.Lines.Where(IsError).Skip(errorsBefore).ToList();
        return new Run(shots, area, errors);
    }

    // two side-by-side Normal blocks away from the edges
    // the first of the two keeps at least three other Normal blocks of its colour on the board for the combo to turn
    private static (int, int) InnerNeighbours(FightPuzzle3MatchLogic board)
    {
        // The cell and its right neighbour are left out because both are about to become bombs.
        int Others(int cell, PuzzleBlockColor colour) => Enumerable.Range(0, board.Width * board.Height)
            .Count(i => i != cell && i != cell + 1 && board.GetBlockEntity(i) is { IsNormalBlock: true } b && b.BlockColor == colour);
        for (var y = 1; y < board.Height - 1; y++)
        {
            // x stops at Width - 3 so that the right-hand cell also stays off the edge: on a board
            // 7 wide x runs from 1 to 4 and the pair reaches column 5 at most.
            for (var x = 1; x < board.Width - 2; x++)
            {
                var i = x + (y * board.Width);
                if (board.GetBlockEntity(i) is { IsNormalBlock: true } first && board.GetBlockEntity(i + 1) is { IsNormalBlock: true }
                    && Others(i, first.BlockColor) >= 3)
                {
                    return (i, i + 1);
                }
            }
        }
        throw new InvalidOperationException("no two inner Normal blocks side by side");
    }

    /// <summary>
    /// Maps a world position to the cell nearest to it, ignoring Z. There is no distance limit, so
    /// a point off the board still gets a cell, and a tie goes to the lower index.
    /// </summary>
    private static int CellAt(FightPuzzle3MatchLogic board, Vector3 position)
    {
        var cells = board.Width * board.Height;
        return Enumerable.Range(0, cells).MinBy(i => Vector2.Distance(board.GetBlockPostion(i), new Vector2(position.X, position.Y)));
    }

    /// <summary>
    /// Turns the world points into screen points and plays a frame after the press, each move and
    /// the release, so the game sees them one at a time. The four moves cover a quarter of the way
    /// each: from x 100 to 180 they are 120, 140, 160 and 180.
    /// </summary>
    private void Drag(EngineHost host, ManualInputSource input, Vector2 fromWorld, Vector2 toWorld)
    {
        var from = host.Render.View.ToScreen(fromWorld);
        var to = host.Render.View.ToScreen(toWorld);
        input.Press(from);
        Steps(host, 1);
        for (var i = 1; i <= 4; i++)
        {
            input.Move(from + ((to - from) * i / 4f));
            Steps(host, 1);
        }
        input.Release();
        Steps(host, 1);
    }

    private void Steps(EngineHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Frame);
            window.Renderer.Present();
        }
    }

    /// <summary>
    /// Tests the condition before each frame and once more at the end, so a condition already true
    /// costs no frame and one met by the last frame still counts. It can run twice on the same
    /// state and must have no side effects.
    /// </summary>
    private bool StepUntil(EngineHost host, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Steps(host, 1);
        }
        return done();
    }

    /// <summary>
    /// Plays no frame of its own: the picture shows the state the last Steps call left.
    /// </summary>
    private string Shot(string dir, string name)
    {
        var path = Path.Combine(dir, name);
        Assert.True(window.Renderer.SaveFrame(path), $"no frame saved for {name}");
        return path;
    }

    private static bool IsError(string line) => line.StartsWith("[error]", StringComparison.Ordinal);

    /// <summary>
    /// Counts colours on every third pixel with four bits kept per channel, so fine shading does
    /// not inflate the number. (200, 100, 50) and (207, 111, 63) both become 12, 6, 3 and count
    /// once.
    /// </summary>
    private static int Colours(TestPng png, (int X0, int Y0, int X1, int Y1) area)
    {
        var seen = new HashSet<int>();
        for (var y = area.Y0; y < area.Y1; y += 3)
        {
            for (var x = area.X0; x < area.X1; x += 3)
            {
                var (r, g, b, _) = png[x, y];
                seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            }
        }
        return seen.Count;
    }

    /// <summary>
    /// The share of sampled pixels, every second one each way, whose channel differences add up to
    /// more than 48: 16 on each channel is still the same, 17 on each is a change. Both pictures
    /// must cover the area, so the caller checks their sizes first.
    /// </summary>
    private static double ChangedShare(TestPng a, TestPng b, (int X0, int Y0, int X1, int Y1) area)
    {
        int changed = 0, total = 0;
        for (var y = area.Y0; y < area.Y1; y += 2)
        {
            for (var x = area.X0; x < area.X1; x += 2)
            {
                var (r1, g1, b1, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                total++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 48)
                {
                    changed++;
                }
            }
        }
        return (double)changed / total;
    }

    private sealed record Run(List<string> Shots, (int X0, int Y0, int X1, int Y1) BoardArea, List<string> Errors);
}
