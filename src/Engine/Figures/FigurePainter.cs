using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// Draws a figure from its look and pose with the renderer's sprite and rectangle calls. It draws into any
/// space: the caller gives the matrix from figure units (1 tall, y up, origin at the centre) to screen pixels,
/// so a world component and a UI graphic share the drawing (<see cref="RectToScreen"/> builds the one for a
/// screen rectangle). Holds no per-figure state; one painter may draw every figure.
/// </summary>
public sealed partial class FigurePainter
{
    private static readonly Rgba s_white = Rgba.White;
    private static readonly Rgba s_pink = new(1f, 0.55f, 0.65f);
    private static readonly Rgba s_tearBlue = new(0.55f, 0.82f, 1f);
    private static readonly Rgba s_mouthDark = new(0.28f, 0.08f, 0.14f);
    private static readonly Rgba s_tongue = new(1f, 0.5f, 0.58f);

    private IRenderer _renderer = null!;
    private Rgba _tint;
    private bool _grey;

    public FigurePainter(FigureArt? art = null)
    {
        Art = art ?? FigureArt.Shared;
    }

    public FigureArt Art { get; }

    /// <summary>
    /// The matrix that stands a figure in <paramref name="screenRect"/> (screen pixels, y down): the figure's
    /// height fills the rectangle's height, centred, mirrored with <paramref name="flipX"/>.
    /// </summary>
    public static Matrix3x2 RectToScreen(RectF screenRect, bool flipX = false)
    {
        var h = screenRect.Height;
        var centre = screenRect.Center;
        return Matrix3x2.CreateScale(flipX ? -h : h, -h) * Matrix3x2.CreateTranslation(centre);
    }

    /// <summary>Draws the figure. <paramref name="tint"/> multiplies every colour (its alpha fades the figure).</summary>
    public void Draw(IRenderer renderer, FigureLook look, in FigurePose pose, Matrix3x2 figureToScreen, Rgba tint) =>
        Draw(renderer, look, in pose, figureToScreen, tint, greyscale: false);

    /// <summary>
    /// Draws the figure; with <paramref name="greyscale"/> every colour it draws in is replaced by its luminance
    /// (a locked figure), alpha kept.
    /// </summary>
    public void Draw(IRenderer renderer, FigureLook look, in FigurePose pose, Matrix3x2 figureToScreen, Rgba tint, bool greyscale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(look);
        if (tint.A <= 0f)
        {
            return;
        }
        _renderer = renderer;
        _tint = tint;
        _grey = greyscale;
        var body = Matrix3x2.CreateScale(pose.Scale)
            * Matrix3x2.CreateRotation(pose.Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pose.Offset)
            * figureToScreen;
        if (look.Kind == FigureKind.Person)
        {
            DrawPerson(look, in pose, figureToScreen, body);
        }
        else
        {
            DrawGhost(look, in pose, figureToScreen, body);
        }
        _renderer = null!;
    }

    private void Shadow(float y, float width, float lift, Matrix3x2 space)
    {
        var k = Math.Clamp(1f - (lift * 3f), 0.5f, 1.2f);
        Ellipse(Art.Disc, new Vector2(0f, y), new Vector2(width * k, 0.07f * k), 0f, new Rgba(0f, 0f, 0f, 0.2f), space);
    }

