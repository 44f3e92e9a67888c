/*
 * Checks the lookups over three document sections: recovery steps and event passes, the guide's
 * sequences and actions, and story speeches. Each test loads a small document through
 * ConfigFixture and then queries the reader object built from it, so no test depends on another.
 * Much of the checking concerns the edges: repeated sequence numbers, areas without rows, numbers
 * past the end and empty sections. Some lookups answer null there and others an empty list or
 * false, and callers have to know which.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class RecoveryGuideStoryTests
{
    /// <summary>
    /// Lab has four rows but three distinct sequence numbers, with 2 given twice and 3 left out.
    /// Village and DarkForest stand in the order without any step rows.
    /// </summary>
    private const string Recovery = """
        "RecoverySystem": {
          "Config": {"RecoveryOrder": ["Lab", "Museum", "Village", "DarkForest"]},
          "LabConfig": [{"Sequence": 1, "Cost": 5, "Sag": 2}, {"Sequence": 2, "Cost": 10, "Sag": 3}, {"Sequence": 2, "Cost": 99}, {"Sequence": 4, "Cost": 0}],
          "MuseumConfig": [{"Sequence": 1, "Cost": 8}],
          "MsmEventConfig": [{"Number": 1, "Seq": 1, "Rwd": {"reward": "Coin", "identity": 0, "count": 500},
                              "SRwd": [{"reward": "Jewel", "identity": 0, "count": 20}, {"reward": "RP", "identity": 0, "count": 10}]}]
        }
        """;

    /// <summary>
    /// The match is exact, so 5 is not the maximum either. In this data the row count and the
    /// highest sequence number are both 4.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void MaxSequence_IsTheNumberOfSteps(int seq, bool max) =>
        Assert.Equal(max, ConfigFixture.LoadClean(ConfigFixture.Doc(Recovery)).RecoverySystemConfigs!.IsMaxSequence(RecoveryType.Lab, seq));

    [Fact]
    public void RecoverySteps_FirstRowOfASequenceWins()
    {
        var recovery = ConfigFixture.LoadClean(ConfigFixture.Doc(Recovery)).RecoverySystemConfigs!;

        // The later row for sequence 2 costs 99 and must not replace the first.
        Assert.Equal(10, recovery.GetRecoverySequenceConfig(RecoveryType.Lab, 2)!.Cost);
        Assert.Equal(3, recovery.GetRecoverySequenceConfig(RecoveryType.Lab, 2)!.SagSeq);
        // None, an undefined area and an area without rows answer null instead of throwing.
        Assert.Null(recovery.GetRecoverySequenceConfig(RecoveryType.None, 1));
        Assert.Null(recovery.GetRecoverySequenceConfig((RecoveryType)5, 1));
        Assert.Null(recovery.GetRecoverySequenceConfig(RecoveryType.Village, 1));
        // Sequence 0 would equal the step count of an area with no steps, yet an unknown area
        // still answers false.
        Assert.False(recovery.IsMaxSequence((RecoveryType)5, 0));
        Assert.Equal([RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest], recovery.Config!.Order);
    }

    [Fact]
    public void EventPasses_BelongToTheThreeLaterAreas()
    {
        var recovery = ConfigFixture.LoadClean(ConfigFixture.Doc(Recovery)).RecoverySystemConfigs!;

        var pass = recovery.GetEventPassConfig(RecoveryType.Museum, 1)!;

        Assert.Equal(new InGameRewardInfo(InGameRewardType.Coin, 0, 500), pass.RewardInfo);
        Assert.Equal(2, pass.SpRewardInfo!.Count);
        // Lab has no event passes at all, and Village could have them but has no rows here; both
        // answer null, not an empty list.
        Assert.Null(recovery.GetEventPassConfigs(RecoveryType.Lab));
        Assert.Null(recovery.GetEventPassConfig(RecoveryType.Lab, 1));
        Assert.Null(recovery.GetEventPassConfigs(RecoveryType.Village));
        Assert.Null(recovery.GetEventPassConfig(RecoveryType.Museum, 2));
        Assert.Single(recovery.GetEventPassConfigs(RecoveryType.Museum)!);
    }

    /// <summary>
    /// Builds rows numbered 1 to count, each with three actions in parallel lists. The first
    /// ActionParam repeats the row's number, so a test can tell which row it got. Braces are
    /// doubled in the interpolated strings alone; the closing "}}" of the last, plain string really
    /// ends two objects.
    /// </summary>
    private static string Sequences(int count) => "\"SAG\": {\"SequenceConfig\": [" + string.Join(", ", Enumerable.Range(1, count).Select(n =>
        $"{{\"Sequence\": {n}, \"BeginTrigger\": \"Directly\", \"ActionNum\": [1, 2, 3], \"ActionType\": [\"NpcSpeech\", \"PushButton\", \"BlockGuideBomb\"], " +
        $"\"ActionParam\": [\"{n}\", \"\", \"10,11\"], \"ActionTrigger\": [\"Directly\", \"SuccessRecovery,Lab,3\", \"OpenMainView,,\"]}}")) +
        "], \"ContentsOpenConfig\": {\"FreeSummon\": 3, \"MeseumPass\": 6, \"RecoveryChapter7\": 9}}";

    /// <summary>
    /// There is an upper bound but no lower one: with twenty rows 20 is the last valid number, and
    /// 0 and -4 pass as well.
    /// </summary>
    [Theory]
    [InlineData(21, false)]
    [InlineData(20, true)]
    [InlineData(0, true)]
    [InlineData(-4, true)]
    public void ValidSequence_RunsUpToTheLastSequence(int seq, bool valid) =>
        Assert.Equal(valid, ConfigFixture.LoadClean(ConfigFixture.Doc(Sequences(20))).SagConfigs!.IsValidSequence(seq));

    [Fact]
    public void Actions_EndAtTheLastActionNumber()
    {
        var sag = ConfigFixture.LoadClean(ConfigFixture.Doc(Sequences(3))).SagConfigs!;

        Assert.True(sag.IsEndOfAction(2, 3));
        Assert.False(sag.IsEndOfAction(2, 2));
        // Sequences 9 and 7 do not exist; the answer is false, not an exception.
        Assert.False(sag.IsEndOfAction(9, 3));
        Assert.True(sag.IsValidAction(2, 2));
        Assert.False(sag.IsValidAction(2, 4));
        Assert.False(sag.IsValidAction(7, 1));
    }

    [Fact]
    public void ActionList_IsBuiltOnce_FromTheParallelLists()
    {
        var sag = ConfigFixture.LoadClean(ConfigFixture.Doc(Sequences(3))).SagConfigs!;
        var row = sag.GetSagConfig(2)!;

        var actions = row.ActionInfoList;

        // The same instance comes back on a second read, so a caller that changed the list would
        // change it for later readers.
        Assert.Same(actions, row.ActionInfoList);
        Assert.Equal(new[] { 1, 2, 3 }, actions.Select(a => a.ActionNum));
        Assert.Equal(SagAction.BlockGuideBomb, actions[2].ActionType);
        Assert.Equal("2", actions[0].ActionParam);
        Assert.Equal(new[] { "SuccessRecovery", "Lab", "3" }, actions[1].TriggerData);
        // Triggers are split at commas and empty parts are kept: "OpenMainView,," still gives
        // three entries, so indexes stay fixed.
        Assert.Equal(new[] { "OpenMainView", "", "" }, actions[2].TriggerData);
        // The raw lists are gone once the action list has been read; code that needs the actions
        // must go through ActionInfoList.
        Assert.Null(row.ActionNum);
        Assert.Null(row.ActionTrigger);
    }

    [Fact]
    public void SequenceNumberMetAgain_KeepsTheFirst_WithoutALog()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(
            "\"SAG\": {\"SequenceConfig\": [{\"Sequence\": 1, \"ForceClearAction\": 2, \"BeginTrigger\": \"ExecuteRecovery\", \"BeginTriggerParam\": \"Lab,2\"}, {\"Sequence\": 1, \"ForceClearAction\": 5}]}"),
            out _, out var lines);

        var first = config.SagConfigs!.GetSagConfig(1)!;

        Assert.Equal(2, first.ForceClearActionNum);
        Assert.Equal(SagTrigger.ExecuteRecovery, first.BeginCondition);
        Assert.Equal("Lab,2", first.BeginConditionParam);
        // A row without action lists gives an empty list, not null, and action 0 does not count as
        // its end.
        Assert.Empty(first.ActionInfoList);
        Assert.False(config.SagConfigs.IsEndOfAction(1, 0));
        // Info lines are allowed; a repeated sequence must not add a warning or an error.
        Assert.DoesNotContain(lines, l => l.Level != ConfigLog.Level.Info);
    }

    [Fact]
    public void ContentsOpen_ReadsTheMuseumPassSpelling()
    {
        var open = ConfigFixture.LoadClean(ConfigFixture.Doc(Sequences(1))).SagConfigs!.OpenConfig!;

        Assert.Equal(6, open.MeseumPass);
        Assert.Equal(3, open.FreeSummon);
        Assert.Equal(9, open.RecoveryChapter7);
        // BossChapter is absent from the document and reads as 0.
        Assert.Equal(0, open.BossChapter);
    }

    /// <summary>
    /// 0 passes when there are rows, as tested above, but with no sequences at all it must fail.
    /// </summary>
    [Fact]
    public void EmptyGuide_HasNoValidSequence() =>
        Assert.False(ConfigFixture.LoadClean(ConfigFixture.Doc("\"SAG\": {}")).SagConfigs!.IsValidSequence(0));

    [Fact]
    public void Speeches_KeepDocumentOrderPerSpeech()
    {
        var story = ConfigFixture.LoadClean(ConfigFixture.Doc("""
            "Story": {"SpeechConfig": [
              {"UniqueNum": 1, "SeqNum": 2, "Type": "Ghost", "CharNum": 10006, "BasicSoundNum": 3},
              {"UniqueNum": 2, "SeqNum": 1, "Type": "Npc"},
              {"UniqueNum": 1, "SeqNum": 1, "Type": "Npc", "Anim": "talk"}
            ]}
            """)).StoryConfigs!;

        var lines = story.GetSpeechConfigs(1)!;

        // Speech 1 has its rows at SeqNum 2 and then 1, with a row of speech 2 between them. They
        // are grouped by UniqueNum and not sorted by SeqNum.
        Assert.Equal([2, 1], lines.ConvertAll(l => l.SeqNum));
        Assert.Equal(SpeechCharType.Ghost, lines[0].CharType);
        Assert.True(lines[0].IsBasicSound);
        Assert.False(lines[1].IsBasicSound);
        Assert.Equal("talk", lines[1].AnimationName);
        // An unknown speech gives an empty list after a load, but a reader that was never filled
        // gives null.
        Assert.Empty(story.GetSpeechConfigs(3)!);
        Assert.Null(new StoryDataReader().GetSpeechConfigs(1));
    }
}
