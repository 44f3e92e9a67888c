using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;
using Korv.Localized;

namespace Korv.UI;

/// <summary>
/// The one way a title reads on a ribbon of any colour: light text ringed in a deep shade of the ribbon, as button
/// labels are ringed, so no title sinks into a ribbon of its own hue and white never sits bare on gold.
/// </summary>
public static class RibbonTitleStyle
{
    /// <summary>The ribbon colours the art draws.</summary>
    public static readonly string[] Colours = ["Green", "Yellow", "Blue", "Red", "Purple", "Grey"];

    /// <summary>The text material of every ribbon title: plain light text.</summary>
    public const TextMaterialType Material = TextMaterialType.None;

    /// <summary>The face of every ribbon title.</summary>
    public static Rgba Fill => FrameworkResourceProviders.MaterialFace(Material);

    /// <summary>The ring around a title on a ribbon of <paramref name="colour"/>: the button labels' ring, with a deep amber for gold.</summary>
    public static Rgba Outline(string colour) => colour switch
    {
        "Yellow" => Rgba.FromBytes(0x8a, 0x52, 0x08),
        _ => ButtonLabelStyle.Outline(colour) is { A: > 0f } ring ? ring : ButtonLabelStyle.Outline("Grey"),
    };

    /// <summary>Gives <paramref name="title"/> the ribbon title's face and ring for a ribbon of <paramref name="colour"/>.</summary>
    public static UIText Apply(UIText title, string colour)
    {
        ArgumentNullException.ThrowIfNull(title);
        title.Colour = Fill;
        // the translated text keeps this face when the language changes
        if (title.Owner.GetComponent<LocalizedFont>() is { } font)
        {
            font.TextMatType = Material;
        }
        if (title.Owner.GetComponent<LocalizedText>() is { } localized)
        {
            localized.TextMatType = Material;
        }
        title.OutlineColour = Outline(colour);
        title.OutlineWidth = MathF.Max(2f, title.FontSize * ButtonLabelStyle.OutlineShare);
        return title;
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines measure it (1 to 21).</summary>
    public static float Contrast(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The relative luminance of a colour's sRGB channels.</summary>
    public static float Luminance(Rgba c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
