using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// A rule that sets its text's font size, applied again whenever the text, its font or the rect's size changes, so
/// a label translated or set after it was built is fitted in whatever language it is in.
/// </summary>
public abstract class TextRefit : Component, ILateUpdate
{
    private string? _fitted;
    private FontAsset? _font;
    private float _width = -1f;
    private float _height = -1f;

    /// <summary>The size the text is built at: the largest it is shown at.</summary>
    public float MaxSize { get; set; } = 32f;

    public void OnLateUpdate()
    {
        if (Owner.GetComponent<UIText>() is not { } text)
        {
            return;
        }
        var size = text.Rect.Size;
        if (ReferenceEquals(text.Text, _fitted) && ReferenceEquals(text.Font, _font) && size.X == _width && size.Y == _height)
        {
            return;
        }
        _fitted = text.Text;
        _font = text.Font;
        _width = size.X;
        _height = size.Y;
        Refit(text);
    }

    /// <summary>Sets <paramref name="text"/>'s size by this rule.</summary>
    protected abstract void Refit(UIText text);
}
