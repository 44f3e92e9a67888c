/*
 * Checks the popups that show ghosts granted as rewards. The battle tests open the lobby, register
 * the battle templates, open the result popup with a hand-built reward list and run half a second
 * before they read the shared dialog stack. That stack tells both how many ghost popups opened and
 * in which order they lie. The collection test skips the result and opens one ghost popup directly
 * to read its text.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

/// <summary>The ghosts a won battle grants, each shown in its own popup stacked over the result.</summary>
public sealed class ChapterGhostRewardTests : StageScreenTest
{
    /// <summary>
    /// Takes the first and last configured ghosts, so the numbers differ as long as the table holds
    /// more than one entry.
    /// </summary>
    private static int[] TwoGhosts()
    {
        var ghosts = Config.FightGhostConfigs!.GhostConfigs;
        return [ghosts[0].GhostNumber, ghosts[^1].GhostNumber];
    }

    /// <summary>
    /// Puts a coin entry ahead of the ghosts, so the result popup has to pick the ghosts out by
    /// type.
    /// </summary>
    private static List<InGameRewardInfo> Rewards(params int[] ghosts) =>
        [new InGameRewardInfo(InGameRewardType.Coin, 0, 300), .. ghosts.Select(g => new InGameRewardInfo(InGameRewardType.Ghost, g, 1))];

    // the battle scene registers its result popups; here the result opens over the lobby
    private void OpenBattleResultOver()
    {
        OpenScreen();
        FightBattleScreens.RegisterTemplates(Runtime.Runtime.Services.Resources);
    }

    /// <summary>
    /// A popup that is playing its close action is left out, so the count drops once OK is pressed.
    /// The list keeps the stack's order, bottom first.
    /// </summary>
    private static List<ChapterGhostRewardPopup> OpenRewards() =>
        [.. DialogUISystem.Instance!.OpenDialogs.OfType<ChapterGhostRewardPopup>().Where(p => p.IsVisible && !p.IsActiveCloseAction)];

    [Fact]
    public void AWinWithTwoGhosts_OpensTwoRewardsInOrder_AboveTheResult_AndOkClosesTheTopOne()
    {
        OpenBattleResultOver();
        var ghosts = TwoGhosts();

        var result = FightPuzzleResultPopup.OpenPopup(ChapterKind.Normal, 2, true, 3, Rewards(ghosts), null)!;
        Runtime.RunSeconds(0.5f);

        var shown = OpenRewards();
        Assert.Equal(2, shown.Count);
        var dialogs = DialogUISystem.Instance!.OpenDialogs;
        Assert.True(dialogs.IndexOf(result) < dialogs.IndexOf(shown[0]));
        Assert.Same(shown[1], DialogUISystem.Instance.CurrentDialog);
        var names = ghosts.Select(g => GhostScreenKit.GhostName(Config.FightGhostConfigs!.GetGhostConfig(g)!)).ToArray();
        // Equal names would let the order check below pass with the popups swapped.
        Assert.NotEqual(names[0], names[1]);
        Assert.Equal(names, shown.Select(p => p.NameText!.Text));
        Assert.Equal(string.Empty, shown[1].InfoText!.Text);

        Driver.Press(shown[1].OkButton!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.Equal([shown[0]], OpenRewards());
        Assert.True(result.IsVisible);
    }

    [Fact]
    public void ACollectionChapter_NamesItselfAndItsCompletionReward()
    {
        OpenScreen();

        var popup = ChapterGhostRewardPopup.OpenPopup(ChapterKind.Collection, 1, TwoGhosts()[0])!;

        Assert.Equal("[" + Text("collection/chapter/name/1") + "] " + Text("common/msg/completereward"), popup.InfoText!.Text);
        Assert.Equal(ChapterGhostRewardPopup.Template, ChapterGhostRewardPopup.TemplateOf(ChapterKind.Collection));
        Assert.Equal(ChapterGhostRewardPopup.DailyDungeonTemplate, ChapterGhostRewardPopup.TemplateOf(ChapterKind.DailyDungeon));
    }

    [Fact]
    public void AnUnknownGhost_OpensNothing()
    {
        OpenBattleResultOver();
        var before = DialogUISystem.Instance!.OpenDialogs.Count;

        FightPuzzleResultPopup.OpenPopup(ChapterKind.Normal, 2, true, 3, Rewards(999_999), null);
        Runtime.RunSeconds(0.5f);

        // The one added dialog is the result itself.
        Assert.Equal(before + 1, DialogUISystem.Instance.OpenDialogs.Count);
        Assert.Empty(OpenRewards());
    }
}
