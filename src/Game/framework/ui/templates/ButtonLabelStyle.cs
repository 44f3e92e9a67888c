using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// How a label reads on each generated button face: light text ringed in a deep shade of the face (the light green,
/// blue and purple faces would swallow plain white), dark ink on the yellow face.
/// </summary>
public static class ButtonLabelStyle
{
    /// <summary>The outline's thickness as a share of the label's font size.</summary>
    public const float OutlineShare = 0.085f;

    /// <summary>The text material of a label on that face: the ink on yellow, plain light text elsewhere.</summary>
    public static TextMaterialType Material(string colour) => colour == "Yellow" ? TextMaterialType.Reverse : TextMaterialType.None;

    /// <summary>The ring around a label on that face; clear where the face is dark enough already.</summary>
    public static Rgba Outline(string colour) => colour switch
    {
        "Green" => Rgba.FromBytes(0x1f, 0x5e, 0x1a),
        "Blue" => Rgba.FromBytes(0x17, 0x3f, 0x7a),
        "Purple" => Rgba.FromBytes(0x4a, 0x22, 0x80),
        "Red" => Rgba.FromBytes(0x7a, 0x1a, 0x20),
        "Grey" => Rgba.FromBytes(0x55, 0x52, 0x5e),
        _ => Rgba.Clear,
    };

    /// <summary>Rings a label as it reads on a button of <paramref name="colour"/> (its face colour is the caller's).</summary>
    public static void ApplyOutline(UIText label, string colour)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.OutlineColour = Outline(colour);
        label.OutlineWidth = MathF.Max(1.5f, label.FontSize * OutlineShare);
    }
}
