#if DEBUG
using DevConsole;
using Flow;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;

namespace GhostPuzzle.Game.Tests.DevConsole;

public sealed class DevConsoleDataTests : DevConsoleTest
{
    [Fact]
    public void DeletingTheGameData_RemovesFilesAndPreferences_SurvivesTheQuitSave_AndTheNextStartIsANewPlayer()
    {
        NewPlayer();
        Assert.True(Answer(a => Net.DevOnFireUserPossessionCount(Datastructure.PossessionType.Coin, 500, a)));
        var overridePath = Korv.JsonIO.Util.AppDataFilePath(DevViewGameSetting.ConfigOverrideFn);
        File.WriteAllText(overridePath, "{}");
        LocalUserPrefs.SetInt("audio", 1);
        LocalUserPrefs.SavePrefs();
        Assert.True(File.Exists(DbSetPath));
        OpenAlone();
        Driver.Press(nameof(DevViewGameSetting));

        Driver.Press("Delete Data");
        Assert.Equal(DevViewGameSetting.DeleteQuestion, Driver.ReadText(Root + "YesNoMessageBoxPopupView/MainView/Message"));
        Driver.Press(Driver.Get<UIButton>(Root + "YesNoMessageBoxPopupView/MainView/Yes"));

        Assert.False(File.Exists(DbSetPath));
        Assert.False(File.Exists(overridePath));
        Assert.False(LocalUserPrefs.HasKey("audio"));
        Assert.Equal(DevViewGameSetting.DeletedMessage, Driver.ReadText(Root + "OkMessageBoxPopupView/MainView/Message"));
        Assert.Equal(0, Quits);
        Driver.Press(Driver.Get<UIButton>(Root + "OkMessageBoxPopupView/MainView/Button"));
        Assert.Equal(1, Quits);

        // what the application runs on its way out must not write the old player back
        Net.OnBeforeAplicationQuit();
        Net.OnBeforeApplicationPause(true);
        Assert.False(File.Exists(DbSetPath));

        var next = Restart();
        Assert.True(next.IsNewbiUser);
        Assert.False(next.IsActiveLogic);
        NewPlayer();
        Assert.Equal(0, next.GetUserPossessionOf(Datastructure.PossessionType.Coin));
    }

    [Fact]
    public void DeletingTheGameData_AnsweredNo_KeepsEverything()
    {
        NewPlayer();
        OpenAlone();
        Driver.Press(nameof(DevViewGameSetting));
        Driver.Press("Delete Data");
        Driver.Press(Driver.Get<UIButton>(Root + "YesNoMessageBoxPopupView/MainView/No"));

        Assert.True(File.Exists(DbSetPath));
        Assert.True(Net.IsActiveLogic);
        Assert.False(Driver.Get(Root + "OkMessageBoxPopupView").ActiveSelf);
    }

    [Fact]
    public void GameSetting_ListsTwelvePossessions_AndTheConsumableItems_AndFlipsTheDevInfoFlag()
    {
        NewPlayer();
        Assert.True(Answer(a => Net.DevOnFireUserPossessionCount(Datastructure.PossessionType.Jewel, 33, a)));
        OpenAlone();
        Driver.Press(nameof(DevViewGameSetting));
        var view = View<DevViewGameSetting>();

        Assert.Equal(12, view.PossessionBoxUIs.LiveCount);
        Assert.Equal("보유수량 : 33", Driver.ReadText(Root + "DevViewArea/DevViewGameSetting/BoxList/Content/" + view.PossessionBoxUIs.GetAt(1).Owner.Name + "/Info"));
        var consumable = Config.ItemConfigs!.ItemConfigs.FindAll(i => i.HasAttribute(Datastructure.ItemAttribute.Consumable));
        Assert.NotEmpty(consumable);
        Assert.Equal(consumable.Count, view.GameItemBoxUIs.LiveCount);

        Assert.True(DevConsoleSceneLogic.ShowScreenDevInfo);
        Driver.Press("Dev Info");
        Assert.False(DevConsoleSceneLogic.ShowScreenDevInfo);
    }
}
#endif
