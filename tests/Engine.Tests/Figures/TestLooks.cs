/*
 * Supplies fixed ghost and person designs to the drawing tests. Each call builds a new FigureLook,
 * so a test can vary its own without affecting others.
 */
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Tests.Figures;

/// <summary>Looks written out in full, so the drawing tests need none of the game's character designs.</summary>
internal static class TestLooks
{
    /// <summary>
    /// Only the body colour is open to the caller; members not set here keep the defaults of
    /// FigureLook.
    /// </summary>
    public static FigureLook Ghost(Rgba body) => new()
    {
        Kind = FigureKind.Ghost,
        Number = 3,
        BodyColour = body,
        AccentColour = new Rgba(0.95f, 0.35f, 0.45f),
        Accessory = FigureAccessory.TopHat,
        EyeStyle = FigureEyeStyle.Tall,
        BodyShape = 2,
        Width = 0.96f,
        Blush = true,
    };

    /// <summary>
    /// For tests in which the body colour does not matter.
    /// </summary>
    public static FigureLook Ghost() => Ghost(new Rgba(0.72f, 0.86f, 1f));

    /// <summary>
    /// Sets skin and hair, which the ghost leaves at their defaults.
    /// </summary>
    public static FigureLook Person() => new()
    {
        Kind = FigureKind.Person,
        Number = 2,
        BodyColour = new Rgba(0.85f, 0.30f, 0.35f),
        AccentColour = new Rgba(0.35f, 0.75f, 0.95f),
        SkinColour = new Rgba(0.93f, 0.74f, 0.58f),
        HairColour = new Rgba(0.70f, 0.30f, 0.20f),
        Hair = FigureHair.Bun,
        Accessory = FigureAccessory.Glasses,
        EyeStyle = FigureEyeStyle.Sleepy,
        Height = 0.98f,
    };
}
