using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// Shrinks its text's font, down to <see cref="MinSize"/>, until the text fits its rect: one line across the width,
/// or the wrapped lines within the height. Re-measured only when the text, its font or the rect's size changed, so a
/// label translated after it was built still fits in every language.
/// </summary>
public sealed class TextFit : Component, ILateUpdate
{
    private UIText? _text;
    private string? _fitted;
    private FontAsset? _font;
    private float _width = -1f;
    private float _height = -1f;

    public float MaxSize { get; set; } = 32f;

    public float MinSize { get; set; } = 14f;

    public void OnLateUpdate()
    {
        var text = _text ??= Owner.GetComponent<UIText>();
        if (text is null)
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
        Fit(text, MaxSize, MinSize);
    }

    /// <summary>Sets the largest size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits.</summary>
    public static void Fit(UIText text, float max, float min)
    {
        ArgumentNullException.ThrowIfNull(text);
        var box = text.Rect.Size;
        text.FontSize = max;
        if (box.X <= 0f || string.IsNullOrEmpty(text.Text))
        {
            return;
        }
        if (!text.Wrap)
        {
            var wide = text.PreferredWidth;
            if (wide > box.X)
            {
                text.FontSize = MathF.Max(min, MathF.Floor(max * box.X / wide));
            }
            return;
        }
        var fontSize = max;
        while (fontSize > min && text.PreferredHeightAt(box.X) > box.Y)
        {
            fontSize -= 1f;
            text.FontSize = fontSize;
        }
    }
}
