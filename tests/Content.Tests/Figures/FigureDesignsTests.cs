using System.Numerics;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Tests.Figures;

public class FigureDesignsTests
{
    private static readonly Rgba s_fire = new(1f, 0.4f, 0.3f);

    [Fact]
    public void GhostLooks_AreStable_AndNeighboursNeverShareAnAccessory()
    {
        Assert.Equal(FigureDesigns.Ghost(12, s_fire), FigureDesigns.Ghost(12, s_fire));
        for (var group = 1; group < 60; group++)
        {
            Assert.NotEqual(FigureDesigns.Ghost(group, s_fire).Accessory, FigureDesigns.Ghost(group + 1, s_fire).Accessory);
            Assert.NotEqual(FigureDesigns.Person(group).Accessory, FigureDesigns.Person(group + 1).Accessory);
        }
        var accessories = Enumerable.Range(1, 12).Select(g => FigureDesigns.Ghost(g, s_fire).Accessory).Distinct().Count();
        Assert.Equal(Enum.GetValues<FigureAccessory>().Length, accessories);
    }

    [Fact]
    public void GhostColour_ComesFromItsType()
    {
        var water = new Rgba(0.3f, 0.5f, 1f);
        for (var group = 1; group <= 20; group++)
        {
            var fire = FigureDesigns.Ghost(group, s_fire).BodyColour;
            var blue = FigureDesigns.Ghost(group, water).BodyColour;
            Assert.True(fire.R > fire.B, $"group {group} fire body {fire}");
            Assert.True(blue.B > blue.R, $"group {group} water body {blue}");
        }
    }

    [Fact]
    public void DifferentIdentities_DrawDifferently()
    {
        var drawn = new HashSet<string>();
        for (var group = 1; group <= 10; group++)
        {
            drawn.Add(Fingerprint(FigureDesigns.Ghost(group, s_fire)));
            drawn.Add(Fingerprint(FigureDesigns.Person(group)));
        }

        Assert.Equal(20, drawn.Count);
    }

    private static string Fingerprint(FigureLook look)
    {
        var renderer = new RecordingRenderer();
        var animator = new FigureAnimator();
        new FigurePainter().Draw(renderer, look, animator.Pose, Matrix3x2.CreateScale(100f), Rgba.White);
        return string.Join(";", renderer.Calls.Select(c => FormattableString.Invariant($"{c.What}@{c.At.X:F1},{c.At.Y:F1}:{c.Colour.R8:X2}{c.Colour.G8:X2}{c.Colour.B8:X2}")));
    }
}
