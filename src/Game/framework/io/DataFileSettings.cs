namespace Korv.IO;

/// <summary>
/// The settings of the data-file store. The cipher key text comes from the game's settings; its default is the
/// text the shipped saves are written with. A file written under one key text reads only under the same one.
/// </summary>
public sealed class DataFileSettings
{
    private const string ShippedCipherKeyText =
        "Z6bvqxbxvTrgqHkzP6FNN8F0j1JUOPDGTIE6eRIdLs1Z1oq6bdnoSCF0IiNjFZzGvyNrRrQgziq7ugDlvrqVdRGfGFS";

    public string CipherKeyText { get; set; } = ShippedCipherKeyText;

    /// <summary>Environment variable that overrides the cipher key text.</summary>
    public const string CipherKeyVariable = "GHOSTPUZZLE_CIPHER_KEY";

    /// <summary>Settings file in the application data folder; its "cipherKey" member overrides the shipped key.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>
    /// The settings in force: the environment variable, else the settings file of <paramref name="dataFolder"/>,
    /// else the shipped value. A settings file that cannot be read keeps the shipped value. A key text the cipher
    /// cannot use (weak, or with characters outside ASCII, which would silently become another key) throws
    /// <see cref="DataFileSettingsException"/> naming where it came from.
    /// </summary>
    public static DataFileSettings Load(string? dataFolder)
    {
        var settings = new DataFileSettings();
        var fromEnvironment = Environment.GetEnvironmentVariable(CipherKeyVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            settings.CipherKeyText = Checked(fromEnvironment, $"the environment variable {CipherKeyVariable}");
            return settings;
        }
        if (dataFolder is null)
        {
            return settings;
        }
        var path = Path.Combine(dataFolder, SettingsFileName);
        var source = $"\"cipherKey\" of the settings file '{path}'";
        string? fromFile = null;
        try
        {
            if (File.Exists(path))
            {
                // a byte-order mark, as some editors write one, is dropped as a text read would
                var bytes = Security.EncryptionHelper.StripBom(File.ReadAllBytes(path)).ToArray();
                using var doc = System.Text.Json.JsonDocument.Parse(bytes);
                if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                    && doc.RootElement.TryGetProperty("cipherKey", out var key)
                    && key.ValueKind == System.Text.Json.JsonValueKind.String)
                {
                    fromFile = KeyText(key, source);
                }
                // bytes that are not UTF-8 or strings that are no text elsewhere make the file unreadable as a whole
                JsonIO.JsonText.Check(bytes);
            }
        }
        // looking a member up decodes the names it compares, so a long enough name holding an escaped lone
        // surrogate trips the lookup itself: such a file is as unreadable as one that is not JSON
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            fromFile = null;
            // the message names the file, never the key
            Debug.LogWarning($"settings file '{path}' could not be read: {ex.GetType().Name}");
        }
        if (!string.IsNullOrEmpty(fromFile))
        {
            settings.CipherKeyText = Checked(fromFile, source);
        }
        return settings;
    }

    /// <summary>Why the cipher cannot use this key text, or null when it can.</summary>
    public static string? CipherKeyProblem(string keyText)
    {
        if (!System.Text.Ascii.IsValid(keyText))
        {
            return "it has characters outside ASCII, which the cipher cannot take as they are";
        }
        if (System.Security.Cryptography.TripleDES.IsWeakKey(Security.EncryptionHelper.MakeKey(keyText)))
        {
            return $"its first {Security.EncryptionHelper.KeyLength} characters (padded with \"0\") make a weak Triple-DES key; use a longer, varied key text";
        }
        return null;
    }

    private static string Checked(string keyText, string source) =>
        CipherKeyProblem(keyText) is { } problem
            ? throw new DataFileSettingsException($"The cipher key from {source} cannot be used: {problem}.")
            : keyText;

    // A key string holding a lone surrogate escape is no text at all, so it is refused like a key outside ASCII.
    private static string? KeyText(System.Text.Json.JsonElement key, string source)
    {
        try
        {
            return key.GetString();
        }
        catch (InvalidOperationException e)
        {
            throw new DataFileSettingsException($"The cipher key from {source} cannot be used: it is not text.", e);
        }
    }

    // The key text never reaches a log line through this object.
    public override string ToString() => nameof(DataFileSettings);
}
