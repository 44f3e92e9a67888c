/*
 * Plays one player through two installs. The first run reaches the lobby, adds coins, pushes the
 * game to a fake backend and quits; the local save is then deleted and a second process boots
 * against the same backend and sign-in. The start must offer the cloud copy, and the two cases
 * answer yes or no and compare the start kind and the coins.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Settings;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.Game.Tests.Flow;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Meta;

/// <summary>A new install of a player whose game is in the cloud: the start asks with the first-start confirmation.</summary>
public sealed class CloudStartTests : RootTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NewInstall_WithACloudCopy_AsksFirst_AndLoadsItOnlyOnYes(bool load)
    {
        var backend = new FakeBackend();
        var signIn = new FakeSignIn { IsConnected = true };
        NewProcess();
        // Set anew after each NewProcess and before the scene loads, so the start sequence already
        // sees the fakes. Passing the same backend both times is what carries the save across the
        // installs.
        AppContext.ServiceSetup = context => Link(context, backend, signIn);
        RunToTouch();
        // the cloud fetch's busy overlay fades out before the touch reaches the screen
        Runtime.RunSeconds(1f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is GhostPuzzle.Game.Screens.Lobby.MainSceneLogic { IsReady: true }, 600), "the lobby never opened");
        Net.AddUserPossessionOf(PossessionType.Coin, 4321, true);
        // Stays null until the callback runs, so the assert fails on a push that never answered as
        // well as on a refused one.
        var saved = (bool?)null;
        Net.OnExecuteSaveUserDataToServer(ok => saved = ok);
        Assert.True(saved);
        var cloudCoins = Coins;
        Application.Instance!.OnApplicationQuit();

        // the same player on a new install: no local save
        File.Delete(DbSetPath);
        NewProcess();
        AppContext.ServiceSetup = context => Link(context, backend, signIn);
        Runtime.Host.Scenes.Load(global::Flow.SceneNames.Intro);
        UserDataLoadPopup? offer = null;
        Assert.True(Runtime.Headless.RunUntil(() => (offer = DialogUISystem.HasInstance ? DialogUISystem.Instance!.FindActiveDialog<UserDataLoadPopup>(UserDataLoadPopup.DialogNameOf) : null) is { IsVisible: true }, 1200), "the cloud copy was never offered");
        Assert.True(offer!.IsNewStart);
        Runtime.RunSeconds(0.8f);

        // Yes loads at once. No needs a second yes in a confirmation box, which gets 0.4 seconds
        // to open before the press.
        if (load)
        {
            Driver.Press(offer.YesButton!.Button!);
        }
        else
        {
            Driver.Press(offer.NoButton!.Button!);
            Runtime.RunSeconds(0.4f);
            Driver.Press(Translations.Instance.GetTextValue("common/btn/yes"));
        }
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 1200), "the start never went on");

        Assert.Equal(load ? "cloud" : "new", StartSceneLogic.StartKind);
        // Checks both ways: after yes the coins equal the saved count, after no they must differ.
        // The 4321 coins added before the save keep a new game from matching by chance.
        Assert.Equal(load, Coins == cloudCoins);
    }

    private static void Link(AppContext context, FakeBackend backend, FakeSignIn signIn)
    {
        context.NetClient!.Links.Backend = backend;
        context.NetClient.Links.SignIn = signIn;
    }
}
