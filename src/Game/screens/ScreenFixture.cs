using Datastructure;
using Flow;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Lobby;
using Korv;
using Korv.Demo;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens;

/// <summary>
/// Opens a lobby page or popup on its own, for screenshots and tests: the scene boots the game's real root over
/// the fixture player (<see cref="ScreenFixturePlayer"/>) in a data folder of its own, with fixed seeds, no web
/// server and no fixed waits, takes the start screen's touch, and once the lobby is ready calls the opener.
/// A fixture scene is meant to be the run's first scene: the root it boots reads the player only once.
/// </summary>
public static class ScreenFixture
{
    public const int Seed = 7;

    /// <summary>The language the fixture starts in: GHOSTPUZZLE_LANG ("Korean", "kr", ...), else English.</summary>
    public static InGameLanguage Language
    {
        get
        {
            var language = FrameworkDemoScene.ParseLanguage(Environment.GetEnvironmentVariable(FrameworkDemoScene.LanguageVariable));
            return language == InGameLanguage.None ? InGameLanguage.English : language;
        }
    }

    /// <summary>
    /// The data folder the fixture writes its player to; tests set their own. None makes a fresh folder under
    /// the temporary folder, removed when the process ends, so a fixture never touches the player's real save.
    /// </summary>
    public static string? DataFolder { get; set; }

    /// <summary>
    /// Registers the scene <paramref name="name"/> ("lobby:summon", "meta:shop", ...): the root over the fixture
    /// player, the lobby shell, then <paramref name="open"/> once the lobby is ready. <paramref name="shape"/>
    /// may change the fixture player before the root loads it.
    /// </summary>
    public static void Register(SceneDirector scenes, string name, Action<MainSceneLogic> open, Action<NetUserDbSetAccessor>? shape = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(open);
        scenes.Register(name, scene => Begin(scene, open, shape));
    }

    private static void Begin(Scene scene, Action<MainSceneLogic> open, Action<NetUserDbSetAccessor>? shape)
    {
        Korv.JsonIO.Util.AppDataFolder = DataFolder ?? OwnFolder();
        // the preferences too stay in the fixture: a language chosen here is not the player's
        EngineBridge.Preferences = new MemoryPreferenceBackend();
        // the fixture player once declined the games service, so its sign-in dialog covers no screen
        LocalUserPrefs.SetBoolean(LocalUserPrefs.KEY_GAMECENTER_AUTO_SIGN, false);
        SharedRandom.Generator = new Random(Seed);
        Korv.UTIL.ContainerExtension.rng = new Random(Seed);
        AppContext.SkipFixedWaits = true;
        AppContext.HasWebServer = false;
        var language = Language;
        Application.Language = language;
        Translations.Instance.LoadData(language);
        var config = GameDataConfigReader.Instance ?? throw new InvalidOperationException("the screen fixture needs the game's root wired (GameRoot.Wire)");
        config.CheckInit();
        ScreenFixturePlayer.Write(config.Data, language, shape);
        // the fixture player has seen every level-package notice, so none covers the screen it opens
        if (config.ShopConfigs?.LevelPackageConfigList is { Count: > 0 } packages)
        {
            LocalUserPrefs.SetInt(MainSceneLogic.KeyLevelPackage, packages.Max(p => p.ProductNum));
        }

        var runner = scene.Host.Scenes.Persistent.CreateObject(nameof(ScreenFixture)).AddComponent<ScreenFixtureRunner>();
        runner.Open = open;
        // loaded on the next frame: this scene is still being built
        scene.Host.Scenes.LoadAsync(SceneNames.Intro);
    }

    private static string OwnFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-screens", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
        return folder;
    }
}
