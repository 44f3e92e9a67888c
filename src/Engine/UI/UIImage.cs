/*
 * Draws a sprite or a flat colour over a UI rect and reports the sprite's size to the layout as
 * its preferred size. Draw rejects what cannot show, optionally fits the aspect ratio, and then
 * picks one of the drawing paths by Type. Stretched, sliced and linearly filled images reach the
 * screen through UIDrawContext.DrawQuad. A partial radial fill instead has BuildRadial write
 * triangles into the context's shared arrays and sends them to the triangle renderer. Local rects
 * have y up while sprite rows run down, so each path flips y when it picks its source area.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI.Layout;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Draws a sprite over its rect (or a flat colour without one): stretched, nine-sliced by the sprite's borders, or
/// filled to an amount. One sprite pixel is one canvas unit; its preferred size is the sprite's size.
/// </summary>
public sealed class UIImage : UIGraphic, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;
    /// <summary>
    /// Made by the first draw that passes the visibility test, and passed to the context for the
    /// sprites it needs for parts of the picture. It holds parts of the current sprite, so a sprite
    /// change clears it.
    /// </summary>
    private SubSpriteCache? _parts;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
            {
                return;
            }
            // Only the size feeds the layout, so swapping equally large sprites causes no layout
            // pass. Going from or to null counts as a change, because null differs from any size.
            var sizeChanged = _sprite?.Source.Size != value?.Source.Size;
            _sprite = value;
            _parts?.Clear();
            if (sizeChanged)
            {
                OnLayoutInputChanged();
            }
        }
    }

    public UIImageType Type { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rect (simple and filled images), placed by the rect's pivot.</summary>
    public bool PreserveAspect { get; set; }

    public UIFillMethod FillMethod { get; set; }

    /// <summary>How much of a filled image shows, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is caught first because Math.Clamp would let it through.
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Applies to horizontal fills too, where every origin except Right grows from the left.
    /// </summary>
    public UIFillOrigin FillOrigin { get; set; } = UIFillOrigin.Bottom;

    /// <summary>Direction of radial fills as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    public float MinWidth => 0f;

    public float PreferredWidth => _sprite?.Source.Width ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _sprite?.Source.Height ?? 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to prepare: the preferred sizes are read straight from the sprite whenever they are
    /// asked for.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rect to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null)
        {
            Rect.SizeDelta = _sprite.Source.Size;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Leaves the clone without a cache, so its first draw makes one of its own instead of
        // sharing.
        _parts = null;
    }

    internal override void Draw(UIDrawContext context, UIRect rect)
    {
        var c = EffectiveColour;
        var colour = new Rgba(c.R, c.G, c.B, c.A * context.Alpha);
        if (colour.A <= 0f)
        {
            return;
        }
        var r = rect.LocalRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var world = Owner.WorldMatrix;
        // most of a long list is off the screen or outside its mask: skip before building any geometry
        var bounds = UIDrawContext.IsAxisAligned(world) ? UIDrawContext.MapAxisAligned(r, world) : UIDrawContext.MapBounds(r, world);
        if (!context.IsVisible(bounds))
        {
            return;
        }
        // Created only after the visibility test, so an image that never shows never gets a cache.
        var parts = _parts ??= new SubSpriteCache();
        var sprite = _sprite;
        // Without a sprite the source is an empty rect, which flat colour drawing does not read.
        var source = sprite?.Source ?? default;
        // The visibility test above used the full rect. The fitted one lies inside it, so nothing
        // visible was skipped.
        if (PreserveAspect && sprite is not null && Type != UIImageType.Sliced)
        {
            r = FitAspect(r, source.Size, rect.Pivot);
        }
        // Order matters: the radial case must precede the general filled one. A sliced image
        // without a sprite or without borders falls to the default and is stretched.
        switch (Type)
        {
            case UIImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(context, r, world, sprite, colour, parts);
                break;
            case UIImageType.Filled when FillMethod == UIFillMethod.Radial360:
                DrawRadial(context, r, world, sprite, colour, parts);
                break;
            case UIImageType.Filled:
                if (_fillAmount <= 0f)
                {
                    return;
                }
                var (local, src) = LinearFill(r, source, FillMethod, FillOrigin, _fillAmount);
                context.DrawQuad(local, world, sprite, src, colour, Greyscale, parts);
                break;
            default:
                context.DrawQuad(r, world, sprite, source, colour, Greyscale, parts);
                break;
        }
    }

    /// <summary>
    /// Returns the largest rect of the sprite's proportions inside r, with the spare room shared
    /// out by the pivot. A 50 by 50 sprite in a 200 by 100 rect becomes 100 by 100, moved right by
    /// 50 for a pivot of 0.5. The caller must pass a rect with a height above zero, since it is
    /// divided by.
    /// </summary>
    internal static RectF FitAspect(RectF r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f)
        {
            return r;
        }
        var spriteAspect = spriteSize.X / spriteSize.Y;
        if (spriteAspect > r.Width / r.Height)
        {
            var h = r.Width / spriteAspect;
            return new RectF(r.X, r.Y + ((r.Height - h) * pivot.Y), r.Width, h);
        }
        var w = r.Height * spriteAspect;
        return new RectF(r.X + ((r.Width - w) * pivot.X), r.Y, w, r.Height);
    }

    /// <summary>The shown part of a horizontally or vertically filled rect, and the matching part of the sprite (texture rows run down).</summary>
    internal static (RectF Local, RectF Source) LinearFill(RectF r, RectF s, UIFillMethod method, UIFillOrigin origin, float amount)
    {
        if (method == UIFillMethod.Horizontal)
        {
            var w = r.Width * amount;
            var sw = s.Width * amount;
            // Rect and source are cut by the same fraction, so the picture is uncovered rather
            // than squeezed. At 0.25 from the right, a rect 100 wide shows 75 to 100 and a source
            // 40 wide gives 30 to 40.
            return origin == UIFillOrigin.Right
                ? (new RectF(r.XMax - w, r.Y, w, r.Height), new RectF(s.XMax - sw, s.Y, sw, s.Height))
                : (new RectF(r.X, r.Y, w, r.Height), new RectF(s.X, s.Y, sw, s.Height));
        }
        var h = r.Height * amount;
        var sh = s.Height * amount;
        // Top fills start at the source's first row and others at its last: 0.25 from the bottom
        // of a 40 high source uses rows 30 to 40.
        return origin == UIFillOrigin.Top
            ? (new RectF(r.X, r.YMax - h, r.Width, h), new RectF(s.X, s.Y, s.Width, sh))
            : (new RectF(r.X, r.Y, r.Width, h), new RectF(s.X, s.YMax - sh, s.Width, sh));
    }

    private void DrawSliced(UIDrawContext context, RectF r, in Matrix3x2 world, Sprite sprite, Rgba colour, SubSpriteCache parts)
    {
        var s = sprite.Source;
        var b = sprite.Border; // left, bottom, right, top
        var left = b.X;
        var right = b.Z;
        var bottom = b.Y;
        var top = b.W;
        // a rect smaller than its borders shrinks the borders alike
        var fx = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        // With borders of 30 and 30 in a height of 40 the factor is 2/3. Each border is then drawn
        // 20 high and the middle row has no height. Only the drawn size shrinks; the source
        // borders below stay whole.
        var fy = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        // Four cut positions on each axis bound three cells. Corners keep their border size, edges
        // stretch along one axis and the centre along both.
        Span<float> lx = [r.X, r.X + (left * fx), r.XMax - (right * fx), r.XMax];
        Span<float> sx = [s.X, s.X + left, s.XMax - right, s.XMax];
        Span<float> ly = [r.Y, r.Y + (bottom * fy), r.YMax - (top * fy), r.YMax];
        // Runs from the lowest texture row upwards to match ly, so row 0 is the bottom in both.
        Span<float> sy = [s.YMax, s.YMax - bottom, s.Y + top, s.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var local = new RectF(lx[col], ly[row], lx[col + 1] - lx[col], ly[row + 1] - ly[row]);
                // The later sy entry is the smaller one, so it gives the source's upper edge.
                var src = new RectF(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                // Drops cells that a zero border or a shrunken rect leaves empty. An empty source
                // would also make the context divide by zero when it scales.
                if (local.Width > 0f && local.Height > 0f && src.Width > 0f && src.Height > 0f)
                {
                    context.DrawQuad(local, world, sprite, src, colour, Greyscale, parts);
                }
            }
        }
    }

    private void DrawRadial(UIDrawContext context, RectF r, in Matrix3x2 world, Sprite? sprite, Rgba colour, SubSpriteCache parts)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }
        var source = sprite?.Source ?? default;
        // A complete turn is an ordinary quad, so it needs no triangle renderer.
        if (_fillAmount >= 1f)
        {
            context.DrawQuad(r, world, sprite, source, colour, Greyscale, parts);
            return;
        }
        var triangles = context.Triangles;
        // A partial turn shows nothing when the renderer cannot draw triangles. Visibility is
        // tested again because aspect fitting may have made the rect smaller since the test in
        // Draw.
        if (triangles is null || !context.IsVisible(UIDrawContext.MapBounds(r, world)))
        {
            return;
        }
        var positions = context.TriPositions;
        var uvs = context.TriUvs;
        var count = BuildRadial(r, _fillAmount, FillOrigin, FillClockwise, positions);
        var toScreen = world * context.UiToScreen;
        var texture = sprite?.Texture;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            if (texture is not null)
            {
                var tx = (p.X - r.X) / r.Width;
                var ty = (p.Y - r.Y) / r.Height;
                // Texture coordinates are fractions of the whole texture, not of the sprite's
                // region. The 1 - ty sends the rect's top to the region's first row.
                uvs[i] = new Vector2((source.X + (tx * source.Width)) / texture.Width, (source.Y + ((1f - ty) * source.Height)) / texture.Height);
            }
            else
            {
                uvs[i] = Vector2.Zero;
            }
            // Overwrites the local point in place, so the texture coordinate has to be worked out
            // before this.
            positions[i] = Vector2.Transform(p, toScreen);
        }
        context.DrawnGraphics++;
        triangles.DrawTriangles(texture, positions.AsSpan(0, count), uvs.AsSpan(0, count), colour);
    }

    /// <summary>
    /// Triangles (three points each, local space, y up) covering the part of <paramref name="r"/> swept from the
    /// origin side about the centre by <paramref name="amount"/> of a turn; answers the number of points written.
    /// </summary>
    internal static int BuildRadial(RectF r, float amount, UIFillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        var centre = r.Center;
        var hw = r.Width / 2f;
        var hh = r.Height / 2f;
        var start = origin switch
        {
            UIFillOrigin.Right => 0f,
            UIFillOrigin.Top => MathF.PI / 2f,
            UIFillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        // with y up a clockwise sweep turns towards smaller angles
        var sign = clockwise ? -1f : 1f;
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        Span<float> cornerAt = stackalloc float[4];
        // The angle of the top right corner seen from the centre, 45 degrees for a square. The
        // others follow by symmetry: top left, bottom left, bottom right.
        var a = MathF.Atan2(hh, hw);
        cornerAt[0] = a;
        cornerAt[1] = MathF.PI - a;
        cornerAt[2] = -MathF.PI + a;
        cornerAt[3] = -a;
        Span<float> along = stackalloc float[4];
        var found = 0;
        for (var i = 0; i < 4; i++)
        {
            // How far the sweep turns before it meets this corner, brought into 0 up to a full
            // turn. For a square swept clockwise from the top, the corners come at 45, 315, 225
            // and 135 degrees in array order.
            var rel = sign * (cornerAt[i] - start);
            rel %= MathF.Tau;
            if (rel < 0f)
            {
                rel += MathF.Tau;
            }
            // A corner exactly at the start or end is left out, since Edge already yields that
            // point there and a triangle would be empty.
            if (rel > 0f && rel < sweep)
            {
                // Inserts the corner in sweep order, which the fan below relies on. Half a turn
                // clockwise from the top of a square keeps 45 and 135 degrees.
                var k = found++;
                while (k > 0 && along[k - 1] > rel)
                {
                    along[k] = along[k - 1];
                    k--;
                }
                along[k] = rel;
            }
        }
        var n = 0;
        var previous = Edge(centre, hw, hh, start);
        // One triangle per corner passed plus one that closes at the end of the sweep. Going
        // through the corners keeps the outline on the rect's edge; two corners give three
        // triangles, nine points. With all four, points must have room for 15.
        for (var i = 0; i <= found; i++)
        {
            var next = i < found ? Edge(centre, hw, hh, start + (sign * along[i])) : Edge(centre, hw, hh, start + (sign * sweep));
            points[n++] = centre;
            points[n++] = previous;
            points[n++] = next;
            previous = next;
        }
        return n;
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the rect, by taking the nearer of the vertical and
    /// horizontal sides. With half sizes 50 and 20 at 45 degrees the horizontal side is nearer,
    /// giving an offset of (20, 20).
    /// </summary>
    private static Vector2 Edge(Vector2 centre, float hw, float hh, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        // A ray almost parallel to a side would divide by nearly zero, so that side counts as out
        // of reach and the other one decides.
        var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }
}
