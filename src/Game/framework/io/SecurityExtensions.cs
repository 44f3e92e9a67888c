using System.Security.Cryptography;
using System.Text;

namespace Korv.Security;

/// <summary>
/// Digests and a self-contained string cipher: AES-256 in CBC mode with zero padding and an HMAC-SHA256 tag,
/// as Base64 of cipher bytes, vector and tag.
/// </summary>
public static class SecurityExtensions
{
    public const int HMAC_SIZE = 16;

    private const int BlockSize = 16;

    /// <summary>The MD5 digest of the UTF-8 text as 32 lower-case hexadecimal digits.</summary>
    public static string GetMd5Hash(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input ?? string.Empty)));

    public static byte[] GetSha256Hash(string pw) => SHA256.HashData(Encoding.UTF8.GetBytes(pw ?? string.Empty));

    /// <summary>HMAC-SHA256 of the challenge keyed with the SHA-256 digest of <paramref name="pw"/>.</summary>
    public static byte[] GenerateNewHMAC(string pw, byte[] challenge) => HMACSHA256.HashData(GetSha256Hash(pw), challenge);

    /// <summary>Whether <paramref name="checkHmac"/> begins with all the bytes of <paramref name="hmac"/>, compared in constant time.</summary>
    public static bool CheckHmac(byte[] hmac, byte[] checkHmac) =>
        checkHmac.Length >= hmac.Length && CryptographicOperations.FixedTimeEquals(hmac, checkHmac.AsSpan(0, hmac.Length));

    public static void SetRandIV(byte[] arrIV) => RandomNumberGenerator.Fill(arrIV);

    /// <summary>
    /// Base64 of the cipher bytes, the fresh vector and the first 16 bytes of the tag. The tag covers the vector
    /// as well as the cipher bytes, so a changed byte anywhere is caught.
    /// </summary>
    public static string AESEncrypt256(string Input, string key, int ivSize)
    {
        RequireBlockVector(ivSize);
        var iv = new byte[ivSize];
        SetRandIV(iv);
        using var aes = CreateAes(key);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(Input ?? string.Empty), iv, PaddingMode.Zeros);
        var tag = Tag(key, cipher, iv);
        var whole = new byte[cipher.Length + ivSize + HMAC_SIZE];
        cipher.CopyTo(whole, 0);
        iv.CopyTo(whole, cipher.Length);
        tag.AsSpan(0, HMAC_SIZE).CopyTo(whole.AsSpan(cipher.Length + ivSize));
        return Convert.ToBase64String(whole);
    }

    /// <summary>
    /// The text back, without the zero padding (NUL characters at either end); the empty text for a wrong key
    /// or a changed text. Text that is not Base64 or too short to hold a vector and a tag throws.
    /// </summary>
    public static string AESDecrypt256(string Input, string key, int ivSize)
    {
        RequireBlockVector(ivSize);
        var whole = Convert.FromBase64String(Input);
        if (whole.Length < ivSize + HMAC_SIZE)
        {
            throw new ArgumentException($"AESDecrypt256: {whole.Length} bytes cannot hold a vector and a tag", nameof(Input));
        }
        var cipherLength = whole.Length - ivSize - HMAC_SIZE;
        var cipher = whole.AsSpan(0, cipherLength).ToArray();
        var iv = whole.AsSpan(cipherLength, ivSize).ToArray();
        var tag = whole.AsSpan(cipherLength + ivSize, HMAC_SIZE).ToArray();
        if (!CheckHmac(tag, Tag(key, cipher, iv)))
        {
            return string.Empty;
        }
        using var aes = CreateAes(key);
        var plain = aes.DecryptCbc(cipher, iv, PaddingMode.Zeros);
        return Encoding.UTF8.GetString(plain).Trim('\0');
    }

    private static byte[] Tag(string key, byte[] cipher, byte[] iv)
    {
        var signed = new byte[cipher.Length + iv.Length];
        cipher.CopyTo(signed, 0);
        iv.CopyTo(signed, cipher.Length);
        return GenerateNewHMAC(key, signed);
    }

    private static Aes CreateAes(string key)
    {
        var aes = Aes.Create();
        aes.Key = GetSha256Hash(key);
        return aes;
    }

    private static void RequireBlockVector(int ivSize)
    {
        if (ivSize != BlockSize)
        {
            throw new ArgumentOutOfRangeException(nameof(ivSize), ivSize, "the vector of a 128-bit block cipher is 16 bytes");
        }
    }
}
