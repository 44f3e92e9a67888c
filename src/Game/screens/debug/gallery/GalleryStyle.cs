using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>The gallery's colours, sizes and the generated chrome it is dressed in.</summary>
internal static class GalleryStyle
{
    /// <summary>Text on the cream panels.</summary>
    public static readonly Rgba Ink = Rgba.FromBytes(0x3d, 0x27, 0x5c);

    /// <summary>Quieter text on the cream panels: captions and notes.</summary>
    public static readonly Rgba SoftInk = Rgba.FromBytes(0x7a, 0x62, 0x8c);

    /// <summary>Text on buttons, ribbons and the backdrop.</summary>
    public static readonly Rgba Light = Rgba.FromBytes(0xff, 0xfb, 0xf0);

    /// <summary>The thin rule under a section title.</summary>
    public static readonly Rgba Rule = Rgba.FromBytes(0x3d, 0x27, 0x5c, 0x40);

    /// <summary>The veil over the backdrop, so the panels stand out.</summary>
    public static readonly Rgba Veil = new(0.03f, 0.02f, 0.08f, 0.45f);

    /// <summary>The five ghost types, in their usual order: ghost groups 1 to 5 are one of each.</summary>
    public static readonly string[] TypeNames = ["Red", "Yellow", "Green", "Blue", "Purple"];

    public const string Backdrop = "02.Sprite/05.ChapterBG/BG_Chapter002_1";
    public const string Panel = "02.Sprite/UI/Panel";
    public const string Card = "02.Sprite/UI/Panel_Inner";
    public const string Ribbon = "02.Sprite/UI/Ribbon_Purple";
    public const string TabColour = "Blue";
    public const string CurrentTabColour = "Yellow";
    public const string TabButton = "02.Sprite/UI/Button_" + TabColour;
    public const string CurrentTabButton = "02.Sprite/UI/Button_" + CurrentTabColour;

    /// <summary>The font of the gallery's own labels.</summary>
    public const string MainFont = "fonts/NanumSquareRound-Bold";

    public const float TitleSize = 44f;
    public const float SectionSize = 30f;
    public const float LabelSize = 22f;
    public const float CaptionSize = 17f;
}
