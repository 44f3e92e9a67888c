/*
 * Register gives the director one builder per scene name. Build prepares resources, language,
 * canvas and backdrop, then runs that scene's opener on a new PlatformUi. The sheet, ad and
 * sign-in openers pass callbacks that go through After back to the same opener, so those screens
 * loop on one PlatformUi, while the banner is simply shown.
 */
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.PlatformServices.Store;
using GhostPuzzle.PlatformServices.Ui;
using Korv;
using Korv.Demo;
using Korv.UI;

namespace GhostPuzzle.PlatformServices;

/// <summary>
/// One scene per stand-in screen, each over a chapter backdrop: the store sheet for a configured cash product,
/// the rewarded ad placeholder, the banner and the sign-in dialog. An answered screen opens again after a second.
/// The language comes from GHOSTPUZZLE_LANG as in the framework demo.
/// </summary>
public static class PlatformScenes
{
    public const string StoreSheet = "store-sheet";
    public const string AdPlaceholder = "ad-placeholder";
    public const string AdBanner = "ad-banner";
    public const string SignInDialog = "signin-dialog";

    /// <summary>The product the store-sheet scene sells: 330 jewels.</summary>
    public const string FixtureProduct = "ghostpuzzle.product.1002";

    public static void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(StoreSheet, scene => Build(scene, ui => OpenSheet(ui, scene)));
        scenes.Register(AdPlaceholder, scene => Build(scene, ui => OpenAd(ui, scene)));
        scenes.Register(AdBanner, scene => Build(scene, ui => ui.ShowBanner("banner")));
        scenes.Register(SignInDialog, scene => Build(scene, ui => OpenSignIn(ui, scene)));
    }

    /// <summary>
    /// Shared setup for the scenes; it throws InvalidOperationException when the scene's host has
    /// no runtime, before anything is created.
    /// </summary>
    private static void Build(Scene scene, Action<PlatformUi> open)
    {
        var runtime = scene.Host.Runtime ?? throw new InvalidOperationException("The platform scenes need an engine runtime.");
        FrameworkResourceProviders.Register(runtime.Services.Resources);
        var language = FrameworkDemoScene.ParseLanguage(Environment.GetEnvironmentVariable(FrameworkDemoScene.LanguageVariable));
        // A parsed language of None falls back to the application's own language.
        FrameworkDemoScene.SwitchLanguage(language == InGameLanguage.None ? Application.Language : language);
        var canvas = scene.CreateObject("GameCanvas");
        canvas.AddComponent<UICanvas>();
        canvas.AddComponent<UICanvasScaler>();
        var backdrop = UIBuild.Fill(canvas, "Backdrop");
        UIBuild.Image(backdrop.Owner, BuiltInResources.Load<Sprite>("02.Sprite/05.ChapterBG/BG_Chapter002_1"), Rgba.White);
        var ui = new PlatformUi(runtime);
        open(ui);
    }

    private static void OpenSheet(PlatformUi ui, Scene scene)
    {
        var item = FixtureItem();
        // Passed for both outcomes of the sheet, so either answer reopens it; the item is looked
        // up again each time.
        void Again() => After(scene, () => OpenSheet(ui, scene));
        ui.Show(item, Again, Again);
    }

    /// <summary>
    /// The reward callback does nothing, and only closing leads on: a placeholder closed 2 seconds
    /// into its 5 is shown afresh one second later.
    /// </summary>
    private static void OpenAd(PlatformUi ui, Scene scene) =>
        ((Ads.IAdPresenter)ui).ShowFullScreen("Common", 5f, () => { }, () => After(scene, () => OpenAd(ui, scene)));

    /// <summary>
    /// An empty system user name is replaced by "Player", so the dialog has a name to show.
    /// </summary>
    private static void OpenSignIn(PlatformUi ui, Scene scene)
    {
        void Again() => After(scene, () => OpenSignIn(ui, scene));
        ((GamesService.ISignInPresenter)ui).Show(Environment.UserName is { Length: > 0 } name ? name : "Player", Again, Again);
    }

    /// <summary>The fixture product as the store lists it, from the shipped configuration.</summary>
    public static StoreItem FixtureItem()
    {
        var config = new GameDataConfig(path => BuiltInResources.Load<string>(path), Translations.Instance);
        // Runs before the lookup below, which reads ShopConfigs through the lambda; a product the
        // lookup does not find ends in the exception.
        config.CheckInit();
        return StoreCatalog.FromShop(() => config.ShopConfigs)(FixtureProduct)
            ?? throw new InvalidOperationException($"The configuration sells no '{FixtureProduct}'.");
    }

    /// <summary>
    /// CallLater belongs to a component, so each wait creates its own object in the scene to carry
    /// the one-second timer.
    /// </summary>
    private static void After(Scene scene, Action action) =>
        scene.CreateObject("Again").AddComponent<Pause>().CallLater(action, 1f);

    /// <summary>
    /// Adds nothing to Component; it exists so that After has a concrete type to attach.
    /// </summary>
    private sealed class Pause : Component
    {
    }
}
