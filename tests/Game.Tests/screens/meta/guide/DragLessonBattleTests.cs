using System.Numerics;
using Fight;
using Flow;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Guide;

/// <summary>The first battle's drag lesson on the real battle: the guide asks, the battle opens the lesson over its block, the first swap ends it.</summary>
public sealed class DragLessonBattleTests : RootTest
{
    [Fact]
    public void FirstBattle_OpensTheDragLessonOverItsBlock_AndTheFirstSwapClosesIt_EndingTheGuideStep()
    {
        NewProcess();
        var lobby = RunToLobby();
        // the way to the battle is the lobby's; here the guide is moved on to the lesson of sequence 2
        var guide = AppContext.SagLogic!;
        guide.ExternalOnBeginSequenceForce(2);
        guide.OnFireSagActionEnd(2, 1);
        guide.OnFireSagActionEnd(2, 2);
        Runtime.RunFrames(10);
        Assert.Equal((2, 2), (Net.GetUserSagInfo()!.SequenceNum, Net.GetUserSagInfo()!.ActionNum));

        FightPuzzleSceneLogic.Load(lobby, new FightPuzzleStartupInfo());
        Driver.WaitUntil(() => SceneLogic.Current is FightPuzzleSceneLogic { GameLogic.IsActiveLogic: true }, "the battle never started", 900);
        GuideDragView? lesson = null;
        Driver.WaitUntil(() => (lesson = DialogUISystem.Instance?.FindActiveDialog<GuideDragView>(GuideDragView.PopupName)) is { IsVisible: true }, "the drag lesson never opened", 300);
        Runtime.RunSeconds(0.5f);

        var board = ((FightPuzzleSceneLogic)SceneLogic.Current!).GameLogic!.PuzzleLogic!;
        Assert.True(board.GetBlockPosition(17, out Vector3 from));
        Assert.True(board.GetBlockPosition(24, out Vector3 to));
        var view = Runtime.Host.Render.View;
        Assert.True(Vector2.Distance(view.ToScreen(new Vector2(from.X, from.Y)), lesson!.UnMask!.Rect.ScreenRect.Center) < 1f);
        // the back key does not end the lesson
        DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunFrames(2);
        Assert.True(lesson.IsVisible);

        // the board is a world object: the player's touch reaches it through the hole
        Driver.Targets.ExtraRaycasters.Add(new GhostPuzzle.Engine.Input.WorldRaycaster(Runtime.Host));
        // a drag outside the hole never reaches the board
        Assert.True(board.GetBlockPosition(30, out Vector3 other));
        Assert.True(board.GetBlockPosition(31, out Vector3 beside));
        Driver.DragWorld(new Vector2(other.X, other.Y), new Vector2(beside.X, beside.Y));
        Runtime.RunFrames(30);
        Assert.True(lesson.IsVisible);

        Driver.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        Runtime.RunFrames(30);

        Assert.False(lesson.IsVisible);
        Assert.True(Net.GetUserSagInfo()!.IsClear);
    }
}
