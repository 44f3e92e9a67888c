using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game.Screens;

namespace GhostPuzzle.Game.Tests.Screens;

public class GameScreensTests
{
    [Fact]
    public void Registry_ListsEveryScreenOfTheGame_WithTheDefaultAmongThem()
    {
        var host = new EngineHost(log: new ConsoleEngineLog { Echo = false });
        GameRoot.AddScenes(host.Scenes);

        string[] expected =
        [
#if DEBUG
            "DevConsoleScene", "DevConsoleScene:DevMainView", "DevConsoleScene:DevViewGameSetting", "DevConsoleScene:DevViewGhostList",
            "DevConsoleScene:DevViewLogHistory", "DevConsoleScene:DevViewPuzzleSetting", "DevConsoleScene:battle",
#endif
            "FightPuzzleBossScene", "FightPuzzleScene", "IntroScene", "LoadingScene", "MainScene", "StartScene", "battle", "battle-auto", "battle-boss", "battle-bossbox", "battle-bosswin",
            "battle-enemy", "battle-lose", "battle-skill", "battle-win", "board", "demo", "framework-demo", "gallery", "gallery:1", "gallery:2", "gallery:3", "gallery:4", "gallery:5", "gallery:6",
        ];
        // the lobby's and meta screens' scenes opened alone are as many as their screens; they are checked apart
        Assert.Equal(expected, host.Scenes.RegisteredNames.Where(n => !IsScreenFixture(n)).Order(StringComparer.Ordinal));
        Assert.True(host.Scenes.IsRegistered("lobby:main"));
        Assert.True(host.Scenes.IsRegistered(GameScreens.DefaultScene));
        Assert.Null(GameScreens.CheckKnown(host.Scenes, "board"));
    }

    [Fact]
    public void UnknownScene_IsNamed_AndTheKnownOnesListed()
    {
        var host = new EngineHost(log: new ConsoleEngineLog { Echo = false });
        GameRoot.AddScenes(host.Scenes);

        var message = GameScreens.CheckKnown(host.Scenes, "lobby");

        Assert.NotNull(message);
#if DEBUG
        Assert.StartsWith("unknown scene 'lobby'; registered scenes: DevConsoleScene, DevConsoleScene:DevMainView", message, StringComparison.Ordinal);
        Assert.Contains(", FightPuzzleBossScene, FightPuzzleScene, IntroScene, LoadingScene", message, StringComparison.Ordinal);
#else
        Assert.StartsWith("unknown scene 'lobby'; registered scenes: FightPuzzleBossScene, FightPuzzleScene, IntroScene, LoadingScene", message, StringComparison.Ordinal);
#endif
    }

    [Fact]
    public void DeveloperConsole_IsRegisteredAndCompiled_OnlyInDeveloperBuilds()
    {
        var host = new EngineHost(log: new ConsoleEngineLog { Echo = false });
        GameRoot.AddScenes(host.Scenes);
        var console = typeof(GameScreens).Assembly.GetType("DevConsole.DevConsoleSceneLogic");
        var hooks = typeof(global::Flow.NetClientLogic).GetMethod("DevOnFireDropUserDatabase");

#if DEBUG
        Assert.True(host.Scenes.IsRegistered("DevConsoleScene"));
        Assert.NotNull(console);
        Assert.NotNull(hooks);
#else
        Assert.False(host.Scenes.IsRegistered("DevConsoleScene"));
        Assert.DoesNotContain(host.Scenes.RegisteredNames, n => n.StartsWith("DevConsoleScene", StringComparison.Ordinal));
        Assert.Null(console);
        Assert.Null(hooks);
        Assert.False(Korv.DebugFlagChecker.IsDeveloperBuild);
#endif
    }

    private static bool IsScreenFixture(string name) =>
        name.StartsWith("lobby:", StringComparison.Ordinal) || name.StartsWith("meta:", StringComparison.Ordinal);
}
