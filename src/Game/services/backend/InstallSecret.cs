using System.Security.Cryptography;
using Korv;
using Korv.IO;

namespace ExtraLibrary.PlayFabService;

/// <summary>
/// The per-install secret paired with the custom id: made on first start and kept, enciphered like the saves, as
/// a data file. The server binds the account to it, so a public id alone opens nothing. Never logged.
/// </summary>
public static class InstallSecret
{
    public const string FileName = "install";

    /// <summary>
    /// The stored secret, or a new one stored now. A file that exists but cannot be read is left alone (the account
    /// is bound to what it held) and none is answered, so the cloud copy stays closed instead of being lost.
    /// </summary>
    public static string? LoadOrCreate(DataFileManager files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.HasFile(FileName))
        {
            var stored = files.ReadFile(FileName);
            // a secret that cannot travel in a request header (a line break, a NUL) is as good as none
            if (!string.IsNullOrEmpty(stored) && HttpBackendClient.IsSendable(stored))
            {
                return stored;
            }
            Debug.LogError("the install secret file could not be read; cloud copies stay closed");
            return null;
        }
        var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        try
        {
            files.WriteFile(FileName, secret);
            KeepPrivate(Korv.JsonIO.Util.AppDataFilePath(FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a secret that was not kept would lock the account at the next start: better no account at all
            Debug.LogError("the install secret could not be stored; cloud copies stay closed: " + e.GetType().Name);
            return null;
        }
        return secret;
    }

    private static void KeepPrivate(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path))
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
