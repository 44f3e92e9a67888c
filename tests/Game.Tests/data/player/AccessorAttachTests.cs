/*
 * Covers what happens when saved player data is attached to a NetUserDbSetAccessor through
 * UpdateUserData. Attaching sets up a new player, repairs older data against the configuration and
 * then answers the accessor. The tests separate three outcomes: a successful attach, a refusal
 * that returns null, and a failure during the repairs that is logged but still returns the
 * accessor. PlayerDbTest supplies the configuration and the clock, and a test that needs other
 * configuration replaces Config before it builds the accessor.
 */
using System.Text.Json.Nodes;
using Datastructure;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class AccessorAttachTests : PlayerDbTest
{
    [Fact]
    public void NewPlayer_GetsTheFiveStarterGhostsEquippedInSlotsZeroToFour()
    {
        var accessor = NewPlayer();

        var slots = accessor.Dbset!.EquipmentGhosts;
        Assert.Equal(NetUserDbSetAccessor.StarterGhosts, slots.Select(s => s.GhostNumber));
        Assert.Equal([0, 1, 2, 3, 4], slots.Select(s => s.SlotIndex));
        foreach (var number in NetUserDbSetAccessor.StarterGhosts)
        {
            var ghost = accessor.FindUserGhost(number)!;
            Assert.Equal((1, 1, true), (ghost.Count, ghost.Level, ghost.Using));
            // Goes from number to slot index and back to a ghost. Assert.Same demands the very
            // object the player owns, so a change to the ghost shows through its slot as well.
            Assert.Same(ghost, accessor.FindEquipmentGhostByIndex(accessor.FindEquipmentGhostIndex(number)));
        }
        Assert.True(accessor.IsDirty);
        // the first attach is also the first day: the day job hands out the boss tickets
        Assert.Equal([(PlayerTestConfig.TicketItem, PlayerTestConfig.TicketLimit)], accessor.Dbset.UserItems.Select(i => (i.ItemNumber, i.Count)));
        Assert.Equal(0, accessor.GetUserPossessionOf(Datastructure.PossessionType.Coin));
    }

    [Fact]
    public void Attach_RepairsSlotLinks_GrantingAMissingGhostAndRenumberingTheSlots()
    {
        var db = new NetUserGameDbSet();
        db.UserGhosts.Add(new UserGhost { GhostNumber = 20001, Count = 2, Level = 3 });
        db.UserGhosts.Add(new UserGhost { GhostNumber = 20002, Count = 1, Level = 1 });
        // Three damaged slots: two share index 7, one of them empty (ghost number 0), and the
        // third names ghost 20005, which the player does not own.
        db.EquipmentGhosts.Add(new UserEquipmentGhost { SlotIndex = 7, GhostNumber = 20001 });
        db.EquipmentGhosts.Add(new UserEquipmentGhost { SlotIndex = 7, GhostNumber = 0 });
        db.EquipmentGhosts.Add(new UserEquipmentGhost { SlotIndex = 2, GhostNumber = 20005 });

        var accessor = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;

        // Slots are renumbered by their place in the list, so 7, 7, 2 becomes 0, 1, 2 and no slot
        // moves.
        Assert.Equal([0, 1, 2], db.EquipmentGhosts.Select(s => s.SlotIndex));
        Assert.Same(accessor.InternalFindGhost(20001), db.EquipmentGhosts[0].GhostInfo);
        Assert.Null(db.EquipmentGhosts[1].GhostInfo);
        var granted = accessor.FindUserGhost(20005)!;
        Assert.Equal((1, 1, true), (granted.Count, granted.Level, granted.Using));
        // Using is derived from the slots: 20001 is equipped and gets the mark, while 20002 is
        // owned but sits in no slot.
        Assert.True(accessor.FindUserGhost(20001)!.Using);
        Assert.False(accessor.FindUserGhost(20002)!.Using);
        // Existing data is repaired, not treated as a new player, so the starter ghosts are not
        // handed out.
        Assert.Null(accessor.FindUserGhost(10016));
    }

    [Theory]
    [InlineData(10, 10, true, 11)]
    [InlineData(10, 10, false, 10)]
    [InlineData(11, 10, true, 11)]
    public void Attach_UnlocksTheStageAfterTheLastClearedOne_WhenTheConfigurationAddedIt(int stage, int clear, bool added, int expected)
    {
        if (added)
        {
            // Adds stage 11 after the last cleared stage 10. With open stage 10 and clear 10 the
            // attach moves the open stage to 11; without the new row it has nowhere to go and
            // stays at 10; an open stage of 11 is left as it is.
            Config = PlayerTestConfig.Load(doc => doc["PuzzleStage"]!["StageConfig"]!.AsArray()
                .Add(new JsonObject { ["UniqueNum"] = 11, ["Chapter"] = 3, ["Stage"] = 1 }));
        }
        var db = new NetUserGameDbSet();
        db.GameChapterInfo.NormalChapterInfo.Stage = stage;
        db.GameChapterInfo.NormalChapterInfo.Clear = clear;
        db.GameChapterInfo.NormalChapterInfo.Star2StageList.Add(10);

        new NetUserDbSetAccessor(Config).UpdateUserData(db, Config);

        Assert.Equal(expected, db.GameChapterInfo.NormalChapterInfo.CurStageUnique);
        Assert.Equal(clear, db.GameChapterInfo.NormalChapterInfo.ClearStageUnique);
        Assert.Equal([10], db.GameChapterInfo.NormalChapterInfo.Star2StageList);
    }

    [Fact]
    public void Attach_PullsAnEnergyChargeStartFromTheFutureBackToNow()
    {
        var db = new NetUserGameDbSet();
        // Five hours ahead of the test clock, a start that would otherwise hold back charging
        // until the clock caught up.
        db.UserGameInfo.BeginChargeEnergy = Start.AddHours(5);

        var accessor = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;

        Assert.Equal(Now, accessor.BeginChargeEnergyTime);
    }

    [Fact]
    public void AccessorWithoutDatabase_AnswersNothingAndChangesNothing()
    {
        var accessor = new NetUserDbSetAccessor(Config);

        // Without an attached database, calls answer with null, false or 0 instead of throwing,
        // and none of them leaves a dirty mark.
        Assert.False(accessor.IsValid);
        Assert.Null(accessor.WriteToJsonOrNull());
        Assert.Null(accessor.OnUpdateGhost(10016, 1));
        Assert.Null(accessor.OnUpdateGhostLevelUp(10016, 1));
        Assert.False(accessor.OnUpdateUserItem(7, 1));
        Assert.Equal(0, accessor.AddUserPossessionOf(Datastructure.PossessionType.Coin, 5));
        Assert.False(accessor.OnUpdateEventStart(EventKind.Daily));
        Assert.False(accessor.OnFireUpdateOneDayDateTimeConfirm());
        Assert.False(accessor.IsDirty);
    }

    [Fact]
    public void SecondAttach_IsRefused()
    {
        var accessor = NewPlayer();
        var first = accessor.Dbset;

        // The null return alone would not show that the old data survived, so the next check
        // compares the database object itself.
        Assert.Null(accessor.UpdateUserData(new NetUserGameDbSet(), Config));
        Assert.Same(first, accessor.Dbset);
    }

    [Fact]
    public void FailureBeforeTheRepairs_IsLoggedAndRefused_LeavingTheAccessorClean()
    {
        var accessor = new NetUserDbSetAccessor(Config);
        // Marked dirty beforehand so that the clean state checked below must come from the failed
        // attach and not from a fresh accessor.
        accessor.SetDirty();
        var db = new NetUserGameDbSet().OnProcNewbieUser();
        // Makes OnAfterDeserialize fail, which is before the repairs, so the accessor is left
        // without a database.
        db.UserInfo = null!;

        Assert.Null(accessor.UpdateUserData(db, Config));

        Assert.False(accessor.IsDirty);
        Assert.False(accessor.IsValid);
        Assert.Contains(nameof(NetUserGameDbSet.OnAfterDeserialize), LastAttachFailure());
    }

    [Fact]
    public void FailureInsideTheRepairs_IsLogged_ClearsTheMark_AndStillAnswersTheAccessor()
    {
        var accessor = new NetUserDbSetAccessor(Config);
        var db = new NetUserGameDbSet().OnProcNewbieUser();
        // A null slot gets past deserialization and fails in the repair step, by which time the
        // database is already attached.
        db.EquipmentGhosts.Add(null!);

        Assert.Same(accessor, accessor.UpdateUserData(db, Config));

        Assert.True(accessor.IsValid);
        Assert.False(accessor.IsDirty);
        Assert.Equal(Now, db.OnUpdateTime);
        Assert.Contains("InternalOnUpdateBuildUserData", LastAttachFailure());
    }

    // The newest error line written as "msg=[..],inner=[..],trace=[..]".
    private static string LastAttachFailure()
    {
        // Each matching entry overwrites the one before, so the last one visited is returned.
        string? line = null;
        LogHistory.Instance.ForeachEntries(e =>
        {
            if (e.type == LogType.Error && e.condition.StartsWith("msg=[", StringComparison.Ordinal))
            {
                line = e.condition;
            }
        });
        Assert.NotNull(line);
        // Line ends are flattened first because a dot does not match a newline and a stack trace
        // spans several lines. The inner part may be empty; message and trace may not.
        Assert.Matches(@"^msg=\[.+\],inner=\[.*\],trace=\[.+\]$", line.ReplaceLineEndings(" "));
        return line;
    }
}
