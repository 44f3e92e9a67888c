using ExtraLibrary.PlayFabService;
using GhostPuzzle.Engine.Hosting;
using Korv;
using Korv.Net;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>Tests that touch the game's process-wide state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}

/// <summary>A headless host and a hand-pumped main thread installed in the game's bridge, put back afterwards.</summary>
[Collection(GameStatics.Name)]
public abstract class GameClientTest : IDisposable
{
    private readonly HeadlessPlatformFacts _platform = new();

    internal GameClientTest()
    {
        Reset();
        Headless = new HeadlessHost();
        EngineBridge.Install(Headless.Host);
        EngineBridge.Platform = _platform;
        EngineBridge.MainThread = Main;
    }

    internal HeadlessHost Headless { get; }

    internal ManualMainThread Main { get; } = new();

    protected bool Online
    {
        get => _platform.IsNetworkReachable;
        set => _platform.IsNetworkReachable = value;
    }

    protected static bool Logged(string fragment)
    {
        var found = false;
        LogHistory.Instance.ForeachEntries(e => found |= e.condition.Contains(fragment, StringComparison.Ordinal));
        return found;
    }

    protected static string AllLogText()
    {
        var text = new System.Text.StringBuilder();
        LogHistory.Instance.ForeachEntries(e => text.AppendLine(e.condition));
        return text.ToString();
    }

    public virtual void Dispose()
    {
        Reset();
        Main.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        (PlayFabServiceLogic.Client as IDisposable)?.Dispose();
        PlayFabServiceLogic.Client = new HttpBackendClient(HttpBackendClient.DefaultBaseAddress, null);
        TimeManager.ServerBaseUrl = TimeManager.DefaultServerBaseUrl;
        // a fresh run: the partner clients' channels stop with the old one
        EngineBridge.Reset();
        LogHistory.Instance.Clear();
    }
}
