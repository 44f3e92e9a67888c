/*
 * Paints a person back to front, from shadow and glow through shoes, arms, coat and back hair to
 * head, fringe, face and headwear, with the hit flash last. Draw picks it for FigureKind.Person
 * and must already have set the renderer and tint. Hair is split in two: DrawPerson lays the back
 * part before the head, and Bangs adds the front part after it, both choosing by look.Hair.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Figures;

// People: shoes, a rounded coat, arms with hands, a big head with ears, hair behind and bangs in front.
public sealed partial class FigurePainter
{
    private static readonly Rgba s_shoe = new(0.22f, 0.16f, 0.14f);

    private void DrawPerson(FigureLook look, in FigurePose pose, Matrix3x2 figure, Matrix3x2 body)
    {
        var wk = look.Width;
        // Only the skin takes the pose's tint; clothes and hair keep their own colours, so a flush
        // shows on face, ears and hands.
        var skin = look.SkinColour * pose.Tint;
        var clothes = look.BodyColour;
        var hair = look.HairColour;
        Shadow(-0.5f, 0.42f * wk, pose.Offset.Y, Matrix3x2.CreateTranslation(pose.Offset.X, 0f) * figure);
        if (pose.Glow > 0f)
        {
            var g = 1.2f * pose.GlowScale;
            Ellipse(Art.Disc, new Vector2(0f, -0.02f), new Vector2(0.8f * g * wk, 1.05f * g), 0f, Rgba.Lerp(clothes, Rgba.White, 0.6f).WithAlpha(0.45f * pose.Glow), body);
        }
        if (look.Accessory == FigureAccessory.DevilTail)
        {
            DevilTail(look, in pose, new Vector2(0.16f * wk, -0.36f), body);
        }
        Ellipse(Art.Disc, new Vector2(-0.09f * wk, -0.46f), new Vector2(0.13f, 0.07f), 0f, s_shoe, body);
        Ellipse(Art.Disc, new Vector2(0.09f * wk, -0.46f), new Vector2(0.13f, 0.07f), 0f, s_shoe, body);

        var sleeve = Shade(clothes, 0.88f);
        var leftHand = Limb(new Vector2(-0.17f * wk, -0.16f), -1, -70f, pose.ArmLeft, 0.2f, 0.09f, sleeve, body);
        var rightHand = Limb(new Vector2(0.17f * wk, -0.16f), 1, -70f, pose.ArmRight, 0.2f, 0.09f, sleeve, body);
        // Limb returns a point at 95% of the arm's length, so the hand overlaps the sleeve's end
        // and follows the arm as it lifts.
        Ellipse(Art.Disc, leftHand, new Vector2(0.07f, 0.07f), 0f, skin, body);
        Ellipse(Art.Disc, rightHand, new Vector2(0.07f, 0.07f), 0f, skin, body);
        Ellipse(Art.Disc, new Vector2(0f, -0.28f), new Vector2(0.44f * wk, 0.4f * look.Height), 0f, clothes, body);
        // The head comes down to -0.13 and is drawn later, so on the centre line only the lowest
        // 0.02 of this disc shows.
        Ellipse(Art.Disc, new Vector2(0f, -0.12f), new Vector2(0.14f, 0.06f), 0f, look.AccentColour, body);

        var headY = 0.12f;
        switch (look.Hair)
        {
            case FigureHair.Long:
                // locks down both sides, kept off the chin
                Ellipse(Art.Disc, new Vector2(-0.22f * wk, headY - 0.12f), new Vector2(0.17f, 0.38f), -6f, hair, body);
                Ellipse(Art.Disc, new Vector2(0.22f * wk, headY - 0.12f), new Vector2(0.17f, 0.38f), 6f, hair, body);
                Ellipse(Art.Disc, new Vector2(0f, headY + 0.05f), new Vector2(0.6f * wk, 0.5f), 0f, hair, body);
                break;
            case FigureHair.Bald:
                break;
            default:
                // Reaches 0.42 where the head ends at 0.37, leaving a rim of hair above the face.
                // Spiky and Bun come through here too.
                Ellipse(Art.Disc, new Vector2(0f, headY + 0.05f), new Vector2(0.58f * wk, 0.5f), 0f, hair, body);
                break;
        }
        // Centred on the head's edge (half of 0.52) and drawn before it, so just the outer half of
        // each ear shows.
        Ellipse(Art.Disc, new Vector2(-0.26f * wk, headY - 0.01f), new Vector2(0.08f, 0.1f), 0f, skin, body);
        Ellipse(Art.Disc, new Vector2(0.26f * wk, headY - 0.01f), new Vector2(0.08f, 0.1f), 0f, skin, body);
        Ellipse(Art.Disc, new Vector2(0f, headY), new Vector2(0.52f * wk, 0.5f), 0f, skin, body);
        Bangs(look, headY, hair, body);

        var eyeY = headY - 0.01f;
        Cheeks(look, in pose, eyeY - 0.08f, 0.16f * wk, body);
        // With sclera false, OpenEye draws small pupils without whites or a sleepy lid, and the
        // brows sit lower.
        Eyes(look, in pose, eyeY, 0.1f * wk, false, skin, body);
        Mouth(look, in pose, eyeY - 0.12f, body);
        if (look.Accessory == FigureAccessory.Glasses)
        {
            Glasses(eyeY, 0.1f * wk, body);
        }
        Headwear(look, in pose, headY + 0.25f, hair, body);
        if (pose.Flash > 0f)
        {
            // The head's white disc is 0.02 larger than the head each way, so no skin rim shows
            // around it.
            var flash = s_white.WithAlpha(0.7f * Math.Clamp(pose.Flash, 0f, 1f));
            Ellipse(Art.Disc, new Vector2(0f, headY), new Vector2(0.54f * wk, 0.52f), 0f, flash, body);
            Ellipse(Art.Disc, new Vector2(0f, -0.28f), new Vector2(0.46f * wk, 0.42f), 0f, flash, body);
        }
    }

    /// <summary>
    /// Bald and Spiky return early because they skip the shared fringe at the end; Bun breaks so
    /// that the fringe covers its base, and other styles get the fringe alone.
    /// </summary>
    private void Bangs(FigureLook look, float headY, Rgba hair, Matrix3x2 body)
    {
        var top = headY + 0.19f;
        switch (look.Hair)
        {
            case FigureHair.Bald:
                Ellipse(Art.Disc, new Vector2(-0.08f, top - 0.02f), new Vector2(0.1f, 0.05f), -20f, s_white.WithAlpha(0.35f), body);
                return;
            case FigureHair.Spiky:
                for (var i = -2; i <= 2; i++)
                {
                    // Spikes fan outwards and drop towards the sides: i = -2 sits at x -0.16 for
                    // width 1, 0.04 below the middle one, leaning 28 degrees to the left.
                    Ellipse(Art.Triangle, new Vector2(i * 0.08f * look.Width, top + 0.04f - (MathF.Abs(i) * 0.02f)), new Vector2(0.12f, 0.14f), -i * 14f, hair, body);
                }
                Ellipse(Art.Disc, new Vector2(0f, top - 0.03f), new Vector2(0.46f * look.Width, 0.14f), 0f, hair, body);
                return;
            case FigureHair.Bun:
                Ellipse(Art.Disc, new Vector2(0f, top + 0.09f), new Vector2(0.18f, 0.16f), 0f, hair, body);
                break;
        }
        Ellipse(Art.Disc, new Vector2(0.03f, top - 0.02f), new Vector2(0.5f * look.Width, 0.18f), -8f, hair, body);
    }
}
