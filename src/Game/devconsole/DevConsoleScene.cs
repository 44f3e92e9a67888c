#if DEBUG
using System.Numerics;
using Datastructure;
using Fight;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace DevConsole;

/// <summary>
/// The console's scene, built by code: one canvas above every game canvas with the background, the five views and
/// the four popups. "DevConsoleScene" is the console as the game adds it (alone or additively over a game scene);
/// "DevConsoleScene:VIEW" opens it alone on the view named VIEW, and "DevConsoleScene:battle" adds it over the
/// stage battle scene. Registered only in developer builds.
/// </summary>
public static class DevConsoleScene
{
    public const string OverBattleSuffix = "battle";

    private static readonly string[] s_viewNames =
        [DevConsoleSceneLogic.MainViewName, nameof(DevViewGameSetting), nameof(DevViewGhostList), nameof(DevViewLogHistory), nameof(DevViewPuzzleSetting)];

    private static NetClientLogic? s_sample;

    /// <summary>The names of the five views, in the order they sit in the scene.</summary>
    public static IReadOnlyList<string> ViewNames => s_viewNames;

    public static void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(DevConsoleSceneLogic.SceneUniqName, scene => Build(scene, null));
        foreach (var view in s_viewNames)
        {
            scenes.Register(DevConsoleSceneLogic.SceneUniqName + ":" + view, scene => Build(scene, view));
        }
        scenes.Register(DevConsoleSceneLogic.SceneUniqName + ":" + OverBattleSuffix, BuildOverBattle);
    }

    /// <summary>The console, opened on <paramref name="firstView"/> when given (a view staged for viewing).</summary>
    public static DevConsoleSceneLogic Build(Scene scene, string? firstView)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var store = scene.Host.Runtime?.Services.Resources ?? throw new InvalidOperationException("The console needs an engine runtime.");
        EnsurePlayer();
        var canvasObject = scene.CreateObject("DevConsoleCanvas");
        var canvas = canvasObject.AddComponent<UICanvas>();
        // above the game's canvases and popups, so it can sit over a running scene
        canvas.SortingOrder = 100;
        canvasObject.AddComponent<UICanvasScaler>();
        canvasObject.AddComponent<UIRaycaster>();
        var root = UIBuild.Fill(canvasObject, "Root").Owner;

        var background = UIBuild.Fill(root, "MainBackGround").Owner;
        UIBuild.Image(background, null, new Rgba(0.16f, 0.14f, 0.24f, 1f));
        DevConsoleKit.Panel(store, UIBuild.Fill(background, "Panel", new Vector4(10f, 10f, 10f, 10f)).Owner);
        var mainView = UIBuild.Fill(root, "MainView");
        var area = UIBuild.Fill(root, "DevViewArea").Owner;

        var logicObject = root.CreateChild("DevConsoleSceneLogic");
        logicObject.SetActive(false);
        var logic = logicObject.AddComponent<DevConsoleSceneLogic>();
        logic.MainBackGround = background;
        logic.MainView = mainView;
        logic.DevViewArea = area;
        logic.MainDevView = DevConsoleTemplates.MainView(store, area);
        DevConsoleTemplates.GameSettingView(store, area);
        DevConsoleTemplates.GhostListView(store, area);
        DevConsoleTemplates.LogHistoryView(store, area);
        DevConsoleTemplates.PuzzleSettingView(store, area);
        logic.BackButton = DevConsoleKit.Button(store, root, "ExitButton", "X", new Vector2(1f, 1f), new Vector2(80f, 70f), new Vector2(-60f, -60f), "Red");
        logic.MessageBoxPopupView = DevConsoleTemplates.Popup(store, root, "MessageBoxPopupView", []);
        logic.OkMessageBoxPopupView = DevConsoleTemplates.Popup(store, root, "OkMessageBoxPopupView", [("Button", "OK", "Green")]);
        logic.YesNoMessageBoxPopupView = DevConsoleTemplates.Popup(store, root, "YesNoMessageBoxPopupView", [("Yes", "Yes", "Green"), ("No", "No", "Red")]);
        logic.InputCountPopupView = DevConsoleTemplates.Popup(store, root, "InputCountPopupView", [("Button", "OK", "Green"), ("ExitButton", "Cancel", "Grey")], input: true);
        if (firstView is not null && area.FindChild(firstView)?.GetComponent<DevView>() is { } staged)
        {
            logic.MainDevView = staged;
        }
        logicObject.SetActive(true);
        return logic;
    }

    /// <summary>The stage battle scene with the console added over it, as a developer would open it.</summary>
    private static void BuildOverBattle(Scene scene)
    {
        FightBattleScreens.Build(scene, boss: false, FightFixtureMode.Play);
        scene.CreateObject("DevConsoleOpener").AddComponent<Opener>();
    }

    /// <summary>
    /// Without an application root the console reads a player of its own: the local save when there is one, else
    /// a new player held in memory (nothing is written).
    /// </summary>
    private static void EnsurePlayer()
    {
        if (DevConsolePlayer.Net is not null)
        {
            return;
        }
        if (!Translations.Instance.IsLoaded)
        {
            var language = Application.Language;
            Translations.Instance.LoadData(language == InGameLanguage.None ? InGameLanguage.English : language);
        }
        // without a root nobody ties the configuration's names to the translation table
        GameDataConfigReader.TextTable ??= Translations.Instance;
        if (FightBattleScreens.EnsureConfig() is not { } config)
        {
            return;
        }
        if (s_sample is null)
        {
            var net = new NetClientLogic();
            net.Links.Config = config;
            net.CheckInit();
            net.OnGameStart(null!);
            if (!net.IsActiveLogic)
            {
                net.OnExecuteAttachLoadUserData(new NetUserGameDbSet().OnProcNewbieUser(), false);
            }
            s_sample = net;
        }
        DevConsolePlayer.Source = static () => s_sample;
    }

    /// <summary>Adds the console once the battle below has started.</summary>
    private sealed class Opener : Component
    {
        protected override void OnStart() => Host?.Scenes.LoadAsync(DevConsoleSceneLogic.SceneUniqName, SceneLoadMode.Additive);
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => DevConsoleScene.Register(scenes);
    }
}
#endif
