using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Figures;

/// <summary>
/// The looks of the game's characters: <see cref="Ghost(int, Rgba)"/> for a ghost group and <see cref="Person"/>
/// for a townsperson derive a look from the identity number, the same every time; consecutive numbers never share
/// an accessory.
/// </summary>
public static class FigureDesigns
{
    private static readonly FigureAccessory[] s_ghostAccessories =
    [
        FigureAccessory.None, FigureAccessory.TopHat, FigureAccessory.Horns, FigureAccessory.Bow,
        FigureAccessory.Crown, FigureAccessory.Halo, FigureAccessory.Sprout, FigureAccessory.CatEars,
        FigureAccessory.Antenna, FigureAccessory.DevilTail, FigureAccessory.Glasses, FigureAccessory.PointedHat,
    ];

    private static readonly FigureAccessory[] s_personAccessories =
    [
        FigureAccessory.None, FigureAccessory.TopHat, FigureAccessory.Bow, FigureAccessory.Glasses,
        FigureAccessory.PointedHat, FigureAccessory.Crown, FigureAccessory.Sprout,
    ];

    private static readonly Rgba[] s_accents =
    [
        new(0.95f, 0.35f, 0.45f), new(0.98f, 0.78f, 0.22f), new(0.35f, 0.75f, 0.95f), new(0.55f, 0.85f, 0.35f),
        new(0.70f, 0.45f, 0.95f), new(0.98f, 0.55f, 0.20f), new(0.20f, 0.22f, 0.30f),
    ];

    private static readonly Rgba[] s_ghostColours =
    [
        new(0.93f, 0.95f, 1f), new(0.72f, 0.86f, 1f), new(1f, 0.78f, 0.86f), new(0.78f, 1f, 0.84f), new(0.86f, 0.78f, 1f),
    ];

    private static readonly Rgba[] s_skins = [new(1f, 0.86f, 0.74f), new(0.93f, 0.74f, 0.58f), new(0.76f, 0.55f, 0.40f), new(0.52f, 0.36f, 0.26f)];

    private static readonly Rgba[] s_hairs =
    [
        new(0.25f, 0.17f, 0.12f), new(0.10f, 0.10f, 0.12f), new(0.85f, 0.66f, 0.30f), new(0.70f, 0.30f, 0.20f),
        new(0.80f, 0.80f, 0.85f), new(0.45f, 0.30f, 0.60f),
    ];

    private static readonly Rgba[] s_clothes =
    [
        new(0.30f, 0.45f, 0.85f), new(0.85f, 0.30f, 0.35f), new(0.35f, 0.65f, 0.40f), new(0.90f, 0.65f, 0.25f),
        new(0.55f, 0.35f, 0.70f), new(0.25f, 0.60f, 0.65f), new(0.50f, 0.40f, 0.32f), new(0.85f, 0.45f, 0.65f),
    ];

    /// <summary>
    /// The ghost of <paramref name="group"/> as every screen draws it (the battle, lists, portraits, icons): coloured
    /// by its type from the palette the blocks are painted in, so a yellow ghost stands beside the yellow blocks.
    /// </summary>
    public static FigureLook GhostOfGroup(int group) => Ghost(group, ArtPalette.TypeColour(GhostArt.TypeOfGroup(group)));

    /// <summary>A ghost of <paramref name="group"/>, coloured from <paramref name="typeColour"/> (the colour of its type).</summary>
    public static FigureLook Ghost(int group, Rgba typeColour)
    {
        var h = Mix(group);
        // ghosts of one type share a hue; a lighter shade keeps them apart (a deeper one turns yellow into brown)
        var shade = (h >> 4) % 5 / 4f;
        var body = Rgba.Lerp(typeColour, Rgba.White, 0.08f + (shade * 0.22f));
        return new FigureLook
        {
            Kind = FigureKind.Ghost,
            Number = group,
            BodyColour = body.WithAlpha(1f),
            AccentColour = s_accents[(h >> 8) % (uint)s_accents.Length],
            Accessory = s_ghostAccessories[Wrap(group * 5, s_ghostAccessories.Length)],
            EyeStyle = (FigureEyeStyle)Wrap(group + (int)((h >> 12) % 4), 4),
            BodyShape = Wrap((group / 2) + (int)((h >> 16) % 4), 4),
            Width = 0.92f + (((h >> 20) % 5) * 0.04f),
            Height = 0.94f + (((h >> 24) % 4) * 0.03f),
            Blush = ((h >> 28) & 1) == 1,
            Fang = ((h >> 29) & 3) == 0,
        };
    }

    /// <summary>A ghost of <paramref name="group"/> with a pale colour of its own.</summary>
    public static FigureLook Ghost(int group) => Ghost(group, s_ghostColours[Mix(group) % (uint)s_ghostColours.Length]);

    /// <summary>A person numbered <paramref name="number"/>.</summary>
    public static FigureLook Person(int number)
    {
        var h = Mix(number + 7919);
        return new FigureLook
        {
            Kind = FigureKind.Person,
            Number = number,
            BodyColour = s_clothes[Wrap(number * 3, s_clothes.Length)],
            AccentColour = s_accents[(h >> 8) % (uint)s_accents.Length],
            SkinColour = s_skins[(h >> 4) % (uint)s_skins.Length],
            HairColour = s_hairs[(h >> 12) % (uint)s_hairs.Length],
            Hair = (FigureHair)Wrap(number + (int)((h >> 16) % 5), 5),
            Accessory = s_personAccessories[Wrap(number * 3, s_personAccessories.Length)],
            EyeStyle = (FigureEyeStyle)((h >> 20) % 3),
            Width = 0.94f + (((h >> 22) % 4) * 0.04f),
            Height = 0.95f + (((h >> 26) % 3) * 0.03f),
            Blush = ((h >> 28) & 1) == 1,
        };
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;

    private static uint Mix(int value)
    {
        var x = (uint)value * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        x *= 0xC2B2AE3Du;
        x ^= x >> 16;
        return x;
    }
}
