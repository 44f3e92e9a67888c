/*
 * Checks the lobby's small widgets one at a time: amount boxes, energy countdown, level gauge,
 * difficulty mark, chapter tiles and time reward bubbles. Most tests open the lobby, build a
 * widget under its main view, change the player's data through Net and run frames so that the
 * widget picks the change up. Time has two parts here: Clock moves the game's time of day, while
 * Runtime runs the frames in which a widget notices it, so timer tests need both. The rules that
 * are plain functions are tested without a screen.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed class LobbyWidgetTests : ScreenTest
{
    /// <summary>
    /// Only energy is written against its cap, as 5 of 30; other amounts stand alone, with a comma
    /// between thousands, and zero is shown as "0".
    /// </summary>
    [Theory]
    [InlineData(PossessionType.Energy, 5, "5/30")]
    [InlineData(PossessionType.Coin, 12345, "12,345")]
    [InlineData(PossessionType.Jewel, 0, "0")]
    public void PossessionBox_ShowsTheAmount_EnergyAgainstItsCap(PossessionType type, int amount, string shown)
    {
        OpenScreen();
        var box = PossessionBoxUI.Build(Store, View, type, new Vector2(0.5f), new Vector2(200f, 60f), Vector2.Zero);
        Runtime.RunFrames(2);
        // energy is refilled when the save loads, so every amount is set over the running game
        Net.AddUserPossessionOf(type, amount - Net.GetUserPossessionOf(type), true);
        Runtime.RunFrames(2);

        Assert.Equal(shown, box.TextString);
        Assert.Equal(amount, box.CurrentValue);
    }

    [Fact]
    public void PossessionBox_RewritesOnlyAChangedAmount_AndKeepsTheLastChange()
    {
        OpenScreen();
        var box = PossessionBoxUI.Build(Store, View, PossessionType.Coin, new Vector2(0.5f), new Vector2(200f, 60f), Vector2.Zero, shop: true);
        Runtime.RunFrames(2);
        // A marker text shows whether the box writes at all: the coins have not changed, so the
        // update must leave it alone.
        box.TextString = "untouched";
        box.OnUpdateValue();
        Assert.Equal("untouched", box.TextString);

        // No update is called by hand this time; the box has to notice the new amount within one
        // frame.
        Net.AddUserPossessionOf(PossessionType.Coin, 100, true);
        Runtime.RunFrames(1);
        Assert.Equal(Net.GetUserPossessionOf(PossessionType.Coin).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), box.TextString);
        Assert.Equal(100, box.LastDeltaValue);

        // the plus button offers more only of energy
        Driver.Press(box.ShopButton!.Button!);
        Runtime.RunFrames(5);
        Assert.Equal(0, DialogUISystem.Instance!.OpenDialogCount);
    }

    [Fact]
    public void EnergyBox_PlusButton_OpensTheEnergyNotice_AndRefreshesWhenItCloses()
    {
        OpenScreen();
        var box = PossessionBoxUI.Build(Store, View, PossessionType.Energy, new Vector2(0.5f), new Vector2(200f, 60f), Vector2.Zero, shop: true);
        Runtime.RunFrames(2);

        Driver.Press(box.ShopButton!.Button!);
        Runtime.RunSeconds(0.5f);
        var notice = DialogUISystem.Instance!.FindActiveDialog<SimpleNoticePopup>("SimpleNotice_" + PossessionBoxUI.EnergyBuyPopup);
        Assert.NotNull(notice);

        Net.AddUserPossessionOf(PossessionType.Energy, 3, false);
        // The amount changes while the notice is open and the text is then spoiled, so the right
        // text afterwards can only come from a refresh that followed.
        box.TextString = "stale";
        Driver.Press(notice.CloseButton!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.Equal(PossessionBoxUI.Format(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy)), box.TextString);
    }

    [Fact]
    public void GameItemBox_HidesForAnUnknownItem_AndReadsZeroForOneNotOwned()
    {
        // Three cases: item 2 is in the save, 10000 is a known item the player does not own, and
        // 987654 is not an item at all.
        OpenScreen(shape: db => db.OnUpdateUserItem(2, 4));
        var owned = GameItemCountBoxUI.Build(Store, View, 2, new Vector2(0.5f), new Vector2(160f, 56f), Vector2.Zero);
        var unowned = GameItemCountBoxUI.Build(Store, View, 10000, new Vector2(0.5f), new Vector2(160f, 56f), Vector2.Zero);
        var unknown = GameItemCountBoxUI.Build(Store, View, 987654, new Vector2(0.5f), new Vector2(160f, 56f), Vector2.Zero);
        Runtime.RunFrames(2);

        // Compared with the count in the save rather than a fixed 4, so the check holds whatever
        // the player had before.
        Assert.Equal(Net.FindUserItem(2)!.Count.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), owned.TextValue);
        Assert.Equal("0", unowned.TextValue);
        Assert.False(unknown.Owner.ActiveSelf);
    }

    [Fact]
    public void ChargeCountdown_ShowsWhileEnergyIsBelowItsCap_AndHidesAtTheCap()
    {
        OpenScreen();
        var timer = Lobby.Possessions!.ChargeTimer!;
        Lobby.MainPageLogic!.OnOpenPageView(Game.Screens.Lobby.MainPageView.FightMenu);
        Runtime.RunSeconds(1.5f);
        // Energy starts at its cap, so there is nothing to count down to.
        Assert.False(timer.TimerMainView!.ActiveSelf);

        // Taking six below the cap starts the countdown. At one energy per five minutes, six need
        // 30 minutes, so the 31 minutes below fill the bar with a little to spare.
        Net.OnExecuteUsePossession(PossessionType.Energy, 6);
        Clock.Advance(TimeSpan.FromSeconds(2));
        Runtime.RunSeconds(2f);
        Assert.True(timer.TimerMainView.ActiveSelf);
        Assert.Matches(@"\d", timer.TimerIntervalText!.Text);

        // five minutes bring one energy back; a full bar ends the countdown
        Clock.Advance(TimeSpan.FromMinutes(31));
        Runtime.RunSeconds(2f);
        Assert.Equal(Datastructure.Const_Values.ENERGY_STANDARD_COUNT, Net.GetUserPossessionOf(PossessionType.Energy));
        Assert.False(timer.TimerMainView.ActiveSelf);
    }

    [Fact]
    public void LevelGauge_CountsTheExperienceWithinTheLevel()
    {
        OpenScreen();
        var ui = IngameLevelUI.Build(Store, View, new Vector2(0.5f), Vector2.Zero);
        Runtime.RunFrames(2);

        var exp = Net.GetUserIngameLevelExp();
        var row = GameDataConfigReader.Instance!.IngameLevelConfigs!.GetConfigByExp(exp)!;
        // A lower bound below zero is read as zero. With bounds of 100 and 300 and 150 experience,
        // the gauge would read "50 / 200" and be a quarter full.
        var start = Math.Max(row.PreLevelExp, 0);
        Assert.Equal(row.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.LevelText!.Text);
        Assert.Equal($"{exp - start} / {row.Exp - start}", ui.ExpText!.Text);
        // The cast comes before the division; dividing the integers would give 0 for any
        // unfinished level.
        Assert.Equal((float)(exp - start) / (row.Exp - start), ui.GaugeImage!.FillAmount, 4);
    }

    /// <summary>
    /// Each level covers fifty chapters and begins one past a multiple: 50 is still level 1, 51 is
    /// level 2. Chapter 0 has no level.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(100, 2)]
    [InlineData(101, 3)]
    public void Difficulty_FollowsFiftyChapterSteps(int chapter, int level) =>
        Assert.Equal(level, DifficultyLevelUI.ChapterToDifficultyLevel(chapter));

    /// <summary>
    /// The view's index is the level less one, held within the views there are: 0 and 1 both show
    /// the first, 3 shows index 2, and 9 stops at index 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(9, 4)]
    public void Difficulty_ShowsExactlyOneView(int level, int shown)
    {
        OpenScreen();
        var ui = DifficultyLevelUI.Build(Store, View, new Vector2(0.5f), Vector2.Zero);
        ui.Set(level);

        // Collects the indexes of the active views, so a second view left on fails as surely as a
        // wrong one.
        Assert.Equal([shown], ui.DifficultyLevelView.Select((v, i) => (v, i)).Where(p => p.v.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void OneTimeChapter_RecoveryEndsAtMidnightAfterItsPeriod_SuddenAttackHasNoTimer()
    {
        var info = new UserChapterInfo { StartTime = new DateTime(2026, 3, 6, 15, 40, 0) };

        // The time of day is dropped before the period is added: a start on the 6th at 15:40 with
        // three days ends at 00:00 on the 9th.
        Assert.Equal(new DateTime(2026, 3, 9), OneTimeChapterViewUI.EndTimeOf(ChapterKind.Recovery, info, 3));
        Assert.Null(OneTimeChapterViewUI.EndTimeOf(ChapterKind.SuddenAttack, info, 3));
    }

    [Fact]
    public void OneTimeChapterTile_CountsDown_AndASuddenAttackTileHidesItsTimer()
    {
        OpenScreen(shape: db =>
        {
            db.GameChapterInfo!.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1);
            db.GameChapterInfo.OnUpdateOneTimeChapterStart(ChapterKind.SuddenAttack, 1);
        });
        var recovery = OneTimeChapterViewUI.Build(Store, View, "Recovery", new Vector2(600f, 140f));
        var sudden = OneTimeChapterViewUI.Build(Store, View, "Sudden", new Vector2(600f, 140f));
        // Both tiles are built at the same place, so one is moved down; otherwise it would cover
        // the button pressed below.
        sudden.Owner.GetComponent<Engine.UI.UIRect>()!.AnchoredPosition = new Vector2(0f, -300f);
        var opened = new List<int>();
        recovery.InitView(ChapterKind.Recovery, 1, opened.Add);
        sudden.InitView(ChapterKind.SuddenAttack, 1, null);
        var first = recovery.RemainTime!.Text;

        // The clock moves the remaining time, and a little over a second of frames lets the tile
        // write it anew.
        Clock.Advance(TimeSpan.FromSeconds(5));
        Runtime.RunSeconds(1.2f);
        Assert.NotEqual(first, recovery.RemainTime.Text);
        Assert.False(sudden.RemainTime!.Owner.ActiveSelf);
        Assert.Equal(Korv.Translations.Instance.GetTextValue("recoverychapter/1/name"), recovery.ChapterName!.Text);

        Driver.Press(recovery.OpenButton!.Button!);
        Assert.Equal([1], opened);
    }

    /// <summary>
    /// A reward row with just the numbers the count depends on; the other members are fixed because
    /// the interface asks for them.
    /// </summary>
    private sealed record TimeRewardRow(int TotalTime, int MinTime, int ChargeTimeUnit, int CountPerTimeUnit) : ITimeRewardConfig
    {
        public int UniqueNum => 1;

        public InGameRewardType Reward => InGameRewardType.Coin;

        public OpenConditionData? OpenCondition => null;
    }

    /// <summary>
    /// The row gives 2 per 60 minutes up to 600. So 125.9 minutes hold two whole units and give 4,
    /// 700 is cut to 600 and gives 20, and 59.9 gives nothing. A forced reward is the full 20
    /// whatever the time. A unit of 0 gives 0 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(true, 0d, 60, 20)]
    [InlineData(false, 125.9d, 60, 4)]
    [InlineData(false, 700d, 60, 20)]
    [InlineData(false, 59.9d, 60, 0)]
    [InlineData(true, 0d, 0, 0)]
    public void TimeReward_CountsWholeUnits_UpToTheTotal(bool force, double minutes, int unit, int count) =>
        Assert.Equal(count, TimeRewardViewUI.RewardCount(new TimeRewardRow(600, 30, unit, 2), force, minutes));

    [Fact]
    public void TimeRewardBubble_WaitsForItsArea_OffersTheFullFirstReward_ThenHidesUntilTheMinimumTime()
    {
        // row 1: the lab at step 10, one battery per 10 minutes up to 480 minutes, shown after 30
        OpenScreen();
        var claims = new List<int>();
        var bubble = TimeRewardViewUI.Build(Store, View, 1, new Vector2(0.5f), Vector2.Zero);
        bubble.RewardAction = b => claims.Add(b.UniqueNum);
        Runtime.RunFrames(2);
        // Guards the premise: the lab must still be short of step 10, or the empty text below
        // would prove nothing.
        Assert.True(Net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab) < 10);
        Assert.Equal(string.Empty, bubble.RewardCountText!.Text);

        Net.Accessor!.OnUpdateRecoverySequence(RecoveryType.Lab, 10);
        bubble.OnUpdateView();
        // A reward never claimed has no start to count from, so the first is forced to the full
        // amount: 480 minutes at one per 10 gives 48.
        Assert.True(bubble.IsForce);
        Assert.Equal("48", bubble.RewardCountText.Text);
        Driver.Press(bubble.RewardButton!.Button!);
        Assert.Equal([1], claims);

        // claimed now: hidden, presses ignored, back within a second of the minimum time
        Net.Accessor.OnUpdateTimeRewardAcquire(1, TimeManager.Now);
        // A second bubble, made after the claim, starts from the saved claim time. It is placed
        // higher so that the two do not overlap.
        var fresh = TimeRewardViewUI.Build(Store, View, 1, new Vector2(0.5f), new Vector2(0f, 200f));
        fresh.RewardAction = b => claims.Add(b.UniqueNum);
        fresh.OnCheckViewActivate();
        Assert.False(fresh.Owner.ActiveSelf);
        // Though hidden, it keeps checking the time; without that it could not come back by
        // itself.
        Assert.True(fresh.IsProgressCheckActivate);
        fresh.OnFireGetReward();
        Assert.Equal([1], claims);

        Clock.Advance(TimeSpan.FromMinutes(30));
        Runtime.RunSeconds(1.2f);
        Assert.True(fresh.Owner.ActiveSelf);
        // With the 30 minutes before, this makes 35.9 since the claim: three whole units of ten,
        // the rest not counted.
        Clock.Advance(TimeSpan.FromMinutes(5.9));
        Runtime.RunSeconds(1.2f);
        Assert.Equal("3", fresh.RewardCountText!.Text);
    }

    private Engine.Content.ResourceStore Store => Runtime.Runtime.Services.Resources;

    /// <summary>
    /// Found by its path on each use, so it exists only after OpenScreen; the widgets under test
    /// are built beneath it.
    /// </summary>
    private SceneObject View => Driver.Get("MainCanvas/MainView");
}
