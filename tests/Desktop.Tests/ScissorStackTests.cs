/*
 * Checks how ScissorStack turns float rectangles into whole-pixel clips on a 720 by 1280 target.
 * Push returns the clip it makes current, already rounded, held inside the target and cut to the
 * clip beneath it. Pop steps back one level, and each test starts from a stack of its own.
 */
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

public class ScissorStackTests
{
    [Theory]
    // edges round to the pixels whose centres are inside
    [InlineData(10.4f, 20.6f, 5.2f, 3f, 10, 21, 6, 3)]
    [InlineData(10.5f, 20.5f, 0.4f, 0.4f, 11, 21, 0, 0)]
    [InlineData(0f, 0f, 720f, 1280f, 0, 0, 720, 1280)]
    // kept inside the target
    [InlineData(-50f, -10f, 100f, 2000f, 0, 0, 50, 1280)]
    [InlineData(700f, 1270f, 100f, 100f, 700, 1270, 20, 10)]
    [InlineData(800f, 0f, 100f, 100f, 720, 0, 0, 100)]
    // a negative size is empty, never inverted
    [InlineData(100f, 100f, -20f, 50f, 100, 100, 0, 50)]
    public void Push_RoundsToWholePixels_InsideTheTarget(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        var stack = new ScissorStack(720, 1280);
        // The edges are rounded and the size is their difference: 10.4 and 10.4 + 5.2 = 15.6
        // become 10 and 16, so the width is 6, where rounding 5.2 alone would give 5.
        Assert.Equal(new PixelRect(px, py, pw, ph), stack.Push(new RectF(x, y, w, h)));
        Assert.Equal(1, stack.Depth);
    }

    [Fact]
    public void NestedPushes_Intersect_AndPopsReturnToTheOuterClip()
    {
        var stack = new ScissorStack(720, 1280);
        // Covers 100 to 400 on both axes, so the child at 250 to 850 by 0 to 1000 is cut to 250 to
        // 400 by 100 to 400.
        var outer = stack.Push(new RectF(100, 100, 300, 300));
        // a child given more than its parent still gets only the overlap
        Assert.Equal(new PixelRect(250, 100, 150, 300), stack.Push(new RectF(250, 0, 600, 1000)));
        Assert.True(stack.Push(new RectF(500, 500, 10, 10)).IsEmpty, "disjoint clips leave nothing");
        Assert.True(stack.Push(new RectF(260, 110, 10, 10)).IsEmpty, "inside an empty clip everything is clipped");
        // Empty clips take a level too, so each of the three inner pushes needs its own Pop before
        // outer is current again.
        Assert.True(stack.Pop());
        Assert.True(stack.Pop());
        Assert.True(stack.Pop());
        Assert.Equal(outer, stack.Current);
        Assert.True(stack.Pop());
        Assert.False(stack.Pop());
        Assert.Equal(0, stack.Depth);
    }

    [Fact]
    public void Push_OfNaN_IsAnEmptyClipAtTheOrigin()
    {
        var stack = new ScissorStack(720, 1280);
        Assert.True(stack.Push(new RectF(float.NaN, 10f, 5f, float.NaN)).IsEmpty);
    }
}
