/*
 * Supplies the sprites and colours that the platform screens are built from. Register gives Add a
 * path, a pixel size, a border and a drawing routine for each sprite, and Add registers a loader
 * that draws on first use and keeps the result. PlatformTemplates calls Register, and its builders
 * then fetch the sprites by these path constants through PlatformKit. The colours serve both the
 * drawings here and the texts and flat images of those screens.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>
/// The platform's own chrome, drawn in code and registered under "02.Sprite/Platform/": the system's white sheets
/// and cards, pill buttons and badges, the close button and the test ad's backdrop. It is the operating system's
/// look, not the game's.
/// </summary>
public static class PlatformArt
{
    public const string Prefix = "02.Sprite/Platform/";
    public const string Sheet = Prefix + "Sheet";
    public const string Card = Prefix + "Card";
    public const string PillBlue = Prefix + "Pill_Blue";
    public const string PillOutline = Prefix + "Pill_Outline";
    public const string BadgeOrange = Prefix + "Badge_Orange";
    public const string BadgeYellow = Prefix + "Badge_Yellow";
    public const string Handle = Prefix + "Handle";
    public const string Close = Prefix + "Close";
    public const string AdBackdrop = Prefix + "AdBackdrop";
    public const string Avatar = Prefix + "Avatar";
    public const string IconTile = Prefix + "IconTile";

    public static readonly Rgba Ink = Rgba.FromBytes(0x20, 0x21, 0x24);
    public static readonly Rgba SoftInk = Rgba.FromBytes(0x5f, 0x63, 0x68);
    /// <summary>
    /// Fills the blue pill and also colours the label of the outlined one in PlatformKit, so a
    /// change here reaches both kinds of button.
    /// </summary>
    public static readonly Rgba Accent = Rgba.FromBytes(0x1f, 0x6f, 0xd8);
    public static readonly Rgba Rule = Rgba.FromBytes(0xe1, 0xe3, 0xe6);
    public static readonly Rgba White = Rgba.White;

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The border is what slicing leaves unstretched, so it has to cover the rounded corner: 48
        // against a radius of 44 here. A radius raised above its border would bend the corners
        // when the sprite is stretched.
        Add(store, Sheet, 128, 128, new Vector4(48f), c => c.Fill(Shapes.RoundedRect(0, 0, 128, 128, 44), Rgba.White));
        Add(store, Card, 128, 128, new Vector4(44f), c => c.Fill(Shapes.RoundedRect(0, 0, 128, 128, 40), Rgba.White));
        Add(store, PillBlue, 96, 72, new Vector4(30f), c => c.Fill(Shapes.RoundedRect(0, 0, 96, 72, 28), Accent));
        Add(store, PillOutline, 96, 72, new Vector4(30f), c =>
        {
            c.Fill(Shapes.RoundedRect(0, 0, 96, 72, 28), Rgba.White);
            // The outline is inset by 1.5 on each side (96 - 3 = 93, 72 - 3 = 69) and its radius
            // shrinks by the same 1.5 (28 to 26.5), so it runs parallel to the edge of the white
            // fill.
            c.Stroke(Shapes.RoundedRect(1.5f, 1.5f, 93, 69, 26.5f), 2.5f, Rgba.FromBytes(0xc4, 0xc7, 0xcc));
        });
        Add(store, BadgeOrange, 64, 48, new Vector4(16f), c => c.Fill(Shapes.RoundedRect(0, 0, 64, 48, 12), Rgba.FromBytes(0xf2, 0x8c, 0x28)));
        Add(store, BadgeYellow, 64, 48, new Vector4(12f), c => c.Fill(Shapes.RoundedRect(0, 0, 64, 48, 8), Rgba.FromBytes(0xf7, 0xc9, 0x48)));
        Add(store, Handle, 80, 12, new Vector4(6f), c => c.Fill(Shapes.RoundedRect(0, 0, 80, 12, 6), Rgba.FromBytes(0xc4, 0xc7, 0xcc)));
        // A zero border leaves no fixed edges, so the tile and its gradient scale as one picture.
        Add(store, IconTile, 128, 128, Vector4.Zero, c => c.Fill(Shapes.RoundedRect(0, 0, 128, 128, 28),
            Paint.Vertical(0, 128, Rgba.FromBytes(0x6b, 0x4d, 0xc4), Rgba.FromBytes(0x2e, 0x1f, 0x6e))));
        Add(store, Avatar, 128, 128, Vector4.Zero, c => c.Fill(Shapes.Circle(64, 64, 64),
            Paint.Vertical(0, 128, Rgba.FromBytes(0x4f, 0x9d, 0xf5), Rgba.FromBytes(0x1f, 0x5f, 0xc8))));
        Add(store, Close, 96, 96, Vector4.Zero, c =>
        {
            // Radius 44 in a 96 pixel square leaves 4 pixels free on each side, which gives the
            // ring stroked on the same circle room to stay uncut.
            c.Fill(Shapes.Circle(48, 48, 44), new Rgba(0f, 0f, 0f, 0.55f));
            c.Stroke(Shapes.Circle(48, 48, 44), 3f, new Rgba(1f, 1f, 1f, 0.8f));
            c.Fill(Shapes.Line(7f, new Vector2(32, 32), new Vector2(64, 64)), Rgba.White);
            c.Fill(Shapes.Line(7f, new Vector2(64, 32), new Vector2(32, 64)), Rgba.White);
        });
        Add(store, AdBackdrop, 180, 320, Vector4.Zero, c =>
        {
            c.FillAll(Paint.Vertical(0, 320, Rgba.FromBytes(0x1b, 0x1f, 0x3a), Rgba.FromBytes(0x3a, 0x1c, 0x4e)));
            // diagonal stripes: the mark of a placeholder, not of a real ad
            for (var i = -320; i < 180; i += 36)
            {
                // Each stripe climbs 320 to the right over the 320 height, so the loop starts at
                // -320 to reach the top left corner: the first stripe ends at (0, 0), the last
                // starts at x = 148.
                c.Fill(Shapes.Line(12f, new Vector2(i, 320), new Vector2(i + 320, 0)), new Rgba(1f, 1f, 1f, 0.045f));
            }
        });
    }

    /// <summary>
    /// Registers a loader for one sprite. The drawing is put off until the path is first asked for,
    /// so registering costs no canvas or texture.
    /// </summary>
    private static void Add(ResourceStore store, string path, int width, int height, Vector4 border, Action<ArtCanvas> draw)
    {
        // Captured by the loader below and kept between loads: later loads return this same
        // Sprite, so a change made to it shows wherever it is used.
        Sprite? made = null;
        store.Registry.Register(path, _ =>
        {
            if (made is null)
            {
                using var canvas = new ArtCanvas(width, height);
                draw(canvas);
                // The region is the whole texture and the pivot its centre; the border is in
                // pixels of the drawing, so it must be revised along with width and height.
                made = new Sprite(path, canvas.ToTexture(path), new RectF(0, 0, width, height), new Vector2(0.5f)) { Border = border };
            }
            return made;
        });
    }
}
