using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>
/// Composites sprite and rectangle draws into an RGBA picture on the CPU, so drawing code written for the screen
/// (the figures) also paints generated art: one design, whether drawn live or baked into an icon. Sprites are
/// sampled bilinearly from pixel textures (encoded ones draw nothing); circles and text are not drawn.
/// </summary>
public sealed class PixelRenderer : IRenderer
{
    private readonly float[] _px;

    public PixelRenderer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 VirtualSize => new(Width, Height);

    public void BeginFrame(Rgba clear)
    {
        for (var i = 0; i < _px.Length; i += 4)
        {
            _px[i] = clear.R * clear.A;
            _px[i + 1] = clear.G * clear.A;
            _px[i + 2] = clear.B * clear.A;
            _px[i + 3] = clear.A;
        }
    }

    public void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var texture = sprite.Texture;
        if (texture.Pixels is not { } texels || tint.A <= 0f || !Matrix3x2.Invert(transform, out var inverse))
        {
            return;
        }
        var src = sprite.Source;
        // sprite pixels, y down, origin at the pivot (which counts from the bottom left), as the screen backend has it
        var x0 = -sprite.Pivot.X * src.Width;
        var y0 = -(1f - sprite.Pivot.Y) * src.Height;
        var local = new RectF(x0, y0, src.Width, src.Height);
        Cover(local, transform, (px, py) =>
        {
            var p = Vector2.Transform(new Vector2(px + 0.5f, py + 0.5f), inverse);
            var u = p.X - x0 + src.X - 0.5f;
            var v = p.Y - y0 + src.Y - 0.5f;
            return Sample(texels, texture.Width, src, u, v);
        }, tint);
    }

    public void FillRect(RectF rect, Matrix3x2 transform, Rgba colour)
    {
        if (colour.A <= 0f || !Matrix3x2.Invert(transform, out var inverse))
        {
            return;
        }
        Cover(rect, transform, (px, py) =>
        {
            // 4x4 samples give the edges their coverage
            var covered = 0;
            for (var sy = 0; sy < 4; sy++)
            {
                for (var sx = 0; sx < 4; sx++)
                {
                    var p = Vector2.Transform(new Vector2(px + ((sx + 0.5f) / 4f), py + ((sy + 0.5f) / 4f)), inverse);
                    if (p.X >= rect.X && p.X < rect.XMax && p.Y >= rect.Y && p.Y < rect.YMax)
                    {
                        covered++;
                    }
                }
            }
            var a = covered / 16f;
            return new Vector4(a, a, a, a);
        }, colour);
    }

    public void FillCircle(Vector2 centre, float radius, Rgba colour)
    {
    }

    public void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour)
    {
    }

    public Vector2 MeasureText(string text, FontAsset? font, float size) => new(text.Length * size * 0.5f, size);

    public void EndFrame()
    {
    }

    /// <summary>The picture as straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_px.Length];
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 0f)
            {
                continue;
            }
            bytes[i] = ToByte(_px[i] / a);
            bytes[i + 1] = ToByte(_px[i + 1] / a);
            bytes[i + 2] = ToByte(_px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // premultiplied bilinear sample of the source rect; texels outside it count as clear, so edges come out soft
    private static Vector4 Sample(byte[] texels, int stride, RectF src, float u, float v)
    {
        var ix = (int)MathF.Floor(u);
        var iy = (int)MathF.Floor(v);
        var fx = u - ix;
        var fy = v - iy;
        return (Texel(texels, stride, src, ix, iy) * (1f - fx) * (1f - fy))
            + (Texel(texels, stride, src, ix + 1, iy) * fx * (1f - fy))
            + (Texel(texels, stride, src, ix, iy + 1) * (1f - fx) * fy)
            + (Texel(texels, stride, src, ix + 1, iy + 1) * fx * fy);
    }

    private static Vector4 Texel(byte[] texels, int stride, RectF src, int x, int y)
    {
        if (x < src.X || y < src.Y || x >= src.XMax || y >= src.YMax)
        {
            return Vector4.Zero;
        }
        var i = ((y * stride) + x) * 4;
        var a = texels[i + 3] / 255f;
        return new Vector4(texels[i] / 255f * a, texels[i + 1] / 255f * a, texels[i + 2] / 255f * a, a);
    }

    // visits the picture's pixels under the mapped rect, blending what the source answers (premultiplied) times the tint
    private void Cover(RectF local, Matrix3x2 transform, Func<int, int, Vector4> source, Rgba tint)
    {
        var a = Vector2.Transform(local.Min, transform);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), transform);
        var c = Vector2.Transform(local.Max, transform);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y) + 1);
        var t = new Vector4(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var s = source(px, py) * t;
                if (s.W <= 0f)
                {
                    continue;
                }
                var i = ((py * Width) + px) * 4;
                var keep = 1f - s.W;
                _px[i] = s.X + (_px[i] * keep);
                _px[i + 1] = s.Y + (_px[i + 1] * keep);
                _px[i + 2] = s.Z + (_px[i + 2] * keep);
                _px[i + 3] = s.W + (_px[i + 3] * keep);
            }
        }
    }
}
