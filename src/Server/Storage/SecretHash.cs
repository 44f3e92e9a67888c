using System.Security.Cryptography;
using System.Text;

namespace GhostPuzzle.Server.Storage;

/// <summary>
/// Install secrets are long random texts, so one SHA-256 is enough to keep them out of the database in the clear;
/// hashes are compared in constant time.
/// </summary>
public static class SecretHash
{
    public static byte[] Of(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    public static bool Matches(byte[] stored, byte[] presented) => CryptographicOperations.FixedTimeEquals(stored, presented);
}
