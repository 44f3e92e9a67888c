using GhostPuzzle.Engine.UI;

namespace Korv;

/// <summary>A look for UI graphics by name: the grey look of locked pictures, or the plain default.</summary>
public sealed class UIMaterial(string name, bool greyscale)
{
    public string Name { get; } = name;

    public bool Greyscale { get; } = greyscale;

    public void ApplyTo(UIGraphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Greyscale = Greyscale;
    }

    public override string ToString() => Name;
}
