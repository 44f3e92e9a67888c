using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// Shrinks its text's font, from <see cref="MaxSize"/> down to <see cref="MinSize"/>, until the text fits its rect:
/// one line across the width, or the wrapped lines within the height.
/// </summary>
public sealed class TextFit : TextRefit
{
    public float MinSize { get; set; } = 14f;

    /// <summary>The text's fit, added on first use with the text's present size as the largest.</summary>
    public static TextFit Attach(UIText text, float minSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Owner.GetComponent<TextFit>() is { } existing)
        {
            return existing;
        }
        var fit = text.Owner.AddComponent<TextFit>();
        fit.MaxSize = text.FontSize;
        fit.MinSize = minSize;
        return fit;
    }

    protected override void Refit(UIText text) => Fit(text, MaxSize, MinSize);

    /// <summary>Sets the largest size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits.</summary>
    public static void Fit(UIText text, float max, float min)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.FontSize = max;
        var box = text.Rect.Size;
        if (box.X <= 0f || string.IsNullOrEmpty(text.Text))
        {
            return;
        }
        while (text.FontSize > min && !Fits(text, box.X, box.Y))
        {
            text.FontSize = MathF.Max(min, text.FontSize - 1f);
        }
    }

    private static bool Fits(UIText text, float width, float height) =>
        text.Wrap ? text.PreferredHeightAt(width) <= height + 0.5f : text.PreferredWidth <= width + 0.5f;
}
