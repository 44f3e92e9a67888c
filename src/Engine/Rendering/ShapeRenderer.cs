/*
 * Joins the owner's world matrix and the view's into one local-to-screen matrix, then makes a
 * single fill call chosen by Kind.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>Draws a filled rectangle or circle centred on its object, sized in world units.</summary>
public sealed class ShapeRenderer : Component, IDrawable
{
    public ShapeKind Kind { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Rgba Colour { get; set; } = Rgba.White;

    public void Draw(DrawContext context)
    {
        if (Colour.A <= 0f)
        {
            return;
        }
        // Row-vector order: the left matrix applies first, so local goes to world, then to screen.
        var m = Owner.WorldMatrix * context.WorldToScreen;
        if (Kind == ShapeKind.Circle)
        {
            var centre = Vector2.Transform(Vector2.Zero, m);
            // FillCircle takes no matrix, so the radius is measured between mapped points: Size.X
            // 2 at 100 pixels per unit gives 100. Size.Y is not read.
            var edge = Vector2.Transform(new Vector2(Size.X / 2f, 0f), m);
            context.Renderer.FillCircle(centre, Vector2.Distance(centre, edge), Colour);
            return;
        }
        context.Renderer.FillRect(new RectF(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y), m, Colour);
    }
}
