using System.Globalization;
using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens;

/// <summary>
/// A new player's first steps played by the driver over the whole game: the guide's way to the first stage, the
/// battle (played by the bot), the stage map it returns to, then a summon, a level-up and an equip.
/// </summary>
public sealed class NewPlayerJourneyTests : RootTest
{
    [Fact]
    public void NewPlayer_FightsTheFirstStage_ThenSummonsLevelsUpAndEquips()
    {
        NewProcess();
        GuideFollower.SeedDraws();
        // the welcome gift's box follows the guide's first speech; the follower closes it as a player does
        RunToLobby();

        // the guide leads to the first stage's start popup and into the battle
        FollowGuideUntil(() => SceneLogic.Current is FightPuzzleSceneLogic { GameLogic: not null }, "the first battle", 600);
        FollowGuideUntil(() => Sag.SequenceNum >= 2 && Sag.IsClear, "the drag lesson", 900);
        Assert.Equal(FightGameLogic.LogicState.ClearStage, Guide.PlayBattleOut().CurrentState);

        // the result shows the stars won; its OK goes back to the lobby, which holds the stage map back while the guide's first steps run
        Driver.WaitUntil(() => DialogUISystem.Instance?.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal") is { IsVisible: true }, "the result popup");
        var result = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal")!;
        Runtime.RunSeconds(1f);
        var stars = result.ShownStars;
        Assert.InRange(stars, 1, 3);
        Driver.Press(result.OkButton!.Button!);
        Driver.WaitUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true }, "the lobby after the battle", 1200);
        Runtime.RunSeconds(1f);
        Assert.Null(DialogUISystem.Instance!.FindActiveDialog<NormalChapterStagePopup>("NormalChapterStagePopup_1"));

