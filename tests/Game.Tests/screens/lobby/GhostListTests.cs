/*
 * Exercises the lobby's ghost list: its order, filters, level-up, upgrade, equipping and back
 * button. `Open` places the list and stores its view in `List`, and it has to run before anything
 * else touches the list, because `ListPath` is worked out from that view's place in the scene. The
 * tests act through driver presses or direct calls on the view, then compare the player's records
 * in `Net` with what the boxes and the detail view show.
 */
using Datastructure;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The ghost list over the fixture player, pressed through the driver as a player would.</summary>
public sealed class GhostListTests : ScreenTest
{
    /// <summary>
    /// Null until `Open` has run.
    /// </summary>
    private GhostListViewUI List { get; set; } = null!;

    [Fact]
    public void List_OrdersEquippedFirst_ThenGradeAndLevelDescending_AndSelectsTheFirstEquipped()
    {
        Open();

        var order = List.GhostList;
        Assert.Equal(Net.GetUserGhost()!.Count, order.Count);
        // Comparing neighbours is enough to prove the whole order. Ghosts with equal keys may
        // stand either way round, hence `>= 0`.
        for (var i = 1; i < order.Count; i++)
        {
            var (a, b) = (order[i - 1], order[i]);
            Assert.True(Key(a).CompareTo(Key(b)) >= 0, $"{a.GhostNumber} listed before {b.GhostNumber}");
        }
        // box k shows ghost k of the order, named after it
        var boxes = List.GhostBoxUIs.Live;
        Assert.Equal(order.Select(g => g.GhostNumber), boxes.Select(b => b.GhostNum));
        // The number is padded to at least three digits, so 7 would give `Ghost_007`, while a
        // five-digit number stays as it is.
        Assert.Equal($"Ghost_{order[0].GhostNumber:D3}", boxes[0].Owner.Name);
        Assert.Equal(order.First(g => g.Using).GhostNumber, List.SelectedGhost);
        Assert.True(List.SelectedBoxUI!.SelectMarkView!.ActiveSelf);
        Assert.Equal(GhostScreenKit.GhostName(order[0].Config!), TextAt(ListPath + "/DetailView/Name"));
    }

    [Fact]
    public void Filter_ShowsOneColour_IgnoresTheCurrentOne_AndIsLockedWhileFixed()
    {
        Open();

        Driver.Press(ListPath + "/Filters/Type1");
        Runtime.RunFrames(2);
        Assert.Equal(GhostType.Red, List.CurrentType);
        Assert.NotEmpty(List.GhostList);
        Assert.All(List.GhostList, g => Assert.Equal(GhostType.Red, g.Type));
        Assert.True(List.GhostTypeOnImage[1]!.ActiveSelf);
        Assert.False(List.GhostTypeOnImage[0]!.ActiveSelf);

        var first = List.GhostBoxUIs.Live[0];
        Driver.Press(ListPath + "/Filters/Type1");
        // Pressing the filter that is already on must leave the list alone, so the first box has
        // to be the very same object and not merely an equal one.
        Assert.Same(first, List.GhostBoxUIs.Live[0]);

        List.IsFixType = true;
        Driver.Press(ListPath + "/Filters/Type4");
        Assert.Equal(GhostType.Red, List.CurrentType);
    }

    [Fact]
    public void LevelUp_PaysAndRaisesTheLevel_AndARefusalSaysNotEnoughGoods()
    {
        Open();
        var ghost = List.SelectedGhost;
        var level = Net.FindUserGhost(ghost)!.Level;
        var coins = Coins;

        Driver.Press(ListPath + "/DetailView/LevelUp/Btn_LevelUp");
        Runtime.RunFrames(2);

        Assert.Equal(level + 1, Net.FindUserGhost(ghost)!.Level);
        Assert.True(Coins < coins);
        Assert.Equal(GhostScreenKit.Level(level + 1), List.DetailView!.LevelText!.Text);
        Assert.Equal(GhostScreenKit.Level(level + 1), List.SelectedBoxUI!.LevelText!.Text);

        // Spends the whole coin balance, so the next level-up cannot be paid and must be refused
        // with the level unchanged.
        Net.UseUserPossessionOf(PossessionType.Coin, Coins, true);
        Driver.Press(ListPath + "/DetailView/LevelUp/Btn_LevelUp");
        Assert.Equal(level + 1, Net.FindUserGhost(ghost)!.Level);
        Assert.Equal(Text("common/msg/notenough/goods"), List.DetailView.LastMessage);
    }

