using System.Buffers;
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>
/// A software RGBA canvas for generated art: anti-aliased shape fills, strokes, soft shadows, glows, inner shadows,
/// glossy shine and noise, composited source-over. Pure and deterministic: the same calls give the same pixels.
/// Large areas are drawn on several threads by rows; every pixel is computed independently, so the result does not change.
/// </summary>
public sealed class ArtCanvas : IDisposable
{
    private const int ParallelThreshold = 96 * 1024;

    // Reused between canvases: touching a fresh 15 MB array for a full-screen picture costs more than drawing it.
    private static readonly ArrayPool<float> s_pool = ArrayPool<float>.Create(1024 * 2048 * 4, 4);

    private float[] _px; // premultiplied RGBA; may be longer than Width * Height * 4 when pooled

    public ArtCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _px = s_pool.Rent(width * height * 4);
        Array.Clear(_px, 0, width * height * 4);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the whole canvas over what is there.</summary>
    public void FillAll(Paint paint, float opacity = 1f) =>
        Cover(new RectF(0, 0, Width, Height), static (_, _, _) => 1f, null, paint, opacity);

    /// <summary>Fills the inside of <paramref name="shape"/> with a one-pixel anti-aliased edge.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f) =>
        Cover(RectUtil.Expand(shape.Bounds, 1f), static (s, x, y) => Clamp01(0.5f - s.Distance(x, y)), shape, paint, opacity);

    /// <summary>Draws a band of <paramref name="width"/> pixels centred on the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f)
    {
        var half = width / 2f;
        Cover(RectUtil.Expand(shape.Bounds, half + 1f), (s, x, y) => Clamp01(half + 0.5f - MathF.Abs(s.Distance(x, y))), shape, paint, opacity);
    }

    /// <summary>A soft copy of the shape moved by (dx, dy), its edge blurred over <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba colour)
    {
        var b = MathF.Max(blur, 0.5f);
        var area = RectUtil.Expand(shape.Bounds, b + 1f);
        area = area with { X = area.X + dx, Y = area.Y + dy };
        Cover(area, (s, x, y) => 1f - SmoothStep(-b, b, s.Distance(x - dx, y - dy)), shape, colour, 1f);
    }

    /// <summary>Light fading out from the shape's edge over <paramref name="radius"/> pixels (full inside).</summary>
    public void Glow(Shape shape, float radius, Rgba colour)
    {
        var r = MathF.Max(radius, 1f);
        Cover(RectUtil.Expand(shape.Bounds, r + 1f), (s, x, y) =>
        {
            var t = 1f - SmoothStep(-1f, r, s.Distance(x, y));
            return t * t;
        }, shape, colour, 1f);
    }

    /// <summary>
    /// Shade inside the shape along the edge facing away from (dx, dy): the part of the shape not covered by
    /// its own copy moved by (dx, dy), blurred over <paramref name="blur"/> pixels. Use a light colour for a rim light.
    /// </summary>
    public void InnerShadow(Shape shape, float dx, float dy, float blur, Rgba colour)
    {
        var b = MathF.Max(blur, 0.5f);
        Cover(RectUtil.Expand(shape.Bounds, 1f), (s, x, y) =>
        {
            var inside = Clamp01(0.5f - s.Distance(x, y));
            return inside <= 0f ? 0f : inside * SmoothStep(-b, b * 0.5f, s.Distance(x - dx, y - dy));
        }, shape, colour, 1f);
    }

    /// <summary>The glossy shine of a glass-like surface: a white fade over the top part of the shape.</summary>
    public void Gloss(Shape shape, float strength = 0.55f, float coverage = 0.55f)
    {
        var b = shape.Bounds;
        var inset = MathF.Max(1.5f, MathF.Min(b.Width, b.Height) * 0.07f);
        var top = b.Y + inset;
        var h = b.Height * coverage;
        var shine = shape.Grow(-inset).Intersect(Shapes.Ellipse(b.Center.X, top + (h * 0.5f), b.Width * 0.46f, h * 0.5f));
        Fill(shine, Paint.Vertical(top, top + h, Rgba.White.WithAlpha(strength), Rgba.White.WithAlpha(strength * 0.08f)));
    }

