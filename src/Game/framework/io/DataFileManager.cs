using System.Reflection;
using System.Text.Unicode;
using Korv.JsonIO;
using Korv.Security;

namespace Korv.IO;

/// <summary>
/// The one place that names, reads, writes and deletes the local data files ("name.appdata" in the application
/// data folder), enciphered with Triple-DES by default. A write replaces the file only once the new bytes are on
/// disk and keeps the previous file as "name.appdata.bak"; a read that finds the file unreadable falls back to it.
/// </summary>
public sealed class DataFileManager
{
    private static DataFileManager? instance;

    private readonly DataFileSettings settings;
    private EncryptionHelper? encryption;

    /// <summary>A store of its own (tests, tools); the game uses <see cref="Instance"/>.</summary>
    public DataFileManager(DataFileSettings settings)
    {
        this.settings = settings;
    }

    /// <summary>The settings the shared store is made with; set them before its first use.</summary>
    public static DataFileSettings Settings
    {
        get => s_settings;
        set
        {
            s_settings = value;
            // the shared manager must use the settings in force from now on
            instance = null;
        }
    }

    private static DataFileSettings s_settings = new();

    public static DataFileManager Instance => instance ??= new DataFileManager(Settings);

    /// <summary>The cipher, made from the key text of the settings on first use.</summary>
    public EncryptionHelper Encryption => encryption ??= new EncryptionHelper(settings.CipherKeyText);

    /// <summary>The deciphered text; nothing when the file does not exist, or after an error log when neither it nor its backup reads.</summary>
    public string? ReadFile(string filePath) =>
        Util.TryAppDataFilePath(filePath, out var path) ? ReadFilePath(path) : null;

    /// <summary>
    /// The deciphered text of the data file when <paramref name="reads"/> accepts it; otherwise its backup's, with
    /// <paramref name="fromBackup"/> set, when that deciphers and is accepted. Nothing when neither is: a file whose
    /// bytes still decipher to some text (a damaged save) must not hide a backup that reads.
    /// </summary>
    public string? ReadFile(string filePath, Func<string, bool> reads, out bool fromBackup)
    {
        fromBackup = false;
        if (!Util.TryAppDataFilePath(filePath, out var path) || !File.Exists(path))
        {
            return null;
        }
        if (TryDecipherText(path, out var text) && reads(text))
        {
            return text;
        }
        var backup = path + SafeFileWriter.BackupSuffix;
        if (File.Exists(backup) && TryDecipherText(backup, out text) && reads(text))
        {
            JsonLog.LogWarning($"ReadFile: {Path.GetFileName(path)} does not read, read its backup {Path.GetFileName(backup)}");
            fromBackup = true;
            return text;
        }
        return null;
    }

    /// <summary>
    /// Puts the backup back in place of a damaged data file: the damaged file is renamed with a time stamp (so no
    /// later save overwrites it) and the backup copied over. Answers where the damaged file was kept, or nothing
    /// when it could not be moved (the file is then left as it was).
    /// </summary>
    public string? RestoreBackup(string filePath)
    {
        if (!Util.TryAppDataFilePath(filePath, out var path) || !File.Exists(path + SafeFileWriter.BackupSuffix))
        {
            return null;
        }
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var kept = path + ".kept-" + stamp;
            for (var n = 1; File.Exists(kept); n++)
            {
                kept = path + ".kept-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            // the copy is made aside first, so a failure leaves the damaged file in place rather than no file
            var temp = path + SafeFileWriter.TempSuffix;
            File.Copy(path + SafeFileWriter.BackupSuffix, temp, overwrite: true);
            if (File.Exists(path))
            {
                File.Move(path, kept);
            }
            File.Move(temp, path);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            JsonLog.LogError("RestoreBackup failed! " + e.Message);
            return null;
        }
    }

    public bool HasFile(string filePath) => Util.TryAppDataFilePath(filePath, out var path) && File.Exists(path);

    /// <summary>Creates the data folder when needed and replaces the file with the cipher of the text; failures reach the caller.</summary>
    public void WriteFile(string filePath, string data)
    {
        var path = Util.AppDataFilePath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WriteCipher(path, SafeFileWriter.Utf8NoBom.GetBytes(data));
    }

