using System.Reflection;
using Korv.JsonIO;
using WWWNet;

namespace Korv.Net;

/// <summary>Turns query records into POST requests to the game web server's "/api/" functions, and answers back into records.</summary>
public static class NetTransferExtensions
{
    public const string ContentType = "Content-Type";
    public const string Authorization = "Authorization";
    public const string X_WWW_FORM_URLENCODED = "application/x-www-form-urlencoded";
    public const string X_WWW_JSON = "application/json";

    // declared for callers; no query of this game checks it
    public const int SUCCES_CODE = 3724;

    /// <summary>A header map holding the JSON content type, for callers.</summary>
    public static IReadOnlyDictionary<string, string> ContentType_Json { get; } = new Dictionary<string, string> { [ContentType] = X_WWW_JSON };

    /// <summary>The built-in base address: the game's https server (the embedded loopback server is set at start-up instead).</summary>
    public static string DefaultWebServerUrl => TimeManager.DefaultServerBaseUrl.TrimEnd('/');

    /// <summary>The web server's base address, without a trailing "/"; the built-in one until set.</summary>
    public static string KorvWebServerUrl
    {
        get
        {
            var state = State;
            if (string.IsNullOrEmpty(state.ServerUrl))
            {
                state.ServerUrl = DefaultWebServerUrl;
            }
            return state.ServerUrl;
        }
        set => State.ServerUrl = value?.TrimEnd('/') ?? string.Empty;
    }

    public static WWWTransferChunk CreateQueryKorvFunction(this WWWTransferChunk chunk, string function, object query)
    {
        ArgumentNullException.ThrowIfNull(chunk);
        chunk.Url = KorvWebServerUrl + "/api/" + function;
        chunk.Method = WWWRequestMethod.POST;
        chunk.ContentType = X_WWW_JSON;
        chunk.Body = System.Text.Encoding.UTF8.GetBytes(JsonWriter.WriteToString(query, BindingFlags.Public | BindingFlags.Instance));
        return chunk;
    }

    public static WWWTransferChunk CreateQueryKorvAuthFunction(this WWWTransferChunk chunk, string auth, string function, object query)
    {
        chunk.CreateQueryKorvFunction(function, query);
        chunk.Head = new Dictionary<string, string> { [Authorization] = "Bearer " + auth };
        return chunk;
    }

    /// <summary>The answer text read into a new T; the default T when there is no result or its text is empty.</summary>
    public static T ConvertFromKorvFunction<T>(this WWWTransferResult? result, BindingFlags bindingAttr) where T : new()
    {
        if (result is null || string.IsNullOrEmpty(result.Response))
        {
            return new T();
        }
        return JsonReader.ReadFromString<T>(result.Response, bindingAttr) ?? new T();
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        // the address set at start-up; empty until then, so the built-in one answers
        public string ServerUrl = string.Empty;
    }
}
