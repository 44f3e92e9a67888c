using System.Security.Cryptography;
using System.Text;

namespace Vosk;

/// <summary>
/// The partner server's message cipher, byte for byte as the partner implements it: Rijndael with a 256-bit key
/// and a 256-bit block in CBC mode with zero padding, a fresh IV per message, and an HMAC-SHA256 of the ciphertext
/// (not the IV). Wire layout before Base64: ciphertext, IV, check value. The key is the SHA-256 of the key text,
/// used for both the cipher and the HMAC. Safe on any thread: every call uses its own hasher.
/// </summary>
public static class VoskCrypt
{
    public const int HMAC_SIZE = 32;

    private const int BlockSize = 32;

    public static byte[] getSha256Hash(string pw) => SHA256.HashData(Encoding.UTF8.GetBytes(pw));

    public static void setRandIV(byte[] arrIV) => RandomNumberGenerator.Fill(arrIV);

    public static byte[] GenerateNewHMAC(string pw, byte[] challenge) => HMACSHA256.HashData(getSha256Hash(pw), challenge);

    /// <summary>True when every byte of <paramref name="hmac"/> equals the byte at its position in <paramref name="checkHmac"/> (compared in constant time).</summary>
    public static bool checkHmac(byte[] hmac, byte[] checkHmac) =>
        hmac.Length <= checkHmac.Length && CryptographicOperations.FixedTimeEquals(hmac, checkHmac.AsSpan(0, hmac.Length));

    public static string AESEncrypt256(string Input, string key, int ivSize)
    {
        RequireBlockSizedIv(ivSize);
        var cipher = new RijndaelBlockCipher(getSha256Hash(key), BlockSize);
        var plain = Encoding.UTF8.GetBytes(Input);
        var length = (plain.Length + BlockSize - 1) / BlockSize * BlockSize;
        var message = new byte[length + ivSize + HMAC_SIZE];
        // zero padding: the unused tail of the last block stays zero; a whole last block gets nothing added
        plain.CopyTo(message, 0);
        var iv = new byte[ivSize];
        setRandIV(iv);
        iv.CopyTo(message, length);
        Chain(cipher, message.AsSpan(0, length), iv, encrypt: true);
        GenerateNewHMAC(key, message[..length]).CopyTo(message, length + ivSize);
        return Convert.ToBase64String(message);
    }

    /// <summary>The plain text, zero padding kept as NUL characters; empty text when the check value does not match or the message is malformed.</summary>
    public static string AESDecrypt256(string Input, string key, int ivSize)
    {
        RequireBlockSizedIv(ivSize);
        byte[] message;
        try
        {
            message = Convert.FromBase64String(Input);
        }
        catch (FormatException)
        {
            return string.Empty;
        }
        var length = message.Length - ivSize - HMAC_SIZE;
        if (length < 0 || length % BlockSize != 0)
        {
            return string.Empty;
        }
        var ciphertext = message[..length];
        if (!checkHmac(GenerateNewHMAC(key, ciphertext), message[(length + ivSize)..]))
        {
            return string.Empty;
        }
        Chain(new RijndaelBlockCipher(getSha256Hash(key), BlockSize), ciphertext, message.AsSpan(length, ivSize).ToArray(), encrypt: false);
        return Encoding.UTF8.GetString(ciphertext);
    }

    private static void Chain(RijndaelBlockCipher cipher, Span<byte> data, byte[] iv, bool encrypt)
    {
        Span<byte> previous = stackalloc byte[BlockSize];
        Span<byte> saved = stackalloc byte[BlockSize];
        iv.CopyTo(previous);
        for (var offset = 0; offset < data.Length; offset += BlockSize)
        {
            var block = data.Slice(offset, BlockSize);
            if (encrypt)
            {
                Xor(block, previous);
                cipher.EncryptBlock(block);
                block.CopyTo(previous);
            }
            else
            {
                block.CopyTo(saved);
                cipher.DecryptBlock(block);
                Xor(block, previous);
                saved.CopyTo(previous);
            }
        }
    }

    private static void Xor(Span<byte> block, ReadOnlySpan<byte> with)
    {
        for (var i = 0; i < block.Length; i++)
        {
            block[i] ^= with[i];
        }
    }

    private static void RequireBlockSizedIv(int ivSize)
    {
        if (ivSize != BlockSize)
        {
            throw new ArgumentOutOfRangeException(nameof(ivSize), ivSize, "The partner's CBC chain takes an IV of one 32-byte block.");
        }
    }
}