    /// <summary>
    /// The data file read as T; when the file deciphers but does not read as T (a damaged save), its backup is
    /// read instead. Nothing when neither reads.
    /// </summary>
    public T? ReadJsonFile<T>(string filePath, BindingFlags bindingAttr)
    {
        if (!Util.TryAppDataFilePath(filePath, out var path) || !File.Exists(path))
        {
            return default;
        }
        var backup = path + SafeFileWriter.BackupSuffix;
        foreach (var candidate in new[] { path, backup })
        {
            if (!File.Exists(candidate) || !TryDecipher(candidate, out var plain))
            {
                continue;
            }
            var text = EncryptionHelper.StripBom(plain);
            if (text.IsEmpty || !JsonReader.TryRead(plain.AsMemory(plain.Length - text.Length), null, typeof(T), bindingAttr, out var value))
            {
                continue;
            }
            if (value is T typed)
            {
                if (candidate == backup)
                {
                    JsonLog.LogWarning($"ReadFile: {Path.GetFileName(path)} does not read as {typeof(T).Name}, read its backup {Path.GetFileName(backup)}");
                }
                return typed;
            }
            // the text read, but as no value (a JSON null)
            JsonLog.LogError($"ReadFile: {Path.GetFileName(candidate)} does not read as {typeof(T).Name}");
        }
        return default;
    }

    /// <summary>Deletes the temporary files a save that was cut short (the process killed) left in the data folder.</summary>
    public static void RemoveInterruptedWrites() => SafeFileWriter.RemoveLeftovers(Util.AppDataFolder, Util.AppDataExtension);

    public void WriteJsonFile(string filePath, object obj, BindingFlags bindingAttr)
    {
        var path = Util.AppDataFilePath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WriteCipher(path, JsonWriter.WriteToUtf8(obj, bindingAttr));
    }

    /// <summary>
    /// Deletes the data file (with its backup). A name holding "*" deletes every file of the data folder whose
    /// name matches it, whatever its extension.
    /// </summary>
    public void RemoveFile(string name)
    {
        if (!Util.TryAppDataFilePath(name, out var path))
        {
            return;
        }
        if (name.Contains('*'))
        {
            var folder = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(folder))
            {
                return;
            }
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (Wildcard.Matches(name, Path.GetFileName(file)))
                {
                    Delete(file);
                }
            }
            return;
        }
        foreach (var file in new[] { path, path + SafeFileWriter.BackupSuffix, path + SafeFileWriter.TempSuffix, path + SafeFileWriter.BackupTempSuffix })
        {
            if (File.Exists(file))
            {
                Delete(file);
            }
        }
    }

    /// <summary>Replaces the data file with the text as UTF-8, unenciphered; the folder is not created.</summary>
    public void WriteFileNoneEncryption(string filePath, string data) =>
        SafeFileWriter.Write(Util.AppDataFilePath(filePath), SafeFileWriter.Utf8NoBom.GetBytes(data), keepBackup: false);

    /// <summary>Like <see cref="WriteFile"/> for a full path: no extension added, no folder created.</summary>
    public void WriteFilePath(string filePath, string data) => WriteCipher(filePath, SafeFileWriter.Utf8NoBom.GetBytes(data));

    /// <summary>Like <see cref="ReadFile"/> for a full path.</summary>
    public string? ReadFilePath(string filePath)
    {
        if (!TryReadPlain(filePath, out var plain))
        {
            return null;
        }
        return EncryptionHelper.DecodeText(plain);
    }

    private void WriteCipher(string path, byte[] plain) =>
        SafeFileWriter.Write(path, Encryption.Encrypt(plain), keepBackup: true);

    private bool TryReadPlain(string path, out byte[] plain)
    {
        plain = [];
        if (!File.Exists(path))
        {
            return false;
        }
        if (TryDecipher(path, out plain))
        {
            return true;
        }
        var backup = path + SafeFileWriter.BackupSuffix;
        if (File.Exists(backup) && TryDecipher(backup, out plain))
        {
            JsonLog.LogWarning($"ReadFile: {Path.GetFileName(path)} is unreadable, read its backup {Path.GetFileName(backup)}");
            return true;
        }
        return false;
    }

    private bool TryDecipherText(string path, out string text)
    {
        text = string.Empty;
        if (!TryDecipher(path, out var plain))
        {
            return false;
        }
        text = EncryptionHelper.DecodeText(plain);
        return true;
    }

    private bool TryDecipher(string path, out byte[] plain)
    {
        try
        {
            plain = Encryption.Decrypt(File.ReadAllBytes(path));
            if (!Utf8.IsValid(EncryptionHelper.StripBom(plain)))
            {
                throw new InvalidDataException("the deciphered bytes are not UTF-8 text");
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            JsonLog.LogError("ReadFile failed! " + e.Message);
            plain = [];
            return false;
        }
    }

    private static void Delete(string file)
    {
        File.Delete(file);
        JsonLog.Log($"Delete File {file}");
    }
}
