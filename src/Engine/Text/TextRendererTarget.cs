using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Text;

/// <summary>Exposes the <see cref="TextRenderer"/> on the same object as an <see cref="ITextTarget"/>; empty without one.</summary>
public sealed class TextRendererTarget : Component, ITextTarget
{
    public string Text
    {
        get => Owner.GetComponent<TextRenderer>()?.Text ?? string.Empty;
        set
        {
            if (Owner.GetComponent<TextRenderer>() is { } renderer)
            {
                renderer.Text = value;
            }
        }
    }
}
