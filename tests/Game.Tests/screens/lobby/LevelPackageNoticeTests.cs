using Datastructure;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Shop;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The lobby announces each level package the player's level opens once per device, across restarts.</summary>
public sealed class LevelPackageNoticeTests : RootTest
{
    private static bool NoticeOpen() =>
        DialogUISystem.Instance!.OpenDialogs.OfType<LevelPackageNoticePopup>().Any(p => p.IsVisible && !p.IsActiveCloseAction);

    // a device keeps its preferences when the game restarts
    private void Restart(IPreferenceBackend prefs)
    {
        Application.Instance!.OnApplicationQuit();
        NewProcess();
        EngineBridge.Preferences = prefs;
        RunToLobby();
        Runtime.RunSeconds(0.5f);
    }

    [Fact]
    public void ANewPackage_IsAnnouncedOnce_AndNeverForTheLevelOnePackages()
    {
        NewProcess();
        var prefs = EngineBridge.Preferences;
        RunToLobby();
        // the first visit plays the opening story instead
        Assert.False(NoticeOpen());

        // a later visit at level 1: the level-1 packages are never announced
        Restart(prefs);
        Assert.Equal(0, ShopLevelPackageUI.CheckOpenLevelPackage(false));
        Assert.False(NoticeOpen());
        Assert.Equal(0, LocalUserPrefs.GetInt(MainSceneLogic.KeyLevelPackage, 0));

        var package = GameDataConfigReader.Instance!.ShopConfigs!.LevelPackageConfigList.First(p => p.OpenLevel > 1);
        while (Net.GetUserIngameLevel() < package.OpenLevel)
        {
            Net.OnUpdateUserIngameLevelExp(25);
        }
        Restart(prefs);
        Assert.True(NoticeOpen());
        Assert.Equal(package.ProductNum, LocalUserPrefs.GetInt(MainSceneLogic.KeyLevelPackage, 0));

        Restart(prefs);
        Assert.False(NoticeOpen());
    }
}