        // back in the lobby the guide leads to the lab and its first restore, then leaves the player free
        FollowGuideUntil(() => Sag.SequenceNum >= 4 && Sag.ActionNum >= 2, "the lab's first restore", 600);
        Assert.Equal(2, Net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab));
        var quiet = 0;
        FollowGuideUntil(() => (quiet = DialogUISystem.Instance!.OpenDialogCount == 0 ? quiet + 1 : 0) > 20, "the guide at rest", 600);

        // the player opens the normal chapter's map: the first stage shows the stars it won, the marker moved on
        PressTab(MainPageView.FightMenu);
        Driver.Press(Page<MainPageView_FightMenu>().NormalButton!.Button!);
        Runtime.RunSeconds(1f);
        var map = DialogUISystem.Instance!.FindActiveDialog<NormalChapterStagePopup>("NormalChapterStagePopup_1");
        Assert.NotNull(map);
        var first = Node(map!, 1);
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i <= stars), Enumerable.Range(1, 3).Select(i => first.Find("ProgressInfo/Star" + i) is { ActiveSelf: true }));
        Assert.Equal(stars, Net.Accessor!.GameChapterInfo!.NormalChapterInfo.GetStageStarInfo(Config.NormalChapterConfig!.GetChapterStageList(1)[0].UniqueNum));
        Assert.True(Node(map!, 2).Find("SelectView") is { ActiveSelf: true });
        Driver.Press(map!.CloseButton!.Button!);
        Runtime.RunSeconds(1f);

        // the single summon button
        PressTab(MainPageView.Summon);
        // the page first announces the newest ghost: closed as a player would
        Runtime.RunSeconds(0.5f);
        while (DialogUISystem.Instance!.CurrentDialog is SimpleNoticePopup { CloseButton: { } close })
        {
            Driver.Press(close.Button!);
            Runtime.RunSeconds(0.5f);
        }
        var before = Net.GetUserGhost()!.ToDictionary(g => g.GhostNumber, g => g.Count);
        Driver.Press(Page<MainPageView_ContentSummon>().SingleButton!.Button!);
        Runtime.RunSeconds(2f);
        // the welcome tickets summon several at once: the result shows every ghost that joined, then closes with OK
        var gained = Net.GetUserGhost()!.Sum(g => g.Count - before.GetValueOrDefault(g.GhostNumber));
        var shown = DialogUISystem.Instance!.FindActiveDialog<SummonMultipleResultPopup>(SummonMultipleResultPopup.NormalDialogName);
        Assert.NotNull(shown);
        Assert.Equal(gained, shown!.GhostList!.Count);
        Assert.All(shown.GhostList, g => Assert.True(Net.FindUserGhost(g)!.Count > before.GetValueOrDefault(g) - 1));
        Driver.Press(shown.SkipButton!.Button!);
        Runtime.RunSeconds(1f);
        Assert.True(shown.ResultView!.ActiveSelf);
        Driver.Press(shown.OkButton!.Button!);
        Runtime.RunSeconds(1f);
        Assert.Null(DialogUISystem.Instance!.FindActiveDialog<SummonMultipleResultPopup>(SummonMultipleResultPopup.NormalDialogName));

        // the ghost list: a level-up of the selected ghost, then a ghost from the box equipped in its colour's slot
        PressTab(MainPageView.Ghost);
        var list = Page<GhostListViewUI>();
        // a level-up costs souls, which the first chapter's completion gives: refused before, paid after
        var ghost = list.SelectedGhost;
        var level = Net.FindUserGhost(ghost)!.Level;
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Soul));
        Driver.Press(list.DetailView!.LevelupButton!.Button!);
        Runtime.RunFrames(10);
        Assert.Equal(level, Net.FindUserGhost(ghost)!.Level);
        Assert.Equal(Translations.Instance.GetTextValue("common/msg/notenough/goods"), list.DetailView.LastMessage);
        Net.Accessor!.AddUserPossessionOf(PossessionType.Soul, 55);
        var coins = Coins;
        Driver.Press(list.DetailView.LevelupButton.Button!);
        Runtime.RunFrames(10);
        Assert.Equal(level + 1, Net.FindUserGhost(ghost)!.Level);
        Assert.Equal(50, Net.GetUserPossessionOf(PossessionType.Soul));
        Assert.Equal(coins - 100, Coins);
        Assert.Equal(GhostScreenKit.Level(level + 1), list.DetailView!.LevelText!.PlainText);

        // the team fills the list's top: the colour filter of a ghost outside it brings that one in sight
        var colour = (int)Net.GetUserGhost()!.First(g => !Net.IsEquippedGhost(g.GhostNumber)).Type;
        Driver.Press(list.GhostTypeButton[colour]!.Button!);
        Runtime.RunFrames(5);
        var spare = list.GhostBoxUIs.Live.First(b => !Net.IsEquippedGhost(b.GhostNum) && TryPress(b.SelectButton!.Button!));
        var slot = (int)Net.FindUserGhost(spare.GhostNum)!.Type - 1;
        Runtime.RunFrames(5);
        Assert.Equal(spare.GhostNum, list.SelectedGhost);
        Driver.Press(list.EquipmentButton!.Button!);
        Runtime.RunFrames(10);
        Assert.Equal(spare.GhostNum, Net.FindEquipmentGhost(slot)!.GhostNumber);
        Assert.True(spare.EquipMarkView!.ActiveSelf);
    }

    private static MainSceneLogic Lobby => (MainSceneLogic)SceneLogic.Current!;

    private static GameDataConfigReader Config => GameDataConfigReader.Instance!;

    private static SceneObject Node(DialogUI popup, int stage) =>
        popup.Owner.Find("Panel/Map/" + StageMapLayout.NodeName(stage - 1)) ?? throw new Xunit.Sdk.XunitException($"no node {stage}");

    private static T Page<T>() where T : class =>
        Lobby.Owner!.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).First();

    private void PressTab(MainPageView view)
    {
        Driver.Press(Lobby.MainPageLogic!.MainPageButtons[(int)view]!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.Equal(view, Lobby.MainPageLogic.CurView);
    }

    private static NetDatastructure.IUserSagInfo Sag => GuideFollower.Sag;

    private GuideFollower Guide => new(Driver);

    private void FollowGuideUntil(Func<bool> done, string what, int maxSteps = 400) =>
        Guide.FollowUntil(done, what, maxSteps, state: () => $"lab {Net.RecoveryInfo?.GetRecoverySequence(RecoveryType.Lab)} coins {Coins} view {(SceneLogic.Current as MainSceneLogic)?.MainPageLogic?.CurView}");

    private bool TryPress(UIButton button) => Guide.TryPress(button);
}
