/*
 * Checks the game's shared helpers: time and date texts, translated labels, type and currency
 * mappings, reward drawing, icons, cached waits, passive level checks and flag tests. Texts depend
 * on the loaded language, so those tests call Load first. Reward and passive checks read the
 * static StandAlone context, so the tests put a small JSON configuration or a fake player there
 * before the call. The private classes at the end are those fakes, each answering only what one
 * check asks.
 */
using Datastructure;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Util;

public sealed class InGameUtilExtensionsTests : FrameworkTest
{
    /// <summary>
    /// Parts start at the largest unit in use, and lower ones are then shown even when zero, as in
    /// 2d 0h 5m. Seconds are dropped, not rounded: 90 seconds give one minute.
    /// </summary>
    [Theory]
    [InlineData(InGameLanguage.English, 0, 0, 59, "Less than 1m")]
    [InlineData(InGameLanguage.English, 0, 1, 0, "1h 0m")]
    [InlineData(InGameLanguage.English, 2, 0, 5 * 60, "2d 0h 5m")]
    [InlineData(InGameLanguage.Korean, 0, 0, 90, "1분")]
    [InlineData(InGameLanguage.Japanese, 1, 3, 0, "1日 3時間 0分")]
    public void RemainDayHourMinute_ChoosesItsParts(InGameLanguage language, int days, int hours, int seconds, string expected)
    {
        Load(language);

        Assert.Equal(expected, InGameUtilExtensions.ToRemainDayHourMinuteString(new TimeSpan(days, hours, 0, seconds)));
    }

    /// <summary>
    /// Here trailing zero parts are left out, so one hour reads 1h where the helper without seconds
    /// says 1h 0m. Seconds appear only below an hour: 3d 4h 5m drops its 6 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, "1h")]
    [InlineData(0, 0, 0, 45, "45s")]
    [InlineData(3, 4, 5, 6, "3d 4h 5m")]
    [InlineData(0, 0, 2, 7, "2m 7s")]
    [InlineData(0, 2, 30, 0, "2h 30m")]
    public void RemainDayHourMinuteSecond_ChoosesItsParts(int days, int hours, int minutes, int seconds, string expected)
    {
        Load(InGameLanguage.English);

        Assert.Equal(expected, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(new TimeSpan(days, hours, minutes, seconds)));
    }

