/*
 * Checks that the sound, music and swap marks are pictures of their own, and that the swap mark is
 * red on the left and blue on the right. Pictures come from one shared generator and are told
 * apart by the SHA-256 of their pixels.
 */
using System.Security.Cryptography;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Tests.Art;

public sealed class MarkArtTests
{
    private static readonly ArtGenerator s_generator = new();

    private static Texture Get(string path)
    {
        Assert.True(s_generator.TryGenerate(path, out var texture), path);
        return texture;
    }

    private static string Hash(Texture t) => Convert.ToHexString(SHA256.HashData(t.Pixels!));

    [Theory]
    [InlineData("02.Sprite/UI/Icon_Sound", "02.Sprite/UI/Star_On")]
    [InlineData("02.Sprite/UI/Icon_Music", "02.Sprite/IconPossession/Icon_Energy")]
    [InlineData("02.Sprite/UI/Icon_Swap", "02.Sprite/Block/Normal_Color01_0")]
    public void Mark_IsAPictureOfItsOwn_NotTheStandInItReplaces(string mark, string standIn)
    {
        Assert.NotEqual(Hash(Get(standIn)), Hash(Get(mark)));
        // Leaves the mark itself out of the list, as it would match its own hash.
        Assert.DoesNotContain(Hash(Get(mark)), UiArt.Marks.Where(m => "02.Sprite/UI/Icon_" + m != mark).Select(m => Hash(Get("02.Sprite/UI/Icon_" + m))));
    }

    [Fact]
    public void SwapMark_ShowsARedBlockOnTheLeftAndABlueBlockOnTheRight()
    {
        var t = Get("02.Sprite/UI/Icon_Swap");
        (float R, float B) Tint(int x0, int x1)
        {
            // Sums only the middle third of the rows, with each pixel weighted by its alpha.
            float r = 0f, b = 0f;
            for (var y = t.Height / 3; y < t.Height * 2 / 3; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    // At width 128, x 10 and y 2 give (256 + 10) * 4 = byte 1064.
                    var i = ((y * t.Width) + x) * 4;
                    var a = t.Pixels![i + 3] / 255f;
                    r += t.Pixels[i] * a;
                    b += t.Pixels[i + 2] * a;
                }
            }
            return (r, b);
        }
        var left = Tint(0, t.Width / 2);
        var right = Tint(t.Width / 2, t.Width);
        // Red must lead clearly: 300 against 190 passes, because 190 * 1.5 is 285.
        Assert.True(left.R > left.B * 1.5f, "the left block is red");
        Assert.True(right.B > right.R * 1.5f, "the right block is blue");
    }
}
