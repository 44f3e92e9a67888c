/*
 * Pins down battle rules that can be called without a scene: choosing skill targets, stars, revive
 * prices, background names and the values put into a skill description. Nearly all are static
 * calls compared with fixed tables, so a changed rule shows up as a failing row. Random target
 * choice draws on the shared generator, which is seeded for each test and restored in Dispose.
 */
using Datastructure;
using Fight;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class TargetAndStarTests : IDisposable
{
    private readonly Random _saved = SharedRandom.Generator;

    public TargetAndStarTests() => SharedRandom.Generator = new Random(9);

    public void Dispose() => SharedRandom.Generator = _saved;

    /// <summary>
    /// HighHp yields a single target even when 3 are asked for, and the earlier candidate wins a
    /// tie. LowHp goes from the lowest HP upward, keeps candidate order on ties, and stops when
    /// candidates run out: 50, 10, 30 with count 5 gives 1, 2, 0. All ignores the count, None picks
    /// nobody, and a count of zero or less gives no target for LowHp.
    /// </summary>
    [Theory]
    [InlineData(AttackTargetType.HighHp, 3, new long[] { 50, 10, 10 }, new[] { 0 })]
    [InlineData(AttackTargetType.HighHp, 1, new long[] { 30, 30, 10 }, new[] { 0 })]
    [InlineData(AttackTargetType.LowHp, 2, new long[] { 50, 10, 10 }, new[] { 1, 2 })]
    [InlineData(AttackTargetType.LowHp, 1, new long[] { 50, 10, 10 }, new[] { 1 })]
    [InlineData(AttackTargetType.LowHp, 0, new long[] { 50, 10, 10 }, new int[0])]
    [InlineData(AttackTargetType.LowHp, -1, new long[] { 50, 10, 10 }, new int[0])]
    [InlineData(AttackTargetType.LowHp, 5, new long[] { 50, 10, 30 }, new[] { 1, 2, 0 })]
    [InlineData(AttackTargetType.All, 1, new long[] { 5, 6, 7 }, new[] { 0, 1, 2 })]
    [InlineData(AttackTargetType.None, 3, new long[] { 5, 6, 7 }, new int[0])]
    [InlineData(AttackTargetType.Random, 0, new long[] { 5, 6 }, new int[0])]
    public void SkillTargets_FollowTheRule(AttackTargetType rule, int count, long[] hp, int[] expected)
    {
        var candidates = Enumerable.Range(0, hp.Length).ToList();
        var targets = new List<int>();
        FightGameLogic.PickTargets(candidates, rule, count, i => hp[i], targets);
        Assert.Equal(expected, targets);
    }

    [Fact]
    public void RandomTargets_AreDistinct_AndCappedAtTheCandidates()
    {
        var targets = new List<int>();
        FightGameLogic.PickTargets([0, 1], AttackTargetType.Random, 3, _ => 1, targets);
        // Sorting removes the random order; three asked from two candidates must give both once.
        Assert.Equal([0, 1], targets.Order());
    }

    /// <summary>
    /// Three survivors or fewer still earn one star, and even zero gives 1, so the star count
    /// cannot tell a loss.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void Stars_FollowTheSurvivors(int alive, int stars) => Assert.Equal(stars, FightPuzzleResult.StarOf(alive));

    /// <summary>
    /// The price is 0 for the first revive and again at 3 used, so a zero alone does not identify
    /// the advert.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 0)]
    public void RevivePrice_IsAnAdvertThenJewels(int used, int jewels) => Assert.Equal(jewels, FightGameLogic.RevivePrice(used));

    /// <summary>
    /// Chapters fold into 1 to 50: 53 becomes 03, while 50 stays 50 and does not turn into 00.
    /// Daily dungeon names carry no chapter number.
    /// </summary>
    [Theory]
    [InlineData(ChapterKind.Normal, 53, "NormalChapterBG_03", "NormalBoard_03")]
    [InlineData(ChapterKind.Normal, 50, "NormalChapterBG_50", "NormalBoard_50")]
    [InlineData(ChapterKind.Boss, 7, "BossChapterBG_07", "BossBoard_07")]
    [InlineData(ChapterKind.DailyDungeon, 3, "DailyDungeonChapterBG", "DailyDungeonBoard")]
    public void Backgrounds_AreNamedByKindAndFoldedChapter(ChapterKind kind, int chapter, string field, string board)
    {
        Assert.Equal(field, FightFieldViewUILogic.GetChapterBGFileName(kind, chapter));
        Assert.Equal(board, FightFieldViewUILogic.GetBoardBGFileName(kind, chapter));
    }

    [Fact]
    public void SkillDescription_TakesTargetCountAndNonZeroValues()
    {
        // The unset second value is 0 and is left out. With the All rule below, the target count
        // is left out as well, so nothing remains.
        Assert.Equal([1, 30f], FightEquipmentGhostSkillInfoViewUI.DescriptionArguments(new GhostSkillConfig { TargetType = AttackTargetType.Random, SkillTargetCount = 1, ActiveSkillValue01 = 30f }));
        Assert.Empty(FightEquipmentGhostSkillInfoViewUI.DescriptionArguments(new GhostSkillConfig { TargetType = AttackTargetType.All, SkillTargetCount = 1 }));
    }
}
