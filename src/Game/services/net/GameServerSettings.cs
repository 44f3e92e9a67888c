using System.Text.Json;

namespace Korv.Net;

/// <summary>
/// Where the game's server is: the environment variable, else the "serverUrl" member of the data folder's
/// settings file, else none, which means the executable starts its own server on loopback.
/// </summary>
public sealed class GameServerSettings
{
    /// <summary>Environment variable with the base address of a separately run server.</summary>
    public const string ServerUrlVariable = "GHOSTPUZZLE_SERVER_URL";

    public const string ServerUrlKey = "serverUrl";

    /// <summary>The configured server's base address; none for the embedded one.</summary>
    public Uri? ServerUrl { get; private set; }

    public static GameServerSettings Load(string? dataFolder)
    {
        var settings = new GameServerSettings();
        var text = Environment.GetEnvironmentVariable(ServerUrlVariable);
        if (string.IsNullOrEmpty(text) && dataFolder is not null)
        {
            text = ReadSettingsFile(Path.Combine(dataFolder, Korv.IO.DataFileSettings.SettingsFileName));
        }
        if (string.IsNullOrEmpty(text))
        {
            return settings;
        }
        if (Uri.TryCreate(text, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeHttp))
        {
            settings.ServerUrl = new Uri(url.AbsoluteUri.TrimEnd('/') + "/");
        }
        else
        {
            Debug.LogWarning($"the game server address '{text}' is not an http or https address; the game starts its own server");
        }
        return settings;
    }

    private static string? ReadSettingsFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(ServerUrlKey, out var url)
                && url.ValueKind == JsonValueKind.String
                ? url.GetString()
                : null;
        }
        // an escaped lone surrogate in a name or in the address is no text: the reader raises InvalidOperationException
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Debug.LogWarning($"settings file '{path}' could not be read: {ex.GetType().Name}");
            return null;
        }
    }
}
