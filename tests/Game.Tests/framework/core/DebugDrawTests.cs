/*
 * Covers the debug overlay, which queues each line as the four corners of a quad and draws the
 * queue on a frame once it is visible. The queue belongs to one shared instance, so each test
 * installs a host before using it.
 */
using System.Numerics;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class DebugDrawTests : FrameworkTest
{
    [Fact]
    public void Line_IsAQuadAroundTheSegment()
    {
        InstallHost();
        DebugDraw.DrawLine(new Vector2(0, 0), new Vector2(10, 0), 4f);
        // The thickness of 4 is split evenly, giving y = -2 and y = 2, and the corners run around
        // the outline.
        Assert.Equal(
            [new Vector3(0, -2, 0), new Vector3(0, 2, 0), new Vector3(10, 2, 0), new Vector3(10, -2, 0)],
            DebugDraw.Instance!.LinePoints);
    }

    [Fact]
    public void ZeroLengthLine_QueuesFourPointsAtOnePlace_AndACircleQueues120()
    {
        InstallHost();
        DebugDraw.DrawLine(new Vector2(3, 4), new Vector2(3, 4), 2f);
        Assert.All(DebugDraw.Instance!.LinePoints, p => Assert.Equal(new Vector3(3, 4, 0), p));
        DebugDraw.Instance.LinePoints.Clear();
        DebugDraw.DrawCircle(Vector2.Zero, 5f, 1f);
        // At four points per quad, 120 points make 30 quads.
        Assert.Equal(120, DebugDraw.Instance.LinePoints.Count);
    }

    [Fact]
    public void HiddenOverlay_KeepsQueuing_ThenDrawsAndEmptiesOnceVisible()
    {
        var headless = InstallHost();
        var renderer = (NullRenderer)headless.Host.Renderer;
        DebugDraw.DrawLine(Vector2.Zero, new Vector2(5, 5), 1f);
        headless.RunFrames(1);
        DebugDraw.DrawLine(Vector2.Zero, new Vector2(6, 5), 1f);
        // Eight points are two lines of four, so the hidden frame neither drew nor dropped the
        // first line.
        Assert.Equal(8, DebugDraw.Instance!.LinePoints.Count);
        Assert.Equal(0, renderer.DrawCalls);

        DebugDraw.IsVisible = true;
        headless.RunFrames(1);
        Assert.Equal(2, renderer.DrawCalls);
        Assert.Empty(DebugDraw.Instance.LinePoints);
    }

    [Fact]
    public void Overlay_IsCreatedOnce()
    {
        var host = InstallHost().Host;
        var first = DebugDraw.Instance;
        Assert.Same(first, DebugDraw.Instance);
        // The overlay lives as a persistent root named after its type, so a second creation would
        // show up as a second root.
        Assert.Single(host.Scenes.Persistent.Roots, r => r.Name == typeof(DebugDraw).FullName);
        DebugDraw.Color = Engine.Mathematics.Rgba.Green;
        Assert.Equal(Engine.Mathematics.Rgba.Green, DebugDraw.Color);
    }
}
