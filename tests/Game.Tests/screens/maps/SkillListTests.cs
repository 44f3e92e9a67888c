/*
 * Checks the popup that lists a ghost group's active skills, one row per grade, and the numbers
 * filled into a skill's description. The first test opens the popup in the lobby and holds its
 * rows against what the config reader yields for the same group; the second calls the argument
 * builder directly, with no screen open.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Maps;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class SkillListTests : StageScreenTest
{
    [Fact]
    public void List_ShowsOneRowPerGradeWithASkill_AndEmptiesOnClose()
    {
        AllGradeActiveSkillListPopup? popup = null;
        OpenScreen(_ => popup = AllGradeActiveSkillListPopup.OpenPopup(StageFixtures.FirstSkillGhost()));
        var ghost = StageFixtures.FirstSkillGhost();
        var reader = Config.FightGhostConfigs!;
        var group = reader.GetGhostConfig(ghost)!.Group;
        // Grades without a skill config drop out while the group's order stays, so entry 0 here
        // must match the popup's row 0 below.
        var withSkill = reader.GetGhostGroupConfigs(group).Where(g => reader.GetGhostSkillConfig(g.GhostNumber) is not null).ToList();

        Assert.Equal(withSkill.Count, popup!.SkillList.LiveCount);
        Assert.Equal(Text($"ghost/{group}/skill/active/name"), popup.SkillName!.PlainText);
        var first = popup.SkillList.GetAt(0).Owner;
        Assert.Equal(AllGradeActiveSkillListPopup.Description(group, reader.GetGhostSkillConfig(withSkill[0].GhostNumber)!), first.FindChild("Desc")!.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.PlainText);

        popup.CloseDialog();
        Assert.Equal(0, popup.SkillList.LiveCount);
    }

    /// <summary>
    /// By these rows a count of 1 gives no argument for HighHp but "1" for Random, while a count of
    /// 3 shows for HighHp too. A value of 0 is left out.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 1, AttackTargetType.HighHp, new[] { "1.5" })]
    [InlineData(1.5f, 2f, 3, AttackTargetType.HighHp, new[] { "3", "1.5", "2" })]
    [InlineData(0f, 2f, 1, AttackTargetType.Random, new[] { "1", "2" })]
    [InlineData(0f, 0f, 1, AttackTargetType.HighHp, new string[0])]
    public void Description_TakesTheCountWhenItCounts_ThenEachNonZeroValue(float first, float second, int count, AttackTargetType target, string[] shown)
    {
        var skill = new GhostSkillConfig { ActiveSkillValue01 = first, ActiveSkillValue02 = second, SkillTargetCount = count, TargetType = target };

        var args = Fight.FightEquipmentGhostSkillInfoViewUI.DescriptionArguments(skill);

        Assert.Equal(shown, args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
    }
}
