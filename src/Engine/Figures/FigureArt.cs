using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// The pictures figures are drawn from, rasterised here: a disc, a ring, a triangle and the shaded ghost
/// bodies (four outlines, each in <see cref="TailFrames"/> phases of its wavy tail). All are white or grey so
/// a tint gives them their colour. Made on first use and never changed, so one set serves every figure.
/// </summary>
public sealed class FigureArt
{
    /// <summary>Phases of the tail's wave per body outline.</summary>
    public const int TailFrames = 8;

    private const int BodyWidth = 96;
    private const int BodyHeight = 120;
    private const int ShapeSize = 64;
    private static FigureArt? s_shared;

    // every figure picture on one page: a figure's disc, body, ring and triangle then draw as one batch with the
    // figures beside it (each box of a battle's team used to cost a draw call per picture)
    private readonly SpriteAtlas _page = new("figures", 1024, 1, 1024);

    private readonly Sprite?[] _bodies = new Sprite?[4 * TailFrames];
    private Sprite? _disc;
    private Sprite? _ring;
    private Sprite? _triangle;

    /// <summary>The set every figure uses unless given its own.</summary>
    public static FigureArt Shared => s_shared ??= new FigureArt();

    public Sprite Disc => _disc ??= Make("figure-disc", ShapeSize, ShapeSize, static (x, y) => Coverage(x, y, static (u, v) => (u * u) + (v * v) <= 1f), static (_, _) => 1f);

    public Sprite Ring => _ring ??= Make("figure-ring", ShapeSize, ShapeSize, static (x, y) => Coverage(x, y, static (u, v) =>
    {
        var r = (u * u) + (v * v);
        return r <= 1f && r >= 0.55f;
    }), static (_, _) => 1f);

    // apex at the top of the picture, base along the bottom
    public Sprite Triangle => _triangle ??= Make("figure-triangle", ShapeSize, ShapeSize, static (x, y) => Coverage(x, y, static (u, v) => v >= -1f && MathF.Abs(u) <= (1f - v) / 2f), static (_, _) => 1f);

    /// <summary>Size in pixels of the ghost body pictures (width over height is the standard body's).</summary>
    public static (int Width, int Height) BodyPixels => (BodyWidth, BodyHeight);

    /// <summary>The body outline <paramref name="shape"/> (0..3) at tail phase <paramref name="frame"/>.</summary>
    public Sprite GhostBody(int shape, int frame)
    {
        shape = ((shape % 4) + 4) % 4;
        frame = ((frame % TailFrames) + TailFrames) % TailFrames;
        var i = (shape * TailFrames) + frame;
        return _bodies[i] ??= MakeBody(shape, frame);
    }

    private Sprite MakeBody(int shape, int frame)
    {
        var waves = shape switch { 0 => 3f, 1 => 4f, 2 => 2.5f, _ => 5f };
        var flare = shape switch { 0 => 0.06f, 1 => 0.12f, 2 => -0.04f, _ => 0.02f };
        var amplitude = shape switch { 0 => 7f, 1 => 5f, 2 => 9f, _ => 4.5f };
        var phase = MathF.Tau * frame / TailFrames;
        const float radius = 44f;
        const float cx = BodyWidth / 2f;
        const float cy = 4f + radius;
        var bottom = BodyHeight - 4f - amplitude;

        bool Inside(float x, float y)
        {
            if (y <= cy)
            {
                return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= radius * radius;
            }
            var half = HalfWidth(y);
            var edge = bottom + (amplitude * MathF.Sin((waves * MathF.Tau * x / BodyWidth) + phase));
            return MathF.Abs(x - cx) <= half && y <= edge;
        }

        float HalfWidth(float y) => radius * (1f + (flare * Math.Clamp((y - cy) / (bottom - cy), 0f, 1f)));

        float Shade(float x, float y)
        {
            // light from the upper left, darker towards the rim and the tail
            var lx = (x - (cx - 14f)) / (radius * 1.7f);
            var ly = (y - (cy - 18f)) / (radius * 1.9f);
            var light = 1f - Math.Clamp(MathF.Sqrt((lx * lx) + (ly * ly)), 0f, 1f);
            var edgeDistance = y <= cy
                ? radius - MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)))
                : MathF.Min(HalfWidth(y) - MathF.Abs(x - cx), bottom + amplitude - y);
            var rim = Math.Clamp(edgeDistance / 7f, 0f, 1f);
            return (0.76f + (0.24f * light)) * (0.86f + (0.14f * rim));
        }

        return Make($"figure-ghost-{shape}-{frame}", BodyWidth, BodyHeight, (px, py) =>
        {
            var covered = 0;
            for (var sy = 0; sy < 4; sy++)
            {
                for (var sx = 0; sx < 4; sx++)
                {
                    if (Inside(px + ((sx + 0.5f) / 4f), py + ((sy + 0.5f) / 4f)))
                    {
                        covered++;
                    }
                }
            }
            return covered / 16f;
        }, (px, py) => Shade(px + 0.5f, py + 0.5f));
    }

    // 4x4 samples of a shape given in -1..1 both ways (v up)
    private static float Coverage(int x, int y, Func<float, float, bool> inside)
    {
        var covered = 0;
        for (var sy = 0; sy < 4; sy++)
        {
            for (var sx = 0; sx < 4; sx++)
            {
                var u = ((x + ((sx + 0.5f) / 4f)) / ShapeSize * 2f) - 1f;
                var v = 1f - ((y + ((sy + 0.5f) / 4f)) / ShapeSize * 2f);
                if (inside(u, v))
                {
                    covered++;
                }
            }
        }
        return covered / 16f;
    }

    private Sprite Make(string name, int width, int height, Func<int, int, float> alpha, Func<int, int, float> shade) =>
        _page.Add(Paint(name, width, height, alpha, shade));

    private static Sprite Paint(string name, int width, int height, Func<int, int, float> alpha, Func<int, int, float> shade)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var a = alpha(x, y);
                if (a <= 0f)
                {
                    continue;
                }
                var l = (byte)Math.Clamp((int)MathF.Round(shade(x, y) * 255f), 0, 255);
                var i = ((y * width) + x) * 4;
                pixels[i] = l;
                pixels[i + 1] = l;
                pixels[i + 2] = l;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return Sprite.Whole(Texture.FromPixels(name, width, height, pixels));
    }
}
