using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.PlatformServices;
using Korv;
using Korv.UI;
using KRB;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Meta;

/// <summary>A meta screen over the fixture player, optionally with the local test store behind the cash buttons.</summary>
public abstract class MetaScreenTest : ScreenTest
{
    private PlatformStandIns? _standIns;

    public override void Dispose()
    {
        _standIns?.Dispose();
        base.Dispose();
    }

    /// <summary>As <see cref="ScreenTest.OpenScreen"/>, with the local store installed before the root starts.</summary>
    protected MainSceneLogic OpenWithStore(Action<MainSceneLogic> open, Action<NetUserDbSetAccessor>? shape = null)
    {
        NewProcess();
        ScreenFixture.DataFolder = DataFolder;
        _standIns = new PlatformStandIns(Runtime.Runtime, DataFolder, () => global::Flow.AppContext.DataConfigReader?.ShopConfigs);
        PlatformSdk.Install(_standIns.Start());
        // only the store: the other stand-ins would put their own sheets over the screens
        PlatformSdk.Install(new PlatformLibraries { Store = _standIns.Store, ReceiptValidator = _standIns.Store.Validator });
        var opened = false;
        ScreenFixture.Register(Runtime.Host.Scenes, "store-screen-test", lobby =>
        {
            open(lobby);
            opened = true;
        }, shape);
        Runtime.Host.Scenes.Load("store-screen-test");
        Driver.WaitUntil(() => opened, "the lobby never opened over the fixture player", 1200);
        Runtime.RunSeconds(0.5f);
        return (MainSceneLogic)SceneLogic.Current!;
    }

    /// <summary>Taps a button as a player would and lets the answer arrive.</summary>
    protected void Tap(UIButton? button)
    {
        Assert.NotNull(button);
        Driver.Press(button);
        Runtime.RunFrames(4);
    }

    protected void Tap(ButtonControl? button) => Tap(button?.Button);

    /// <summary>Answers the message box on screen with the button labelled by <paramref name="key"/>.</summary>
    protected void Answer(string key)
    {
        Runtime.RunFrames(2);
        Driver.Press(Text(key));
        Runtime.RunSeconds(0.4f);
    }

    protected static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };
}
