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
    /// else the shipped value. A settings file that cannot be read keeps the shipped value.
    /// </summary>
    public static DataFileSettings Load(string? dataFolder)
    {
        var settings = new DataFileSettings();
        var fromEnvironment = Environment.GetEnvironmentVariable(CipherKeyVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            settings.CipherKeyText = fromEnvironment;
            return settings;
        }
        if (dataFolder is null)
        {
            return settings;
        }
        var path = Path.Combine(dataFolder, SettingsFileName);
        try
        {
            if (File.Exists(path))
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                    && doc.RootElement.TryGetProperty("cipherKey", out var key)
                    && key.ValueKind == System.Text.Json.JsonValueKind.String
                    && !string.IsNullOrEmpty(key.GetString()))
                {
                    settings.CipherKeyText = key.GetString()!;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // the message names the file, never the key
            Debug.LogWarning($"settings file '{path}' could not be read: {ex.GetType().Name}");
        }
        return settings;
    }

    // The key text never reaches a log line through this object.
    public override string ToString() => nameof(DataFileSettings);
}
