/*
 * Pins down which operations on the player accessor mark its database as changed. A table pairs an
 * operation with the expected mark, and the test runs it on a player whose marks have just been
 * cleared by a local save. The other tests follow the marks through event starts and through the
 * two kinds of save. IsDirty belongs to the local save and IsRequireBackup to the server save.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class ChangeMarkTests : PlayerDbTest
{
    /// <summary>
    /// The flag says whether IsDirty is set afterwards, not whether the operation succeeded. The
    /// two differ: a refused item removal still marks the database, while a shop count is recorded
    /// without a mark. Changing an entry therefore changes when the player's data gets saved.
    /// </summary>
    public static TheoryData<string, Action<NetUserDbSetAccessor>, bool> Operations => new()
    {
        { "possession", a => a.AddUserPossessionOf(PossessionType.Coin, 5), true },
        { "refused item removal", a => a.OnUpdateUserItem(4, -1), true },
        { "refused ghost removal", a => a.OnUpdateGhost(29999, -1), true },
        { "refused equip", a => a.OnEquipmentGhost(9, 10016), true },
        { "level up of a missing ghost", a => a.OnUpdateGhostLevelUp(29999, 1), true },
        { "passive of a missing ghost", a => a.OnUpdateGhostPassiveLevelUp(29999, GhostSkillKind.Passive1st, 1), false },
        { "counter", a => a.OnUpdateIngameAccInfo(IngameAccType.UseJewel, 1), true },
        { "same language", a => a.OnChangeIngameLanguage(a.UserInfo!.Language), false },
        { "new language", a => a.OnChangeIngameLanguage(Korv.InGameLanguage.Thai), true },
        { "charge start", a => a.OnUpdateBeginPossessionChargeTime(PossessionType.Coin, Now), true },
        { "shop count", a => a.OnIncreaseDuplicateShopProduct(1, 1), false },
        { "store log", a => a.OnInsertLogBuyShopProduct("p", "t", new InGameRewardInfo(InGameRewardType.Jewel, 0, 1)), false },
        { "currency log", a => a.OnInsertLogBuyNoneCashShopProduct("p", new InGameRewardInfo(InGameRewardType.Coin, 0, 1)), false },
        { "taken one-time reward", a => a.OnUpdateOneTimeReward(-7), false },
        { "daily summon", a => a.OnUpdateSummon(SummonType.Daily, 1), false },
        { "single summon", a => a.OnUpdateSummon(SummonType.Single, 1), true },
        { "hammer without hammers", a => a.OnUpdateCollectionUseHammer(111), false },
        { "item of no sub-group", a => a.OnUpdateCollectionItem(999, 1), false },
        { "unknown sub-group complete", a => a.OnUpdateCollectionSubGroupComplete(9, 9), false },
        { "jar before its start", a => a.OnUpdateEventMission(EventKind.Jar, 0, 4), true },
        { "claim of a missing mission", a => a.OnUpdateEventClear(EventKind.Daily, 42), true },
        { "refused mission update", a => a.OnUpdateEventMission(EventKind.Fennick, 1, 1), true },
        { "achievement refresh with nothing new", a => a.OnUpdateEventAchievementCheckValue(), false },
        { "guide sequence", a => a.OnUpdateSagSequence(0), true },
        { "block level", a => a.OnUpdateItemBlockLevel(PuzzleBlockType.Normal, 3), true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_MarksTheDatabaseDirty_AsItsRuleSays(string name, Action<NetUserDbSetAccessor> operation, bool marks)
    {
        var a = NewPlayer();
        // Takes reward -7 and refreshes the achievements in advance, so that the "taken one-time
        // reward" and "nothing new" cases really meet a repeated call.
        a.OnUpdateOneTimeReward(-7);
        a.OnUpdateEventAchievementCheckValue();
        // Clears the marks left by creating the player and by the two calls above; what is seen
        // below comes from the operation alone.
        a.OnFireSaveLocalDatabase();

        operation(a);

        Assert.True(marks == a.IsDirty, name + (marks ? " left the database clean" : " marked the database dirty"));
        // Holds for the marking operations too: a local change does not by itself ask for a server
        // backup.
        Assert.False(a.IsRequireBackup, name + " asked for a backup");
    }

    [Theory]
    [InlineData(EventKind.Daily)]
    [InlineData(EventKind.Weekly)]
    [InlineData(EventKind.Brixo)]
    [InlineData(EventKind.Achievement)]
    [InlineData(EventKind.Fennick)]
    [InlineData(EventKind.SecretBox)]
    [InlineData(EventKind.Jar)]
    [InlineData(EventKind.SkyHoney)]
    [InlineData(EventKind.HouseCare)]
    [InlineData(EventKind.CitizenRequest)]
    [InlineData(EventKind.KickOutGhost)]
    [InlineData(EventKind.NewGhost)]
    public void EveryEventStart_ThatStarts_MarksTheDatabaseDirty_AndARefusedOneDoesNot(EventKind kind)
    {
        var a = NewPlayer();
        a.OnFireSaveLocalDatabase();
        Assert.True(a.StartEvent(kind));
        Assert.True(a.IsDirty);

        // Saved again before the second start, since the mark from the first would otherwise hide
        // whether the refused one sets its own.
        a.OnFireSaveLocalDatabase();
        Assert.False(a.StartEvent(kind));
        Assert.False(a.IsDirty);
    }

    [Fact]
    public void Backup_MarksBoth_AndEachSaveClearsItsOwn()
    {
        var a = NewPlayer();
        a.OnFireSaveLocalDatabase();
        // One call sets both marks, as a backup also needs the local data written.
        a.SetRequireBackup();
        Assert.True(a.IsDirty && a.IsRequireBackup);

        // The local save leaves the backup request standing, so it is still there for the server
        // save to answer.
        a.OnFireSaveLocalDatabase();
        Assert.False(a.IsDirty);
        Assert.True(a.IsRequireBackup);
        a.OnFireSaveServerDatabase();
        Assert.False(a.IsRequireBackup);
        a.SetDirty();
        Assert.True(a.IsDirty);
    }
}
