/*
 * Exercises the chapter list opened from the footer of the normal stage map: its two tabs of fifty
 * rows, the locks and star counts on the rows, the choice of a chapter, and the marks for star
 * rewards not yet taken. Each list test goes through OpenList, which opens the map first and
 * presses the real button, so map and list are both live and can be compared. Reward cases edit
 * the player's records through the shape callback, so the data is in place when the views are
 * painted.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class ChapterListTests : StageScreenTest
{
    /// <summary>
    /// Chapter 0 asks for the player's current chapter. The 1.5 seconds let the map's opening clip
    /// finish, because its busy overlay covers the footer button until then; the later half second
    /// lets the list open.
    /// </summary>
    private (NormalChapterStagePopup Map, NormalChapterListPopup List) OpenList(Action<NetUserDbSetAccessor>? shape = null)
    {
        NormalChapterStagePopup? map = null;
        OpenScreen(_ => map = NormalChapterStagePopup.OpenPopup(0), shape);
        Runtime.RunSeconds(1.5f);
        PressIn(map!, "Panel/Footer/ChapterListButton");
        Runtime.RunSeconds(0.5f);
        return (map!, Dialog<NormalChapterListPopup>(nameof(NormalChapterListPopup)));
    }

    /// <summary>
    /// A battle stage is worth three stars and a chest none, so eleven battles among twelve stages
    /// give 33.
    /// </summary>
    private static int BattleStars(int chapter) => 3 * GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterStageList(chapter).Count(s => s.Type == PuzzleStageType.Game);

    [Fact]
    public void List_OpensOnTheCurrentChaptersTab_WithLockStarsAndSelection()
    {
        var (_, list) = OpenList();

        // The fixture player stands in chapter 4, which falls in the first tab's range of 1 to 50.
        Assert.Equal(1, list.CurTab);
        Assert.Equal(2, list.TabView.Length);
        // The selected tab swaps its button for the "on" view, while the other tab keeps its
        // button to be pressed.
        Assert.True(list.TabView[0].OnView!.ActiveSelf);
        Assert.False(list.TabView[0].TabButton!.Owner.ActiveSelf);
        Assert.True(list.TabView[1].TabButton!.Owner.ActiveSelf);
        var rows = list.ChapterViewList;
        Assert.Equal(50, rows.Count);
        Assert.StartsWith("4. ", TextIn(list, "Panel/ChapterScrollView/Content/Chapter04/Title"));
        // Rows count from zero, so index 3 is chapter 4, the selected one; index 4 is chapter 5,
        // the first locked one.
        Assert.True(rows[3].Find("Select")!.ActiveSelf);
        Assert.False(rows[2].Find("Select")!.ActiveSelf);
        Assert.False(rows[2].Find("Lock")!.ActiveSelf);
        Assert.True(rows[4].Find("Lock")!.ActiveSelf);
        Assert.Equal($"0/{BattleStars(5)}", TextIn(list, "Panel/ChapterScrollView/Content/Chapter05/StarGetReward/Count"));
        var stars = GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterStageList(3).Where(s => s.Type == PuzzleStageType.Game).Sum(s => Normal.GetStageStarInfo(s.UniqueNum));
        Assert.Equal($"{stars}/{BattleStars(3)}", TextIn(list, "Panel/ChapterScrollView/Content/Chapter03/StarGetReward/Count"));
    }

    [Fact]
    public void LockedChapter_CannotBeChosen()
    {
        var (map, list) = OpenList();

        // Index 4 is chapter 5, one beyond the player's chapter, so the press must leave both
        // popups open.
        Driver.Press(list.ChapterViewList[4].GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        Runtime.RunFrames(3);

        Assert.True(list.IsVisible);
        Assert.True(map.IsVisible);
    }

    [Fact]
    public void ChoosingAReachedChapter_ClosesListAndMap_AndOpensThatMap()
    {
        var (map, list) = OpenList();

        // Index 1 is chapter 2. The new map is looked up by a name that ends in its chapter
        // number, which tells it apart from the map of chapter 4 that has just closed.
        Driver.Press(list.ChapterViewList[1].GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        Runtime.RunSeconds(0.5f);

        Assert.False(list.IsVisible);
        Assert.False(map.IsVisible);
        Assert.Equal(2, Dialog<NormalChapterStagePopup>("NormalChapterStagePopup_2").Chapter);
    }

    [Fact]
    public void SecondTab_ShowsTheNextFiftyChapters_AllLocked()
    {
        var (_, list) = OpenList();

        Driver.Press(list.TabView[1].TabButton!.Owner.GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        Runtime.RunFrames(3);

        Assert.Equal(2, list.CurTab);
        Assert.True(list.TabView[1].OnView!.ActiveSelf);
        // The row nodes keep their names across tabs, so Chapter01 now stands for chapter 50 + 1 =
        // 51.
        Assert.StartsWith("51. ", TextIn(list, "Panel/ChapterScrollView/Content/Chapter01/Title"));
        Assert.True(list.ChapterViewList[0].Find("Lock")!.ActiveSelf);
        var difficulty = list.ChapterViewList[0].Find("Difficulty")!.GetComponent<GhostPuzzle.Game.Screens.Lobby.Widgets.DifficultyLevelUI>()!;
        Assert.Equal([false, true, false, false, false], difficulty.DifficultyLevelView.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void TabMark_ShowsAnUnclaimedStarRewardOfAReachedChapter()
    {
        // Gives chapter 2 full stars while the player stays on stage 37, so the chapter is reached
        // and its star reward is open but not taken. The last argument is true for chest stages
        // alone.
        var (_, list) = OpenList(db =>
        {
            foreach (var stage in GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterStageList(2))
            {
                db.OnUpdateNormalChapter(37, stage.UniqueNum, 3, stage.Type == PuzzleStageType.Reward);
            }
        });

        Assert.True(list.TabView[0].RewardMark!.ActiveSelf);
        Assert.False(list.TabView[1].RewardMark!.ActiveSelf);
        Assert.True(list.ChapterViewList[1].Find("StarGetReward/Reward/RewardGet")!.ActiveSelf);
    }

    [Fact]
    public void StageMapRedDot_PointsToAnotherChaptersReward()
    {
        NormalChapterStagePopup? map = null;
        // Chapter 4 is shown while the full stars belong to chapter 1, so the dot can't come from
        // the shown chapter.
        OpenScreen(_ => map = NormalChapterStagePopup.OpenPopup(4), db =>
        {
            foreach (var stage in GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterStageList(1))
            {
                db.OnUpdateNormalChapter(37, stage.UniqueNum, 3, stage.Type == PuzzleStageType.Reward);
            }
        });

        Assert.True(map!.IsExistPossibleChapterReward());
        Assert.True(map.ChapterRewardNotification!.ActiveSelf);
    }

    [Fact]
    public void PartialStars_RaiseNoMark_EvenAboveThirty()
    {
        // the fixture's chapters hold 30 or more of their stars, none all of them
        var (map, list) = OpenList();

        // These two checks keep the case meaningful: with fewer than thirty stars, a missing mark
        // would not prove that thirty is too few.
        Assert.True(NormalChapterStagePopup.ChapterStarSum(Normal, 1) >= 30);
        Assert.True(NormalChapterStagePopup.ChapterStarSum(Normal, 2) >= 30);
        Assert.False(map.IsExistPossibleChapterReward());
        Assert.False(map.ChapterRewardNotification!.ActiveSelf);
        Assert.False(list.TabView[0].RewardMark!.ActiveSelf);
    }
}
