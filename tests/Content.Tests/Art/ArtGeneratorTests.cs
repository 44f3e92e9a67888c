/*
 * Checks the generator's pictures by their raw pixels: size, shading, transparency, main colour
 * and repeatability, and also which paths it accepts. Many tests fetch through Get, which uses one
 * shared generator that keeps its pictures, so a path needed by several tests need not be painted
 * again. Tests of caching, repeatability and spelling build their own generators, because a
 * picture already kept would hide what they look for. Pixels are four bytes each, in the order
 * red, green, blue and alpha, row by row.
 */
using System.Security.Cryptography;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Tests.Art;

public class ArtGeneratorTests
{
    private static readonly ArtGenerator s_shared = new();

    public static TheoryData<string> AllExamples() => [.. ArtGenerator.Examples];

    /// <summary>
    /// Splits the examples into screens that must be opaque at the corners and shapes that must be
    /// clear there. A new full-screen family has to match one of these two patterns, or its corner
    /// check fails.
    /// </summary>
    private static bool IsFullBackground(string path) => path.Contains("/05.ChapterBG/", StringComparison.Ordinal) || path.EndsWith("_BG", StringComparison.Ordinal);

    private static Texture Get(string path)
    {
        Assert.True(s_shared.TryGenerate(path, out var texture), path);
        return texture;
    }

