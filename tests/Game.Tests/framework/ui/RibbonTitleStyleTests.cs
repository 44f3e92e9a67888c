/*
 * Checks the colours of ribbon titles: the list of ribbon names must match the names in the art
 * generator's pattern, and the title fill must stand out from the ring on each of them. Colours
 * feeds the same list to the theory, so a newly listed ribbon is measured without a new test row.
 * The last theory pins the contrast formula itself to known pairs.
 */
using System.Text.RegularExpressions;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Mathematics;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class RibbonTitleStyleTests
{
    public static TheoryData<string> Colours() => [.. RibbonTitleStyle.Colours];

    [Fact]
    public void Colours_AreEveryRibbonTheArtDraws()
    {
        // Exactly one art pattern may hold the text Ribbon_, as Assert.Single fails on none or on
        // two.
        var pattern = Assert.Single(ArtGenerator.Patterns, p => p.Contains("Ribbon_", StringComparison.Ordinal));
        // "02.Sprite/UI/Ribbon_Green|Yellow|...": the kinds after the family's name
        var drawn = Regex.Match(pattern, @"Ribbon_(?<k>[A-Za-z|]+)").Groups["k"].Value.Split('|');
        Assert.Equal(drawn.Order(StringComparer.Ordinal), RibbonTitleStyle.Colours.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void Title_ReadsAtLeastFourAndAHalfToOne_AgainstItsRingOnEveryRibbon(string colour)
    {
        var ring = RibbonTitleStyle.Outline(colour);
        Assert.Equal(1f, ring.A);
        Assert.True(RibbonTitleStyle.Contrast(RibbonTitleStyle.Fill, ring) >= 4.5f, $"{colour}: {RibbonTitleStyle.Contrast(RibbonTitleStyle.Fill, ring):0.00}:1");
        // the fill is the light one of the pair, so the text is light on a dark ring and never the other way
        Assert.True(RibbonTitleStyle.Luminance(RibbonTitleStyle.Fill) > RibbonTitleStyle.Luminance(ring));
    }

    /// <summary>
    /// Contrast is (lighter luminance + 0.05) / (darker + 0.05), so white on black gives 1.05 /
    /// 0.05 = 21. The grey row puts the darker colour first and still expects 4.54, so the argument
    /// order must not matter.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.4627f, 0.4627f, 0.4627f, 1f, 1f, 1f, 4.54f)]
    public void Contrast_MeasuresAsTheAccessibilityGuidelines(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, RibbonTitleStyle.Contrast(new Rgba(r1, g1, b1), new Rgba(r2, g2, b2)), 2);
    }
}
