/*
 * Puts four kinds of screen on one overlay canvas, which the first screen to open creates and
 * later ones share. Each presenter call goes through Open, which loads a template by name and
 * parents it to that canvas, then hands the caller's callbacks to the view component on the loaded
 * tree. Sheets and dialogs are not tracked here after that, while banners are kept by unit id so
 * that HideBanner can find them.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.PlatformServices.Ads;
using GhostPuzzle.PlatformServices.GamesService;
using GhostPuzzle.PlatformServices.Store;
using Korv;
using Korv.UI;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>
/// Draws the stand-ins' screens on their own canvas above the game's, on the persistent scene, as a platform
/// draws its sheets over the app: the store sheet, the ad placeholder, the banner and the sign-in dialog.
/// </summary>
public sealed class PlatformUi : IStoreSheetPresenter, IAdPresenter, ISignInPresenter
{
    public const string OverlayName = "PlatformOverlay";
    public const int SortingOrder = 30000;

    private readonly EngineHost _host;
    /// <summary>
    /// One live banner per unit id at most. An entry can outlast its object, so HideBanner checks
    /// that the object is alive before destroying it.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _banners = new(StringComparer.Ordinal);
    private UICanvas? _canvas;

    public PlatformUi(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _host = runtime.Host;
        // Open looks templates up by name, so they are registered before any screen can be asked
        // for.
        PlatformTemplates.Register(runtime.Services.Resources);
    }

    public void Show(StoreItem item, Action buy, Action cancel) =>
        Open(PlatformTemplates.StoreSheet)?.GetComponent<StoreSheetView>()?.Bind(item, buy, cancel);

    public void ShowFullScreen(string unitId, float seconds, Action rewarded, Action closed) =>
        Open(PlatformTemplates.AdPlaceholder)?.GetComponent<AdPlaceholderView>()?.Bind(seconds, rewarded, closed);

    public void ShowBanner(string unitId)
    {
        // Showing a unit that already has a banner replaces it; without this the old object would
        // stay on screen with no entry left to hide it by.
        HideBanner(unitId);
        if (Open(PlatformTemplates.AdBanner) is { } banner)
        {
            banner.GetComponent<AdBannerView>()!.UnitId = unitId;
            // a banner stays under the sheets and ads that open later
            banner.SetAsFirstSibling();
            _banners[unitId] = banner;
        }
    }

    public void HideBanner(string unitId)
    {
        // The entry goes even when its object is already dead, and an unknown id does nothing, so
        // repeated calls are harmless.
        if (_banners.Remove(unitId, out var banner) && SceneObject.IsAlive(banner))
        {
            banner.Destroy();
        }
    }

    void ISignInPresenter.Show(string playerName, Action accept, Action cancel) =>
        Open(PlatformTemplates.SignInDialog)?.GetComponent<SignInDialogView>()?.Bind(playerName, accept, cancel);

    private SceneObject? Open(string template)
    {
        if (BuiltInResources.Load<SceneObject>(template) is not { } tree)
        {
            Debug.LogError("PlatformUi: no template " + template);
            return null;
        }
        tree.SetParent(Canvas().Owner, worldPositionStays: false);
        return tree;
    }

    private UICanvas Canvas()
    {
        // The pattern fails for null and for a destroyed canvas alike, so both cases build a new
        // overlay.
        if (_canvas is { IsDestroyed: false })
        {
            return _canvas;
        }
        var overlay = _host.Scenes.Persistent.CreateObject(OverlayName);
        _canvas = overlay.AddComponent<UICanvas>();
        _canvas.SortingOrder = SortingOrder;
        overlay.AddComponent<UICanvasScaler>();
        overlay.AddComponent<UIRaycaster>();
        return _canvas;
    }
}