    [Theory]
    [MemberData(nameof(AllExamples))]
    public void EveryFamily_RendersAShadedPicture(string path)
    {
        Assert.True(s_shared.CanGenerate(path));
        var t = Get(path);
        var px = t.Pixels!;
        Assert.Equal(path, t.Name);
        Assert.Equal(t.Width * t.Height * 4, px.Length);

        var opaque = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < px.Length; i += 4)
        {
            // Counts only nearly solid pixels, so soft edges add neither to the area nor to the
            // colours.
            if (px[i + 3] > 200)
            {
                opaque++;
                // Keeps the top five bits of each channel, so close shades count as one colour:
                // 200, 100 and 50 become 25, 12 and 6, packed as 25 * 1024 + 12 * 32 + 6 = 25990.
                colours.Add(((px[i] >> 3) << 10) | ((px[i + 1] >> 3) << 5) | (px[i + 2] >> 3));
            }
        }
        if (path.Contains("_Crack_", StringComparison.Ordinal))
        {
            // an overlay: visible strokes over a mostly clear box
            Assert.True(opaque > 150, $"{path}: only {opaque} solid pixels");
            Assert.True(opaque < t.Width * t.Height / 5, $"{path}: an overlay that hides the block under it");
            // Leaves early, so an overlay is not held to the twelve colours asked of other
            // pictures.
            return;
        }
        // gauges are thin strips; everything else fills a good part of its box
        Assert.True(opaque > t.Width * t.Height / 12, $"{path}: only {opaque} solid pixels");
        Assert.True(colours.Count >= 12, $"{path}: only {colours.Count} colours, looks flat");
    }

    [Theory]
    [MemberData(nameof(AllExamples))]
    public void ShapedPictures_HaveTransparentCorners_BackgroundsFillTheScreen(string path)
    {
        var t = Get(path);
        // These are pixel indexes, not byte offsets: a 128 by 128 picture gives 0, 127, 16256 and
        // 16383. The loop multiplies by 4 and adds 3 to reach the alpha byte.
        var corners = new[] { 0, t.Width - 1, (t.Height - 1) * t.Width, (t.Height * t.Width) - 1 };
        foreach (var c in corners)
        {
            var alpha = t.Pixels![(c * 4) + 3];
            if (IsFullBackground(path))
            {
                Assert.Equal(255, alpha);
            }
            else
            {
                Assert.True(alpha == 0, $"{path}: corner pixel {c} has alpha {alpha}");
            }
        }
        if (IsFullBackground(path))
        {
            Assert.Equal((720, 1280), (t.Width, t.Height));
        }
    }

    [Fact]
    public void EverySamplePath_DrawsADifferentPicture()
    {
        var seen = new Dictionary<string, string>();
        foreach (var path in ArtGenerator.Examples)
        {
            var hash = Convert.ToHexString(SHA256.HashData(Get(path).Pixels!));
            // The dictionary maps each hash to the path that drew it, so a failure can name both
            // paths.
            Assert.False(seen.TryGetValue(hash, out var other), $"{path} draws the same picture as {other}");
            seen[hash] = path;
        }
    }

    [Theory]
    [InlineData("02.Sprite/Block/Normal_Color03_2")]
    [InlineData("02.Sprite/IconGhost/GhostGroup042")]
    [InlineData("02.Sprite/IconGameItem/GameItem_1005")]
    [InlineData("02.Sprite/05.ChapterBG/BG_Chapter017_1")]
    [InlineData("02.Sprite/01.MapImg/MapImg_Boss004")]
    public void SamePath_GivesTheSamePixels_FromSeparateGenerators(string path)
    {
        // Uses two new generators, as a single one would hand back its kept picture and say
        // nothing about the painting.
        Assert.True(new ArtGenerator().TryGenerate(path, out var a));
        Assert.True(new ArtGenerator().TryGenerate(path, out var b));
        Assert.Equal(SHA256.HashData(a.Pixels!), SHA256.HashData(b.Pixels!));
    }

    [Fact]
    public void Generator_CachesEachPicture_AndMatchesWithoutCase()
    {
        var generator = new ArtGenerator();
        Assert.True(generator.TryGenerate("02.Sprite/IconType/Type_Blue", out var first));
        Assert.True(generator.TryGenerate("02.Sprite/IconType/Type_Blue", out var again));
        // Asks for the same instance, because a second painting with equal pixels would pass a
        // comparison by content.
        Assert.Same(first, again);
        Assert.True(generator.TryGenerate("02.sprite/icontype/type_blue", out var lower));
        Assert.Same(first, lower);
    }

    [Fact]
    public void ConcurrentRequests_ShareOnePicture()
    {
        var generator = new ArtGenerator();
        var results = new Texture[16];
        // The generator is new, so several iterations may ask before the picture exists; this
        // covers the first painting and not just a later lookup.
        Parallel.For(0, results.Length, i => Assert.True(generator.TryGenerate("02.Sprite/05.ChapterBG/BG_BossChapter003_1", out results[i])));
        Assert.All(results, t => Assert.Same(results[0], t));
    }

    /// <summary>
    /// Mostly near misses of valid paths: numbers out of range such as Color06 or GhostGroup000, a
    /// missing or non-numeric part, unknown names, and a prefix before a valid path. CanGenerate,
    /// TryGenerate and Provide must agree in refusing each one, and Provide does so with null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("02.Sprite/Unknown")]
    [InlineData("02.Sprite/Block/Normal_Color06_0")]
    [InlineData("02.Sprite/Block/Normal_Color01_6")]
    [InlineData("02.Sprite/Block/Normal_Color01")]
    [InlineData("02.Sprite/IconGhost/GhostGroup000")]
    [InlineData("02.Sprite/IconGhost/GhostGroupABC")]
    [InlineData("02.Sprite/IconGrade/Grade_D")]
    [InlineData("02.Sprite/IconPossession/Icon_Cash")]
    [InlineData("02.Sprite/IconSkill/Icon_Passive_Speed01")]
    [InlineData("02.Sprite/05.ChapterBG/BG_Chapter000_1")]
    [InlineData("02.Sprite/IconRandomBox/RandomBox_01_Opened")]
    [InlineData("prefix/02.Sprite/IconType/Type_Red")]
    [InlineData("fx/button")]
    public void UnknownPaths_AnswerFalse(string path)
    {
        var generator = new ArtGenerator();
        Assert.False(generator.CanGenerate(path));
        Assert.False(generator.TryGenerate(path, out _));
        Assert.Null(generator.Provide(path));
    }

    [Fact]
    public void Provide_AnswersSprites_WithNineSliceBordersForChrome()
    {
        var generator = new ArtGenerator();
        var panel = Assert.IsType<Sprite>(generator.Provide("02.Sprite/UI/Panel"));
        Assert.Equal(64f, panel.Border.X);
        Assert.Equal(256f, panel.Source.Width);
        var block = Assert.IsType<Sprite>(generator.Provide("02.Sprite/Block/Normal_Color01_0"));
        // A zero border means the block has no nine-slice edge, unlike the panel with its 64
        // pixels.
        Assert.Equal(0f, block.Border.X);
        Assert.Equal(128, block.Texture.Width);
    }

    [Theory]
    [InlineData("02.Sprite/Block/Normal_Color01_0", 0)]
    [InlineData("02.Sprite/Block/Normal_Color03_0", 1)]
    [InlineData("02.Sprite/Block/Normal_Color04_0", 2)]
    [InlineData("02.Sprite/IconType/Type_Red", 0)]
    [InlineData("02.Sprite/IconType/Type_Green", 1)]
    [InlineData("02.Sprite/IconType/Type_Blue", 2)]
    [InlineData("02.Sprite/IconSkill/Icon_Skill_004", 0)]
    [InlineData("02.Sprite/IconSkill/Icon_Skill_013", 2)]
    public void ColourTypes_KeepTheirHueAcrossFamilies(string path, int dominantChannel)
    {
        var px = Get(path).Pixels!;
        var sum = new double[3];
        for (var i = 0; i < px.Length; i += 4)
        {
            // Weights each channel by alpha, so colour stored in clear pixels does not sway the
            // sums: a pixel with alpha 51 counts for one fifth.
            var a = px[i + 3] / 255.0;
            sum[0] += px[i] * a;
            sum[1] += px[i + 1] * a;
            sum[2] += px[i + 2] * a;
        }
        // The index of the largest sum is the channel: 0 for red, 1 for green, 2 for blue.
        Assert.Equal(dominantChannel, Array.IndexOf(sum, sum.Max()));
    }

    [Theory]
    [InlineData("02.Sprite/IconGrade/Grade_S+", "02.Sprite/IconGrade/Grade_S_P")]
    [InlineData("02.Sprite/UI/Frame_SS+", "02.Sprite/UI/Frame_SS_P")]
    [InlineData(" 02.Sprite/IconType/Type_Red ", "02.Sprite/IconType/Type_Red")]
    public void AlternativeSpellings_DrawTheCanonicalPicture(string path, string canonical)
    {
        // Each spelling gets its own generator, so both are painted and neither is answered from
        // the other's kept picture.
        Assert.True(new ArtGenerator().TryGenerate(path, out var t));
        Assert.True(new ArtGenerator().TryGenerate(canonical, out var c));
        Assert.Equal(SHA256.HashData(c.Pixels!), SHA256.HashData(t.Pixels!));
    }

    [Fact]
    public void HigherBlockGrades_AddDecoration()
    {
        var plain = Get("02.Sprite/Block/Normal_Color02_0").Pixels!;
        var graded = Get("02.Sprite/Block/Normal_Color02_4").Pixels!;
        var changed = 0;
        // Walks both arrays by the length of the plain one, which relies on the two grades having
        // the same size.
        for (var i = 0; i < plain.Length; i += 4)
        {
            // Compares red and alpha only, and their differences must add up to more than 40: 30
            // in red and 15 in alpha count as a change, 20 and 20 do not.
            if (Math.Abs(plain[i] - graded[i]) + Math.Abs(plain[i + 3] - graded[i + 3]) > 40)
            {
                changed++;
            }
        }
        Assert.True(changed > 500, $"grade 4 changed only {changed} pixels");
    }
}
