using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>One line of text whose left edge (not its centre) sits on its object, for the scene's log and status lines.</summary>
public sealed class BoardSceneText : Component, IDrawable
{
    public string Text { get; set; } = string.Empty;

    public float Size { get; set; } = 20f;

    public Rgba Colour { get; set; } = Rgba.White;

    public void Draw(DrawContext context)
    {
        if (Text.Length == 0 || Colour.A <= 0f)
        {
            return;
        }
        var measured = context.Renderer.MeasureText(Text, null, Size);
        var at = Vector2.Transform(Vector2.Zero, Owner.WorldMatrix * context.WorldToScreen);
        context.Renderer.DrawText(Text, null, Size, at - new Vector2(0f, measured.Y / 2f), 0f, Colour);
    }
}
