/*
 * Drives the normal chapter's stage map through the real lobby screen: how nodes look for passed,
 * current and coming stages, what a press on them does, and how stars, chests, stories, the busy
 * overlay and the restoration shortcut behave. OpenMap shapes the player data, opens the map and
 * normally waits out the opening clip; tests of the clip itself skip that wait. Stages are
 * numbered through all chapters, twelve to a chapter, so chapter 4 runs from 37 to 48. Stories
 * arrive through a static hook that is swapped for a recording list while a test runs.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class NormalStageMapTests : StageScreenTest
{
    // the fixture player has cleared chapters 1 to 3 and stands on chapter 4's first stage
    private const int Current = 37;

    /// <summary>
    /// Collects told story numbers in order. xUnit builds a new instance for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<int> _stories = [];

    /// <summary>
    /// The hook has to be in place before a map opens, since the story is told as soon as the
    /// opening clip is over.
    /// </summary>
    public NormalStageMapTests() => StageScreenLinks.ShowStory = _stories.Add;

    /// <summary>
    /// The hook is static and outlives this instance; left in place, it would send a later test's
    /// stories into this list. This also undoes a hook that a test set for itself.
    /// </summary>
    public override void Dispose()
    {
        StageScreenLinks.ShowStory = StageScreenLinks.DefaultShowStory;
        base.Dispose();
    }

    // the opening clip holds the busy overlay over the map until it ends, unless asked not to wait
    private NormalChapterStagePopup OpenMap(int chapter, Action<NetUserDbSetAccessor>? shape = null, bool settle = true)
    {
        // The popup is created inside the screen's callback, so it is caught in a local and
        // checked for null before use. Chapter 0 resolves to the player's current chapter.
        NormalChapterStagePopup? map = null;
        OpenScreen(_ => map = NormalChapterStagePopup.OpenPopup(chapter), shape);
        Assert.NotNull(map);
        if (settle)
        {
            Runtime.RunSeconds(1.5f);
        }
        return map;
    }

    [Fact]
    public void CurrentChapter_MarksTheCurrentStage_AndShowsTheEnemiesAhead()
    {
        var map = OpenMap(0);

        Assert.Equal("NormalChapterStagePopup_4", map.DialogName);
        Assert.Equal(Current, map.ProgressStage);
        var stages = Config.NormalChapterConfig!.GetChapterStageList(4);
        for (var s = 1; s <= 12; s++)
        {
            var node = Node(map, s);
            // Node numbers count from 1 and the list from 0. With the player on 37, node 1 alone
            // is selected.
            Assert.Equal(s == 1, Active(node, "SelectView"));
            var battle = stages[s - 1].Type == PuzzleStageType.Game;
            // stages 1-6 and the 12th show their enemy from the start, 7-11 only past the 6th
            Assert.Equal(battle && (s <= 6 || s == 12), Active(node, "Ghost"));
            Assert.False(Active(node, "ProgressInfo/Star1"));
            if (!battle)
            {
                Assert.True(Active(node, "Reward"));
                Assert.False(Active(node, "RewardOpen"));
            }
        }
        // Eleven battles at three stars each make 33; the chest adds nothing.
        Assert.Equal("0/33", TextIn(map, "Panel/Footer/StarBox/StarRewardCountText"));
        Assert.True(map.PlayerView!.ActiveSelf);
        Assert.Equal(Text("common/msg/chapter") + " 4", TextIn(map, "Panel/Header/Ribbon/ChapterNumText"));
    }

    [Fact]
    public void ClearedChapter_ShowsEveryStagesStars_TheOpenedChest_AndNoMarker()
    {
        var map = OpenMap(3);

        var sum = 0;
        foreach (var stage in Config.NormalChapterConfig!.GetChapterStageList(3))
        {
            var node = Node(map, stage.Stage);
            if (stage.Type == PuzzleStageType.Reward)
            {
                Assert.True(Active(node, "RewardOpen"));
                Assert.False(Active(node, "Reward"));
                // A chest carries no stars, so it must not reach the star checks or the sum.
                continue;
            }
            var star = Normal.GetStageStarInfo(stage.UniqueNum);
            Assert.InRange(star, 1, 3);
            sum += star;
            // Two stars light Star2 alone; three light Star2, Star3 and the Clear mark.
            Assert.Equal(star > 1, Active(node, "ProgressInfo/Star2"));
            Assert.Equal(star > 2, Active(node, "ProgressInfo/Star3"));
            Assert.Equal(star > 2, Active(node, "ProgressInfo/Clear"));
            // a passed stage shows no enemy, but the chapter's last one always does
            Assert.Equal(stage.Stage == 12, Active(node, "Ghost"));
            Assert.False(Active(node, "SelectView"));
        }
        // The footer total has to equal the sum of the stars read node by node.
        Assert.Equal($"{sum}/33", TextIn(map, "Panel/Footer/StarBox/StarRewardCountText"));
        Assert.False(map.PlayerView!.ActiveSelf);
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(7, 6)]
    [InlineData(12, 10)]
    [InlineData(3, 2)]
    public void Marker_StandsBeforeTheCurrentStage_TwoBeforeTheSixthAndTwelfth(int stage, int markerNode)
    {
        // Chapter 4 starts after stage 36, so stage 7 becomes 43 and the marker stands at node 6.
        // Stages 6 and 12 put it two nodes back, at 4 and 10.
        var map = OpenMap(4, db => ProgressTo(db, 36 + stage));

        // The marker is one object moved between nodes, so its parent tells where it stands.
        Assert.Same(Node(map, markerNode).Find("PlayerPos"), map.PlayerView!.Parent);
        Assert.True(map.PlayerView.ActiveSelf);
        Assert.True(Active(Node(map, stage), "SelectView"));
    }

    [Fact]
    public void Nodes_OpenTheStartPopup_ForReachedBattleStagesOnly()
    {
        var map = OpenMap(4);

        // The stage not yet reached is pressed first; after the press on node 1 the start popup is
        // open and its absence could no longer be checked.
        PressNode(map, 2);
        Assert.False(IsOpen(FightStageStartPopup.DialogNameValue));

        PressNode(map, 1);
        var start = Dialog<FightStageStartPopup>(FightStageStartPopup.DialogNameValue);
        // The start popup gets the number counted through all chapters, 37, not the node number 1.
        Assert.Equal((ChapterKind.Normal, 4, Current), (start.Kind, start.Chapter, start.StageNum));
    }

    [Fact]
    public void ClearedStage_IsReplayed_ThroughTheStartPopup()
    {
        var map = OpenMap(3);

        PressNode(map, 1);

        // Chapter 3 starts after two chapters of twelve, so its first stage is 2 * 12 + 1 = 25.
        Assert.Equal(25, Dialog<FightStageStartPopup>(FightStageStartPopup.DialogNameValue).StageNum);
    }

    [Fact]
    public void CurrentRewardStage_GrantsItsRewards_AndAdvancesWithoutABattle()
    {
        // chapter 4's ninth stage is a chest
        var map = OpenMap(4, db => ProgressTo(db, 45));

        PressNode(map, 9);

        // The player's progress moves from 45 to 46 at the press, while the reward popup is still
        // open and the map still shows the old state.
        Assert.Equal(46, Normal.CurStageUnique);
        Assert.False(IsOpen(FightStageStartPopup.DialogNameValue));
        var rewards = Dialog<CommonRewardPopup>(StageScreenLinks.StageRewardPopup);
        Assert.NotEmpty(rewards.RewardUIs.Live);
        // the map repaints once the rewards are put away
        Assert.True(Active(Node(map, 9), "Reward"));
        rewards.CloseDialog();
        Runtime.RunSeconds(0.5f);
        Assert.True(Active(Node(map, 9), "RewardOpen"));
        Assert.True(Active(Node(map, 10), "SelectView"));

        // A chest that was already opened must neither move the progress again nor grant a second
        // time.
        PressNode(map, 9);
        Assert.Equal(46, Normal.CurStageUnique);
        Assert.False(IsOpen(StageScreenLinks.StageRewardPopup));
    }

    [Fact]
    public void StarReward_IsOfferedAtFullStars_AndGoneOnceTaken()
    {
        var map = OpenMap(1, db =>
        {
            foreach (var stage in GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterStageList(1))
            {
                db.OnUpdateNormalChapter(Current, stage.UniqueNum, 3, stage.Type == PuzzleStageType.Reward);
            }
        });
        // Read before the reward is taken, as the baseline for the jewel check at the end.
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);
        var full = 3 * Config.NormalChapterConfig!.GetChapterStageList(1).Count(s => s.Type == PuzzleStageType.Game);
        Assert.Equal($"{full}/{full}", TextIn(map, "Panel/Footer/StarBox/StarRewardCountText"));
        Assert.True(map.ChapterStarRewardButton!.Owner.ActiveSelf);
        Assert.False(map.StartRewardCompleteView!.ActiveSelf);

        PressIn(map, "Panel/Footer/ChapterStarRewardButton");
        Runtime.RunSeconds(0.5f);
        // Closing the reward popup comes before the button checks, because the map repaints after
        // that.
        Dialog<CommonRewardPopup>(StageScreenLinks.StageRewardPopup).CloseDialog();
        Runtime.RunSeconds(0.5f);

        Assert.True(Normal.IsRewardedChapter(1));
        Assert.True(Net.GetUserPossessionOf(PossessionType.Jewel) > jewels);
        Assert.False(map.ChapterStarRewardButton.Owner.ActiveSelf);
        Assert.True(map.StartRewardCompleteView.ActiveSelf);
    }

    [Fact]
    public void PartialStars_OfferNoStarReward()
    {
        var map = OpenMap(2);

        Assert.False(map.ChapterStarRewardButton!.Owner.ActiveSelf);
        // The button is hidden and also has no action bound, so there is nothing for a press to
        // run.
        Assert.Null(map.ChapterStarRewardButton.Action);
    }

    [Fact]
    public void FirstOpening_PlaysTheGhostClip_AndTellsTheStoryOnce()
    {
        var map = OpenMap(0, settle: false);

        Assert.Equal(StageMapLayout.ClipGhostOpen01, map.LastClip);
        // The stage whose ghost clip was played is stored, here 37. Opening the map again on the
        // same stage finds that number and plays the load clip instead.
        Assert.Equal(Current, LocalUserPrefs.GetInt(NormalChapterStagePopup.KeyAnimation));
        // The story waits for the clip's end, so nothing has been told at this point.
        Assert.Empty(_stories);
        Runtime.RunSeconds(2f);
        Assert.Equal([20041], _stories);
        Assert.False(map.IsBusyJobPending);

        map.CloseDialog();
        Runtime.RunSeconds(0.5f);
        var again = NormalChapterStagePopup.OpenPopup(0)!;
        Runtime.RunSeconds(2f);

        // Reopening returns the same popup object, so a state kept from the first opening could
        // leak into the second.
        Assert.Same(map, again);
        Assert.Equal(StageMapLayout.ClipOnLoad, again.LastClip);
        Assert.Equal([20041], _stories);
    }

    [Fact]
    public void BusyOverlay_OfTheOpeningClip_EndsWhenThePopupCloses()
    {
        var map = OpenMap(0, settle: false);
        Assert.True(map.IsBusyJobPending);
        Assert.True(SceneLogic.IsBusyUpdateJobScreen);

        // Closes while the clip still runs. The busy state is also held outside the popup, in
        // SceneLogic, and would block the screen if closing did not release it.
        map.CloseDialog();
        Runtime.RunSeconds(0.5f);

        Assert.False(map.IsBusyJobPending);
        Assert.False(SceneLogic.IsBusyUpdateJobScreen);
    }

    [Fact]
    public void BusyOverlay_OfTheOpeningClip_IsGoneWhenTheStorySpeechOpens()
    {
        var shownUnderStory = new List<bool>();
        var map = OpenMap(0, settle: false);
        // Inactive objects are included in the search because the overlay may be hidden, and
        // Single fails if there is not exactly one.
        var overlay = Driver.Scenes.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<UpdateJobScreenViewUI>(true)).Single();
        // Replaces the constructor's hook before the clip ends. It samples the overlay at the very
        // moment the story is told, which a check after the run would miss.
        StageScreenLinks.ShowStory = number =>
        {
            _stories.Add(number);
            shownUnderStory.Add(overlay.Owner.ActiveInHierarchy && overlay.MainCanvasView is { Alpha: > 0f });
        };
        Assert.True(SceneLogic.IsBusyUpdateJobScreen);

        Runtime.RunSeconds(2f);

        Assert.Equal([20041], _stories);
        Assert.Equal([false], shownUnderStory);
        Assert.False(map.IsBusyJobPending);
    }

    [Fact]
    public void BusyOverlay_OfAClipThatNeverEnds_EndsAfterTheTimeOut()
    {
        var map = OpenMap(0, settle: false);
        // a frozen clip never reports its end
        map.StageAnimation!.Speed = 0f;

        // Stops one second short of the time-out, when the job must still be pending; the next 1.5
        // seconds end half a second past it.
        Runtime.RunSeconds(MapBusyJob.TimeOut - 1f);
        Assert.True(map.IsBusyJobPending);
        Runtime.RunSeconds(1.5f);

        Assert.False(map.IsBusyJobPending);
        Assert.False(SceneLogic.IsBusyUpdateJobScreen);
        Assert.True(map.IsVisible);
    }

    /// <summary>
    /// In the player's own chapter 4, stages 1, 6 and 12 (37, 42 and 48) have a story and stage 4
    /// (40) has none. An earlier chapter gives its passed story whatever the current stage, and a
    /// chapter still ahead gives null.
    /// </summary>
    [Theory]
    [InlineData(4, 37, 20041)]
    [InlineData(4, 42, 20042)]
    [InlineData(4, 48, 20043)]
    [InlineData(4, 40, null)]
    [InlineData(2, 37, 20024)]
    [InlineData(5, 37, null)]
    public void Story_ByShownChapter_AndThePlayersStage(int shown, int current, int? story)
    {
        OpenScreen();

        Assert.Equal(story, NormalChapterStagePopup.StoryNumber(shown, current));
    }

    [Fact]
    public void EarlierChapter_TellsItsPassedStory_OnlyOnce()
    {
        var map = OpenMap(2);
        map.CloseDialog();
        Runtime.RunSeconds(0.5f);
        NormalChapterStagePopup.OpenPopup(2);
        Runtime.RunSeconds(1.5f);

        Assert.Equal([20024], _stories);
        // The told number is saved under a key for the chapter, so the second opening stays
        // silent.
        Assert.Equal(20024, LocalUserPrefs.GetInt("nor_story_2"));
    }

    [Fact]
    public void RestorationShortcut_HintIsShownOncePerDevice()
    {
        // The added stars make a restoration step affordable; without them the shortcut and its
        // hint would be hidden.
        var map = OpenMap(4, db => db.AddUserPossessionOf(PossessionType.Star, 500));
        Assert.True(map.MoveRecoveryButton!.Owner.ActiveSelf);
        Assert.True(map.RecoveryGuideView!.ActiveSelf);
        Assert.True(LocalUserPrefs.GetBoolean(NormalChapterStagePopup.KeyRecoveryGuide));

        map.CloseDialog();
        Runtime.RunSeconds(0.5f);
        NormalChapterStagePopup.OpenPopup(4);
        Runtime.RunFrames(3);

        // Still reads the first reference, which works because reopening the chapter reuses the
        // popup. The shortcut remains while the hint is held back by the saved flag.
        Assert.True(map.MoveRecoveryButton.Owner.ActiveSelf);
        Assert.False(map.RecoveryGuideView.ActiveSelf);
    }

    [Fact]
    public void RestorationShortcut_ClosesTheMap_ForTheAffordableArea()
    {
        var map = OpenMap(4, db => db.AddUserPossessionOf(PossessionType.Star, 500));
        Assert.Equal(RecoveryType.Lab, map.FindPossibleRecoveryType());

        PressIn(map, "Panel/Map/MoveRecoveryButton");

        Assert.False(map.IsVisible);
    }

    [Fact]
    public void RestorationShortcut_IsHidden_WithoutStarsForTheNextStep()
    {
        // Adds the negative of the star count, which brings it to zero.
        var map = OpenMap(4, db => db.AddUserPossessionOf(PossessionType.Star, -db.GetUserPossessionOf(PossessionType.Star)));

        Assert.Equal(RecoveryType.None, map.FindPossibleRecoveryType());
        Assert.False(map.MoveRecoveryButton!.Owner.ActiveSelf);
    }
}
