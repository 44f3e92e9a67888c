/*
 * Checks where the battle screen's parts end up once drawn, and that touch areas and the back
 * button agree with what is seen. Positions and sizes are taken from the live objects, turned into
 * screen pixels through the render view by ScreenRect and ToScreen, and compared there. Since
 * screen y grows downwards, a larger YMax means lower on the screen.
 */
using System.Numerics;
using Fight;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Game.Tests.Battle;

/// <summary>The battle screen's layout on the portrait screen, in screen pixels (y down).</summary>
public sealed class BattleLayoutTests : BattleTest
{
    [Fact]
    public void Board_CellsAndFrame_StayAboveTheBannerStrip_AndBelowTheGhostBoxes()
    {
        var field = StartBattle();
        var view = Runtime.Host.Render.View;
        var board = field.Board.Owner;
        var frame = board.FindChild("Frame")!.GetComponent<ShapeRenderer>()!;
        var frameRect = ScreenRect(view, frame.Owner.Position, frame.Size);
        var cells = board.FindChild("Cells")!.GetComponentsInChildren<ShapeRenderer>();
        // Guards the Max below as well: a missing cell could otherwise hide the true lowest row.
        Assert.Equal(49, cells.Count);
        var lowestCell = cells.Max(c => ScreenRect(view, c.Owner.Position, c.Size).YMax);

        // The strip takes the last BannerStrip pixels of the screen's height, so its top edge is
        // the limit for the frame.
        var strip = VirtualScreen.Height - FightFieldBuilder.BannerStrip;
        Assert.True(frameRect.YMax <= strip, $"the board's frame ends at {frameRect.YMax} px, in the banner's strip from {strip} px");
        Assert.True(lowestCell <= frameRect.YMax, $"the bottom row ends at {lowestCell} px, below its frame at {frameRect.YMax} px");

        var boxRow = field.Root.FindChild("GhostBoxes")!;
        Assert.Equal(5, boxRow.Children.Count);
        // World bounds are used rather than the box positions, so a sprite that sticks out of its
        // box counts with its full extent.
        foreach (var sprite in boxRow.GetComponentsInChildren<SpriteRenderer>())
        {
            var r = ToScreen(view, sprite.WorldBounds);
            Assert.True(r.YMax < frameRect.Y, $"{sprite.Owner.Parent?.Name}/{sprite.Owner.Name} ends at {r.YMax} px, over the board's frame from {frameRect.Y} px");
            Assert.True(r.X >= 0f && r.XMax <= VirtualScreen.Width, $"{sprite.Owner.Parent?.Name}/{sprite.Owner.Name} leaves the screen: {r}");
        }
    }

    [Fact]
    public void BoardHitTesting_FollowsTheDrawnCells()
    {
        var field = StartBattle();
        var board = field.Board;
        var geometry = FightFieldBuilder.BoardGeometry;
        var input = board.Owner.FindChild("InputDetector")!.GetComponent<GhostPuzzle.Engine.Physics.BoxTrigger>()!;
        // Touch input covers the same area as the geometry only while the trigger's size equals
        // it.
        Assert.Equal(geometry.Size, input.Size);
        // the bottom left and the top right cell: their block sits where the cell is drawn
        foreach (var (x, y) in new[] { (0, geometry.Rows - 1), (geometry.Columns - 1, 0) })
        {
            // Cells are numbered row by row from the top left; with 7 columns and 7 rows the
            // bottom left is 0 + 6 * 7 = 42 and the top right is 6.
            var index = x + (y * geometry.Columns);
            var drawn = board.Owner.FindChild("Cells")!.FindChild($"Back{index}")!.Position;
            Assert.True(board.GetBlockPosition(index, out Vector3 block), $"no block at cell {index}");
            // Two opposite corners are enough to show a shift, a flipped axis or a wrong cell
            // spacing.
            Assert.True(Vector3.Distance(drawn, block) < 0.01f, $"cell {index}: block at {block}, drawn at {drawn}");
        }
    }

    [Fact]
    public void BackButton_SinksWhileHeld_AndStandsAgainOnRelease()
    {
        var field = StartBattle();
        var driver = new GhostPuzzle.Engine.Testing.SceneDriver(Runtime.Headless);
        // The button lives in the world, not on a canvas, so the driver needs this raycaster for
        // the pointer to reach it.
        driver.Targets.ExtraRaycasters.Add(new GhostPuzzle.Engine.Input.WorldRaycaster(Runtime.Host));
        var back = field.BackButton.Owner;
        // Taken before the press, as both later checks measure against the untouched scale.
        var rest = back.LocalScale;
        var at = Runtime.Host.Render.View.ToScreen(new Vector2(back.Position.X, back.Position.Y));

        driver.Pointer.PointerDown(at);
        // The press is handled when a frame runs, so the state is read only after one.
        Runtime.RunFrames(1);
        Assert.True(field.BackButton.IsHeld);
        Assert.True(back.LocalScale.X < rest.X, $"held, the button is {back.LocalScale.X} wide against {rest.X} at rest");

        driver.Pointer.PointerUp(at);
        Runtime.RunFrames(1);
        Assert.False(field.BackButton.IsHeld);
        // Exact equality: the release must bring back the very same scale, or repeated presses
        // would let the button drift.
        Assert.Equal(rest, back.LocalScale);
    }

    private static RectF ScreenRect(WorldView view, Vector3 centre, Vector2 size) =>
        ToScreen(view, RectF.FromCenter(new Vector2(centre.X, centre.Y), size));

    /// <summary>
    /// Where world y runs against screen y, the world's minimum corner is not the top left on the
    /// screen. Taking the minimum and maximum of both converted corners puts the edges in order
    /// again: corners (10, 90) and (50, 20) give a rectangle from (10, 20) to (50, 90).
    /// </summary>
    private static RectF ToScreen(WorldView view, RectF world)
    {
        var a = view.ToScreen(world.Min);
        var b = view.ToScreen(new Vector2(world.XMax, world.YMax));
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
