using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

/// <summary>The stage screens opened over the fixture player, with look-ups of their popups, nodes and texts.</summary>
public abstract class StageScreenTest : ScreenTest
{
    // a first visit's story speech would cover the map: tests that read the stories set their own link
    protected StageScreenTest() => StageScreenLinks.ShowStory = static _ => { };

    // a battle started here routes its return to the lobby; later tests start from the plain route
    public override void Dispose()
    {
        Fight.FightLobbyRoute.Load = static (from, _, _) => SceneLogic.LobbyLoader(from);
        StageScreenLinks.ShowStory = StageScreenLinks.DefaultShowStory;
        base.Dispose();
    }

    protected static GameDataConfigReader Config => GameDataConfigReader.Instance!;

    protected static UserNormalChapterInfo Normal => Net.Accessor!.GameChapterInfo!.NormalChapterInfo;

    /// <summary>Moves the player's normal progress to <paramref name="curStage"/>, every stage before it cleared with <paramref name="star"/> stars.</summary>
    protected static void ProgressTo(NetUserDbSetAccessor db, int curStage, int star = 3)
    {
        var stages = GameDataConfigReader.Instance!.NormalChapterConfig!;
        for (var u = db.GameChapterInfo!.NormalChapterInfo.CurStageUnique; u < curStage; u++)
        {
            var reward = stages.GetStageConfig(u)?.Type == PuzzleStageType.Reward;
            db.OnUpdateNormalChapter(u + 1, u, reward ? 0 : star, reward);
        }
    }

    protected static T Dialog<T>(string name) where T : DialogUI =>
        DialogUISystem.Instance!.FindActiveDialog<T>(name) ?? throw new Xunit.Sdk.XunitException($"no open dialog '{name}'");

    protected static bool IsOpen(string name) => DialogUISystem.Instance!.FindActiveDialog<DialogUI>(name) is { IsVisible: true, IsActiveCloseAction: false };

    protected static SceneObject Node(DialogUI popup, int stage) =>
        popup.Owner.Find("Panel/Map/" + StageMapLayout.NodeName(stage - 1)) ?? throw new Xunit.Sdk.XunitException($"no node {stage}");

    protected static bool Active(SceneObject node, string path) => node.Find(path) is { ActiveSelf: true };

    protected void PressNode(DialogUI popup, int stage)
    {
        Driver.Press(Node(popup, stage).Find("Btn_Area")!.GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        Runtime.RunFrames(3);
    }

    protected void PressIn(DialogUI popup, string path)
    {
        Driver.Press((popup.Owner.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}' in {popup.DialogName}")).GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        Runtime.RunFrames(3);
    }

    protected static string TextIn(DialogUI popup, string path) =>
        (popup.Owner.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}' in {popup.DialogName}")).GetComponent<UIText>()!.PlainText;
}
