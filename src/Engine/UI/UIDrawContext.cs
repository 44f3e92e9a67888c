/*
 * Turns the quads and text lines of one canvas drawing pass into renderer calls, converting from
 * UI space with y up to screen space with y down. Begin has to run before anything is drawn, since
 * it stores the renderer and resets the inherited state. DrawQuad settles the greyscale look, then
 * DrawQuadCore cuts upright quads by clip and hole into pieces, while turned ones go out whole
 * through DrawRotatedQuad. DrawTextLine tests a line against the same screen, clip and hole and
 * shows it whole or not at all. The draw methods do not apply Alpha: the colour passed in must
 * already contain it.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.UI;

// The state of one canvas drawing walk: the renderer and its optional powers, and the inherited alpha, clip and
// hole of the branch being drawn. Rectangles here are in UI space (screen pixels, y up) unless named screen.
internal sealed class UIDrawContext
{
    /// <summary>
    /// Grey copies keyed by sprite instance, compared by reference. Begin does not empty it, so a
    /// sprite's pixels are converted once in the life of the context.
    /// </summary>
    private readonly Dictionary<Sprite, Sprite> _greySprites = new(ReferenceEqualityComparer.Instance);

    public IRenderer Renderer = null!;
    /// <summary>
    /// Begin fills this and the next three by casting the renderer. Null means the renderer lacks
    /// that ability, so test for null before use.
    /// </summary>
    public IClipRenderer? Scissor;
    public ITriangleRenderer? Triangles;
    public IGreyscaleRenderer? GreyRenderer;
    public ISpritePartRenderer? Parts;
    public float ScreenHeight;
    public RectF ScreenBounds;
    /// <summary>
    /// Flips y about the screen height: on a screen 1080 high the UI point (10, 100) becomes (10,
    /// 980).
    /// </summary>
    public Matrix3x2 UiToScreen;
    public double Time;

    public float Alpha = 1f;
    public bool Interactable = true;
    public bool HasClip;
    /// <summary>
    /// Meaningful only while HasClip is set, because Begin clears the flag and leaves the old
    /// rectangle in place. Hole depends on HasHole in the same way.
    /// </summary>
    public RectF Clip;
    public bool HasHole;
    public RectF Hole;

    /// <summary>
    /// Scratch space for radial fills, reused so that drawing allocates no arrays.
    /// UIImage.BuildRadial writes at most five triangles, 15 points, and the contents last only
    /// until the next radial fill.
    /// </summary>
    public readonly Vector2[] TriPositions = new Vector2[36];
    public readonly Vector2[] TriUvs = new Vector2[36];

    /// <summary>
    /// Counts submitted pieces rather than components: one quad around a hole can add four.
    /// </summary>
    public int DrawnGraphics;

    public void Begin(IRenderer renderer, double time)
    {
        Renderer = renderer;
        Scissor = renderer as IClipRenderer;
        Triangles = renderer as ITriangleRenderer;
        GreyRenderer = renderer as IGreyscaleRenderer;
        Parts = renderer as ISpritePartRenderer;
        var size = renderer.VirtualSize;
        ScreenHeight = size.Y;
        ScreenBounds = new RectF(0f, 0f, size.X, size.Y);
        UiToScreen = new Matrix3x2(1f, 0f, 0f, -1f, 0f, size.Y);
        Time = time;
        Alpha = 1f;
        Interactable = true;
        HasClip = false;
        HasHole = false;
        DrawnGraphics = 0;
    }

    /// <summary>
    /// The upper UI edge becomes the screen y. With a height of 1080, a rect at y 100 that is 50
    /// high lands at 1080 - 150 = 930.
    /// </summary>
    public RectF ToScreen(RectF ui) => new(ui.X, ScreenHeight - ui.YMax, ui.Width, ui.Height);

    /// <summary>
    /// The zero tests are exact, and mirrored scales fail as well, so a flipped rect takes the
    /// rotated path.
    /// </summary>
    public static bool IsAxisAligned(in Matrix3x2 m) => m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 > 0f;

    /// <summary>
    /// Applies scale and offset only, so the result is right only for a matrix that passes
    /// IsAxisAligned.
    /// </summary>
    public static RectF MapAxisAligned(RectF local, in Matrix3x2 m) =>
        new((local.X * m.M11) + m.M31, (local.Y * m.M22) + m.M32, local.Width * m.M11, local.Height * m.M22);

    /// <summary>
    /// Transforms all four corners, since under a rotation any of them can become the outermost
    /// one.
    /// </summary>
    public static RectF MapBounds(RectF local, in Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(local.Min, m);
        c[1] = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        c[2] = Vector2.Transform(local.Max, m);
        c[3] = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return UIRect.Bounds(c);
    }

    public static bool TryIntersect(RectF a, RectF b, out RectF result)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Rects that merely touch share no area and count as apart, so a successful result has a
        // positive width and height.
        if (x1 <= x0 || y1 <= y0)
        {
            result = default;
            return false;
        }
        result = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Whether a UI-space rect can show at all: on the screen, inside the clip.</summary>
    public bool IsVisible(RectF ui)
    {
        // Flipping y maps the whole screen onto itself, so the same rectangle serves in UI space.
        var screen = new RectF(ScreenBounds.X, 0f, ScreenBounds.Width, ScreenBounds.Height);
        if (!TryIntersect(ui, screen, out _))
        {
            return false;
        }
        return !HasClip || TryIntersect(ui, Clip, out _);
    }

    /// <summary>
    /// Draws the part <paramref name="source"/> of <paramref name="sprite"/> (or a flat colour when null) over the
    /// local rect <paramref name="local"/> mapped by <paramref name="world"/>, clipped and with the hole cut out.
    /// </summary>
    public void DrawQuad(RectF local, in Matrix3x2 world, Sprite? sprite, RectF source, Rgba colour, bool grey, SubSpriteCache cache)
    {
        if (colour.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }
        var greyPass = false;
        if (sprite is not null && grey)
        {
            if (GreyRenderer is not null)
            {
                GreyRenderer.SetGreyscale(true);
                greyPass = true;
            }
            else
            {
                // May dim the colour too. It changes this method's own copy of the parameter, so
                // the caller's colour stays as it was.
                sprite = GreyVersion(sprite, ref colour);
            }
        }
        DrawQuadCore(local, world, sprite, source, colour, cache);
        if (greyPass)
        {
            // The greyscale mode belongs to the renderer and would otherwise colour whatever is
            // drawn next.
            GreyRenderer!.SetGreyscale(false);
        }
    }

    private void DrawQuadCore(RectF local, in Matrix3x2 world, Sprite? sprite, RectF source, Rgba colour, SubSpriteCache cache)
    {
        // Cutting into upright bands works only when the quad's edges stay parallel to the
        // screen's.
        if (!IsAxisAligned(world))
        {
            DrawRotatedQuad(local, world, sprite, source, colour, cache);
            return;
        }
        var full = MapAxisAligned(local, world);
        var visible = full;
        if (!TryIntersect(visible, new RectF(0f, 0f, ScreenBounds.Width, ScreenBounds.Height), out _))
        {
            return;
        }
        if (HasClip)
        {
            if (!TryIntersect(full, Clip, out var clipped))
            {
                return;
            }
            // with a scissor the backend cuts exactly; without one the quad itself is cut
            if (Scissor is null)
            {
                visible = clipped;
            }
        }
        // The bands do not overlap, so a translucent colour is not blended twice. A hole from 40
        // to 60 both ways in a 100 by 100 quad leaves two bands of 100 by 40 and two of 40 by 20;
        // a hole over the whole quad leaves none.
        if (HasHole && TryIntersect(visible, Hole, out var inHole))
        {
            // the part outside the hole as up to four bands: below, above, then left and right of it
            if (visible.Y < inHole.Y)
            {
                DrawPiece(new RectF(visible.X, visible.Y, visible.Width, inHole.Y - visible.Y), full, sprite, source, colour, cache);
            }
            if (inHole.YMax < visible.YMax)
            {
                DrawPiece(new RectF(visible.X, inHole.YMax, visible.Width, visible.YMax - inHole.YMax), full, sprite, source, colour, cache);
            }
            if (visible.X < inHole.X)
            {
                DrawPiece(new RectF(visible.X, inHole.Y, inHole.X - visible.X, inHole.Height), full, sprite, source, colour, cache);
            }
            if (inHole.XMax < visible.XMax)
            {
                DrawPiece(new RectF(inHole.XMax, inHole.Y, visible.XMax - inHole.XMax, inHole.Height), full, sprite, source, colour, cache);
            }
            return;
        }
        DrawPiece(visible, full, sprite, source, colour, cache);
    }

    private void DrawPiece(RectF piece, RectF full, Sprite? sprite, RectF source, Rgba colour, SubSpriteCache cache)
    {
        if (piece.Width <= 0f || piece.Height <= 0f)
        {
            return;
        }
        var screen = ToScreen(piece);
        DrawnGraphics++;
        if (sprite is null)
        {
            Renderer.FillRect(screen, Matrix3x2.Identity, colour);
            return;
        }
        var sub = source;
        if (piece != full)
        {
            // texture rows run down while UI rows run up: the piece's top maps to the source's upper edge
            var sx = source.Width / full.Width;
            // For a quad 100 high showing a source 50 high, the factor is 0.5. The piece from y 60
            // to 100 then takes source rows 0 to 20, and the piece from 0 to 40 takes rows 30 to
            // 50.
            var sy = source.Height / full.Height;
            sub = new RectF(
                source.X + ((piece.X - full.X) * sx),
                source.Y + ((full.YMax - piece.YMax) * sy),
                piece.Width * sx,
                piece.Height * sy);
        }
        // Maps the part's own pixels, counted from its top left, onto the screen rect: scale
        // first, then move.
        var scale = Matrix3x2.CreateScale(screen.Width / sub.Width, screen.Height / sub.Height) * Matrix3x2.CreateTranslation(screen.X, screen.Y);
        if (Parts is not null && sub != sprite.Source)
        {
            // the part's top left is its origin: no sprite is made for it
            Parts.DrawSpritePart(sprite, sub, scale, colour);
            return;
        }
        var part = cache.Get(sprite, sub);
        // DrawSprite works about the pivot, so the origin is shifted first. A centred pivot on a
        // 40 by 20 part shifts it by (20, 10).
        Renderer.DrawSprite(part, TopLeftOrigin(part) * scale, colour);
    }

    private void DrawRotatedQuad(RectF local, in Matrix3x2 world, Sprite? sprite, RectF source, Rgba colour, SubSpriteCache cache)
    {
        var bounds = MapBounds(local, world);
        // The hole counts here only when it covers the whole bounding box; a quad that reaches
        // past it is drawn complete.
        if (!IsVisible(bounds) || (HasHole && Contains(Hole, bounds)))
        {
            return;
        }
        DrawnGraphics++;
        var toScreen = world * UiToScreen;
        if (sprite is null)
        {
            Renderer.FillRect(local, toScreen, colour);
            return;
        }
        // The negative y scale turns downward pixel rows into upward local units: row 0 lands on
        // local.YMax and the last row's lower edge on local.Y. The factors apply left to right, so
        // their order matters.
        var placed = Matrix3x2.CreateScale(local.Width / source.Width, -local.Height / source.Height)
            * Matrix3x2.CreateTranslation(local.X, local.YMax)
            * toScreen;
        if (Parts is not null && source != sprite.Source)
        {
            Parts.DrawSpritePart(sprite, source, placed, colour);
            return;
        }
        var part = cache.Get(sprite, source);
        Renderer.DrawSprite(part, TopLeftOrigin(part) * placed, colour);
    }

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    // sprites draw about their pivot; this moves the origin to their top left corner
    private static Matrix3x2 TopLeftOrigin(Sprite s) =>
        Matrix3x2.CreateTranslation(s.Pivot.X * s.Source.Width, (1f - s.Pivot.Y) * s.Source.Height);

    /// <summary>
    /// Returns the cached or newly made grey sprite. Without raw pixels it returns the sprite
    /// itself and darkens the colour, and that outcome is not cached.
    /// </summary>
    private Sprite GreyVersion(Sprite sprite, ref Rgba colour)
    {
        if (_greySprites.TryGetValue(sprite, out var grey))
        {
            return grey;
        }
        var pixels = sprite.Texture.Pixels;
        if (pixels is null)
        {
            // an encoded picture cannot be desaturated here: dim it instead
            colour = new Rgba(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f, colour.A);
            return sprite;
        }
        // The whole texture is copied, not just the sprite's region, so the sprite's Source still
        // addresses the same pixels in the copy.
        var copy = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Weighted brightness of four-byte pixels, with the fourth byte kept as it is. Pure
            // red, 255, gives 76.
            var l = (byte)Math.Clamp((int)MathF.Round((pixels[i] * 0.299f) + (pixels[i + 1] * 0.587f) + (pixels[i + 2] * 0.114f)), 0, 255);
            copy[i] = copy[i + 1] = copy[i + 2] = l;
            copy[i + 3] = pixels[i + 3];
        }
        var texture = Texture.FromPixels(sprite.Texture.Name + "#grey", sprite.Texture.Width, sprite.Texture.Height, copy);
        grey = new Sprite(sprite.Name, texture, sprite.Source, sprite.Pivot, sprite.PixelsPerUnit) { Border = sprite.Border };
        _greySprites[sprite] = grey;
        return grey;
    }

    /// <summary>Draws one line of text with its top left at a local point; skipped when its line box cannot show.</summary>
    public void DrawTextLine(string text, FontAsset? font, float size, Vector2 localTopLeft, RectF localLine, in Matrix3x2 world, Rgba colour)
    {
        if (colour.A <= 0f || text.Length == 0)
        {
            return;
        }
        RectF box;
        bool aligned = IsAxisAligned(world);
        box = aligned ? MapAxisAligned(localLine, world) : MapBounds(localLine, world);
        if (!TryIntersect(box, new RectF(0f, 0f, ScreenBounds.Width, ScreenBounds.Height), out _))
        {
            return;
        }
        // The line's middle decides for the whole line, both at the clip without a scissor and at
        // the hole.
        var centreY = box.Y + (box.Height / 2f);
        if (HasClip)
        {
            if (!TryIntersect(box, Clip, out _))
            {
                return;
            }
            // without a scissor a line shows only while most of it is inside
            if (Scissor is null && (centreY < Clip.Y || centreY > Clip.YMax))
            {
                return;
            }
        }
        if (HasHole && Hole.Contains(new Vector2(box.X + (box.Width / 2f), centreY)))
        {
            return;
        }
        DrawnGraphics++;
        // The length of the transformed y axis, so the font size follows the object's scale
        // whatever its rotation.
        var scaleY = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
        var screen = Vector2.Transform(Vector2.Transform(localTopLeft, world), UiToScreen);
        // The sign is reversed because screen y runs down: a turn of 30 degrees anticlockwise in
        // UI space is passed as -30.
        var rotation = aligned ? 0f : -MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        Renderer.DrawText(text, font, size * scaleY, screen, rotation, colour);
    }
}
