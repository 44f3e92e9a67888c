/*
 * Builds a guide config with a single sequence in memory and compares the problem lines that
 * GuideLessonChecks.Lessons reports with the expected one. LoadBoard is handed in as the board
 * source, so the expected results depend on the real tutorial layouts, and changing a layout can
 * change them. A second test loads two of those layouts directly.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Checks;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Content;

/// <summary>The generator's drag-lesson rule against the shipped tutorial boards: each broken lesson names its sequence, action and fault.</summary>
public sealed class GuideLessonChecksTests
{
    /// <summary>
    /// On a board 7 cells wide a step of 7 is one row, so 17 and 24 touch while 17 and 26, 9 apart,
    /// do not. The two cases of sequence 30 differ only in the direction of the first drag, yet
    /// only one leaves a valid combo: the second lesson is judged on the board that the first one
    /// leaves behind.
    /// </summary>
    [Theory]
    [InlineData(2, "17,24", null, null)]
    [InlineData(2, "17,18", null, "SAG SequenceConfig 2 action 1: drag 17→18 on board 20000: the swap makes no match")]
    [InlineData(2, "17,26", null, "SAG SequenceConfig 2 action 1: drag 17→26 on board 20000: the cells are not neighbours")]
    [InlineData(2, "17,49", null, "SAG SequenceConfig 2 action 1: drag 17→49 on board 20000: a cell lies outside the board")]
    [InlineData(2, "17", null, "SAG SequenceConfig 2 action 1: drag cells \"17\" are not two cell numbers")]
    [InlineData(30, "17,24", "31,24", null)]
    [InlineData(30, "24,17", "31,24", "SAG SequenceConfig 30 action 2: drag 31→24 on board 300000: a combo needs a bomb in both cells")]
    [InlineData(5, "17,24", null, "SAG SequenceConfig 5 action 1: a drag lesson in a sequence that is fought on no tutorial board")]
    public void DragLessons_MatchTheirBoard(int sequence, string normal, string? combo, string? problem)
    {
        // The normal drag is action 1 and the combo, when given, action 2; the messages use these
        // numbers.
        var types = new List<SagAction> { SagAction.BlockGuideNormal };
        var parameters = new List<string> { normal };
        if (combo is not null)
        {
            types.Add(SagAction.BlockGuideCombo);
            parameters.Add(combo);
        }
        var configs = new GameConfigs
        {
            SagConfigs = new SequentialActivateGuideDataReader
            {
                SagConfigs =
                [
                    new SequentialActivateGuideConfig
                    {
                        Sequence = sequence,
                        BeginCondition = SagTrigger.Directly,
                        ActionNum = [.. Enumerable.Range(1, types.Count)],
                        ActionType = types,
                        ActionParam = parameters,
                        ActionTrigger = [.. types.Select(_ => "Directly")],
                    },
                ],
            },
        };
        var problems = new Problems();

        GuideLessonChecks.Lessons(configs, problems, GuideLessonChecks.LoadBoard);

        // A null problem demands no lines at all, and otherwise exactly one, so a surplus report
        // fails the case too.
        Assert.Equal(problem is null ? [] : [problem], problems.Lines);
    }

    [Fact]
    public void ShippedTutorialBoards_AreFound()
    {
        // A board that is not found turns the width into null, which fails against 7.
        Assert.Equal(7, GuideLessonChecks.LoadBoard(FightPuzzle3MatchLogic.GuideNormalLayout)?.Width);
        Assert.NotNull(GuideLessonChecks.LoadBoard(FightPuzzle3MatchLogic.GuideBombLayout));
    }
}