    /// <summary>
    /// The first number has no leading zero and the following ones have two digits. With days or
    /// hours present the seconds are dropped, so 3:04 is hours and minutes while 5:07 is minutes
    /// and seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0, "1:02:03")]
    [InlineData(0, 0, 5, 7, "5:07")]
    [InlineData(0, 0, 0, 42, "42")]
    [InlineData(0, 3, 4, 0, "3:04")]
    public void RemainSimple_UsesBareNumbers(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, InGameUtilExtensions.ToRemainDayHourMinuteSimpleString(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void NegativeSpan_TakesTheBranchForNoMinutes()
    {
        Load(InGameLanguage.English);

        // A span that is already over has no positive part, so it reads like one of under a minute
        // and shows no minus sign.
        Assert.Equal("Less than 1m", InGameUtilExtensions.ToRemainDayHourMinuteString(TimeSpan.FromMinutes(-5)));
    }

    /// <summary>
    /// The date is 5 March: English puts the month before the day, the others start with the year.
    /// The simple form has no leading zeros, the full form pads month, day and time to two digits.
    /// </summary>
    [Theory]
    [InlineData(InGameLanguage.English, "3.5.2024", "03 / 05 / 2024 09:07")]
    [InlineData(InGameLanguage.Korean, "2024.3.5", "2024년 03월 05일 09:07")]
    [InlineData(InGameLanguage.Japanese, "2024.3.5", "2024年 03月 05日 09:07")]
    [InlineData(InGameLanguage.Thai, "2024.3.5", "2024 03 05 09:07")]
    public void Dates_FollowTheLanguagesOrder(InGameLanguage language, string simple, string full)
    {
        Load(language);
        var date = new DateTime(2024, 3, 5, 9, 7, 0);

        Assert.Equal(simple, InGameUtilExtensions.YearMonthDayToSimpleString(date));
        Assert.Equal(full, InGameUtilExtensions.DateToFullString(date));
    }

    [Fact]
    public void Labels_AreTranslated_AndEmptyOutsideTheirKinds()
    {
        Load(InGameLanguage.Korean);

        Assert.Equal("코인", InGameUtilExtensions.PossessionToString(PossessionType.Coin));
        Assert.Equal(string.Empty, InGameUtilExtensions.PossessionToString(PossessionType.Star));
        // The {0} stays in the text, as the caller fills in the number. Kinds without a label give
        // an empty string, never null.
        Assert.Equal("방어력 +{0}%", InGameUtilExtensions.ToAttributeFormatString(AttributeType.AddDefenseRate));
        Assert.Equal(string.Empty, InGameUtilExtensions.ToAttributeFormatString(AttributeType.None));
        // The passive's level 2 is appended as the Roman numeral II.
        Assert.Equal("예리한 눈 II", InGameUtilExtensions.ToGhostPassiveName(AttributeType.AddCriticalProb, 2));
        Assert.Equal("치명타 확률", InGameUtilExtensions.ToBlockAttributeFormatString(AttributeType.AddCriticalProb));
    }

    /// <summary>
    /// A language without pictures of its own, such as None, falls back to the English ones.
    /// </summary>
    [Theory]
    [InlineData(InGameLanguage.Korean, "kr")]
    [InlineData(InGameLanguage.Japanese, "jp")]
    [InlineData(InGameLanguage.Thai, "th")]
    [InlineData(InGameLanguage.English, "en")]
    [InlineData(InGameLanguage.None, "en")]
    public void ToPreFix_NamesTheLanguagesPictures(InGameLanguage language, string prefix) =>
        Assert.Equal(prefix, InGameUtilExtensions.ToPreFix(language));

    /// <summary>
    /// Red beats green, green beats blue and blue beats red, while yellow and purple each beat the
    /// other. The relation is therefore not always one-way, and a type has no advantage over
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(GhostType.Red, GhostType.Green, true)]
    [InlineData(GhostType.Green, GhostType.Blue, true)]
    [InlineData(GhostType.Blue, GhostType.Red, true)]
    [InlineData(GhostType.Yellow, GhostType.Purple, true)]
    [InlineData(GhostType.Purple, GhostType.Yellow, true)]
    [InlineData(GhostType.Green, GhostType.Red, false)]
    [InlineData(GhostType.Red, GhostType.Red, false)]
    [InlineData(GhostType.None, GhostType.Green, false)]
    public void TypeAdvantage(GhostType attack, GhostType receive, bool expected) =>
        Assert.Equal(expected, InGameUtilExtensions.IsEnableAttackCompatibilityType(attack, receive));

    [Fact]
    public void ColoursAndTypes_MapBothWays_OthersToNone()
    {
        foreach (var type in new[] { GhostType.Red, GhostType.Yellow, GhostType.Green, GhostType.Blue, GhostType.Purple })
        {
            Assert.Equal(type, InGameUtilExtensions.ConvertToGhostType(InGameUtilExtensions.ConvertToBlockColor(type)));
        }
        Assert.Equal(PuzzleBlockColor.None, InGameUtilExtensions.ConvertToBlockColor(GhostType.None));
        // Random is a block colour with no ghost type behind it, so it maps to None like any other
        // value without a partner.
        Assert.Equal(GhostType.None, InGameUtilExtensions.ConvertToGhostType(PuzzleBlockColor.Random));
        Assert.Equal(PossessionType.Jewel, InGameUtilExtensions.ConvertToPossessionType(IngamePriceType.Jewel));
        Assert.Equal(PossessionType.None, InGameUtilExtensions.ConvertToPossessionType(IngamePriceType.GameItem));
    }

    /// <summary>
    /// Chapters count from 1, so the index is (chapter - 1) % 50 + 1: 51 gives 1 and 100 gives 50.
    /// A plain remainder would give 0 for chapter 50.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(51, 1)]
    [InlineData(100, 50)]
    [InlineData(7, 7)]
    public void ChapterTemplateIndex_RepeatsEveryFiftyChapters(int chapter, int expected) =>
        Assert.Equal(expected, InGameUtilExtensions.GetChapterTemplateIndex(chapter));

    [Fact]
    public void StagePieceRewards_AreNoneWithoutARange_AndDrawEachPieceInTheRange()
    {
        Assert.Null(InGameUtilExtensions.ToStagePieceRewards(null));
        // A range of 0 to 0 can never yield a piece and answers null, just like a missing stage.
        // Callers have to expect null and not an empty list.
        Assert.Null(InGameUtilExtensions.ToStagePieceRewards(new StageConfig { PieceReward = new IntRange(0, 0) }));
        var counts = new HashSet<int>();
        // The rare case is a draw in which each piece comes out as 0. With five pieces and even
        // odds for 0, 1 and 2 that is 1 in 243, so 3000 rounds make it near certain to appear.
        for (var i = 0; i < 3000; i++)
        {
            var rewards = InGameUtilExtensions.ToStagePieceRepeatRewards(new StageConfig { RepeatPieceReward = new IntRange(0, 2) });
            counts.Add(rewards?.Count ?? 0);
            // Pieces drawn as 0 are left out of the list, so each listed count is at least 1.
            Assert.All(rewards ?? [], r => Assert.InRange(r.Count, 1, 2));
            // The rewards come out sorted by kind. When nothing was drawn both sides are null and
            // compare as equal.
            Assert.Equal(rewards?.Select(r => r.Reward).Order(), rewards?.Select(r => r.Reward));
        }
        Assert.Contains(0, counts);
        Assert.Contains(5, counts);
    }

    [Fact]
    public void Normalize_WithoutConfiguration_IsNothing_AndOtherRewardsStayAsTheyAre()
    {
        // A random reward needs the collection configuration to be turned into an item. This test
        // sets none, so the reward becomes None with count 0 and does not throw.
        var reward = new InGameRewardInfo(InGameRewardType.CollectionItemRnd, 3, 1);

        Assert.Equal(new InGameRewardInfo(InGameRewardType.None, 0, 0), InGameUtilExtensions.Normalize(reward));
    }

    [Fact]
    public void Normalize_DrawsAnItemOfTheGroupsSubGroups_OrNothingForAGroupWithout()
    {
        // The loader ignores its argument and answers each request with this same text. Group 3 is
        // split over two subgroups, so a draw from only the first one would never reach 321.
        var config = new GameDataConfig(_ => """
            {"AppConfig": {"Version": 1}, "Collection": {"GroupConfig": [
              {"Group": 3, "SubGroup": 1, "Item": [311, 312]}, {"Group": 3, "SubGroup": 2, "Item": [321]}]}}
            """);
        using (ConfigLog.Capture(out _))
        {
            config.CheckInit();
        }
        global::Flow.AppContext.StandAlone.Config = config;

        var drawn = new HashSet<int>();
        // With three items, 200 draws make it practically certain that each one turns up. The draw
        // replaces the identity and keeps the count of 2.
        for (var i = 0; i < 200; i++)
        {
            var reward = InGameUtilExtensions.Normalize(new InGameRewardInfo(InGameRewardType.CollectionItemRnd, 3, 2));
            Assert.Equal(InGameRewardType.CollectionItem, reward.Reward);
            Assert.Equal(2, reward.Count);
            drawn.Add(reward.Identity);
        }
        Assert.Equal([311, 312, 321], drawn.Order());
        // Group 4 is not configured and gives the empty reward, while a ghost reward passes
        // through unchanged.
        Assert.Equal(new InGameRewardInfo(InGameRewardType.None, 0, 0), InGameUtilExtensions.Normalize(new InGameRewardInfo(InGameRewardType.CollectionItemRnd, 4, 2)));
        Assert.Equal(new InGameRewardInfo(InGameRewardType.Ghost, 7, 1), InGameUtilExtensions.Normalize(new InGameRewardInfo(InGameRewardType.Ghost, 7, 1)));
    }

    [Fact]
    public void IsAcquireIngameItem_IsFalseOnlyForAnOwnedItem()
    {
        // The player owns item 5 only. The coin reward below also carries a 5, which must not be
        // taken for an item number.
        global::Flow.AppContext.StandAlone.Player = new Owns(5);

        Assert.False(InGameUtilExtensions.IsAcquireIngameItem(new InGameRewardInfo(InGameRewardType.GameItem, 5, 1)));
        Assert.True(InGameUtilExtensions.IsAcquireIngameItem(new InGameRewardInfo(InGameRewardType.GameItem, 6, 1)));
        Assert.True(InGameUtilExtensions.IsAcquireIngameItem(new InGameRewardInfo(InGameRewardType.Coin, 5, 1)));
    }

    [Fact]
    public void ToIconImage_ShowsTheRewardsPicture()
    {
        FrameworkRuntime.Create();
        var r = GameResources.Instance!;

        Assert.Same(r.FindPossessionImage(PossessionType.Jewel), InGameUtilExtensions.ToIconImage(new InGameRewardInfo(InGameRewardType.Jewel, 0, 3)));
        Assert.Same(r.FindGameItemImage(4), InGameUtilExtensions.ToIconImage(new InGameRewardInfo(InGameRewardType.GameItem, 4, 1)));
        // The collection item number is read digit by digit: 123 is group 1, subgroup 2, item 3.
        Assert.Same(r.FindCollectionSubGroupItemIconImage(1, 2, 3), InGameUtilExtensions.ToIconImage(new InGameRewardInfo(InGameRewardType.CollectionItem, 123, 1)));
        // Experience has no picture, and neither has ghost 9 here, so callers must cope with null.
        Assert.Null(InGameUtilExtensions.ToIconImage(new InGameRewardInfo(InGameRewardType.Exp, 0, 1)));
        Assert.Null(InGameUtilExtensions.ToIconImage(new InGameRewardInfo(InGameRewardType.Ghost, 9, 1)));
    }

    [Fact]
    public void YieldCache_SharesOneWaitPerExactDuration()
    {
        Assert.Same(YieldCache.WaitForSeconds(0.5f), YieldCache.WaitForSeconds(0.5f));
        // The cache key is the exact float, so durations that differ only slightly each get an
        // entry of their own.
        Assert.NotSame(YieldCache.WaitForSeconds(0.5f), YieldCache.WaitForSeconds(0.50001f));
    }

    [Fact]
    public void SharedWait_TimesEachRoutineFromItsOwnStart()
    {
        // Both routines yield the very same cached wait object. It may therefore hold only the
        // duration, while the progress must be kept per routine.
        var runtime = FrameworkRuntime.Create(providers: false);
        var host = runtime.Host.Scenes.Persistent.CreateObject("Waits").AddComponent<Waiter>();
        var done = new List<string>();
        host.StartRoutine(WaitThen(done, "first"));
        runtime.RunSeconds(0.3f);
        host.StartRoutine(WaitThen(done, "second"));

        // At 0.55 seconds the first routine has passed its 0.5, but the second has waited only
        // 0.25. It ends in the next step, at 0.55 of its own time.
        runtime.RunSeconds(0.25f);
        Assert.Equal(["first"], done);
        runtime.RunSeconds(0.3f);
        Assert.Equal(["first", "second"], done);

        static System.Collections.IEnumerator WaitThen(List<string> done, string name)
        {
            yield return YieldCache.WaitForSeconds(0.5f);
            done.Add(name);
        }
    }

    // first passive opens at level 10 and may rise every 5 levels up to ghost level 50; the second at 20, every 10
    [Theory]
    [InlineData(false, 9, 0, 1000, PassiveLevelUpCheckType.NotOpenLevel)]
    [InlineData(false, 22, 3, 1000, PassiveLevelUpCheckType.NotLevel)]
    [InlineData(false, 22, 2, 120, PassiveLevelUpCheckType.Possible)]
    [InlineData(false, 22, 2, 119, PassiveLevelUpCheckType.NotEnoughPosession)]
    [InlineData(false, 50, 8, 1000, PassiveLevelUpCheckType.Possible)]
    [InlineData(false, 50, 9, 1000, PassiveLevelUpCheckType.MaxLevel)]
    [InlineData(true, 15, 0, 1000, PassiveLevelUpCheckType.NotOpenLevel)]
    [InlineData(true, 25, 1, 1000, PassiveLevelUpCheckType.NotLevel)]
    [InlineData(true, 25, 0, 300, PassiveLevelUpCheckType.Possible)]
    [InlineData(true, 25, 0, 299, PassiveLevelUpCheckType.NotEnoughPosession)]
    [InlineData(true, 50, 4, 1000, PassiveLevelUpCheckType.MaxLevel)]
    public void PassiveLevelUp_OpensAtItsLevel_RisesPerCycle_UpToItsTop_AndCostsDarkness(bool second, int level, int passive, int darkness, PassiveLevelUpCheckType expected)
    {
        // The levels allowed for a passive are (ghost level - opening level) / cycle + 1, in whole
        // numbers. At ghost level 22 the first passive gets (22 - 10) / 5 + 1 = 3, so 2 may rise
        // and 3 may not. At level 50 the tops are 9 for the first and (50 - 20) / 10 + 1 = 4 for
        // the second.
        var config = new GameDataConfig(_ => PassiveConfig);
        using (ConfigLog.Capture(out _))
        {
            config.CheckInit();
        }
        global::Flow.AppContext.StandAlone.Config = config;
        // The price grows with the passive's present level: 100 + 2 * 10 = 120 for the first
        // passive at level 2, and 300 for the second at 0. Having exactly the price is enough, one
        // less is not.
        global::Flow.AppContext.StandAlone.Player = new Purse(darkness);
        // Only the passive under test gets the row's level and the other stays at 0, so mixing up
        // the two would change the answer.
        var ghost = new Ghost(config.FightGhostConfigs!.GetGhostConfig(101), level, second ? 0 : passive, second ? passive : 0);

        var answer = second ? InGameUtilExtensions.CheckPassiveLevelUp_2nd(ghost) : InGameUtilExtensions.CheckPassiveLevelUp_1st(ghost);

        Assert.Equal(expected, answer);
        // Ghost 102 is configured but has no skill entry, so NoSkillInfo must come before any
        // check of level or price.
        Assert.Equal(PassiveLevelUpCheckType.NoSkillInfo, InGameUtilExtensions.CheckPassiveLevelUp_1st(new Ghost(config.FightGhostConfigs.GetGhostConfig(102), level, 0, 0)));
    }

    /// <summary>
    /// One shared bit is enough, unlike Enum.HasFlag, which wants all bits of the second value. The
    /// two rates in the first check are different values that have a bit in common.
    /// </summary>
    [Fact]
    public void ContainFlag_IsAnyCommonBit()
    {
        Assert.True(InGameUtilExtensions.ContainFlag(AttributeType.AddHpRate, AttributeType.AddDamageRate));
        Assert.False(InGameUtilExtensions.ContainFlag(AttributeType.AddDefenseRate, AttributeType.AddDamageRate));
    }

    private enum SignedBits
    {
        Low = 1,
        Second = 2,
        /// <summary>
        /// In two's complement -2 has each bit set except the lowest, so it shares a bit with
        /// Second and with Top but none with Low.
        /// </summary>
        Negative = -2,
        Top = int.MinValue,
    }

    private enum WideBits : ulong
    {
        Low = 1,
        /// <summary>
        /// The highest bit of a 64-bit value does not fit in a long and would be lost in an int, so
        /// the helper has to compare the full unsigned width.
        /// </summary>
        High = 1UL << 63,
    }

    [Fact]
    public void ContainFlag_ReadsNegativeAndWideValuesAsTheirBits()
    {
        Assert.True(InGameUtilExtensions.ContainFlag(SignedBits.Negative, SignedBits.Second));
        Assert.False(InGameUtilExtensions.ContainFlag(SignedBits.Negative, SignedBits.Low));
        Assert.True(InGameUtilExtensions.ContainFlag(SignedBits.Top, SignedBits.Negative));
        Assert.True(InGameUtilExtensions.ContainFlag(WideBits.High, WideBits.High));
        Assert.False(InGameUtilExtensions.ContainFlag(WideBits.High, WideBits.Low));
    }

    /// <summary>
    /// Creates a runtime only when no host exists yet, so a test that has made its own keeps it.
    /// The language must be loaded before a text is asked for.
    /// </summary>
    private static void Load(InGameLanguage language)
    {
        if (Korv.EngineBridge.Host is null)
        {
            FrameworkRuntime.Create(providers: false);
        }
        Translations.Instance.LoadData(language);
    }

    /// <summary>
    /// The numbers are written as strings, so the loader must parse them. Ghost 102 is left out of
    /// the skill list on purpose of the NoSkillInfo check.
    /// </summary>
    private const string PassiveConfig = """
        {"AppConfig": {"Version": 1}, "FightGhost": {
          "GhostConfig": [{"GhostNumber": "101", "MaxLevel": "50"}, {"GhostNumber": "102", "MaxLevel": "50"}],
          "GhostSkillConfig": [{"GhostNumber": "101",
            "PassiveOpenLevel": "10", "PassiveLvUpCycle": "5", "PassivePrice": "100", "PassivePricePerLv": "10",
            "Passive2OpenLevel": "20", "Passive2LvUpCycle": "10", "Passive2Price": "300", "Passive2PricePerLv": "50"}]}}
        """;

    /// <summary>
    /// Holds darkness only and answers 0 for other currencies, so a check against the wrong one
    /// would come out as not enough.
    /// </summary>
    private sealed class Purse(int darkness) : IUserPossessionQuery
    {
        public int GetUserPossessionOf(PossessionType type) => type == PossessionType.Darkness ? darkness : 0;

        public bool HasUserItem(int itemNum) => false;
    }

    /// <summary>
    /// Only the level, the two passive levels and the configuration carry real values. SkillConfig
    /// is null, so the passive figures cannot come from this property, and without a configuration
    /// the ghost number is 0.
    /// </summary>
    private sealed class Ghost(GhostConfig? config, int level, int passive1, int passive2) : NetDatastructure.IUserGhost
    {
        public int GhostNumber => Config?.GhostNumber ?? 0;

        public int Count => 1;

        public int Level => level;

        public int PassiveLevel_1 => passive1;

        public int PassiveLevel_2 => passive2;

        public GhostType Type => GhostType.None;

        public long HP => 0;

        public int Damage => 0;

        public int Defense => 0;

        public float CriticalRate => 0f;

        public float CriticalProb => 0f;

        public GhostConfig? Config => config;

        public GhostLevelConfig? LevelConfig => null;

        public GhostSkillConfig? SkillConfig => null;

        public bool Using => false;

        public bool IsMaxLevel => false;

        public LevelUpCostConfig? GetLevelUpCost() => null;
    }

    /// <summary>
    /// Answers true for a single item number and has no currency at all.
    /// </summary>
    private sealed class Owns(int item) : IUserPossessionQuery
    {
        public int GetUserPossessionOf(PossessionType type) => 0;

        public bool HasUserItem(int itemNum) => itemNum == item;
    }

    /// <summary>
    /// An empty component, needed because routines are started on a component of a live object.
    /// </summary>
    private sealed class Waiter : GhostPuzzle.Engine.Objects.Component
    {
    }
}
