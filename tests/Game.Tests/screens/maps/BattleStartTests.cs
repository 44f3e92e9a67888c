/*
 * Exercises the popup that stands between choosing a stage and fighting it: its chapter line and
 * price, enemy previews, puzzle items, equipped ghosts and Start button. OpenStart shapes the
 * account and opens the popup within the screen callback; the tests then press its buttons and run
 * frames before reading the result. A successful start leaves its details in LastStartup, a
 * refused one leaves that null. The ghost slots lead on to a second popup, whose list is locked to
 * the type of the slot pressed.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class BattleStartTests : StageScreenTest
{
    /// <summary>
    /// The popup is caught in a local because it is created inside the callback. A null result
    /// fails here, so callers can use the return value without checking it.
    /// </summary>
    private FightStageStartPopup OpenStart(ChapterKind kind, int chapter, int stage, Action<NetUserDbSetAccessor>? shape = null)
    {
        FightStageStartPopup? popup = null;
        OpenScreen(_ => popup = FightStageStartPopup.OpenPopup(kind, chapter, stage), shape);
        Assert.NotNull(popup);
        return popup;
    }

    /// <summary>
    /// Reads the first entry of the popup's own item list, so the tests follow that list's order
    /// instead of fixing an item number.
    /// </summary>
    private static int FirstItem => FightStageStartPopup.PuzzleItems()[0].ItemNumber;

    // the strongest enemy of a wave by HP, the first listed winning a tie
    private static int StrongestOf(StageWaveConfig wave)
    {
        var best = 0;
        for (var i = 1; i < wave.Hp!.Count; i++)
        {
            // The strict comparison keeps the earlier enemy on a tie: HP of 50, 80, 80 gives index
            // 1. Hp and Ghost are parallel lists, so the index found in one is used in the other.
            if (wave.Hp[i] > wave.Hp[best])
            {
                best = i;
            }
        }
        return wave.Ghost![best];
    }

    [Fact]
    public void NormalStage_ShowsItsLine_Price_AndTheEquippedGhosts()
    {
        // For normal chapters the stage argument counts across chapters: 37 in chapter 4 is shown
        // as "4-1".
        var popup = OpenStart(ChapterKind.Normal, 4, 37);

        Assert.Equal(Text("common/msg/chapter") + " 4-1", popup.ChapterText!.PlainText);
        Assert.Equal(Text("chapter/4/name"), popup.ChapterNameText!.PlainText);
        Assert.Equal("5", popup.ChapterCostText!.PlainText);
        Assert.Same(GameResources.Instance!.FindPossessionImage(PossessionType.Energy), popup.ChapterCostImage!.Sprite);
        var slots = new List<int>();
        Net.ForEachEquipmentGhost(s => slots.Add(s.GhostNumber));
        // Comparing whole sequences checks the order too, so each slot must show the ghost
        // equipped in that same position.
        Assert.Equal(slots, popup.EquipGhostUIs.Select(b => b!.GhostNumber));
        Assert.All(popup.EquipGhostUIs, b => Assert.StartsWith("Lv.", b!.LevelText!.PlainText));
        Assert.True(popup.DLUI!.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ChapterKind.Normal, 4, 48)]
    [InlineData(ChapterKind.Normal, 1, 1)]
    [InlineData(ChapterKind.Recovery, 1, 12)]
    public void Preview_ShowsTheStrongestOfTheLastTwoWaves(ChapterKind kind, int chapter, int stage)
    {
        var popup = OpenStart(kind, chapter, stage);

        // The record translates the stage argument into the chapter and stage that the wave table
        // is keyed by, which differ for a normal stage such as 48.
        var record = StageTable.FindStage(kind, chapter, stage)!;
        var waves = StageTable.Waves(kind, record.Chapter, record.Stage);
        Assert.Equal(StrongestOf(waves[^1]), popup.PreviewGhost(0));
        // A stage with a single wave hides the second preview; the guard below also keeps
        // waves[^2] from running off the start of the list.
        Assert.Equal(waves.Count >= 2, popup.EnemyGhostView[1]!.ActiveSelf);
        if (waves.Count >= 2)
        {
            Assert.Equal(StrongestOf(waves[^2]), popup.PreviewGhost(1));
        }
    }

    [Fact]
    public void BossStage_HidesTheChapterLineAndTheSecondPreview_AndCostsATicket()
    {
        var popup = OpenStart(ChapterKind.Boss, 1, 1);

        Assert.False(popup.ChapterText!.Owner.ActiveSelf);
        Assert.False(popup.EnemyGhostView[1]!.ActiveSelf);
        Assert.Equal(Text("bossstage/1/name"), popup.ChapterNameText!.PlainText);
        Assert.Equal("1", popup.ChapterCostText!.PlainText);
        // Item 2 is the ticket that pays for a boss stage, so its picture replaces the energy one.
        Assert.Same(GameResources.Instance!.FindGameItemImage(2), popup.ChapterCostImage!.Sprite);
        Assert.False(popup.DLUI!.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// The chapter and stage are the same in the three cases, so only the kind of chapter can
    /// account for the different prices.
    /// </summary>
    [Theory]
    [InlineData(ChapterKind.Recovery, "4")]
    [InlineData(ChapterKind.SuddenAttack, "8")]
    [InlineData(ChapterKind.Collection, "6")]
    public void OneTimeChapters_ShowTheirModesPrice(ChapterKind kind, string price)
    {
        var popup = OpenStart(kind, 1, 1);

        Assert.Equal(price, popup.ChapterCostText!.PlainText);
        Assert.Equal(Text("common/msg/chapter") + " 1-1", popup.ChapterText!.PlainText);
    }

    [Fact]
    public void OwnedItem_TogglesInAndOut_AndStaysChosenOnReopening()
    {
        // Ownership must be set up before the popup is used: pressing an item the player lacks
        // opens the purchase panel instead of choosing it.
        var popup = OpenStart(ChapterKind.Normal, 4, 37, db => db.OnUpdateUserItem(FightStageStartPopup.PuzzleItems()[0].ItemNumber, 2));
        Assert.Equal("2", popup.ItemCount[0]!.PlainText);

        Driver.Press(popup.ItemSelectButton[0]!.Button!);
        Runtime.RunFrames(2);
        Assert.True(popup.ItemSelectView[0]!.ActiveSelf);
        Assert.Contains(FirstItem, popup.UsingItemList);

        popup.CloseDialog();
        Runtime.RunSeconds(0.5f);
        var again = FightStageStartPopup.OpenPopup(ChapterKind.Normal, 4, 37)!;
        Runtime.RunSeconds(0.5f);
        // The popup object is reused, and unlike the result of a purchase the chosen items survive
        // closing, so the second press removes the item instead of adding it.
        Assert.Same(popup, again);
        Assert.True(again.ItemSelectView[0]!.ActiveSelf);

        Driver.Press(again.ItemSelectButton[0]!.Button!);
        Runtime.RunFrames(2);
        Assert.False(again.ItemSelectView[0]!.ActiveSelf);
        Assert.Empty(again.UsingItemList);
        // Choosing and unchoosing spends nothing; the two items are still owned.
        Assert.Equal(2, Net.GetUserItemCount(FirstItem));
    }

    [Fact]
    public void MissingItem_OffersItsPurchase_AndABoughtItemIsNotChosen()
    {
        var popup = OpenStart(ChapterKind.Normal, 4, 37);
        var item = FightStageStartPopup.PuzzleItems()[1];
        // Taken before the purchase so that the price can be checked as a difference, independent
        // of the fixture's balance.
        var coins = Coins;

        Driver.Press(popup.ItemSelectButton[1]!.Button!);
        Runtime.RunFrames(2);

        Assert.True(popup.ItemPurchaseView!.ActiveSelf);
        Assert.Equal(item.ItemNumber, popup.PurchaseItemNum);
        // While the panel is open, only the view of the item on offer is active, here the one at
        // index 1.
        Assert.Equal([false, true, false, false], popup.ItemView.Select(v => v!.ActiveSelf));
        Assert.Equal($"x{item.Cost}", popup.ItemCostText!.PlainText);
        Assert.Equal(Text($"item/name/{item.ItemNumber}"), popup.ItemNameText!.PlainText);

        Driver.Press(popup.PurchaseYesButton!.Button!);
        Runtime.RunFrames(2);

        Assert.False(popup.ItemPurchaseView.ActiveSelf);
        // Zero means that no purchase is pending, so the panel's item must be cleared along with
        // the panel.
        Assert.Equal(0, popup.PurchaseItemNum);
        Assert.Equal("1", popup.ItemCount[1]!.PlainText);
        Assert.Equal(coins - item.Cost, Coins);
        // The purchase only adds to the count. The player has to press the item again to take it
        // into battle.
        Assert.False(popup.ItemSelectView[1]!.ActiveSelf);
    }

    [Fact]
    public void RefusedPurchase_ClosesThePanel_CountsUnchanged()
    {
        // Emptying the coins makes the purchase fail after the panel has opened, so the panel
        // itself does not depend on the balance.
        var popup = OpenStart(ChapterKind.Normal, 4, 37, db => db.AddUserPossessionOf(PossessionType.Coin, -db.GetUserPossessionOf(PossessionType.Coin)));

        Driver.Press(popup.ItemSelectButton[3]!.Button!);
        Runtime.RunFrames(2);
        Driver.Press(popup.PurchaseYesButton!.Button!);
        Runtime.RunFrames(2);

        Assert.False(popup.ItemPurchaseView!.ActiveSelf);
        Assert.Equal("0", popup.ItemCount[3]!.PlainText);
        Assert.Equal(0, popup.PurchaseItemNum);
    }

    [Fact]
    public void Start_PaysTheEnergy_AndLoadsTheBattleWithTheChosenItems()
    {
        // One owned item is needed so that the press chooses it and the start has something to
        // carry along.
        var popup = OpenStart(ChapterKind.Normal, 4, 37, db => db.OnUpdateUserItem(FightStageStartPopup.PuzzleItems()[0].ItemNumber, 1));
        var energy = Net.GetUserPossessionOf(PossessionType.Energy);
        Driver.Press(popup.ItemSelectButton[0]!.Button!);
        Runtime.RunFrames(2);

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(2);

        var start = popup.LastStartup!;
        // The startup keeps both numberings: 37 across the normal chapters, and stage 1 within
        // chapter 4.
        Assert.Equal((ChapterKind.Normal, 37, 4, 1), (start.Kind, start.StageUniqueNum, start.Chapter, start.Stage));
        // The startup holds the popup's own list, not a copy, so a later change to the list would
        // reach the battle as well.
        Assert.Same(popup.UsingItemList, start.UsingItemList);
        Assert.Contains(FirstItem, start.UsingItemList!);
        Assert.Equal(energy - 5, Net.GetUserPossessionOf(PossessionType.Energy));
        // Loading the scene takes an unknown number of frames, so this polls for it instead of
        // running a fixed time.
        Driver.WaitUntil(() => SceneLogic.Current is FightPuzzleSceneLogic, "the battle scene never loaded");
    }

    [Fact]
    public void OneTimeStart_KeepsTheStartRecordsUniqueNumber()
    {
        var popup = OpenStart(ChapterKind.Recovery, 1, 3);

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(2);

        var start = popup.LastStartup!;
        Assert.Equal((ChapterKind.Recovery, 1, 3), (start.Kind, start.Chapter, start.Stage));
        // A recovery stage leaves the number at the value a new record has, where a normal stage
        // writes its own, such as 37.
        Assert.Equal(new FightPuzzleStartupInfo().StageUniqueNum, start.StageUniqueNum);
    }

    [Fact]
    public void RefusedStart_ShowsTheEnergyMessage_AndStays()
    {
        var popup = OpenStart(ChapterKind.Recovery, 1, 1);
        // The energy is drained after opening, so the popup is already showing when Start finds
        // too little to pay with.
        Net.UseUserPossessionOf(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy), false);

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(5);

        Assert.Null(popup.LastStartup);
        Assert.True(Shows(Text("common/msg/notenough/energy")));
        Assert.True(popup.IsVisible);
    }

    /// <summary>
    /// The kind of chapter decides the message: a boss names the ticket, the others energy. Chapter
    /// 999 shows that the key for a normal chapter does not change with the chapter number.
    /// </summary>
    [Theory]
    [InlineData(ChapterKind.Normal, 1, "common/msg/notenough/energy")]
    [InlineData(ChapterKind.Boss, 1, "common/msg/notenough/ticket")]
    [InlineData(ChapterKind.DailyDungeon, 1, "common/msg/notenough/energy")]
    [InlineData(ChapterKind.Normal, 999, "common/msg/notenough/energy")]
    public void ShortPrice_NamesWhatThePriceIsPaidIn(ChapterKind kind, int chapter, string key)
    {
        OpenScreen();

        Assert.Equal(key, FightStageStartPopup.ShortPriceMessageKey(kind, chapter));
    }

    [Fact]
    public void BossStart_WithoutTicket_DoesNothing()
    {
        // The update takes a change, so the negative of the current count leaves zero tickets. The
        // fixture player must own the item for the lookup to succeed.
        var popup = OpenStart(ChapterKind.Boss, 1, 1, db => db.OnUpdateUserItem(2, -db.FindUserItem(2)!.Count));

        Driver.Press(popup.StartButton!.Button!);
        Runtime.RunFrames(5);

        Assert.Null(popup.LastStartup);
        Assert.False(Shows(Text("common/msg/notenough/energy")));
    }

    [Fact]
    public void GhostSlot_OpensTheSelectPopup_ForThatSlot()
    {
        var popup = OpenStart(ChapterKind.Normal, 4, 37);

        Driver.Press(popup.EquipGhostUIs[2]!.Button!.Button!);
        Runtime.RunSeconds(0.5f);

        var select = Dialog<FightEquipmentGhostSelectPopup>(nameof(FightEquipmentGhostSelectPopup));
        Assert.Equal(2, select.SlotIndex);
        // The expected type comes from the ghost now in slot 2, so a slot accepts only
        // replacements of the type it already holds.
        Assert.Equal(Net.FindEquipmentGhost(2)!.Config!.Type, select.FixedType);
    }

    [Fact]
    public void SelectPopup_ListsOnlyTheSlotsType_LocksTheFilter_AndItsBackButtonCloses()
    {
        var popup = OpenStart(ChapterKind.Normal, 4, 37);
        Driver.Press(popup.EquipGhostUIs[2]!.Button!.Button!);
        Runtime.RunSeconds(0.5f);
        var select = Dialog<FightEquipmentGhostSelectPopup>(nameof(FightEquipmentGhostSelectPopup));
        var list = select.GhostListUI!;
        var type = select.FixedType;

        Assert.True(list.IsFixType);
        Assert.Equal(type, list.CurrentType);
        // The count proves that no ghost of the type is missing, and the check on each entry
        // proves that none of another type slipped in.
        Assert.Equal(Net.GetUserGhost(type)!.Count, list.GhostList.Count);
        Assert.All(list.GhostList, g => Assert.Equal(type, g.Type));
        // a filter button does nothing while the type is fixed
        Driver.Press(list.GhostTypeButton[0]!.Button!);
        Runtime.RunFrames(2);
        Assert.Equal(type, list.CurrentType);

        Driver.Press(list.BackButton!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.False(IsOpen(nameof(FightEquipmentGhostSelectPopup)));
        // Closing must lift the lock, or the list would stay limited to this slot's type.
        Assert.False(list.IsFixType);
    }
}
