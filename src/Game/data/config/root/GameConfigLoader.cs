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
        var loaded = LoadFromString(text);
        _callback?.Invoke(loaded);
    }

    public bool LoadFromString(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Root.LoadingError = "null text!";
            return false;
        }
        var utf8 = Encoding.UTF8.GetBytes(text);
        // The digest only reads the bytes, so it is worked out beside the load; a refused document never waits for it.
        var digestTask = Task.Run(() => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(utf8)));
        // One pass over the tokens checks the whole text and finds the version. It runs beside the fill, which reads
        // the root straight from the text (no node tree is built); the fill's log lines are held until the pass
        // has accepted the document, and a refused document gets the root's members back as they were.
        var scanTask = Task.Run(() => ScanOrFault(utf8));
        var saved = RootFields.Save(Root);
        Exception? fillFault = null;
        List<(JsonLog.Level Level, string Message)> readerLines;
        List<(ConfigLog.Level Level, string Message)> configLines;
        using (JsonLog.Capture(out readerLines))
        using (ConfigLog.Capture(out configLines))
        {
            try
            {
                Root.OnBeforeSerialize();
                ParallelRootFill.Fill(utf8, Root, Selection);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                fillFault = e;
            }
        }
        var (head, scanFault) = scanTask.GetAwaiter().GetResult();
        if (scanFault != null)
        {
            RootFields.Restore(Root, saved);
            ConfigLog.LogError("msg=[" + scanFault.Message + "],\n trace=[" + scanFault.StackTrace + "]");
            Root.LoadingError = "error! " + scanFault;
            return false;
        }
        if (!Accepts(head))
        {
            var error = Root.LoadingError!;
            RootFields.Restore(Root, saved);
            Root.LoadingError = error;
            ConfigLog.LogError(error);
            return false;
        }
        JsonLog.Replay(readerLines);
        foreach (var (level, message) in configLines)
        {
            switch (level)
            {
                case ConfigLog.Level.Warning:
                    ConfigLog.LogWarning(message);
                    break;
                case ConfigLog.Level.Error:
                    ConfigLog.LogError(message);
                    break;
                default:
                    ConfigLog.Log(message);
                    break;
            }
        }
        if (fillFault != null)
        {
            Root.LoadingError = fillFault.Message + fillFault.StackTrace;
            ConfigLog.LogError(Root.LoadingError);
            return false;
        }
        try
        {
            var digest = digestTask.GetAwaiter().GetResult();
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

    // The pass's refusal of text that is not JSON is handed back rather than thrown, so it can win over the fill.
    private static (DocumentHead Head, JsonException? Fault) ScanOrFault(byte[] utf8)
    {
        try
        {
            return (DocumentHead.Scan(utf8), null);
        }
        catch (JsonException e)
        {
            return (default, e);
        }
        catch (InvalidOperationException e)
        {
            // a text the reader cannot decode (a lone surrogate escape, bytes that are not UTF-8) is not JSON either
            return (default, new JsonException(e.Message, e));
        }
    }

    private bool Accepts(DocumentHead head)
    {
        if (!head.IsObject)
        {
            Root.LoadingError = "Parsing error!";
            return false;
        }
        if (!head.HasAppConfig)
        {
            Root.LoadingError = "GameConfigLoader: AppConfig is Null !! ";
            return false;
        }
        if (head.Version != Const_Values.CONFIG_MEDEL_VERSION)
        {
            Root.LoadingError = "GameConfigLoader: model version is not correct! " + head.Version.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        return true;
    }

    /// <summary>Every instance field of the root, its base types' included, so a refused fill can be undone exactly.</summary>
    private static class RootFields
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, System.Reflection.FieldInfo[]> s_fields = new();

        // The fill only ever replaces the root's members with values it read, so a shallow copy is enough.
        public static object?[] Save(object root)
        {
            var fields = Of(root.GetType());
            var values = new object?[fields.Length];
            for (var i = 0; i < fields.Length; i++)
            {
                values[i] = fields[i].GetValue(root);
            }
            return values;
        }

        public static void Restore(object root, object?[] values)
        {
            var fields = Of(root.GetType());
            for (var i = 0; i < fields.Length; i++)
            {
                fields[i].SetValue(root, values[i]);
            }
        }

        private static System.Reflection.FieldInfo[] Of(Type type) => s_fields.GetOrAdd(type, static t =>
        {
            var fields = new List<System.Reflection.FieldInfo>();
            for (var current = t; current != null; current = current.BaseType)
            {
                fields.AddRange(current.GetFields(Selection | System.Reflection.BindingFlags.DeclaredOnly));
            }
            return [.. fields];
        });
    }

    /// <summary>What the version check needs from the document, read by a pass that also rejects text that is not JSON.</summary>
    private readonly record struct DocumentHead(bool IsObject, bool HasAppConfig, int Version)
    {
        // A key given twice answers its last value, as a tree look-up would.
        public static DocumentHead Scan(ReadOnlySpan<byte> utf8)
        {
            JsonText.Check(utf8);
            var reader = new Utf8JsonReader(utf8);
            if (!reader.Read())
            {
                throw new JsonException("the text holds no JSON value");
            }
            var isObject = reader.TokenType == JsonTokenType.StartObject;
            var hasAppConfig = false;
            var version = 0;
            if (isObject)
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var isApp = reader.ValueTextEquals("AppConfig"u8);
                    reader.Read();
                    if (!isApp)
                    {
                        reader.Skip();
                        continue;
                    }
                    hasAppConfig = reader.TokenType != JsonTokenType.Null;
                    version = reader.TokenType == JsonTokenType.StartObject ? ReadVersion(ref reader) : 0;
                    reader.Skip();
                }
            }
            else
            {
                reader.Skip();
            }
            // Reading past the root makes the reader reject anything after it.
            while (reader.Read())
            {
            }
            return new DocumentHead(isObject, hasAppConfig, version);
        }

        // Leaves the reader on the object's end.
        private static int ReadVersion(ref Utf8JsonReader reader)
        {
            var version = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isVersion = reader.ValueTextEquals("Version"u8);
                reader.Read();
                if (!isVersion)
                {
                    reader.Skip();
                    continue;
                }
                version = reader.TokenType switch
                {
                    JsonTokenType.Number => ParseVersion(reader.ValueSpan),
                    JsonTokenType.String => int.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0,
                    _ => 0,
                };
                reader.Skip();
            }
            return version;
        }

        private static int ParseVersion(ReadOnlySpan<byte> number) =>
            int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : 0;
    }
}
