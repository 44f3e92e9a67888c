using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// Shrinks a text in a fixed box until it fits, from its base size down to a floor, whenever its text, font or
/// box changes: a translation longer than the English one then stays inside its button or card.
/// </summary>
public sealed class TextFit : Component, ILateUpdate
{
    private string? _fitted;
    private object? _font;
    private float _width = -1f;
    private float _height = -1f;

    public float BaseSize { get; set; } = 30f;

    public float MinSize { get; set; } = 14f;

    public static TextFit Attach(UIText text, float minSize = 14f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fit = text.Owner.GetOrAddComponent<TextFit>();
        fit.BaseSize = text.FontSize;
        fit.MinSize = minSize;
        return fit;
    }

    public void OnLateUpdate()
    {
        if (Owner.GetComponent<UIText>() is not { } text)
        {
            return;
        }
        var size = text.Rect.Rect.Size;
        if (ReferenceEquals(_fitted, text.Text) && ReferenceEquals(_font, text.Font) && size.X == _width && size.Y == _height)
        {
            return;
        }
        _fitted = text.Text;
        _font = text.Font;
        _width = size.X;
        _height = size.Y;
        if (size.X <= 0f)
        {
            return;
        }
        var fontSize = BaseSize;
        text.FontSize = fontSize;
        while (fontSize > MinSize && !Fits(text, size.X, size.Y))
        {
            fontSize -= 1f;
            text.FontSize = fontSize;
        }
    }

    private static bool Fits(UIText text, float width, float height) =>
        text.Wrap ? text.PreferredHeightAt(width) <= height + 0.5f : text.PreferredWidth <= width + 0.5f;
}
