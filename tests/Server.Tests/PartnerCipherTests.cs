/*
 * Checks the block cipher and the partner message format built by VoskCrypt. The first tests
 * compare RijndaelBlockCipher with AES where the block sizes agree, then cover its 32-byte blocks
 * by a round trip. The rest seal a text into Base64 and open it again. They pin the message down
 * as ciphertext, a 32-byte IV and a 32-byte HMAC, with empty text as the answer to input that
 * cannot be opened.
 */
using System.Security.Cryptography;
using System.Text;
using Vosk;

namespace GhostPuzzle.Server.Tests;

public sealed class PartnerCipherTests
{
    private const string Key = "partnerKey1";

    [Theory]
    [InlineData("000102030405060708090a0b0c0d0e0f", "691f40f880bf48bf793a4bd923d220f5")]
    [InlineData("000102030405060708090a0b0c0d0e0f1011121314151617", "dd27950c3f53647dd30b3af6b202a354")]
    [InlineData("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f", "8e5643e4b6d455e6e406498aa8c135b1")]
    public void RijndaelWith16ByteBlocks_IsAes_OnThePublishedVectors(string key, string cipher)
    {
        var block = Convert.FromHexString("00112233445566778899aabbccddeeff");

        new RijndaelBlockCipher(Convert.FromHexString(key), 16).EncryptBlock(block);

        Assert.Equal(cipher, Convert.ToHexString(block).ToLowerInvariant());
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void RijndaelWith16ByteBlocks_MatchesThePlatformsAes_OnSeededData(int keyBytes)
    {
        var random = new Random(keyBytes);
        var key = new byte[keyBytes];
        var data = new byte[16 * 8];
        random.NextBytes(key);
        random.NextBytes(data);
        using var aes = Aes.Create();
        aes.Key = key;
        // ECB without padding enciphers each 16-byte block on its own, which is what the loop
        // below does block by block, in place.
        var expected = aes.EncryptEcb(data, PaddingMode.None);
        var rijndael = new RijndaelBlockCipher(key, 16);

        var ours = data.ToArray();
        for (var i = 0; i < ours.Length; i += 16)
        {
            rijndael.EncryptBlock(ours.AsSpan(i, 16));
        }

        Assert.Equal(expected, ours);
    }

    [Fact]
    public void Rijndael256_DecryptsWhatItEncrypts_AndDiffersFromTwoAesBlocks()
    {
        var random = new Random(7);
        var key = new byte[32];
        var block = new byte[32];
        random.NextBytes(key);
        random.NextBytes(block);
        var rijndael = new RijndaelBlockCipher(key, 32);
        using var aes = Aes.Create();
        aes.Key = key;

        var sealedBlock = block.ToArray();
        rijndael.EncryptBlock(sealedBlock);
        var opened = sealedBlock.ToArray();
        rijndael.DecryptBlock(opened);

        Assert.Equal(block, opened);
        // AES has 16-byte blocks, so it seals these 32 bytes as two independent halves; a cipher
        // that mixes all 32 must give something else.
        Assert.NotEqual(aes.EncryptEcb(block, PaddingMode.None), sealedBlock);
    }

    [Fact]
    public void EmptyText_Is64Bytes_IvThenTheHmacOfNothing()
    {
        var message = Convert.FromBase64String(VoskCrypt.AESEncrypt256(string.Empty, Key, 32));

        Assert.Equal(64, message.Length);
        // With no ciphertext in front, the HMAC starts at 32, right after the IV. Its key is the
        // SHA-256 of the key text's UTF-8 bytes.
        Assert.Equal(HMACSHA256.HashData(SHA256.HashData(Encoding.UTF8.GetBytes(Key)), Array.Empty<byte>()), message[32..]);
        Assert.Equal(string.Empty, VoskCrypt.AESDecrypt256(Convert.ToBase64String(message), Key, 32));
    }

    /// <summary>
    /// 96 is one 32-byte ciphertext block plus IV and HMAC, so a text that fills the block gets no
    /// extra one. Padding counts UTF-8 bytes: hello takes 5 and 27 zeros, the two Korean characters
    /// take 6 and 26 zeros.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", 96, "0123456789abcdef0123456789abcdef")]
    [InlineData("hello", 96, "hello\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0")]
    [InlineData("여섯", 96, "여섯\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0")]
    public void Texts_AreZeroPaddedToTheBlock_AndComeBackWithThePadding(string text, int bytes, string back)
    {
        var sealedText = VoskCrypt.AESEncrypt256(text, Key, 32);

        Assert.Equal(bytes, Convert.FromBase64String(sealedText).Length);
        Assert.Equal(back, VoskCrypt.AESDecrypt256(sealedText, Key, 32));
    }

    [Fact]
    public void TheLayout_IsCiphertextIvHmac_WithTheHmacOverTheCiphertextOnly()
    {
        var message = Convert.FromBase64String(VoskCrypt.AESEncrypt256(new string('q', 40), Key, 32));

        // 40 characters are padded to 64 bytes of ciphertext; the IV takes bytes 64 to 95 and the
        // HMAC 96 to 127.
        Assert.Equal(64 + 64, message.Length);
        Assert.Equal(VoskCrypt.GenerateNewHMAC(Key, message[..64]), message[96..]);
    }

    [Fact]
    public void SameText_GivesFreshMessages_ThatBothOpen()
    {
        var a = VoskCrypt.AESEncrypt256("same", Key, 32);
        var b = VoskCrypt.AESEncrypt256("same", Key, 32);

        Assert.NotEqual(a, b);
        Assert.Equal(VoskCrypt.AESDecrypt256(a, Key, 32), VoskCrypt.AESDecrypt256(b, Key, 32));
    }

    /// <summary>
    /// The 64-character text gives 64 bytes of ciphertext, so 0 and 63 hit its ends, 64 is the
    /// first IV byte and 127 the last HMAC byte.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(63, "")]
    [InlineData(64, "iv")]
    [InlineData(127, "")]
    public void ChangedBytes_FailTheCheck_ExceptTheIvWhichOnlyChangesTheFirstBlock(int offset, string expect)
    {
        var text = new string('a', 32) + new string('b', 32);
        var message = Convert.FromBase64String(VoskCrypt.AESEncrypt256(text, Key, 32));
        message[offset] ^= 0x01;

        var opened = VoskCrypt.AESDecrypt256(Convert.ToBase64String(message), Key, 32);

        if (expect == "iv")
        {
            Assert.NotEqual(text[..32], opened[..32]);
            Assert.Equal(text[32..], opened[32..]);
        }
        else
        {
            Assert.Equal(string.Empty, opened);
        }
    }

    /// <summary>
    /// AAAA is valid Base64 but decodes to 3 bytes, too few for an IV and an HMAC.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    public void MalformedMessages_OpenToEmptyText(string input) =>
        Assert.Equal(string.Empty, VoskCrypt.AESDecrypt256(input, Key, 32));

    [Fact]
    public void AnotherKey_OpensNothing() =>
        Assert.Equal(string.Empty, VoskCrypt.AESDecrypt256(VoskCrypt.AESEncrypt256("secret", Key, 32), "otherKey123", 32));
}
