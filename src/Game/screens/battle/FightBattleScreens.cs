/*
 * Registers the battle scenes by name and assembles a whole battle when one is opened, with or
 * without the game's root running. The nested entry leads to Register, which stores a callback per
 * name; on opening, that callback runs Staged for the viewing scenes and then Build. Build
 * prepares templates, texts, configuration and a player before it creates the canvases, the field
 * and the scene's host object, which it activates near the end. The stages communicate through
 * static state: the current startup info of the two scene logics, the shared random generator and
 * the network logic. Staged therefore has to run before Build.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens;
using Korv;
using Korv.Demo;
using Korv.UI;
using NetDatastructure;

namespace Fight;

/// <summary>
/// The two battle scenes and their fixture variants, each opening alone with a sample player: "FightPuzzleScene"
/// and "FightPuzzleBossScene" as the game loads them, and "battle", "battle-auto", "battle-skill", "battle-enemy",
/// "battle-win", "battle-lose", "battle-boss", "battle-bossbox", "battle-bosswin" staged for viewing.
/// </summary>
public static class FightBattleScreens
{
    /// <summary>
    /// The Boss flag picks the host component and which startup info is used. The name matters too:
    /// Register stages those that start with "battle" and opens the others with whatever startup
    /// info is already set.
    /// </summary>
    private static readonly (string Name, bool Boss, FightFixtureMode Mode)[] s_scenes =
    [
        (FightPuzzleSceneLogic.SceneUniqName, false, FightFixtureMode.Play),
        (FightPuzzleBossSceneLogic.SceneUniqName, true, FightFixtureMode.Play),
        ("battle", false, FightFixtureMode.Play),
        ("battle-auto", false, FightFixtureMode.Auto),
        ("battle-skill", false, FightFixtureMode.SkillCutIn),
        ("battle-enemy", false, FightFixtureMode.EnemyTurn),
        ("battle-win", false, FightFixtureMode.Win),
        ("battle-lose", false, FightFixtureMode.Lose),
        ("battle-boss", true, FightFixtureMode.Play),
        ("battle-bossbox", true, FightFixtureMode.BossBox),
        ("battle-bosswin", true, FightFixtureMode.Win),
    ];

    /// <summary>The board seed of the scenes staged for viewing.</summary>
    public const int StagedSeed = 3;

    /// <summary>The language a battle scene opened alone uses; none reads GHOSTPUZZLE_LANG, then the stored one.</summary>
    public static InGameLanguage? FightScreenLanguage { get; set; }

    public static void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var (name, boss, mode) in s_scenes)
        {
            if (name.StartsWith("battle", StringComparison.Ordinal))
            {
                // Staged runs inside the callback, at opening and not at registration, so
                // reopening the scene restarts the random rolls from the seed.
                scenes.Register(name, scene => Build(Staged(scene, boss), boss, mode));
            }
            else
            {
                scenes.Register(name, scene => Build(scene, boss, mode));
            }
        }
    }

    /// <summary>Registers <paramref name="name"/> as the staged stage battle in <paramref name="mode"/>.</summary>
    public static void RegisterStaged(SceneDirector scenes, string name, FightFixtureMode mode)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Fixed to the stage battle: both boss arguments are false and have to agree, since one
        // picks the startup info and the other the host that goes with it.
        scenes.Register(name, scene => Build(Staged(scene, false), false, mode));
    }

    /// <summary>The loaded configuration: the root's, else the built-in document loaded now.</summary>
    public static GameDataConfig? EnsureConfig()
    {
        if (FightNetClient.Config is { } loaded)
        {
            return loaded;
        }
        if (GameDataConfigReader.Instance is not { } reader)
        {
            return null;
        }
        reader.CheckInit();
        // A configuration already set there is kept. The answer is then read through
        // FightNetClient again, so callers see the same object as the battle code, or null.
        Flow.AppContext.StandAlone.Config ??= reader.Data;
        return FightNetClient.Config;
    }

    public static void RegisterTemplates(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        FightTemplates.Register(store);
        // The three result paths share one template builder; the callback ignores the path it is
        // given.
        foreach (var path in new[] { FightPuzzleResultPopup.NormalTemplate, FightPuzzleResultPopup.CollectionTemplate, FightPuzzleResultPopup.RecoveryTemplate })
        {
            store.Registry.Register(path, _ => FightPuzzleResultPopup.BuildTemplate(store));
        }
        store.Registry.Register(FightPuzzleBossStageResultPopup.TemplatePath, _ => FightPuzzleBossStageResultPopup.BuildTemplate(store));
        store.Registry.Register(FightPuzzleBossStageResultRewardPopup.TemplatePath, _ => FightPuzzleBossStageResultRewardPopup.BuildTemplate(store));
    }

    /// <summary>A battle scene: canvases for the popups, the battle screen and its host.</summary>
    public static FightField Build(Scene scene, bool boss, FightFixtureMode mode)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var store = scene.Host.Runtime?.Services.Resources ?? throw new InvalidOperationException("The battle needs an engine runtime.");
        // Done at each build because the entry below overrides Register but not RegisterResources,
        // so the screen registry does not add these templates.
        RegisterTemplates(store);
        if (!Flow.AppContext.IsRootStarted)
        {
            // opened alone: the language asked for (property, else GHOSTPUZZLE_LANG), else the stored one once nothing is loaded
            var asked = FightScreenLanguage ?? FrameworkDemoScene.ParseLanguage(Environment.GetEnvironmentVariable(FrameworkDemoScene.LanguageVariable));
            // An asked language reloads the texts even when some are loaded. With none asked,
            // loaded texts stay; if nothing is loaded, the stored language is used, and a stored
            // None becomes English. A property explicitly set to None counts as set, so the
            // environment variable is not read.
            if (asked != InGameLanguage.None || !Translations.Instance.IsLoaded)
            {
                var language = asked != InGameLanguage.None ? asked : Application.Language;
                Translations.Instance.LoadData(language == InGameLanguage.None ? InGameLanguage.English : language);
            }
        }
        // EnsureConfig comes first in the condition, so the configuration is loaded even when a
        // network logic exists. A logic already set is kept, and without a configuration no
        // fixture player is made.
        if (EnsureConfig() is { } config && FightNetClient.NetLogic is null)
        {
            FightNetClient.NetLogic = new FightFixturePlayer(config);
        }
        var popup = Canvas(scene, "PopupCanvas", 10);
        var system = Canvas(scene, "SystemPopupCanvas", 20);
        // Depends on Canvas having created the content view under this name; without that child
        // the lookup gives null and the next call fails.
        var dialogs = popup.Owner.FindChild(SceneLogic.ContentViewName)!.CreateChild(typeof(DialogUISystem).FullName!);
        UIExtensions.StretchOverParent(dialogs);
        dialogs.AddComponent<DialogUISystem>();
        var field = FightFieldBuilder.Build(scene);
        var hostObject = scene.CreateObject(boss ? "FightPuzzleBossSceneLogic" : "FightPuzzleSceneLogic");
        // Held inactive while the component is added and its references are filled, so nothing
        // that waits for activation meets a half-wired host. Set new references before the
        // activation below.
        hostObject.SetActive(false);
        if (boss)
        {
            var host = hostObject.AddComponent<FightPuzzleBossSceneLogic>();
            host.PopupCanvas = popup;
            host.SystemPopupCanvas = system;
            host.GameLogic = field.Logic;
            host.WaveText = field.WaveText;
            host.BackButton = field.BackButton;
            host.RandomBoxUI = BoxCounter(field.Root);
            // Matches a missing info as well as one of another kind. A boss info set by the caller
            // or by Staged passes through untouched, with its seed; otherwise the battle falls
            // back to chapter 1, stage 1.
            if (FightPuzzleBossSceneLogic.CurrentStartupInfo is not { Kind: ChapterKind.Boss })
            {
                FightPuzzleBossSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo { Kind = ChapterKind.Boss, Chapter = 1, Stage = 1, StageUniqueNum = 1 };
            }
        }
        else
        {
            var host = hostObject.AddComponent<FightPuzzleSceneLogic>();
            host.PopupCanvas = popup;
            host.SystemPopupCanvas = system;
            host.GameLogic = field.Logic;
            host.WaveText = field.WaveText;
            host.BackButton = field.BackButton;
        }
        hostObject.SetActive(true);
        // Play gets no script and is left to the player; the other modes are driven by a script on
        // the field's root.
        if (mode != FightFixtureMode.Play)
        {
            var script = field.Root.AddComponent<FightFixtureScript>();
            script.Field = field;
            script.Mode = mode;
        }
        return field;
    }

    // a scene staged for viewing draws the same board and the same rolls every run
    private static Scene Staged(Scene scene, bool boss)
    {
        // Two sources are seeded: the shared generator here and the board through the startup
        // info. Opening "battle-win" twice thus starts both from 3 each time.
        SharedRandom.Generator = new Random(StagedSeed);
        var start = new FightPuzzleStartupInfo { BlockRandomSeed = StagedSeed };
        if (boss)
        {
            // Build replaces an info whose kind is not Boss, which would lose the board seed.
            start.Kind = ChapterKind.Boss;
            FightPuzzleBossSceneLogic.CurrentStartupInfo = start;
        }
        else
        {
            FightPuzzleSceneLogic.CurrentStartupInfo = start;
        }
        return scene;
    }

    /// <summary>
    /// Builds the boss battle's box counter under the field's root and hands back its view, with
    /// icon and count assigned. The object is left inactive, so it stays hidden until other code
    /// activates it.
    /// </summary>
    private static RandomBoxRewardView BoxCounter(SceneObject root)
    {
        var counter = root.CreateChild("RandomBoxCounter");
        counter.LocalPosition = new Vector3(-2.9f, 5.35f, 0f);
        FightTemplates.Sprite(counter.CreateChild("Back"), FightArt.PanelInner, new Vector2(1.05f, 0.5f), Rgba.White);
        var view = counter.AddComponent<RandomBoxRewardView>();
        var icon = counter.CreateChild("Icon");
        icon.LocalPosition = new Vector3(-0.25f, 0f, 0f);
        view.IconImage = FightTemplates.Sprite(icon, "02.Sprite/IconRandomBox/RandomBox_01", new Vector2(0.42f), Rgba.White);
        var count = counter.CreateChild("Count");
        count.LocalPosition = new Vector3(0.22f, 0f, 0f);
        view.CountText = FightTemplates.Text(count, 22f, Rgba.White);
        counter.SetActive(false);
        return view;
    }

    /// <summary>
    /// Creates a canvas together with its content view child, which Build looks up by name to hold
    /// the dialogs.
    /// </summary>
    private static UICanvas Canvas(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        var canvas = o.AddComponent<UICanvas>();
        canvas.SortingOrder = order;
        o.AddComponent<UICanvasScaler>();
        o.AddComponent<UIRaycaster>();
        UIBuild.Fill(o, SceneLogic.ContentViewName);
        return canvas;
    }

    /// <summary>
    /// Found by reflection through GameScreens and created with its non-public constructor, so no
    /// code names it; removing it would unlist the battle scenes.
    /// </summary>
    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => FightBattleScreens.Register(scenes);
    }
}
