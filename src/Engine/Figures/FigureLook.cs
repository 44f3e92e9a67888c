using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// Everything that tells one figure from another: body plan, colours, proportions, eyes and accessory. The game
/// derives its characters' looks; the defaults are a plain white ghost.
/// </summary>
public sealed record FigureLook
{
    public FigureKind Kind { get; init; }

    /// <summary>The identity the look was made from (it seeds the blinking).</summary>
    public int Number { get; init; }

    /// <summary>Ghost body, or a person's clothes.</summary>
    public Rgba BodyColour { get; init; } = Rgba.White;

    public Rgba AccentColour { get; init; } = Rgba.Yellow;

    public Rgba EyeColour { get; init; } = new(0.12f, 0.10f, 0.18f);

    public Rgba SkinColour { get; init; } = new(1f, 0.86f, 0.74f);

    public Rgba HairColour { get; init; } = new(0.25f, 0.17f, 0.12f);

    public FigureHair Hair { get; init; }

    public FigureAccessory Accessory { get; init; }

    public FigureEyeStyle EyeStyle { get; init; }

    /// <summary>Which of the body outlines a ghost uses (0..3: tail waves and flare).</summary>
    public int BodyShape { get; init; }

    /// <summary>Width of the body relative to the standard.</summary>
    public float Width { get; init; } = 1f;

    /// <summary>Height of the body relative to the standard.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Whether the cheeks are always a little pink.</summary>
    public bool Blush { get; init; }

    /// <summary>Whether a small fang shows at the mouth.</summary>
    public bool Fang { get; init; }
}
