/*
 * Pins how a key text becomes cipher key and vector: the first 24 and the first 8 characters,
 * filled up with the digit "0" when the text is shorter. Existing saves depend on this derivation,
 * so a change to it makes them unreadable.
 */
using System.Text;
using Korv.Security;

namespace GhostPuzzle.Game.Tests.Framework.IO;

public class EncryptionHelperTests
{
    [Theory]
    [InlineData("abc", "abc000000000000000000000", "abc00000")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx", "abcdefgh")]
    [InlineData("", "000000000000000000000000", "00000000")]
    public void KeyAndVector_AreThePaddedLeadingCharacters(string keyText, string key, string iv)
    {
        Assert.Equal(Encoding.ASCII.GetBytes(key), EncryptionHelper.MakeKey(keyText));
        Assert.Equal(Encoding.ASCII.GetBytes(iv), EncryptionHelper.MakeIV(keyText));
    }

    [Fact]
    public void StreamRoundTrip_KeepsTheText_AndOnlyTheFirst24CharactersMatter()
    {
        using var writer = new EncryptionHelper("abcdefghijklmnopqrstuvwx-tail-one");
        // The two texts differ only after character 24, so a reader with the other tail must
        // decipher the same bytes.
        using var reader = new EncryptionHelper("abcdefghijklmnopqrstuvwx-tail-two");
        using var stream = new MemoryStream();

        writer.Write(stream, "Ghost 유령");
        // Reading starts at the current position, which is at the end after the write.
        stream.Position = 0;

        Assert.Equal("215081b2e93de1a852665a8937149074", Convert.ToHexStringLower(stream.ToArray()));
        Assert.Equal("Ghost 유령", reader.Read(stream));
    }
}
