/*
 * Covers the stage map shared by the recovery, sudden attack and collection chapters. Tests put a
 * chapter at a chosen stage through the fixtures, open the map and check its nodes, marker, clips
 * and stories. Here progress is counted within the chapter, from 1, and passed stages can't be
 * played again, unlike on the normal map. As there, stories are caught through the static hook,
 * which must be set before a map opens and put back afterwards.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class OneTimeStageMapTests : StageScreenTest
{
    private readonly List<int> _stories = [];

    public OneTimeStageMapTests() => StageScreenLinks.ShowStory = _stories.Add;

    /// <summary>
    /// Puts the static hook back before the base tears down, so that no later test records into
    /// this list.
    /// </summary>
    public override void Dispose()
    {
        StageScreenLinks.ShowStory = StageScreenLinks.DefaultShowStory;
        base.Dispose();
    }

    private CommonChapterStagePopup OpenMap(ChapterKind kind, int chapter, Action<NetUserDbSetAccessor>? shape, bool settle = true)
    {
        CommonChapterStagePopup? map = null;
        OpenScreen(_ => map = CommonChapterStagePopup.OpenPopup(kind, chapter), shape);
        Assert.NotNull(map);
        // The wait lets an opening clip finish and release the busy overlay. Tests that look at
        // the clip or at the busy state pass false.
        if (settle)
        {
            Runtime.RunSeconds(1.5f);
        }
        return map;
    }

    /// <summary>
    /// Starts the chapter at stage 1 and then records its clear at stage 12, so the player data
    /// holds a finished chapter rather than one on its last stage.
    /// </summary>
    private static void ClearRecovery(NetUserDbSetAccessor db, int chapter)
    {
        StageFixtures.StartOneTime(db, ChapterKind.Recovery, chapter, 1);
        db.GameChapterInfo!.OnUpdateOneTimeChapterStageClear(ChapterKind.Recovery, chapter, 12, 12, true);
    }

    [Fact]
    public void RunningRecoveryChapter_MarksTheCurrentStage_AndPlaysOnlyIt()
    {
        var map = OpenMap(ChapterKind.Recovery, 1, db => StageFixtures.StartOneTime(db, ChapterKind.Recovery, 1, 4));

        Assert.Equal("RecoveryChapterStagePopup_01", map.DialogName);
        Assert.Equal(4, map.ProgressStage);
        for (var s = 1; s <= 12; s++)
        {
            // A passed battle shows Clear and a passed chest shows RewardOpen, so either one
            // counts as done.
            Assert.Equal(s < 4, Active(Node(map, s), "ProgressInfo/Clear") || Active(Node(map, s), "RewardOpen"));
            Assert.Equal(s == 4, Active(Node(map, s), "SelectView"));
        }
        // The marker stands one node before the current stage 4.
        Assert.Same(Node(map, 3).Find("PlayerPos"), map.PlayerView!.Parent);

        // Neither the stage ahead nor the passed one may open the start popup. Both are pressed
        // before node 4, whose popup would stay open and spoil the check.
        PressNode(map, 5);
        PressNode(map, 2);
        Assert.False(IsOpen(FightStageStartPopup.DialogNameValue));

        PressNode(map, 4);
        var start = Dialog<FightStageStartPopup>(FightStageStartPopup.DialogNameValue);
        Assert.Equal((ChapterKind.Recovery, 1, 4), (start.Kind, start.Chapter, start.StageNum));
    }

    [Fact]
    public void ClearedRecoveryChapter_ShowsEveryStageDone_OffersNothing_AndTellsItsEndOnce()
    {
        var map = OpenMap(ChapterKind.Recovery, 1, db => ClearRecovery(db, 1));

        // Progress one past the last stage makes every node count as passed and leaves none to be
        // selected.
        Assert.Equal(Const_Values.CHECK_STAGE_LAST + 1, map.ProgressStage);
        for (var s = 1; s <= 12; s++)
        {
            var node = Node(map, s);
            Assert.True(Active(node, "ProgressInfo/Clear") || Active(node, "RewardOpen"), $"stage {s}");
            Assert.False(Active(node, "SelectView"));
            // Pressing each node in the loop lets the single check below cover all twelve.
            PressNode(map, s);
        }
        Assert.False(map.PlayerView!.ActiveSelf);
        Assert.False(IsOpen(FightStageStartPopup.DialogNameValue));
        Assert.Equal([40014], _stories);

        map.CloseDialog();
        Runtime.RunSeconds(0.5f);
        CommonChapterStagePopup.OpenPopup(ChapterKind.Recovery, 1);
        Runtime.RunSeconds(1.5f);
        // The list is unchanged after the second opening, so the closing story is not repeated.
        Assert.Equal([40014], _stories);
    }

    [Fact]
    public void RecoveryAtStageOne_PlaysTheGhostClipOnce_ThenTheLoadClip()
    {
        var map = OpenMap(ChapterKind.Recovery, 2, db => StageFixtures.StartOneTime(db, ChapterKind.Recovery, 2, 1), settle: false);

        // A recovery chapter still on its first stage opens with the ghost clip and stays busy
        // until it ends; the story follows.
        Assert.Equal(StageMapLayout.ClipGhostOpen01, map.LastClip);
        Assert.True(map.IsBusyJobPending);
        Runtime.RunSeconds(2f);
        Assert.False(map.IsBusyJobPending);
        Assert.Equal([40021], _stories);

        map.CloseDialog();
        Runtime.RunSeconds(0.5f);
        CommonChapterStagePopup.OpenPopup(ChapterKind.Recovery, 2);
        Runtime.RunFrames(3);
        // The ghost clip is not repeated on reopening, although the chapter is still at stage 1.
        Assert.Equal(StageMapLayout.ClipOnLoad, map.LastClip);
    }

    [Fact]
    public void SuddenAttack_PlaysNoClip_AndShowsEveryEnemyAhead()
    {
        var map = OpenMap(ChapterKind.SuddenAttack, 1, db => StageFixtures.StartOneTime(db, ChapterKind.SuddenAttack, 1, 2), settle: false);

        // With no clip there is no busy job, so the map can be checked without waiting.
        Assert.Null(map.LastClip);
        Assert.False(map.IsBusyJobPending);
        var stages = StageTable.ChapterStages(ChapterKind.SuddenAttack, 1);
        for (var s = 1; s <= stages.Count; s++)
        {
            // The player is on stage 2, so stage 1 has lost its enemy while every later one
            // already shows its own. The stage count comes from the table rather than a fixed
            // twelve.
            Assert.Equal(s >= 2, Active(Node(map, s), "Ghost"));
        }
    }

    [Fact]
    public void CurrentRewardStage_IsCollected_AndTheMapMovesOn()
    {
        // recovery chapter 1's sixth stage is a chest
        var map = OpenMap(ChapterKind.Recovery, 1, db => StageFixtures.StartOneTime(db, ChapterKind.Recovery, 1, 6));

        PressNode(map, 6);
        Runtime.RunSeconds(0.5f);
        Dialog<CommonRewardPopup>(StageScreenLinks.StageRewardPopup).CloseDialog();
        Runtime.RunSeconds(0.5f);

        // The saved stage and the stage the map shows must both move from 6 to 7. The map is read
        // after the reward popup closes, which gives it time to repaint.
        Assert.Equal(7, Net.ChapterInfo!.GetOneTimeChapterInfo(ChapterKind.Recovery, 1)!.Stage);
        Assert.Equal(7, map.ProgressStage);
        Assert.True(Active(Node(map, 6), "RewardOpen"));
        Assert.True(Active(Node(map, 7), "SelectView"));
    }

    [Fact]
    public void CollectionChapter_OfACompleteSubGroup_IsPlayable()
    {
        var map = OpenMap(ChapterKind.Collection, 1, StageFixtures.CompleteFirstCollection);

        // Completing the sub-group opens its chapter at stage 1, so node 1 can be played at once.
        Assert.Equal(1, map.ProgressStage);
        PressNode(map, 1);

        Assert.Equal((ChapterKind.Collection, 1), (Dialog<FightStageStartPopup>(FightStageStartPopup.DialogNameValue).Kind, map.Chapter));
    }

    /// <summary>
    /// The cleared flag gives the end story even at progress 0, as in 50014. Otherwise the stage
    /// decides: recovery chapter 1 has a story at stage 12 but none at stage 5, and a normal
    /// chapter gets null because this lookup does not serve it.
    /// </summary>
    [Theory]
    [InlineData(ChapterKind.Recovery, 2, 1, false, 40021)]
    [InlineData(ChapterKind.SuddenAttack, 1, 0, true, 50014)]
    [InlineData(ChapterKind.Collection, 3, 6, false, 30032)]
    [InlineData(ChapterKind.Recovery, 1, 12, false, 40013)]
    [InlineData(ChapterKind.Recovery, 1, 5, false, null)]
    [InlineData(ChapterKind.Normal, 1, 1, false, null)]
    public void Story_ByKindChapterAndProgress(ChapterKind kind, int chapter, int progress, bool cleared, int? story) =>
        Assert.Equal(story, CommonChapterStagePopup.StoryNumber(kind, chapter, progress, cleared));

    [Fact]
    public void CollectionChapterNine_HasNoStory()
    {
        var map = OpenMap(ChapterKind.Collection, 9, null);

        // Asks for the story directly, so the empty list does not depend on how the opening went.
        // The stage nodes are checked as well, to show that the map itself was built.
        map.OnShowStory();

        Assert.Empty(_stories);
        Assert.NotEmpty(map.StageViewContolList!);
    }
}
