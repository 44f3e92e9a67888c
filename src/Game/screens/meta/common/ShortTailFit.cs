using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>
/// Sets a wrapped text a point or two smaller when that takes a line off it: a last line that holds only a short
/// word or two left over from the line above. A text whose lines are full keeps its size, as the shrink needed to
/// lose a line would exceed <see cref="MaxShrink"/>. Measured again whenever the text or its font changes, so a
/// message set after the popup opened is fitted in whatever language it is in.
/// </summary>
public sealed class ShortTailFit : Component, ILateUpdate
{
    private string? _fitted;
    private FontAsset? _font;
    private float _width = -1f;

    /// <summary>The size the text is built at, and shown at unless a smaller one saves a line.</summary>
    public float MaxSize { get; set; } = 30f;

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

    public void OnLateUpdate()
    {
        if (Owner.GetComponent<UIText>() is not { } text)
        {
            return;
        }
        var width = text.Rect.Rect.Width;
        if (ReferenceEquals(text.Text, _fitted) && ReferenceEquals(text.Font, _font) && width == _width)
        {
            return;
        }
        _fitted = text.Text;
        _font = text.Font;
        _width = width;
        text.FontSize = SizeFor(text, width, MaxSize, MaxSize * (1f - MaxShrink));
    }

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
