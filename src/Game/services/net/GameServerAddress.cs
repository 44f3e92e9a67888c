using ExtraLibrary.PlayFabService;

namespace Korv.Net;

/// <summary>Points every client of the game's server at one base address: server time, the web server and the backend.</summary>
public static class GameServerAddress
{
    /// <summary>Sets the three clients; <paramref name="installSecret"/> goes with every backend request.</summary>
    public static void Use(Uri baseAddress, string? installSecret)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        var root = baseAddress.AbsoluteUri.TrimEnd('/') + "/";
        TimeManager.ServerBaseUrl = root;
        NetTransferExtensions.KorvWebServerUrl = root;
        (PlayFabServiceLogic.Client as IDisposable)?.Dispose();
        PlayFabServiceLogic.Client = new HttpBackendClient(new Uri(root), installSecret) { TitleId = PlayFabServiceLogic.APPID };
    }
}
