using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Ghost portraits by group, painted from the group's figure so a portrait and the ghost in play are one design.</summary>
internal static class GhostArt
{
    public const int Size = 128;
    private const float C = Size / 2f;

    /// <summary>The colour of a ghost line: the roster gives each colour four lines in a row (1-4 red … 17-20 purple).</summary>
    public static int TypeOfGroup(int group) => (((Math.Max(group, 1) - 1) / LinesPerType) % 5) + 1;

    public const int LinesPerType = 4;

    public static void Icon(ArtCanvas c, int group) => Draw(c, group, C, 8f, 1f);

    /// <summary>
    /// The ghost of <paramref name="group"/>, head top at <paramref name="top"/>, about 112 × <paramref name="scale"/> px
    /// tall: the very figure the battle and the lists draw live, baked at twice the size and halved for smooth edges.
    /// </summary>
    public static void Draw(ArtCanvas c, int group, float cx, float top, float scale)
    {
        var side = Math.Max(2, (int)MathF.Ceiling(Size * scale * 2f));
        var baked = new PixelRenderer(side, side);
        baked.BeginFrame(Rgba.Clear);
        // the figure's unit height spans its body; hats and halos reach above it, so it stands a little low
        var figure = new RectF(side * 0.12f, side * 0.16f, side * 0.76f, side * 0.76f);
        new FigurePainter().Draw(baked, FigureDesigns.GhostOfGroup(group), FigurePose.Neutral, FigurePainter.RectToScreen(figure), Rgba.White);
        c.DrawImage(baked.ToRgba(), side, side, cx - (side / 4f), top - (8f * scale), 0.5f);
    }
}