    private void Eyes(FigureLook look, in FigurePose pose, float y, float spacing, bool sclera, Rgba lidColour, Matrix3x2 space)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var centre = new Vector2(side * spacing, y);
            switch (pose.Eyes)
            {
                case FigureEyes.Happy:
                    // a caret: two strokes meeting above the eye's centre
                    Rect(centre + new Vector2(-0.024f, 0f), new Vector2(0.07f, 0.024f), 35f, look.EyeColour, space);
                    Rect(centre + new Vector2(0.024f, 0f), new Vector2(0.07f, 0.024f), -35f, look.EyeColour, space);
                    break;
                case FigureEyes.Squeezed:
                    // > on the left eye and < on the right, both pointing at the nose
                    Rect(centre + new Vector2(0f, 0.018f), new Vector2(0.075f, 0.022f), side * 25f, look.EyeColour, space);
                    Rect(centre + new Vector2(0f, -0.018f), new Vector2(0.075f, 0.022f), side * -25f, look.EyeColour, space);
                    break;
                default:
                    OpenEye(look, in pose, centre, sclera, lidColour, space);
                    break;
            }
            if (MathF.Abs(pose.Brows) > 0.05f)
            {
                var lift = sclera ? 0.13f : 0.09f;
                Rect(centre + new Vector2(0f, lift * pose.EyeSize), new Vector2(0.1f, 0.022f), -side * 25f * pose.Brows, look.EyeColour, space);
            }
            if (pose.Tears > 0f)
            {
                var f = ((pose.Ambient * 0.9f) + (side > 0 ? 0.5f : 0f)) % 1f;
                Ellipse(Art.Disc, centre + new Vector2(side * 0.02f, -0.08f - (0.16f * f)), new Vector2(0.035f, 0.05f), 0f, s_tearBlue.WithAlpha(pose.Tears * (1f - f)), space);
            }
        }
    }

    private void OpenEye(FigureLook look, in FigurePose pose, Vector2 centre, bool sclera, Rgba lidColour, Matrix3x2 space)
    {
        var (white, pupil) = look.EyeStyle switch
        {
            FigureEyeStyle.Tall => (new Vector2(0.11f, 0.19f), new Vector2(0.07f, 0.13f)),
            FigureEyeStyle.Big => (new Vector2(0.17f, 0.19f), new Vector2(0.11f, 0.13f)),
            _ => (new Vector2(0.13f, 0.15f), new Vector2(0.08f, 0.1f)),
        };
        if (!sclera)
        {
            white *= 0.5f;
            pupil = white * 1.1f;
        }
        var open = Math.Clamp(pose.EyeOpen, 0f, 1f);
        if (look.EyeStyle == FigureEyeStyle.Sleepy)
        {
            open *= 0.6f;
        }
        if (open < 0.2f)
        {
            Rect(centre, new Vector2(white.X * 0.9f, 0.02f), 0f, look.EyeColour, space);
            return;
        }
        var size = pose.EyeSize;
        if (sclera)
        {
            Ellipse(Art.Disc, centre, new Vector2(white.X * size, white.Y * size * open), 0f, s_white, space);
        }
        var gaze = new Vector2(pose.Gaze.X * 0.02f, pose.Gaze.Y * 0.02f * open);
        var p = centre + gaze;
        // surprise widens the white more than the pupil
        var pupilSize = new Vector2(pupil.X * MathF.Sqrt(size), pupil.Y * MathF.Sqrt(size) * open);
        Ellipse(Art.Disc, p, pupilSize, 0f, look.EyeColour, space);
        Ellipse(Art.Disc, p + new Vector2(-pupilSize.X * 0.22f, pupilSize.Y * 0.25f), pupilSize * 0.38f, 0f, s_white, space);
        if (look.EyeStyle == FigureEyeStyle.Big)
        {
            Ellipse(Art.Disc, p + new Vector2(pupilSize.X * 0.25f, -pupilSize.Y * 0.25f), pupilSize * 0.18f, 0f, s_white, space);
        }
        if (look.EyeStyle == FigureEyeStyle.Sleepy && sclera)
        {
            // a heavy lid over the top of the eye
            Ellipse(Art.Disc, centre + new Vector2(0f, white.Y * 0.42f), new Vector2(white.X * 1.15f, white.Y * 0.55f), 0f, lidColour, space);
        }
    }

    private void Mouth(FigureLook look, in FigurePose pose, float y, Matrix3x2 space)
    {
        var open = Math.Clamp(pose.MouthOpen, 0f, 1f);
        var smile = Math.Clamp(pose.MouthSmile, -1f, 1f);
        if (open > 0.06f)
        {
            var h = 0.025f + (0.13f * open);
            var c = new Vector2(0f, y - (0.02f * open) + (0.012f * smile));
            Ellipse(Art.Disc, c, new Vector2(0.12f + (0.03f * MathF.Abs(smile)), h), 0f, s_mouthDark, space);
            if (open > 0.3f)
            {
                Ellipse(Art.Disc, c - new Vector2(0f, h * 0.24f), new Vector2(0.07f, h * 0.45f), 0f, s_tongue, space);
            }
        }
        else
        {
            // a stroke made of overlapping dots along a parabola
            for (var i = 0; i < 11; i++)
            {
                var x = -0.07f + (i * (0.14f / 10f));
                var k = x / 0.07f;
                Ellipse(Art.Disc, new Vector2(x, y + (smile * 0.035f * ((k * k) - 0.5f))), new Vector2(0.03f, 0.03f), 0f, s_mouthDark, space);
            }
        }
        if (look.Fang)
        {
            Ellipse(Art.Triangle, new Vector2(0.035f, y - 0.02f), new Vector2(0.035f, 0.04f), 180f, s_white, space);
        }
    }

    private void Cheeks(FigureLook look, in FigurePose pose, float y, float spacing, Matrix3x2 space)
    {
        var a = (look.Blush ? 0.35f : 0f) + (0.4f * pose.Blush);
        if (a <= 0f)
        {
            return;
        }
        Ellipse(Art.Disc, new Vector2(-spacing, y), new Vector2(0.1f, 0.06f), 0f, s_pink.WithAlpha(a), space);
        Ellipse(Art.Disc, new Vector2(spacing, y), new Vector2(0.1f, 0.06f), 0f, s_pink.WithAlpha(a), space);
    }

    /// <summary>An arm from <paramref name="shoulder"/>, hanging at <paramref name="hang"/> degrees and lifted by <paramref name="lift"/>.</summary>
    private Vector2 Limb(Vector2 shoulder, int side, float hang, float lift, float length, float thickness, Rgba colour, Matrix3x2 space)
    {
        var angle = side > 0 ? hang + lift : 180f - hang - lift;
        var rad = angle * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        Ellipse(Art.Disc, shoulder + (dir * (length / 2f)), new Vector2(length, thickness), angle, colour, space);
        return shoulder + (dir * length * 0.95f);
    }

    private void Ellipse(Sprite sprite, Vector2 centre, Vector2 size, float rotationDegrees, Rgba colour, Matrix3x2 space)
    {
        var c = Final(colour);
        if (c.A <= 0f || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        var m = Matrix3x2.CreateScale(size.X / sprite.Source.Width, -size.Y / sprite.Source.Height)
            * Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(centre)
            * space;
        _renderer.DrawSprite(sprite, m, c);
    }

    private void Rect(Vector2 centre, Vector2 size, float rotationDegrees, Rgba colour, Matrix3x2 space)
    {
        var c = Final(colour);
        if (c.A <= 0f)
        {
            return;
        }
        var m = Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(centre) * space;
        _renderer.FillRect(new RectF(-size.X / 2f, -size.Y / 2f, size.X, size.Y), m, c);
    }

    // the figure's parts are white shapes coloured by their tint, so greying the texture alone would leave them in colour
    private Rgba Final(Rgba colour)
    {
        var c = colour * _tint;
        if (!_grey)
        {
            return c;
        }
        var y = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        return new Rgba(y, y, y, c.A);
    }

    private static Rgba Shade(Rgba colour, float k) => new(colour.R * k, colour.G * k, colour.B * k, colour.A);
}
