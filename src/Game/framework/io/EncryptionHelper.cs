using System.Security.Cryptography;
using System.Text;
using Korv.IO;

namespace Korv.Security;

/// <summary>
/// Triple-DES (CBC, PKCS#7) over UTF-8 text. The key is the first 24 characters of the key text and the
/// initialisation vector its first 8, each right-padded with "0", as ASCII.
/// </summary>
public sealed class EncryptionHelper : IDisposable
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly TripleDES algorithm;
    private readonly byte[] iv;

    public EncryptionHelper(string uniqueID)
    {
        algorithm = TripleDES.Create();
        algorithm.Mode = CipherMode.CBC;
        algorithm.Padding = PaddingMode.PKCS7;
        algorithm.Key = MakeKey(uniqueID);
        iv = MakeIV(uniqueID);
        algorithm.IV = iv;
    }

    public static int KeyLength => 24;

    public static int IVLength => 8;

    public static byte[] MakeKey(string input) => Take(input, KeyLength);

    public static byte[] MakeIV(string input) => Take(input, IVLength);

    /// <summary>Deciphers the whole file at a full path; failures reach the caller.</summary>
    public string ReadFile(string filePath)
    {
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(stream);
    }

    /// <summary>Deciphers the stream to its end. A wrong key, damaged bytes or text that is not UTF-8 throw.</summary>
    public string Read(Stream fileStream)
    {
        using var copy = new MemoryStream();
        fileStream.CopyTo(copy);
        return DecodeText(Decrypt(copy.GetBuffer().AsSpan(0, (int)copy.Length)));
    }

    /// <summary>Replaces the file at a full path with the cipher of <paramref name="data"/>; failures reach the caller.</summary>
    public void WriteFile(string filePath, string data) =>
        SafeFileWriter.Write(filePath, Encrypt(SafeFileWriter.Utf8NoBom.GetBytes(data)), keepBackup: false);

    public void Write(Stream fileStream, string data) => fileStream.Write(Encrypt(SafeFileWriter.Utf8NoBom.GetBytes(data)));

    public void Dispose() => algorithm.Dispose();

    internal byte[] Encrypt(ReadOnlySpan<byte> plain) => algorithm.EncryptCbc(plain, iv, PaddingMode.PKCS7);

    internal byte[] Decrypt(ReadOnlySpan<byte> cipher) => algorithm.DecryptCbc(cipher, iv, PaddingMode.PKCS7);

    // Strict decoding turns a lucky padding check under the wrong key into a failure instead of garbage text.
    internal static string DecodeText(ReadOnlySpan<byte> plain)
    {
        return s_strictUtf8.GetString(StripBom(plain));
    }

    internal static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> plain) =>
        plain.StartsWith(Encoding.UTF8.Preamble) ? plain[Encoding.UTF8.Preamble.Length..] : plain;

    private static byte[] Take(string input, int length) =>
        Encoding.ASCII.GetBytes((input ?? string.Empty).PadRight(length, '0')[..length]);
}
