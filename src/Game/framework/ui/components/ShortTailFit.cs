using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// Sets a wrapped text a point or two smaller when that takes a line off it: a last line that holds only a short
/// word or two left over from the line above. A text whose lines are full keeps its size, as the shrink needed to
/// lose a line would exceed <see cref="MaxShrink"/>.
/// </summary>
public sealed class ShortTailFit : TextRefit
{
    /// <summary>The share of <see cref="MaxSize"/> the text may lose to save a line.</summary>
    public float MaxShrink { get; set; } = 0.1f;

    /// <summary>Fits <paramref name="text"/> from its present size down.</summary>
    public static ShortTailFit Attach(UIText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fit = text.Owner.GetOrAddComponent<ShortTailFit>();
        fit.MaxSize = text.FontSize;
        return fit;
    }

    protected override void Refit(UIText text) => text.FontSize = SizeFor(text, text.Rect.Size.X, MaxSize, MaxSize * (1f - MaxShrink));

    /// <summary>The largest size from <paramref name="max"/> down to <paramref name="min"/> that wraps <paramref name="text"/> at <paramref name="width"/> into fewer lines than <paramref name="max"/> does; else <paramref name="max"/>.</summary>
    public static float SizeFor(UIText text, float width, float max, float min)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.FontSize = max;
        if (width <= 0f || string.IsNullOrEmpty(text.Text))
        {
            return max;
        }
        var lines = Lines(text, width);
        for (var size = max - 1f; size >= min - 0.01f && lines > 1; size--)
        {
            text.FontSize = size;
            if (Lines(text, width) < lines)
            {
                return size;
            }
        }
        return max;
    }

    private static int Lines(UIText text, float width) => (int)MathF.Round(text.PreferredHeightAt(width) / text.LineHeight);
}
