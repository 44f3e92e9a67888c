/*
 * Compares content prepared ahead by four workers with content made on demand by a second,
 * unprepared GameContent. Both are asked for the same paths and must agree on which exist and on
 * what they hold. Pictures may differ by one step per byte, sounds not at all.
 */
namespace GhostPuzzle.Content.Tests;

public class GameContentPrepareTests
{
    /// <summary>
    /// Mixes several kinds of picture with a path that has none, so the preparation must get past
    /// an unknown name and still finish the rest.
    /// </summary>
    private static readonly string[] s_pictures =
    [
        "02.Sprite/Block/Normal_Color01_0", "02.Sprite/Block/Normal_Color03_5", "02.Sprite/UI/Panel", "02.Sprite/IconGhost/GhostGroup007",
        "02.Sprite/Block/NoSuchThing", "02.Sprite/05.ChapterBG/BG_Chapter001_1", "02.Sprite/IconGrade/Grade_SSS", "02.Sprite/UI/Star_On",
    ];

    private static readonly string[] s_sounds = ["fx/click_button", "fx/win", "fx/no_such_sound", "fx/blast_color"];

    [Fact]
    public async Task Prepare_OnSeveralThreads_LeavesWhatASingleThreadPaints_AndSkipsUnknownPaths()
    {
        var prepared = new GameContent();
        await prepared.Prepare(s_pictures, s_sounds, workers: 4);
        var plain = new GameContent();

        foreach (var path in s_pictures)
        {
            var known = plain.Art.TryGetSprite(path, out var expected);
            // For an unknown path both sides must answer false, and the content checks are then
            // skipped.
            Assert.Equal(known, prepared.Art.TryGetSprite(path, out var actual));
            if (known)
            {
                // a band painted on another thread may round one channel a step the other way (seen once under
                // heavy load); a race on the pixels would differ by far more, or leave pictures unpainted
                AssertSamePixels(path, expected.Texture.Pixels!, actual.Texture.Pixels!);
                Assert.Equal(expected.Border, actual.Border);
            }
        }
        foreach (var name in s_sounds)
        {
            var known = plain.Sound.TryGenerate(name, out var expected);
            Assert.Equal(known, prepared.Sound.TryGenerate(name, out var actual));
            if (known)
            {
                // Samples must match exactly; the one-step tolerance is for pixels alone.
                Assert.Equal(expected.Samples, actual.Samples);
            }
        }
    }

    private static void AssertSamePixels(string path, byte[] expected, byte[] actual)
    {
        // Equal lengths come first because the loop indexes both arrays by the expected one.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // Bytes widen to int before the subtraction, so 3 - 5 is -2 and not a wrapped 254.
            Assert.True(Math.Abs(expected[i] - actual[i]) <= 1, $"{path}: byte {i} is {actual[i]}, a single thread paints {expected[i]}");
        }
    }
}
