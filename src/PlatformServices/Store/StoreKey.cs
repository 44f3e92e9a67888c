using System.Security.Cryptography;
using Korv.IO;

namespace GhostPuzzle.PlatformServices.Store;

/// <summary>The test store's signing key: made once per install, kept in the data folder, readable by its owner only.</summary>
public static class StoreKey
{
    public const string FileName = "teststore.key";

    public static byte[] LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            try
            {
                var key = Convert.FromBase64String(File.ReadAllText(path).Trim());
                if (key.Length >= 32)
                {
                    return key;
                }
            }
            catch (FormatException)
            {
                // a damaged key is replaced; receipts signed with it no longer pass
            }
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        SafeFileWriter.WriteAllText(path, Convert.ToBase64String(fresh), ownerOnly: true);
        return fresh;
    }
}