    [Fact]
    public void Upgrade_OpensTheResult_ThenTheReward_AndUpgradeAllNeedsTwoUpgradableGhosts()
    {
        // two grade-C ghosts with the copies an upgrade needs, each the only one of its line
        var (redC, yellowC) = (10016, 10028);
        Open(db =>
        {
            // The update adds a difference, so this brings the count to exactly 5: with 2 copies
            // it adds 3, and with no record it adds 5.
            db.OnUpdateGhost(redC, 5 - (db.FindUserGhost(redC)?.Count ?? 0));
            db.OnUpdateGhost(yellowC, 5 - (db.FindUserGhost(yellowC)?.Count ?? 0));
        });
        Driver.Press(ListPath + "/Filters/Type1");
        Runtime.RunFrames(2);
        List.OnGhostSelect(redC);
        Assert.True(List.UpgradeButton!.Owner.ActiveSelf);
        // The red filter leaves just one upgradable ghost in the list, too few for upgrading all.
        // Going back to `Type0` brings in the yellow one, and the button appears.
        Assert.False(List.UpgradeAllButton!.Owner.ActiveSelf);
        Assert.True(List.SelectedBoxUI!.UpgradeImage!.Owner.ActiveSelf);

        Driver.Press(ListPath + "/Filters/Type0");
        Runtime.RunFrames(2);
        List.OnGhostSelect(redC);
        Assert.True(List.UpgradeAllButton.Owner.ActiveSelf);

        // Ghost 10001 is what the upgrade of `redC` yields. It may not be owned yet, so a missing
        // record counts as 0.
        var target = Net.FindUserGhost(10001)?.Count ?? 0;
        Driver.Press(ListPath + "/Buttons/Btn_Upgrade");
        Runtime.RunSeconds(0.5f);
        var result = DialogUISystem.Instance!.FindActiveDialog<GhostUpgradeResultPopup>(GhostUpgradeResultPopup.DialogUIName);
        Assert.NotNull(result);
        Assert.Equal(target + 1, Net.FindUserGhost(10001)?.Count);
        // The upgrade uses up all five copies, so the record itself must be gone, and the list
        // must drop the ghost too.
        Assert.Null(Net.FindUserGhost(redC));
        Assert.DoesNotContain(List.GhostList, g => g.GhostNumber == redC);

        // The reward popup follows only after the result is confirmed, so the two dialogs are
        // looked up one after the other.
        Driver.Press(result!.OkButton!.Button!);
        Runtime.RunSeconds(0.5f);
        var reward = DialogUISystem.Instance!.FindActiveDialog<GhostUpgradeRewardPopup>(GhostUpgradeRewardPopup.DialogUIName);
        Assert.NotNull(reward);
        // The bonus is that of grade C, the grade the ghost had before the upgrade.
        Assert.Equal(GhostScreenKit.Plain(GhostScreenKit.Config()!.FightGhostConfigs!.GetGhostUpgradeConfig(GradeType.C)!.BonusReward), reward!.CountText!.Text);
    }

