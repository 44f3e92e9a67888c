using Korv;

namespace GhostPuzzle.Game.Screens.Meta.Settings;

/// <summary>
/// Opens the settings' outside pages in the browser: only https addresses on the hosts listed here open; anything
/// else (another scheme, another host, a malformed address from a downloaded record) is refused and logged.
/// </summary>
public static class GameLinks
{
    /// <summary>The hosts the game's pages live on.</summary>
    public static readonly IReadOnlySet<string> AllowedHosts = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "ghostpuzzle.example" };

    /// <summary>The player forum's address.</summary>
    public const string ForumUrl = "https://ghostpuzzle.example/forum";

    /// <summary>What asks the browser to open an address already checked; tests put their own here.</summary>
    public static Func<string, bool> Opener
    {
        get => State.Opener;
        set => State.Opener = value;
    }

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0 && AllowedHosts.Contains(uri.Host);

    /// <summary>Opens <paramref name="url"/> when it is allowed; answers whether the browser was asked.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Debug.LogWarning("link refused: only https addresses on the game's own hosts open: " + url);
            return false;
        }
        return Opener(new Uri(url!).AbsoluteUri);
    }

    private static bool DefaultOpener(string url) =>
        EngineBridge.Host is { } host && GhostPuzzle.Engine.Runtime.EngineRuntime.Of(host)?.Services.Platform.OpenUrl(url) == true;

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public Func<string, bool> Opener = DefaultOpener;
    }
}
