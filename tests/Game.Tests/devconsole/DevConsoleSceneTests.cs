#if DEBUG
using Datastructure;
using DevConsole;
using Fight;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using Korv;

namespace GhostPuzzle.Game.Tests.DevConsole;

public sealed class DevConsoleSceneTests : DevConsoleTest
{
    [Fact]
    public void Alone_ShowsTheMainViewOverItsBackground_InTheKoreanFont_AndLeavingLoadsTheLobbyDirectly()
    {
        NewPlayer();
        var console = OpenAlone();

        Assert.True(DevConsoleSceneLogic.IsActiveSceneLogic);
        Assert.Equal(DevConsoleSceneLogic.MainViewName, console.CurrentView!.GetViewName());
        Assert.True(console.MainBackGround!.ActiveSelf);
        Assert.Equal(5, console.DevViews.Count);
        Assert.Single(console.DevViews, v => v.Owner.ActiveSelf);
        var sag = View<DevViewMain>().SagInfo!;
        Assert.Equal("순차 활성화 : 0 - 0", sag.PlainText);
        Assert.Equal("TimeScale : 1", View<DevViewMain>().TimeScaleInfo!.PlainText);
        Assert.Same(Translations.Instance.LoadFont(Translations.GetFontName(InGameLanguage.Korean)), sag.Font);

        Driver.Press(nameof(DevViewGhostList));
        Assert.Equal(nameof(DevViewGhostList), console.CurrentView!.GetViewName());
        Assert.False(View<DevViewMain>().Owner.ActiveSelf);
        console.GoView("NoSuchView");
        Assert.Equal(nameof(DevViewGhostList), console.CurrentView!.GetViewName());
        Driver.Press(Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIButton>(Root + "DevViewArea/DevViewGhostList/BackButton"));
        Assert.Equal(DevConsoleSceneLogic.MainViewName, console.CurrentView!.GetViewName());

        Driver.Press(Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIButton>(Root + "ExitButton"));
        Assert.Null(console.CurrentView);
        Assert.Equal([DevConsoleSceneLogic.LobbySceneName], LobbyLoads);
    }

    [Fact]
    public void OverTheStageBattle_ShowsThePuzzleSettingFirst_WithoutBackground_AndLeavingUnloadsOnlyTheConsole()
    {
        NewPlayer();
        var scenes = Runtime.Host.Scenes;
        scenes.Load(FightPuzzleSceneLogic.SceneUniqName);
        Driver.RunFrames(2);
        scenes.LoadAsync(DevConsoleSceneLogic.SceneUniqName, SceneLoadMode.Additive);
        Driver.WaitUntil(() => scenes.GetLoaded(DevConsoleSceneLogic.SceneUniqName) is not null && Console.CurrentView is not null, "the console is added");

        var console = Console;
        var puzzle = Assert.IsType<DevViewPuzzleSetting>(console.CurrentView);
        Assert.False(console.MainBackGround!.ActiveSelf);
        Assert.Equal("None / None", puzzle.SelectedBlock!.PlainText);
        Driver.Press("V Auto");
        Assert.Equal((PuzzleBlockType.AutoVerticalBomb, PuzzleBlockColor.None), (puzzle.ChangeBlockType, puzzle.ChangeBlockColor));
        Driver.Press("Color3");
        Assert.Equal("Normal / Color03", puzzle.SelectedBlock.PlainText);

        // the main view brings the background back
        Driver.Press(Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIButton>(Root + "DevViewArea/DevViewPuzzleSetting/BackButton"));
        Assert.True(console.MainBackGround.ActiveSelf);

        Driver.Press(Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIButton>(Root + "ExitButton"));
        Driver.WaitUntil(() => scenes.GetLoaded(DevConsoleSceneLogic.SceneUniqName) is null, "the console is unloaded");
        Assert.NotNull(scenes.GetLoaded(FightPuzzleSceneLogic.SceneUniqName));
        Assert.NotNull(scenes.FindComponent<FightPuzzleSceneLogic>());
        Assert.False(DevConsoleSceneLogic.IsActiveSceneLogic);
        Assert.Empty(LobbyLoads);
    }

