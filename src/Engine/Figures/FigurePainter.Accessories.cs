/*
 * Draws what a figure wears as sprites and rectangles, later calls covering earlier ones.
 * DrawGhost and DrawPerson call these methods during Draw, which must first set the renderer, tint
 * and grey flag that Ellipse and Rect read. They call DevilTail before the body, so it ends up
 * behind, and Glasses and then Headwear after the face. The body matrix carries the pose, so
 * accessories squash, tilt and move with the figure.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Figures;

// What figures wear: drawn about the top of the head; the tail goes behind the body.
public sealed partial class FigurePainter
{
    private static readonly Rgba s_hatDark = new(0.16f, 0.13f, 0.22f);
    private static readonly Rgba s_witch = new(0.32f, 0.2f, 0.46f);
    private static readonly Rgba s_gold = new(1f, 0.82f, 0.25f);
    private static readonly Rgba s_leaf = new(0.35f, 0.75f, 0.3f);
    private static readonly Rgba s_frame = new(0.15f, 0.12f, 0.2f);
    private static readonly Rgba s_devil = new(0.6f, 0.12f, 0.22f);

    /// <summary>
    /// Draws around top, the upper edge of the head: half the height for a ghost, 0.37 for a
    /// person. There is no default case, so DevilTail and Glasses, which the callers draw
    /// themselves, draw nothing here. bodyColour is the tinted body for a ghost but the hair for a
    /// person, which is what cat ears take.
    /// </summary>
    private void Headwear(FigureLook look, in FigurePose pose, float top, Rgba bodyColour, Matrix3x2 body)
    {
        var accent = look.AccentColour;
        var t = pose.Ambient;
        switch (look.Accessory)
        {
            case FigureAccessory.TopHat:
                {
                    // Tilts about the brim's centre, then moves to the head, then applies the
                    // body. Parts placed through this matrix sit in the hat's own tilted space and
                    // lean as one piece.
                    var hat = Matrix3x2.CreateRotation(-8f * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(0.03f, top - 0.03f) * body;
                    Rect(Vector2.Zero, new Vector2(0.36f, 0.05f), 0f, s_hatDark, hat);
                    Rect(new Vector2(0f, 0.13f), new Vector2(0.24f, 0.22f), 0f, s_hatDark, hat);
                    // Drawn after the crown to show on it, and 0.005 wider so no dark edge is left
                    // beside it.
                    Rect(new Vector2(0f, 0.05f), new Vector2(0.245f, 0.05f), 0f, accent, hat);
                    break;
                }
            case FigureAccessory.PointedHat:
                {
                    var hat = Matrix3x2.CreateRotation(10f * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(-0.02f, top - 0.04f) * body;
                    Ellipse(Art.Disc, Vector2.Zero, new Vector2(0.5f, 0.09f), 0f, s_witch, hat);
                    Ellipse(Art.Triangle, new Vector2(0f, 0.2f), new Vector2(0.32f, 0.42f), 0f, s_witch, hat);
                    Ellipse(Art.Disc, new Vector2(0f, 0.1f), new Vector2(0.05f, 0.05f), 0f, accent, hat);
                    break;
                }
            case FigureAccessory.Horns:
                Ellipse(Art.Triangle, new Vector2(-0.17f, top - 0.02f), new Vector2(0.1f, 0.17f), 18f, accent, body);
                Ellipse(Art.Triangle, new Vector2(0.17f, top - 0.02f), new Vector2(0.1f, 0.17f), -18f, accent, body);
                break;
            case FigureAccessory.Bow:
                {
                    var c = new Vector2(0.17f, top - 0.05f);
                    Ellipse(Art.Disc, c + new Vector2(-0.06f, 0f), new Vector2(0.13f, 0.09f), 15f, accent, body);
                    Ellipse(Art.Disc, c + new Vector2(0.06f, 0f), new Vector2(0.13f, 0.09f), -15f, accent, body);
                    Ellipse(Art.Disc, c, new Vector2(0.05f, 0.05f), 0f, Shade(accent, 0.8f), body);
                    break;
                }
            case FigureAccessory.Crown:
                Rect(new Vector2(0f, top + 0.01f), new Vector2(0.26f, 0.06f), 0f, s_gold, body);
                Ellipse(Art.Triangle, new Vector2(-0.09f, top + 0.07f), new Vector2(0.09f, 0.11f), 0f, s_gold, body);
                Ellipse(Art.Triangle, new Vector2(0f, top + 0.09f), new Vector2(0.09f, 0.13f), 0f, s_gold, body);
                Ellipse(Art.Triangle, new Vector2(0.09f, top + 0.07f), new Vector2(0.09f, 0.11f), 0f, s_gold, body);
                Ellipse(Art.Disc, new Vector2(0f, top + 0.01f), new Vector2(0.035f, 0.035f), 0f, accent, body);
                break;
            case FigureAccessory.Halo:
                Ellipse(Art.Ring, new Vector2(0f, top + 0.06f + (0.015f * MathF.Sin(t * 3f))), new Vector2(0.36f, 0.09f), 0f, s_gold.WithAlpha(0.9f), body);
                break;
            case FigureAccessory.Sprout:
                {
                    var sway = 8f * MathF.Sin(t * 2f);
                    Rect(new Vector2(0f, top + 0.04f), new Vector2(0.02f, 0.09f), sway * 0.5f, s_leaf, body);
                    // Both leaves add the same sway, so they tip together: at sway 8 they stand at
                    // 38 and -22 degrees.
                    Ellipse(Art.Disc, new Vector2(-0.045f, top + 0.09f), new Vector2(0.1f, 0.05f), 30f + sway, s_leaf, body);
                    Ellipse(Art.Disc, new Vector2(0.045f, top + 0.09f), new Vector2(0.1f, 0.05f), -30f + sway, s_leaf, body);
                    break;
                }
            case FigureAccessory.CatEars:
                Ellipse(Art.Triangle, new Vector2(-0.2f, top - 0.05f), new Vector2(0.16f, 0.16f), 20f, bodyColour, body);
                Ellipse(Art.Triangle, new Vector2(0.2f, top - 0.05f), new Vector2(0.16f, 0.16f), -20f, bodyColour, body);
                Ellipse(Art.Triangle, new Vector2(-0.2f, top - 0.06f), new Vector2(0.08f, 0.08f), 20f, s_pink, body);
                Ellipse(Art.Triangle, new Vector2(0.2f, top - 0.06f), new Vector2(0.08f, 0.08f), -20f, s_pink, body);
                break;
            case FigureAccessory.Antenna:
                {
                    var lean = 10f * MathF.Sin(t * 2.5f);
                    var rad = (90f + lean) * (MathF.PI / 180f);
                    var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
                    var root = new Vector2(0f, top - 0.01f);
                    // Rect turns about its own centre, so the centre goes half the 0.14 length
                    // along dir to keep the foot on root. The bulb follows the same dir and stays
                    // on the tip.
                    Rect(root + (dir * 0.07f), new Vector2(0.14f, 0.018f), 90f + lean, s_frame, body);
                    Ellipse(Art.Disc, root + (dir * 0.15f), new Vector2(0.06f, 0.06f), 0f, accent, body);
                    break;
                }
        }
    }

    private void DevilTail(FigureLook look, in FigurePose pose, Vector2 root, Matrix3x2 body)
    {
        var colour = Rgba.Lerp(look.AccentColour, s_devil, 0.6f);
        var p = root;
        // a curl out to the side that swishes on the figure's clock
        for (var i = 0; i < 9; i++)
        {
            var k = i / 8f;
            // Squaring k curls the tail upwards, and the k on the sine pins the root while the tip
            // swings by 0.03. At i = 4, k is 0.5: the dot is 0.15 out and 0.055 up, give or take
            // 0.015.
            p = root + new Vector2(0.3f * k, (0.22f * k * k) + (0.03f * k * MathF.Sin((pose.Ambient * 3f) + (i * 0.6f))));
            Ellipse(Art.Disc, p, new Vector2(0.06f, 0.06f), 0f, colour, body);
        }
        // p still holds the last dot, so the point follows the swishing end.
        Ellipse(Art.Triangle, p + new Vector2(0.02f, 0.05f), new Vector2(0.1f, 0.12f), -35f, colour, body);
    }

    private void Glasses(float y, float spacing, Matrix3x2 body)
    {
        Ellipse(Art.Ring, new Vector2(-spacing, y), new Vector2(0.17f, 0.17f), 0f, s_frame, body);
        Ellipse(Art.Ring, new Vector2(spacing, y), new Vector2(0.17f, 0.17f), 0f, s_frame, body);
        // The rims are 0.17 wide, so this bridge overlaps each by 0.005: spacing 0.13 gives 0.10.
        // Below spacing 0.08 the width would turn negative without the 0.02 floor, and Rect,
        // unlike Ellipse, does not skip such sizes.
        Rect(new Vector2(0f, y), new Vector2(MathF.Max(0.02f, (2f * spacing) - 0.16f), 0.015f), 0f, s_frame, body);
    }
}
