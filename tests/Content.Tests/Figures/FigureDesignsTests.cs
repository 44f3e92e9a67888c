/*
 * Pins how ghost and person figures are derived from a group number and, for ghosts, a type
 * colour. The tests call FigureDesigns directly for looks, then compare them as values, as body
 * colours, or as drawings that Fingerprint captures through a RecordingRenderer. Colour checks
 * work on hue and on the brightest channel, so Hue, HueDistance and Max carry the tolerances. The
 * icon test takes the longer path: it has ArtGenerator paint the picture and judges the average of
 * its solid pixels against the type's palette colour.
 */
using System.Numerics;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Tests.Figures;

namespace GhostPuzzle.Content.Tests.Figures;

public class FigureDesignsTests
{
    private static readonly Rgba s_fire = new(1f, 0.4f, 0.3f);

    [Fact]
    public void GhostLooks_AreStable_AndNeighboursNeverShareAnAccessory()
    {
        Assert.Equal(FigureDesigns.Ghost(12, s_fire), FigureDesigns.Ghost(12, s_fire));
        // Each step compares a group with the next one, so the pairs run from 1 and 2 up to 59 and
        // 60.
        for (var group = 1; group < 60; group++)
        {
            Assert.NotEqual(FigureDesigns.Ghost(group, s_fire).Accessory, FigureDesigns.Ghost(group + 1, s_fire).Accessory);
            Assert.NotEqual(FigureDesigns.Person(group).Accessory, FigureDesigns.Person(group + 1).Accessory);
        }
        // Groups 1 to 12 must between them use every FigureAccessory value, so a new enum value
        // fails here until one of these groups wears it.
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

        // Ten groups with one ghost and one person each give 20 drawings; any two alike would
        // collapse in the set and lower the count.
        Assert.Equal(20, drawn.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void GroupGhost_TakesItsTypesBlockColour_NeverADarkerShade(int type)
    {
        var block = ArtPalette.TypeColour(type);
        for (var group = 1; group <= 60; group++)
        {
            if (GhostArt.TypeOfGroup(group) != type)
            {
                continue;
            }
            var body = FigureDesigns.GhostOfGroup(group).BodyColour;
            // Hue may drift by up to 8 degrees, while the next check compares only the brightest
            // channel, so a lighter tint passes and a darker one fails.
            Assert.InRange(HueDistance(Hue(body), Hue(block)), 0f, 8f);
            // a deeper shade is what turned the yellow ghost brown beside the yellow blocks
            Assert.True(Max(body) >= Max(block) - 0.005f, $"group {group} body {body} is darker than its blocks' {block}");
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(11, 3)]
    [InlineData(13, 4)]
    [InlineData(20, 5)]
    public void GroupIcon_IsItsFigure_ReadingAsItsTypesColour(int group, int type)
    {
        Assert.True(new ArtGenerator().TryGenerate($"02.Sprite/IconGhost/GhostGroup{group:D3}", out var icon));
        var px = icon.Pixels!;
        float r = 0f, g = 0f, b = 0f;
        var opaque = 0;
        for (var i = 0; i < px.Length; i += 4)
        {
            // Only fully opaque pixels count, which keeps soft edges and the transparent
            // background out of the mean.
            if (px[i + 3] == 255)
            {
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                opaque++;
            }
        }
        // Checked before the division below, so an empty icon fails with a clear message rather
        // than a meaningless mean.
        Assert.True(opaque > icon.Width * icon.Height / 5, $"only {opaque} opaque pixels");
        var mean = new Rgba(r / opaque / 255f, g / opaque / 255f, b / opaque / 255f);
        Assert.InRange(HueDistance(Hue(mean), Hue(ArtPalette.TypeColour(type))), 0f, 12f);
        Assert.True(Max(mean) > 0.6f, $"the icon of group {group} reads dark: {mean}");
    }

    private static float Max(Rgba c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static float Hue(Rgba c)
    {
        var max = Max(c);
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        if (d <= 0f)
        {
            return 0f;
        }
        // The brightest channel picks the sector, in units of 60 degrees. For s_fire red leads and
        // d is 0.7, so h is 0.1 / 0.7 = 0.143, or about 8.6 degrees.
        var h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + ((c.B - c.R) / d) : 4f + ((c.R - c.G) / d);
        // Red with more blue than green gives a negative h; adding 360 before the remainder turns
        // -8.6 into 351.4.
        return ((h * 60f) + 360f) % 360f;
    }

    /// <summary>
    /// Hues lie on a circle, so the shorter way round counts: 350 and 10 are 20 apart, not 340.
    /// </summary>
    private static float HueDistance(float a, float b) => MathF.Min(MathF.Abs(a - b), 360f - MathF.Abs(a - b));

    /// <summary>
    /// Draws the look in a new animator's pose, so two fingerprints differ by look and not by
    /// animation time. The text holds each call's name, its centre to one decimal at 100 times
    /// scale, and its 8-bit colour, in drawing order.
    /// </summary>
    private static string Fingerprint(FigureLook look)
    {
        var renderer = new RecordingRenderer();
        var animator = new FigureAnimator();
        new FigurePainter().Draw(renderer, look, animator.Pose, Matrix3x2.CreateScale(100f), Rgba.White);
        return string.Join(";", renderer.Calls.Select(c => FormattableString.Invariant($"{c.What}@{c.At.X:F1},{c.At.Y:F1}:{c.Colour.R8:X2}{c.Colour.G8:X2}{c.Colour.B8:X2}")));
    }
}