    [Fact]
    public void TimeScale_RefusesOneAndTheCurrentValue_AndTakesTwoToNine()
    {
        NewPlayer();
        OpenAlone();
        var clock = Runtime.Host.Clock;
        var impossible = Root + "MessageBoxPopupView";

        foreach (var (typed, expected, refused) in new[]
        {
            ("1", 1f, true), ("0", 1f, true), ("10", 1f, true), ("-3", 1f, true),
            ("2", 2f, false), ("2", 2f, true), ("9", 9f, false), ("5", 5f, false),
        })
        {
            Driver.Get(impossible).SetActive(false);
            Driver.Press("TimeScale");
            Answer(typed);
            Assert.Equal(expected, clock.TimeScale);
            Assert.Equal(refused, Driver.Get(impossible).ActiveSelf);
            if (refused)
            {
                Assert.Equal(DevViewMain.Impossible, Driver.ReadText(impossible + "/MainView/Message"));
            }
            Driver.WaitUntil(() => !Driver.Get(Root + "InputCountPopupView").ActiveSelf, "the number input closed");
        }
        Assert.Equal("TimeScale : 5", View<DevViewMain>().TimeScaleInfo!.PlainText);
    }

    [Fact]
    public void NumberInput_AnswersMinusOne_OnEveryPathThatGivesNoNumber()
    {
        NewPlayer();
        var console = OpenAlone();
        var answers = new List<int>();
        var input = Driver.Get(Root + "InputCountPopupView");

        console.OnFireShowGetInputCountPopupDialog("a", answers.Add);
        console.OnFireShowGetInputCountPopupDialog("b", answers.Add);
        Assert.Equal([-1], answers);

        Answer("12x");
        Assert.Equal([-1, -1], answers);
        Assert.True(input.ActiveSelf);
        Answer("42");
        Assert.Equal([-1, -1, 42], answers);
        Driver.WaitUntil(() => !input.ActiveSelf, "closed after a number");

        console.OnFireShowGetInputCountPopupDialog("c", answers.Add);
        Driver.Press(Driver.Get<GhostPuzzle.Engine.UI.Widgets.UIButton>(Root + "InputCountPopupView/MainView/ExitButton"));
        Assert.Equal([-1, -1, 42, -1], answers);
        Driver.WaitUntil(() => !input.ActiveSelf, "closed after cancel");

        // leaving the console with the input open still answers
        console.OnFireShowGetInputCountPopupDialog("d", answers.Add);
        console.OnFireExitView();
        Assert.Equal([-1, -1, 42, -1, -1], answers);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(3, false)]
    public void DamageMultiplier_ShowsImpossibleForZeroOrLess_AndChangesNothing(int value, bool refused)
    {
        NewPlayer();
        OpenAlone();

        Driver.Press("Damage x");
        Answer(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(refused, Driver.Get(Root + "MessageBoxPopupView").ActiveSelf);
        Assert.Equal(1, DebugFlagChecker.DamageMultiplyValue);
    }

    [Fact]
    public void GhostList_FiltersByType_AndMarksOwnedAndUnownedGhosts()
    {
        NewPlayer();
        OpenAlone();
        Driver.Press(nameof(DevViewGhostList));
        var view = View<DevViewGhostList>();
        var all = new List<GhostConfig>();
        Config.FightGhostConfigs!.ForEachGhostConfigs(all.Add);
        Assert.Equal(all.Count, view.PossessionBoxUIs.LiveCount);

        Driver.Press("Red");
        Assert.Equal(GhostType.Red, view.ShowType);
        var red = all.FindAll(g => g.Type == GhostType.Red);
        Assert.Equal(red.Count, view.PossessionBoxUIs.LiveCount);
        Assert.NotEqual(all.Count, red.Count);
        for (var i = 0; i < red.Count; i++)
        {
            var box = view.PossessionBoxUIs.GetAt(i).Owner;
            string Text(string child) => box.FindChild(child)!.GetComponent<UIText>()!.Text;
            var owned = Net.FindUserGhost(red[i].GhostNumber);
            if (owned is { Count: > 0 })
            {
                Assert.Equal("<color=green>" + red[i].Name + "</color>", Text("Name"));
                Assert.Equal("Lv. : " + owned.Level, Text("Lv"));
                Assert.Equal("보유 : " + owned.Count, Text("Info"));
            }
            else
            {
                Assert.Equal("<color=red>" + red[i].Name + "</color>", Text("Name"));
                Assert.Equal("Lv. : x", Text("Lv"));
                Assert.Equal("보유 : x", Text("Info"));
            }
        }
        Assert.Contains(red, g => Net.FindUserGhost(g.GhostNumber) is { Count: > 0 });
        Assert.Contains(red, g => Net.FindUserGhost(g.GhostNumber) is null);
    }
}
#endif
