using System.Globalization;
using System.Text;
using System.Text.Json;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Loads the configuration document into a root: checks it is JSON with the accepted model version, fills the root
/// by its members' keys, runs the post-load pass, and records the document's digest only when all of that
/// succeeded. Every failure sets <see cref="IGameConfigFromLoader.LoadingError"/> and answers false.
/// </summary>
public class GameConfigLoader<T>
    where T : class, IGameConfigFromLoader
{
    public const string GameConfigFilePath = "11.Data/gameconfig";

    // The developer console's data reset deletes a data file of this name; the loader never reads it.
    public const string GameConfigOverrideFile = "override.gameconfig";

    // Instance members, public and not.
    private const System.Reflection.BindingFlags Selection =
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;

    private readonly Func<string, string?> _readTextResource;
    private readonly Action<bool>? _callback;

    /// <param name="host">The component the loader works for; kept for the caller, not used.</param>
    /// <param name="root">The root to fill.</param>
    /// <param name="callback">Told the outcome once.</param>
    /// <param name="readTextResource">Reads a text resource by path; null for a missing one.</param>
    public GameConfigLoader(object? host, T root, Action<bool>? callback, Func<string, string?> readTextResource)
    {
        Host = host;
        Root = root;
        _callback = callback;
        _readTextResource = readTextResource;
    }

    public object? Host { get; }

    public IGameConfigFromLoader Root { get; }

    // Nothing sets it.
    public bool IsOverrideFile { get; }

    /// <summary>Reads <see cref="GameConfigFilePath"/> (a missing resource counts as empty text) and reports the outcome.</summary>
    public void StartLoading()
    {
        var text = _readTextResource(GameConfigFilePath) ?? string.Empty;
        _callback?.Invoke(LoadFromString(text));
    }

    public bool LoadFromString(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Root.LoadingError = "null text!";
            return false;
        }
        var utf8 = Encoding.UTF8.GetBytes(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8);
        }
        catch (JsonException e)
        {
            ConfigLog.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            Root.LoadingError = "error! " + e;
            return false;
        }
        using (document)
        {
            if (!Accepts(document.RootElement))
            {
                ConfigLog.LogError(Root.LoadingError!);
                return false;
            }
            try
            {
                Root.OnBeforeSerialize();
                JsonReader.LoadObject(document.RootElement, Root, Root.GetType(), Selection);
                var digest = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(utf8));
                Root.IsLoading = false;
                Root.OnAfterDeserialize();
                // Only a document that loaded completely carries a digest, so a failed one never passes the start check.
                Root.ConfigsHash = digest;
                Root.IsOverrideFile = IsOverrideFile;
                Root.LoadingError = null;
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Root.LoadingError = e.Message + e.StackTrace;
                ConfigLog.LogError(Root.LoadingError);
                return false;
            }
        }
    }

    private bool Accepts(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Root.LoadingError = "Parsing error!";
            return false;
        }
        if (!root.TryGetProperty("AppConfig", out var app) || app.ValueKind == JsonValueKind.Null)
        {
            Root.LoadingError = "GameConfigLoader: AppConfig is Null !! ";
            return false;
        }
        var version = app.ValueKind == JsonValueKind.Object && app.TryGetProperty("Version", out var v) ? ReadVersion(v) : 0;
        if (version != Const_Values.CONFIG_MEDEL_VERSION)
        {
            Root.LoadingError = "GameConfigLoader: model version is not correct! " + version.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        return true;
    }

    private static int ReadVersion(JsonElement node)
    {
        var text = node.ValueKind switch
        {
            JsonValueKind.Number => node.GetRawText(),
            JsonValueKind.String => node.GetString(),
            _ => null,
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : 0;
    }
}
