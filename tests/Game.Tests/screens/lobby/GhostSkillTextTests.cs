/*
 * Checks the level arithmetic and the text filling behind the skill description popup, calling its
 * static methods directly with no screen open.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

public sealed class GhostSkillTextTests
{
    /// <summary>
    /// The result is open + cycle × passive, with a passive level of 0 counted as 1: 10 + 5 × 2 =
    /// 20, and both 0 and 1 give 15. At passive 4 the sum of 30 exceeds the maximum of 20, so the
    /// result is 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 2, 40, 20)]
    [InlineData(10, 5, 1, 40, 15)]
    [InlineData(10, 5, 0, 40, 15)]
    [InlineData(10, 5, 4, 20, 0)]
    public void NextLevel_AddsACyclePerPassiveLevel_OrIsZeroPastTheMaximum(int open, int cycle, int passive, int max, int expected) =>
        Assert.Equal(expected, GhostSkillDescriptionPopup.NextLevel(open, cycle, passive, max));

    /// <summary>
    /// Values of zero are left out and the rest move up. The target count goes first when there are
    /// several targets, and also for a single random one.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f, 3, AttackTargetType.HighHp, "{0} x {1}", "3 x 150")]
    [InlineData(150f, 0f, 1, AttackTargetType.Random, "{0} x {1}", "1 x 150")]
    [InlineData(150f, 20f, 1, AttackTargetType.HighHp, "{0} / {1}", "150 / 20")]
    [InlineData(150f, 20f, 2, AttackTargetType.All, "{0}: {1} / {2}", "2: 150 / 20")]
    [InlineData(0f, 20f, 2, AttackTargetType.All, "{0} x {1}", "2 x 20")]
    [InlineData(0f, 0f, 1, AttackTargetType.HighHp, "Heals all", "Heals all")]
    public void ActiveDescription_FillsTheTargetCountAndTheValuesInUse(float a, float b, int targets, AttackTargetType target, string format, string expected)
    {
        var skill = new GhostSkillConfig { ActiveSkillValue01 = a, ActiveSkillValue02 = b, SkillTargetCount = targets, TargetType = target };

        Assert.Equal(expected, GhostSkillDescriptionPopup.ActiveDescription(format, skill));
    }
}