    /// <summary>Varies the brightness of what is drawn by value noise of cell size <paramref name="cell"/>; only inside <paramref name="region"/> when given.</summary>
    public void Noise(float amount, float cell, int seed, Shape? region = null)
    {
        var area = region is null ? new RectF(0, 0, Width, Height) : RectUtil.Expand(region.Bounds, 1f);
        ForRows(area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x0, x1, y) =>
        {
            for (var x = x0; x < x1; x++)
            {
                var fx = x + 0.5f;
                var fy = y + 0.5f;
                var w = region is null ? 1f : Clamp01(0.5f - region.Distance(fx, fy));
                if (w <= 0f)
                {
                    continue;
                }
                var n = ValueNoise.Fractal(fx / cell, fy / cell, seed, 2);
                var k = 1f + (amount * w * ((n * 2f) - 1f));
                var i = ((y * Width) + x) * 4;
                var a = _px[i + 3];
                _px[i] = MathF.Min(_px[i] * k, a);
                _px[i + 1] = MathF.Min(_px[i + 1] * k, a);
                _px[i + 2] = MathF.Min(_px[i + 2] * k, a);
            }
        });
    }

    /// <summary>Cuts the shape out of what is drawn (destination-out), anti-aliased.</summary>
    public void Erase(Shape shape)
    {
        ForRows(RectUtil.Expand(shape.Bounds, 1f), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x0, x1, y) =>
        {
            for (var x = x0; x < x1; x++)
            {
                var c = Clamp01(0.5f - shape.Distance(x + 0.5f, y + 0.5f));
                if (c <= 0f)
                {
                    continue;
                }
                var i = ((y * Width) + x) * 4;
                var keep = 1f - c;
                _px[i] *= keep;
                _px[i + 1] *= keep;
                _px[i + 2] *= keep;
                _px[i + 3] *= keep;
            }
        });
    }

    /// <summary>Composites straight-alpha RGBA pixels with their top left at (x, y), scaled by <paramref name="scale"/> (bilinear).</summary>
    public void DrawImage(ReadOnlySpan<byte> rgba, int width, int height, float x, float y, float scale = 1f, float opacity = 1f)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width}x{height} RGBA pixels.", nameof(rgba));
        }
        var src = rgba.ToArray();
        var area = new RectF(x, y, width * scale, height * scale);
        ForRows(area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x0, x1, py) =>
        {
            for (var px = x0; px < x1; px++)
            {
                var sx = Math.Clamp(((px + 0.5f - x) / scale) - 0.5f, 0f, width - 1f);
                var sy = Math.Clamp(((py + 0.5f - y) / scale) - 0.5f, 0f, height - 1f);
                var ix = (int)sx;
                var iy = (int)sy;
                var fx = sx - ix;
                var fy = sy - iy;
                var ix1 = Math.Min(ix + 1, width - 1);
                var iy1 = Math.Min(iy + 1, height - 1);
                var acc = new Accumulator();
                acc.Add(src, ((iy * width) + ix) * 4, (1f - fx) * (1f - fy));
                acc.Add(src, ((iy * width) + ix1) * 4, fx * (1f - fy));
                acc.Add(src, ((iy1 * width) + ix) * 4, (1f - fx) * fy);
                acc.Add(src, ((iy1 * width) + ix1) * 4, fx * fy);
                var a = acc.A * opacity;
                if (a <= 0f)
                {
                    continue;
                }
                var i = ((py * Width) + px) * 4;
                var keep = 1f - a;
                _px[i] = (acc.R * opacity) + (_px[i] * keep);
                _px[i + 1] = (acc.G * opacity) + (_px[i + 1] * keep);
                _px[i + 2] = (acc.B * opacity) + (_px[i + 2] * keep);
                _px[i + 3] = a + (_px[i + 3] * keep);
            }
        });
    }

    private struct Accumulator
    {
        public float R;
        public float G;
        public float B;
        public float A;

        // premultiplied, so transparent texels do not bleed their colour
        public void Add(byte[] src, int i, float w)
        {
            var a = src[i + 3] / 255f * w;
            R += src[i] / 255f * a;
            G += src[i + 1] / 255f * a;
            B += src[i + 2] / 255f * a;
            A += a;
        }
    }

    /// <summary>The pixel at (x, y) as straight (not premultiplied) colour.</summary>
    public Rgba GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = _px[i + 3];
        return a <= 0f ? Rgba.Clear : new Rgba(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        ForRows(new RectF(0, 0, Width, Height), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (_, _, y) =>
        {
            var end = (y + 1) * Width * 4;
            for (var i = y * Width * 4; i < end; i += 4)
            {
                var a = _px[i + 3];
                if (a <= 0f)
                {
                    continue;
                }
                var inv = 1f / a;
                bytes[i] = ToByte(_px[i] * inv);
                bytes[i + 1] = ToByte(_px[i + 1] * inv);
                bytes[i + 2] = ToByte(_px[i + 2] * inv);
                bytes[i + 3] = ToByte(a);
            }
        });
        return bytes;
    }

    public Texture ToTexture(string name) => Texture.FromPixels(name, Width, Height, ToRgba());

    /// <summary>Hands the pixel memory back for reuse; the canvas must not be drawn on afterwards.</summary>
    public void Dispose()
    {
        if (_px.Length > 0)
        {
            s_pool.Return(_px);
            _px = [];
        }
    }

    // generated art is drawn once at load time, before tiered compilation would have optimised these loops
    private void Cover(RectF area, Func<Shape, float, float, float> coverage, Shape? shape, Paint paint, float opacity)
    {
        ForRows(area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x0, x1, y) =>
        {
            var fy = y + 0.5f;
            var row = y * Width * 4;
            // colour per row when the paint allows it: most fills are solids or vertical gradients
            var flat = paint.TryRow(fy, out var rowColour);
            for (var x = x0; x < x1; x++)
            {
                var fx = x + 0.5f;
                var c = coverage(shape!, fx, fy);
                if (c <= 0f)
                {
                    continue;
                }
                var col = flat ? rowColour : paint.At(fx, fy);
                var a = col.A * c * opacity;
                if (a <= 0f)
                {
                    continue;
                }
                var i = row + (x * 4);
                var keep = 1f - a;
                _px[i] = (col.R * a) + (_px[i] * keep);
                _px[i + 1] = (col.G * a) + (_px[i + 1] * keep);
                _px[i + 2] = (col.B * a) + (_px[i + 2] * keep);
                _px[i + 3] = a + (_px[i + 3] * keep);
            }
        });
    }

    private void ForRows(RectF area, Action<int, int, int> row)
    {
        var x0 = Math.Clamp((int)MathF.Floor(area.X), 0, Width);
        var x1 = Math.Clamp((int)MathF.Ceiling(area.XMax), 0, Width);
        var y0 = Math.Clamp((int)MathF.Floor(area.Y), 0, Height);
        var y1 = Math.Clamp((int)MathF.Ceiling(area.YMax), 0, Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        if ((x1 - x0) * (y1 - y0) >= ParallelThreshold)
        {
            // bands of rows keep the per-task overhead small
            const int band = 16;
            var bands = (y1 - y0 + band - 1) / band;
            Parallel.For(0, bands, b =>
            {
                var end = Math.Min(y1, y0 + ((b + 1) * band));
                for (var y = y0 + (b * band); y < end; y++)
                {
                    row(x0, x1, y);
                }
            });
            return;
        }
        for (var y = y0; y < y1; y++)
        {
            row(x0, x1, y);
        }
    }

    internal static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    internal static float SmoothStep(float e0, float e1, float x)
    {
        var t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
