using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// The guide's and the story's own small pictures, drawn once per run: the pointing arrow of the overlays, the
/// round touch mark of the drag hint and the advance mark of the dialogue box. Soft edges, white, tinted by the
/// image that shows them.
/// </summary>
public static class GuideArt
{
    private static Sprite? s_arrow;
    private static Sprite? s_ring;
    private static Sprite? s_next;
    private static Sprite? s_roundCover;
    private static Sprite? s_rim;

    /// <summary>A thick arrow pointing down, its tip at the bottom edge.</summary>
    public static Sprite Arrow => s_arrow ??= Draw("GuideArrow", 96, 120, (x, y) =>
    {
        // shaft over the upper half, a triangle head below
        var shaft = Edge(MathF.Min(x - 30f, 66f - x)) * Edge(MathF.Min(y - 4f, 66f - y));
        var half = (118f - y) * 0.78f;
        var head = y >= 52f ? Edge(MathF.Min(half - MathF.Abs(x - 48f), y - 52f)) : 0f;
        return MathF.Max(shaft, head);
    });

    /// <summary>A ring, the mark of a finger on the screen.</summary>
    public static Sprite Ring => s_ring ??= Draw("GuideRing", 96, 96, (x, y) =>
    {
        var r = MathF.Sqrt(((x - 47.5f) * (x - 47.5f)) + ((y - 47.5f) * (y - 47.5f)));
        return Edge(MathF.Min(r - 30f, 44f - r)) + (0.35f * Edge(30f - r));
    });

    /// <summary>Opaque but for the disc it frames: laid over a square hole, tinted as the veil, it rounds the hole.</summary>
    public static Sprite RoundCover => s_roundCover ??= Draw("GuideRoundCover", 128, 128, (x, y) =>
        Edge(MathF.Sqrt(((x - 63.5f) * (x - 63.5f)) + ((y - 63.5f) * (y - 63.5f))) - 64f));

    /// <summary>A thin ring at the picture's edge: the glowing rim of a round hole.</summary>
    public static Sprite Rim => s_rim ??= Draw("GuideRim", 128, 128, (x, y) =>
    {
        var r = MathF.Sqrt(((x - 63.5f) * (x - 63.5f)) + ((y - 63.5f) * (y - 63.5f)));
        return Edge(MathF.Min(r - 56f, 63f - r));
    });

    /// <summary>A small triangle pointing right: "tap for the next line".</summary>
    public static Sprite Next => s_next ??= Draw("StoryNext", 48, 48, (x, y) =>
    {
        var half = (44f - x) * 0.55f;
        return Edge(MathF.Min(half - MathF.Abs(y - 23.5f), x - 6f));
    });

    /// <summary>
    /// A child filling <paramref name="holder"/> that swings by <paramref name="swing"/> and back, for ever: the
    /// child sits at its parent's centre, so its local position is the swing itself.
    /// </summary>
    public static SceneObject Bobbing(SceneObject holder, Vector3 swing, float period = 0.8f)
    {
        var child = UIBuild.Rect(holder, "Bob", new Vector2(0.5f), holder.GetComponent<GhostPuzzle.Engine.UI.UIRect>()?.SizeDelta ?? Vector2.Zero, Vector2.Zero).Owner;
        var animator = child.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClipData("bob", ClipWrap.Loop)
            .Position(".", 0f, Vector3.Zero)
            .Position(".", period / 2f, swing)
            .Position(".", period, Vector3.Zero), asDefault: true);
        animator.PlayOnEnable = true;
        animator.UseUnscaledTime = true;
        return child;
    }

    private static float Edge(float distance) => Math.Clamp(distance + 0.5f, 0f, 1f);

    private static Sprite Draw(string name, int width, int height, Func<float, float, float> coverage)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * Math.Clamp(coverage(x, y), 0f, 1f));
            }
        }
        return Sprite.Whole(Texture.FromPixels(name, width, height, pixels));
    }

    /// <summary>The guide's highlight colour: warm yellow, as the gallery's spotlight.</summary>
    public static Rgba Glow => Rgba.FromBytes(0xff, 0xd8, 0x4a);
}
