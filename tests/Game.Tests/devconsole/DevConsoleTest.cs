#if DEBUG
using DevConsole;
using Fight;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game.Tests.Flow;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.DevConsole;

/// <summary>
/// The console over a headless game: the player-data service of the flow tests (a data folder of its own), the
/// engine runtime with every registered scene, and the test driver.
/// </summary>
public abstract class DevConsoleTest : FlowTest
{
    protected const string Root = "DevConsoleCanvas/Root/";

    protected DevConsoleTest()
    {
        Runtime = FrameworkRuntime.Create();
        global::Flow.AppContext.StandAlone.Config = Config;
        global::Flow.AppContext.StandAlone.Player = Net;
        global::Flow.AppContext.StandAlone.Config = Config;
        DevConsolePlayer.Source = () => Net;
        DevConsolePlayer.Quit = () => Quits++;
        DevConsoleSceneLogic.LobbyLoad = (_, name) => LobbyLoads.Add(name);
        Driver = new SceneDriver(Runtime.Headless);
    }

    internal FrameworkRuntime Runtime { get; }

    protected SceneDriver Driver { get; }

    protected List<string> LobbyLoads { get; } = [];

    protected int Quits { get; private set; }

    protected DevConsoleSceneLogic Console => Runtime.Host.Scenes.FindComponent<DevConsoleSceneLogic>()!;

    public override void Dispose()
    {
        FightNetClient.NetLogic = null;
        base.Dispose();
    }

    /// <summary>The console on its own, after its first frame and its view's fade.</summary>
    protected DevConsoleSceneLogic OpenAlone(string scene = DevConsoleSceneLogic.SceneUniqName)
    {
        Runtime.Host.Scenes.Load(scene);
        Driver.RunFrames(2);
        return Console;
    }

    /// <summary>Types <paramref name="text"/> into the open number input and presses its OK button.</summary>
    protected void Answer(string text)
    {
        Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIInputField>(Root + "InputCountPopupView/MainView/InputField").Text = text;
        Driver.Press(Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIButton>(Root + "InputCountPopupView/MainView/Button"));
    }

    protected T View<T>() where T : DevView => Console.DevViews.OfType<T>().Single();
}
#endif