    [Fact]
    public void Equip_ReplacesTheGhostOfThatColour_MovesTheMark_AndKeepsTheOrder()
    {
        Open();
        var spare = List.GhostList.First(g => !g.Using);
        // Equipment slots count from 0 and the colour types from 1, so type 1 goes into slot 0.
        var slot = (int)spare.Type - 1;
        // Null when no ghost of this colour is equipped, in which case the checks on the replaced
        // ghost are skipped below.
        var previous = Net.FindEquipmentGhost(slot)?.GhostNumber;
        List.OnGhostSelect(spare.GhostNumber);
        // Copied into a list now, so that it still holds the order from before the equipping when
        // it is compared at the end.
        var order = List.GhostBoxUIs.Live.Select(b => b.GhostNum).ToList();
        Assert.True(List.EquipmentButton!.Owner.ActiveSelf);
        // the list's window ends above the button, so no box shows under it
        Runtime.RunFrames(3);
        var button = List.EquipmentButton.Owner.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;
        var window = List.ListViewport!.ScreenRect;
        Assert.True(window.YMax <= button.Y || window.Y >= button.YMax, $"the list's window {window} overlaps the button {button}");
        var box = List.SelectedBoxUI!.Owner.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;
        Assert.True(box.Y >= window.Y - 1f && box.YMax <= window.YMax + 1f, $"the selected box {box} lies outside the list's window {window}");

        Driver.Press(ListPath + "/Buttons/Btn_Equip");
        Runtime.RunFrames(2);

        Assert.Equal(spare.GhostNumber, Net.FindEquipmentGhost(slot)!.GhostNumber);
        Assert.False(List.EquipmentButton.Owner.ActiveSelf);
        Assert.True(List.SelectedBoxUI!.EquipMarkView!.ActiveSelf);
        if (previous is { } old)
        {
            Assert.False(Net.IsEquippedGhost(old));
            Assert.False(List.GhostBoxUIs.Live.First(b => b.GhostNum == old).EquipMarkView!.ActiveSelf);
        }
        // Equipped ghosts come first when the list is opened, yet equipping must not sort it
        // again, or the boxes would jump under the player's finger.
        Assert.Equal(order, List.GhostBoxUIs.Live.Select(b => b.GhostNum));
    }

    [Fact]
    public void MaxLevelGhost_ShowsDashes_AndCannotBePressed()
    {
        Open();
        var ghost = Net.FindUserGhost(List.SelectedGhost)!;
        // The second argument is the number of levels to add: a ghost at 97 of 100 gets 3. The
        // change bypasses the view, so the detail view has to be told to refresh before it is
        // read.
        Net.Accessor!.OnUpdateGhostLevelUp(ghost.GhostNumber, ghost.Config!.MaxLevel - ghost.Level);
        List.DetailView!.OnUpdateInfo();

        Assert.Equal("-", List.DetailView.LevelupCostText01!.Text);
        Assert.Equal("-", List.DetailView.LevelupCostText02!.Text);
        Assert.False(List.DetailView.LevelupButton!.IsInteractable);
        Assert.True(List.DetailView.MaxLevelView!.ActiveSelf);
    }

    /// <summary>
    /// The button's visibility depends on the hide action alone: setting one shows the button, and
    /// pressing it runs the action, clears it and hides the button again, so it cannot run twice.
    /// </summary>
    [Fact]
    public void BackButton_ShowsOnlyWhileAHostHasSetWhereItLeads_AndRunsThatOnce()
    {
        Open();
        var back = List.BackButton!.Owner;
        Assert.False(back.ActiveInHierarchy);

        var hidden = 0;
        List.SetHideAction(() => hidden++);
        Assert.True(back.ActiveInHierarchy);
        Driver.Press(ListPath + "/Buttons/Btn_Back");
        Assert.Equal(1, hidden);
        Assert.Null(List.HideAction);
        Assert.False(back.ActiveInHierarchy);
    }

    private string ListPath => PathOf(List.Owner);

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving the path form that the driver
    /// takes.
    /// </summary>
    private static string PathOf(GhostPuzzle.Engine.Objects.SceneObject o) => o.Parent is { } parent ? PathOf(parent) + "/" + o.Name : o.Name;

    /// <summary>
    /// Tuples compare from left to right and true ranks above false, so an equipped ghost beats any
    /// spare one, then grade decides, then level. A ghost without a config ranks as
    /// `GradeType.None`.
    /// </summary>
    private static (bool, int, int) Key(IUserGhost g) => (g.Using, (int)(g.Config?.Grade ?? GradeType.None), g.Level);

    /// <summary>
    /// Opens the lobby with the list placed in it. `shape` can change the player's data for the
    /// test, for example to hand out copies of a ghost.
    /// </summary>
    private void Open(Action<NetUserDbSetAccessor>? shape = null)
    {
        OpenScreen(lobby => List = GhostScreensEntry.PlaceList(lobby)!, shape);
        Assert.NotNull(List);
        Assert.NotNull(Driver.Find(ListPath + "/ListFrame/Viewport")?.GetComponent<UIScrollView>());
    }
}
