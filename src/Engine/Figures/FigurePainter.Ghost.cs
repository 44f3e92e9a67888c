/*
 * Paints a ghost back to front: shadow, glow, tail, arms, body, face, headwear and finally the hit
 * flash. Draw calls it with two matrices, figure without the pose and body with it, after setting
 * the renderer and tint the shape helpers use. The order of calls is the layering, so moving one
 * changes what it hides.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Figures;

// Ghosts: a shaded body picture whose tail waves, little arms behind its sides, the face on its head.
public sealed partial class FigurePainter
{
    private void DrawGhost(FigureLook look, in FigurePose pose, Matrix3x2 figure, Matrix3x2 body)
    {
        var w = 0.8f * look.Width;
        var h = look.Height;
        var colour = look.BodyColour * pose.Tint;
        // Uses figure plus the sideways offset only, so the shadow stays on the ground when the
        // body hops; the height just shrinks it, to 0.7 at a lift of 0.1.
        Shadow(-0.6f, w * 0.7f, pose.Offset.Y, Matrix3x2.CreateTranslation(pose.Offset.X, 0f) * figure);
        if (pose.Glow > 0f)
        {
            var glow = Rgba.Lerp(look.BodyColour, Rgba.White, 0.5f).WithAlpha(0.5f * pose.Glow);
            var g = 1.25f * pose.GlowScale;
            Ellipse(Art.Disc, new Vector2(0f, 0.04f), new Vector2(w * g * 1.15f, h * g), 0f, glow, body);
            Ellipse(Art.Disc, new Vector2(0f, 0.04f), new Vector2(w * g * 0.9f, h * g * 0.8f), 0f, glow, body);
        }
        if (look.Accessory == FigureAccessory.DevilTail)
        {
            DevilTail(look, in pose, new Vector2(0.26f * look.Width, -0.3f * h), body);
        }
        var arm = Shade(colour, 0.9f);
        Limb(new Vector2(-0.3f * look.Width, -0.04f * h), -1, -55f, pose.ArmLeft, 0.22f, 0.1f, arm, body);
        Limb(new Vector2(0.3f * look.Width, -0.04f * h), 1, -55f, pose.ArmRight, 0.22f, 0.1f, arm, body);

        // Phase counts whole waves, so 0.5 picks the frame halfway through the cycle.
        var frame = (int)MathF.Floor(pose.TailPhase * FigureArt.TailFrames);
        var picture = Art.GhostBody(look.BodyShape, frame);
        Ellipse(picture, Vector2.Zero, new Vector2(w, h), 0f, colour, body);
        Ellipse(Art.Disc, new Vector2(-0.13f * look.Width, 0.26f * h), new Vector2(0.16f, 0.1f), -20f, s_white.WithAlpha(0.35f), body);

        var eyeY = 0.08f * h;
        var spacing = 0.13f * look.Width;
        Cheeks(look, in pose, eyeY - 0.1f, 0.21f * look.Width, body);
        Eyes(look, in pose, eyeY, spacing, true, colour, body);
        Mouth(look, in pose, eyeY - 0.15f, body);
        if (look.Accessory == FigureAccessory.Glasses)
        {
            Glasses(eyeY, spacing, body);
        }
        Headwear(look, in pose, 0.5f * h, colour, body);
        if (pose.Flash > 0f)
        {
            // Reuses the same picture and size, so the white fits the waving outline and also
            // covers the face.
            Ellipse(picture, Vector2.Zero, new Vector2(w, h), 0f, s_white.WithAlpha(0.75f * Math.Clamp(pose.Flash, 0f, 1f)), body);
        }
    }
}
