/*
 * Checks the digest, HMAC and AES helpers against values computed elsewhere and against the
 * platform's own AES. The encrypted text is Base64 over the cipher blocks, a 16-byte vector and an
 * authentication tag, in that order. Decrypting gives the empty text when the tag does not fit,
 * and throws only for input of the wrong form. Other holders of such data rely on this layout, so
 * the tests fix it byte by byte.
 */
using System.Security.Cryptography;
using System.Text;
using Korv.Security;

namespace GhostPuzzle.Game.Tests.Framework.IO;

public class SecurityExtensionsTests
{
    /// <summary>
    /// The last row has 80 characters and so runs past the 64-byte block of MD5, which the shorter
    /// rows do not.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5_IsTheStandardDigestInLowerCaseHex(string input, string expected) =>
        Assert.Equal(expected, SecurityExtensions.GetMd5Hash(input));

    [Fact]
    public void Sha256AndHmac_MatchIndependentlyComputedDigests()
    {
        Assert.Equal("e5bf04bab979b47b0926fed9d7a0d00981f535c62b1f6a7db1c6046847f0c123", Convert.ToHexStringLower(SecurityExtensions.GetSha256Hash("유령")));
        // HMAC-SHA256 keyed with SHA-256("pw"), computed with a scripting language's standard library.
        Assert.Equal(
            "d8d538e958a1ddaa48bb3ebeb506f37ff76a3693f21902423ae04a40957d44e6",
            Convert.ToHexStringLower(SecurityExtensions.GenerateNewHMAC("pw", Encoding.UTF8.GetBytes("challenge"))));
    }

    /// <summary>
    /// The arguments are not interchangeable: the first must be the beginning of the second. Extra
    /// bytes in check are ignored, as in the first row, but a check shorter than hmac fails, as {1}
    /// does against {1, 2}.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 3 }, true)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2 }, true)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 3, 3 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1 }, false)]
    public void CheckHmac_IsTrueWhenTheLongerTagBeginsWithTheShorter(byte[] hmac, byte[] check, bool expected) =>
        Assert.Equal(expected, SecurityExtensions.CheckHmac(hmac, check));

    [Theory]
    [InlineData("")]
    [InlineData("sixteen bytes!!!")]
    [InlineData("유령 and a longer text spanning several blocks of the cipher")]
    public void Aes_RoundTrips_WithAFreshVectorEachTime(string text)
    {
        var first = SecurityExtensions.AESEncrypt256(text, "key", 16);
        var second = SecurityExtensions.AESEncrypt256(text, "key", 16);

        // Equal input must give different output, because the vector is new for each call; it
        // travels with the data, so both still decrypt.
        Assert.NotEqual(first, second);
        Assert.Equal(text, SecurityExtensions.AESDecrypt256(first, "key", 16));
        Assert.Equal(text, SecurityExtensions.AESDecrypt256(second, "key", 16));
        // Rounds up to whole 16-byte blocks: 0 bytes stay 0, 16 stay 16, and 17 would become 32.
        // Zero padding adds no block to a full one. The vector and the tag come on top.
        var padded = (Encoding.UTF8.GetByteCount(text) + 15) / 16 * 16;
        Assert.Equal(padded + 16 + SecurityExtensions.HMAC_SIZE, Convert.FromBase64String(first).Length);
    }

    [Fact]
    public void Aes_DropsNulCharactersAtTheEnds()
    {
        // Padding zeros look the same as NUL characters of the text, so decrypting strips them at
        // the end, and at the start as well. Text that needs its outer NULs does not survive.
        var cipher = SecurityExtensions.AESEncrypt256("\0ghost\0\0", "key", 16);

        Assert.Equal("ghost", SecurityExtensions.AESDecrypt256(cipher, "key", 16));
    }

    [Fact]
    public void Aes_ChangedByteAnywhereOrWrongKey_AnswersTheEmptyText()
    {
        var whole = Convert.FromBase64String(SecurityExtensions.AESEncrypt256("the message", "key", 16));

        Assert.Equal("", SecurityExtensions.AESDecrypt256(Convert.ToBase64String(whole), "other key", 16));
        for (var i = 0; i < whole.Length; i++)
        {
            // Each round flips the lowest bit of one byte in a fresh copy, so the loop covers
            // cipher blocks, vector and tag one byte at a time.
            var changed = (byte[])whole.Clone();
            changed[i] ^= 0x01;
            Assert.True(SecurityExtensions.AESDecrypt256(Convert.ToBase64String(changed), "key", 16) == "", $"byte {i} changed went unnoticed");
        }
    }

    [Fact]
    public void Aes_RejectsBadInput()
    {
        // Sizes 8 and 32 are refused, and "AAAA" is valid Base64, so it is the size that fails
        // there.
        Assert.Throws<ArgumentOutOfRangeException>(() => SecurityExtensions.AESEncrypt256("x", "key", 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => SecurityExtensions.AESDecrypt256("AAAA", "key", 32));
        Assert.Throws<FormatException>(() => SecurityExtensions.AESDecrypt256("not base64!", "key", 16));
        // 31 bytes decode from Base64 but are refused with an exception, not with the empty text
        // that a tag mismatch gives.
        Assert.Throws<ArgumentException>(() => SecurityExtensions.AESDecrypt256(Convert.ToBase64String(new byte[31]), "key", 16));
    }

    [Fact]
    public void Aes_CipherBytesAreTheStandardCbcWithZeroPadding()
    {
        var whole = Convert.FromBase64String(SecurityExtensions.AESEncrypt256("abc", "key", 16));
        // For the three-byte text the cipher is one block, bytes 0 to 15, and the vector follows
        // in bytes 16 to 31.
        var iv = whole.AsSpan(16, 16).ToArray();
        using var aes = Aes.Create();
        // The AES key is the SHA-256 digest of the key text, so a text of any length gives the 32
        // bytes of AES-256.
        aes.Key = SHA256.HashData("key"u8);

        // PaddingMode.None leaves the filler in place, so the 13 zeros after "abc" can be seen and
        // compared.
        var plain = aes.DecryptCbc(whole.AsSpan(0, 16), iv, PaddingMode.None);

        Assert.Equal([.. "abc"u8, .. new byte[13]], plain);
    }
}
