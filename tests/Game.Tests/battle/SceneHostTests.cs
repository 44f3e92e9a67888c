/*
 * Plays whole battle scenes in fixture modes and checks how they end: what is submitted, which
 * popup or error box opens, and which command reaches the lobby. The constructor swaps the static
 * FightLobbyRoute.Load for a recorder, so leaving a battle only adds an entry to _lobby. Each test
 * starts a scene, steps time until a popup or a submission appears, then reads Net, the dialog
 * systems and the recorded calls.
 */
using Datastructure;
using Fight;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class SceneHostTests : BattleTest
{
    private readonly List<(OnPostCommadOpenScene Command, int Parameter)> _lobby = [];

    /// <summary>
    /// The base constructor has already run by now, so this assignment replaces any route set
    /// there.
    /// </summary>
    public SceneHostTests() => FightLobbyRoute.Load = (_, command, parameter) => _lobby.Add((command, parameter));

    [Fact]
    public void AutoplayedStage_IsSubmittedOnce_ShowsEveryReward_AndReturnsWithThePostCommand()
    {
        var field = StartScene(NormalStage(), FightFixtureMode.Auto);
        var host = Runtime.Host.Scenes.FindComponent<FightPuzzleSceneLogic>()!;
        Assert.True(RunUntil(() => DialogUISystem.Instance?.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal") is not null, 600f),
            $"no result: wave {Logic.CurrentWave}/{Logic.MaxWaveCount}, state {Logic.CurrentState}");
        var popup = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal")!;
        var result = Assert.Single(Net.NormalResults);
        Assert.True(result.IsClear);
        Assert.Equal(1, result.Stage);
        // Stars come from the survivors: five alive give 3, four give 2, fewer give 1.
        Assert.Equal(FightPuzzleResult.StarOf(Logic.EquipmentGhostInfoList.Count(g => g.IsAlive)), result.Star);
        Assert.Equal(1, host.SubmitCount);
        // two coin rewards and an item: three rows, nothing merged
        Assert.Equal(3, popup.ShownRewards);
        // Three more seconds with the popup open give a repeated submission time to show up.
        Runtime.RunSeconds(3f);
        Assert.Single(Net.NormalResults);
        popup.CloseDialog();
        Runtime.RunSeconds(1f);
        Assert.Equal([(OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL, 1)], _lobby);
    }

    [Fact]
    public void RefusedResult_ShowsAnError_ThenReturnsToTheLobby()
    {
        Net.RefuseResults = true;
        StartScene(NormalStage(), FightFixtureMode.Win);
        Assert.True(RunUntil(() => Net.NormalResults.Count > 0, 120f));
        Runtime.RunSeconds(0.5f);
        // The half second before this lets the refusal reach the scene; checked at once, a missing
        // popup would prove little.
        Assert.Null(DialogUISystem.Instance?.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal"));
        var box = Assert.IsType<MessageBox>(Assert.Single(MessageBoxUISystem.Instance!.OpenMessageBoxUis));
        // Calling the action directly replaces a click. The lobby then gets the same command and
        // parameter as after a win.
        box.ButtonOK!.Action!.Invoke();
        Runtime.RunSeconds(0.5f);
        Assert.Equal([(OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL, 1)], _lobby);
        Assert.Single(Net.NormalResults);
    }

    [Fact]
    public void LostStage_SubmitsNothing_AndShowsTheLoseView()
    {
        StartScene(NormalStage(), FightFixtureMode.Lose);
        Assert.True(RunUntil(() => DialogUISystem.Instance?.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal") is not null, 60f));
        var popup = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleResultPopup>("FightPuzzleResultPopup_Normal")!;
        Assert.True(popup.LoseView!.ActiveSelf);
        Assert.False(popup.WinView!.ActiveSelf);
        Assert.Empty(Net.NormalResults);
        Assert.Equal(FightGameLogic.LogicState.GameOver, Logic.CurrentState);
    }
}
