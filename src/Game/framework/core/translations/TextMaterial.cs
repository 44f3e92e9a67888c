using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;

namespace Korv;

/// <summary>A text look by name: the face colour a text takes when the material is applied.</summary>
public sealed class TextMaterial(string name, Rgba face)
{
    public string Name { get; } = name;

    public Rgba Face { get; } = face;

    public void ApplyTo(UIText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Colour = Face;
    }

    public override string ToString() => Name;
}
