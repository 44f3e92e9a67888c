/*
 * Checks DrawTriangles on the real renderer: how texture coordinates map to the screen, that both
 * windings are filled, and that too few coordinates are refused. Square and Uvs build matching
 * lists of six corners, which Draw passes to the renderer in one frame on the fixture's thread.
 * The tests then sample pixels on either side of the square's diagonal and just outside its edges.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibTriangleTests(RaylibWindowFixture fixture)
{
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);

    // two triangles over the square (x0, y0)..(x0 + size, y0 + size), one wound each way
    private static Vector2[] Square(float x0, float y0, float size) =>
    [
        new(x0, y0), new(x0 + size, y0), new(x0 + size, y0 + size),
        new(x0, y0), new(x0, y0 + size), new(x0 + size, y0 + size),
    ];

    /// <summary>
    /// Lists its corners in the same order as Square, because coordinate i belongs to corner i.
    /// Changing the order in one and not the other would twist the picture.
    /// </summary>
    private static Vector2[] Uvs(float u0, float v0, float u1, float v1) =>
    [
        new(u0, v0), new(u1, v0), new(u1, v1),
        new(u0, v0), new(u0, v1), new(u1, v1),
    ];

    [WindowedFact]
    public void DrawTriangles_SamplesTheTextureFromItsTopLeft_AndAPartOfIt()
    {
        var quadrants = Pictures.Quadrants("tri-quadrants");
        var png = Draw(fixture, r =>
        {
            r.DrawTriangles(quadrants, Square(300, 300, 100), Uvs(0f, 0f, 1f, 1f), Rgba.White);
            // the top right quarter only, stretched over a square of its own
            r.DrawTriangles(quadrants, Square(500, 300, 100), Uvs(0.5f, 0f, 1f, 0.5f), Rgba.White);
        }, s_background);
        AssertColour(png, 325, 325, Pictures.Red);
        AssertColour(png, 375, 325, Pictures.Blue);
        AssertColour(png, 325, 375, Pictures.Green);
        AssertColour(png, 375, 375, Pictures.Yellow);
        AssertColour(png, 520, 320, Pictures.Blue);
        AssertColour(png, 580, 380, Pictures.Blue);
        // Lies between the two squares, which end at x 400 and start again at x 500.
        AssertColour(png, 450, 350, s_background);
    }

    [WindowedFact]
    public void DrawTriangles_WithoutTexture_FillsWithTheTint_InEitherWinding()
    {
        var colour = Rgba.FromBytes(240, 120, 20);
        // With no texture there is nothing to sample, so the coordinates are left at their default
        // and the short-list refusal must not apply.
        var png = Draw(fixture, r => r.DrawTriangles(null, Square(100, 800, 200), default, colour), s_background);
        // one triangle of the square turns clockwise on the screen, the other counter-clockwise
        AssertColour(png, 290, 810, colour);
        // For the square x 100..300, y 800..1000, this corner is in the second triangle and (290,
        // 810) in the first, so losing either winding to culling fails one of them.
        AssertColour(png, 110, 990, colour);
        // On the diagonal both triangles share, where a gap would let the background through.
        AssertColour(png, 200, 900, colour);
        AssertColour(png, 310, 900, s_background);
        AssertColour(png, 200, 1010, s_background);
    }

    [WindowedFact]
    public void DrawTriangles_WithFewerTextureCoordinatesThanCorners_RefusesNamingTheTexture()
    {
        var quadrants = Pictures.Quadrants("short-uvs");
        // Three coordinates for six corners. Invoke rethrows the renderer's exception unwrapped,
        // which Assert.Throws relies on, as it accepts exactly ArgumentException and no derived
        // type.
        var error = Assert.Throws<ArgumentException>(() =>
            Draw(fixture, r => r.DrawTriangles(quadrants, Square(0, 0, 10), Uvs(0, 0, 1, 1)[..3], Rgba.White), s_background));
        Assert.Contains("short-uvs", error.Message);
    }
}
