/*
 * Runs stage 1 of the boss chapter in a real battle scene under the Win, Play and Lose fixtures,
 * and checks what is submitted, which dialogs open and where the player is sent afterwards. The
 * constructor points the static lobby route at a recorder, so _lobby holds the return commands in
 * the order they come. Tests start the scene, then advance it with RunUntil or RunSeconds, because
 * results and popups appear only as the scene runs. Two of the tests open the result popup
 * directly with hand-made rewards, so they don't depend on what a battle rolls.
 */
using Datastructure;
using Fight;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class BossBattleTests : BattleTest
{
    private readonly List<(OnPostCommadOpenScene Command, int Parameter)> _lobby = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the static route points at a list that starts
    /// empty and belongs to the running test.
    /// </summary>
    public BossBattleTests() => FightLobbyRoute.Load = (_, command, parameter) => _lobby.Add((command, parameter));

    private static FightPuzzleStartupInfo BossStage() => new() { Kind = ChapterKind.Boss, Chapter = 1, Stage = 1, StageUniqueNum = 1, BlockRandomSeed = 5 };

    [Fact]
    public void WonBossBattle_RollsEveryWavesBoxes_AndSubmitsThemOnce()
    {
        StartScene(BossStage(), FightFixtureMode.Win);
        var host = Runtime.Host.Scenes.FindComponent<FightPuzzleBossSceneLogic>()!;
        Assert.True(RunUntil(() => DialogUISystem.Instance?.FindActiveDialog<FightPuzzleBossStageResultPopup>(FightPuzzleBossStageResultPopup.DialogNameValue) is not null, 120f));
        // Assert.Single returns the only entry, so a second submission fails here just as a
        // missing one does.
        var (result, boxes) = Assert.Single(Net.BossResults);
        Assert.True(result.IsClear);
        Assert.Equal(1, result.Stage);
        // A missing list and an empty one count as equal on both sides; what matters is that the
        // submitted boxes are those the scene kept, in the same order.
        Assert.Equal(host.CacheRandomBoxList ?? [], boxes ?? []);
        // every wave's boxes come from that wave's row, within its count range
        var rows = Config.BossStageConfigs!.BossStageConfigs.Where(r => r.Stage == 1).ToList();
        // The range is the sum over all rows of the stage. A negative minimum counts as 0, so a
        // row of -1 to 2 adds 0 to the lower bound and 2 to the upper.
        Assert.InRange(boxes?.Count ?? 0, rows.Sum(r => Math.Max(0, r.Count.min)), rows.Sum(r => r.Count.max));
        // Box 0 is accepted although no row need list it, and a row without a box list matches
        // nothing.
        Assert.All(boxes ?? [], b => Assert.Contains(rows, r => r.RandomBoxNum?.Contains(b) == true || b == 0));
        // Each counter's text is two characters followed by its number, so the first two are cut
        // before parsing. The counters together must show as many boxes as were submitted.
        Assert.Equal(boxes!.Count, host.Counters.Sum(c => int.Parse(c.CountText!.Text[2..], System.Globalization.CultureInfo.InvariantCulture)));
        var popup = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleBossStageResultPopup>(FightPuzzleBossStageResultPopup.DialogNameValue)!;
        // One button per box, even where two boxes have the same number.
        Assert.Equal(boxes.Count, popup.ButtonHashCodeList.Count);
        // opening every box one by one closes the popup after the last list
        foreach (var id in popup.ButtonHashCodeList.ToArray())
        {
            popup.OnFireOpen(id);
            var list = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleBossStageResultRewardPopup>(FightPuzzleBossStageResultRewardPopup.DialogNameValue)!;
            list.CloseDialog();
            // The closed list needs frames to finish before the next box is opened; after the last
            // box this is also when the popup closes and the lobby is called.
            Runtime.RunSeconds(0.5f);
        }
        // Exactly one entry: opening the boxes before the last must not send the player to the
        // lobby.
        Assert.Equal([(OnPostCommadOpenScene.OPEN_CHAPTER_BOSS, 0)], _lobby);
        Assert.Single(Net.BossResults);
    }

    [Fact]
    public void OpenAll_ListsEveryRewardOfTheClosedBoxes_NeverMerged()
    {
        StartScene(BossStage(), FightFixtureMode.Play);
        Runtime.RunSeconds(1f);
        var rewards = new List<(int Box, List<InGameRewardInfo> Rewards)>
        {
            (1, [new(InGameRewardType.Coin, 0, 100)]),
            (1, [new(InGameRewardType.Coin, 0, 50)]),
            (2, [new(InGameRewardType.GameItem, 1001, 1)]),
            (2, [new(InGameRewardType.GameItem, 1001, 2)]),
        };
        var popup = FightPuzzleBossStageResultPopup.OpenPopup(rewards, null)!;
        // The first button belongs to the first entry, so the box with 100 coins is opened and
        // three boxes stay closed.
        popup.OnFireOpen(popup.ButtonHashCodeList[0]);
        DialogUISystem.Instance!.FindActiveDialog<FightPuzzleBossStageResultRewardPopup>(FightPuzzleBossStageResultRewardPopup.DialogNameValue)!.CloseDialog();
        Runtime.RunSeconds(0.5f);
        // Item 1001 stays as two entries of 1 and 2; merging them would give one entry of 3 and
        // only two rewards for the list below.
        Assert.Equal([new(InGameRewardType.Coin, 0, 50), new(InGameRewardType.GameItem, 1001, 1), new(InGameRewardType.GameItem, 1001, 2)], popup.UnopenedRewards());
        popup.OnFireOpenAll();
        var list = DialogUISystem.Instance!.FindActiveDialog<FightPuzzleBossStageResultRewardPopup>(FightPuzzleBossStageResultRewardPopup.DialogNameValue)!;
        Assert.Equal(3, list.ShownRewards);
    }

    /// <summary>
    /// Rows hold at most four boxes here, and a count that needs two rows is split as evenly as it
    /// can be with the larger row first: 5 gives 3 and 2, not 4 and 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(4, new[] { 4 })]
    [InlineData(5, new[] { 3, 2 })]
    [InlineData(7, new[] { 4, 3 })]
    [InlineData(3, new[] { 3 })]
    public void BossRewards_BoxesStandInEvenCentredRows_InTheMiddleOfTheirList(int count, int[] rows)
    {
        StartScene(BossStage(), FightFixtureMode.Play);
        Runtime.RunSeconds(1f);
        // a larger popup first: reopened with fewer, the pooled boxes are laid out afresh
        var many = Enumerable.Range(0, 8).Select(i => (1 + (i % 3), new List<InGameRewardInfo> { new(InGameRewardType.Coin, 0, 10) })).ToList();
        FightPuzzleBossStageResultPopup.OpenPopup(many, null)!.CloseDialog();
        Runtime.RunSeconds(0.5f);
        var boxes = Enumerable.Range(0, count).Select(i => (1 + (i % 3), new List<InGameRewardInfo> { new(InGameRewardType.Coin, 0, 10) })).ToList();
        var popup = FightPuzzleBossStageResultPopup.OpenPopup(boxes, null)!;
        Runtime.RunSeconds(0.5f);

        var list = popup.BoxList!.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;
        // The eight-box popup can leave hidden boxes among the children, so only active ones are
        // measured.
        var shown = popup.BoxList.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect).ToList();
        // Rounding Y puts boxes of one row in the same group despite small float differences; the
        // rows then come in order of rising Y.
        var byRow = shown.GroupBy(r => MathF.Round(r.Y)).OrderBy(g => g.Key).ToList();
        Assert.Equal(rows, byRow.Select(g => g.Count()));
        var middle = list.X + (list.Width / 2f);
        // A row's middle lies halfway between its leftmost and rightmost edges, so a row of two is
        // centred by itself and not lined up under the row of three. One unit of difference is
        // allowed.
        Assert.All(byRow, row => Assert.Equal(middle, (row.Min(r => r.X) + row.Max(r => r.XMax)) / 2f, 1f));
        Assert.Equal(list.Y + (list.Height / 2f), (shown.Min(r => r.Y) + shown.Max(r => r.YMax)) / 2f, 1f);
        Assert.All(shown, r => Assert.True(r.X >= list.X && r.XMax <= list.XMax && r.Y >= list.Y && r.YMax <= list.YMax, $"a box at {r} stands outside its list {list}"));
    }

    [Fact]
    public void BossLostInTheFirstWave_ShowsTheDefeatMessage()
    {
        StartScene(BossStage(), FightFixtureMode.Lose);
        Assert.True(RunUntil(() => Net.BossResults.Count > 0, 30f));
        var (result, boxes) = Net.BossResults[0];
        Assert.False(result.IsClear);
        // A loss passes null and not an empty list, which keeps it apart from a win that rolled no
        // boxes.
        Assert.Null(boxes);
        Runtime.RunSeconds(0.5f);
        Assert.Null(DialogUISystem.Instance?.FindActiveDialog<FightPuzzleBossStageResultPopup>(FightPuzzleBossStageResultPopup.DialogNameValue));
        Assert.Equal(1, MessageBoxUISystem.Instance!.OpenMessageBoxCount);
    }

    [Fact]
    public void LeavingBeforeAnyBox_SpendsTheStartRecord_AndSubmitsNothing()
    {
        StartScene(BossStage(), FightFixtureMode.Play);
        Runtime.RunSeconds(1f);
        // The back button only asks; nothing is left or cleared until the Yes action runs.
        Field!.BackButton.Press();
        var ask = Assert.IsType<MessageBox>(Assert.Single(MessageBoxUISystem.Instance!.OpenMessageBoxUis));
        ask.ButtonYes!.Action!.Invoke();
        Runtime.RunSeconds(0.5f);
        // Leaving this way returns with NONE and not with OPEN_CHAPTER_BOSS, which follows a
        // finished result.
        Assert.Equal([(OnPostCommadOpenScene.NONE, 0)], _lobby);
        Assert.Null(FightPuzzleBossSceneLogic.CurrentStartupInfo);
        Assert.Empty(Net.BossResults);
    }
}
