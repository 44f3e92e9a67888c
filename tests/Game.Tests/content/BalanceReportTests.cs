/*
 * Runs the balance report over the built content and fails when a normal chapter is flagged or
 * when enemy hit points do not rise from one chapter to the next.
 */
using GhostPuzzle.ContentGen;
using GhostPuzzle.ContentGen.Balance;

namespace GhostPuzzle.Game.Tests.Content;

public class BalanceReportTests
{
    [Fact]
    public void NoNormalChapter_IsAWallOrAWalkover_AndEnemiesGrowEveryChapter()
    {
        var chapters = BalanceReport.Chapters(ContentBuilder.BuildSet());

        Assert.Equal(ContentIds.NormalChapters, chapters.Count);
        foreach (var b in chapters)
        {
            Assert.True(BalanceReport.Flag(b).Length == 0, $"chapter {b.Chapter}: {BalanceReport.Flag(b).Trim()} (moves {b.MovesPerWave:F1}, hits {b.HitsToFall:F1}, vs hardest {b.HitsToFallHardest:F1})");
        }
        for (var i = 1; i < chapters.Count; i++)
        {
            // The comparison is strict, so two neighbouring chapters with equal hit points fail
            // too.
            Assert.True(chapters[i].EnemyHp > chapters[i - 1].EnemyHp, $"chapter {chapters[i].Chapter}: enemy HP does not grow");
        }
    }
}
