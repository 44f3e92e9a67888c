/*
 * Turns game values into what the player sees and answers small rule questions about them. Dates
 * and countdowns are put together from numbers and unit words that Translations supplies for a
 * key, and all of that formatting goes through one invariant-culture helper, so digits do not
 * follow the device culture. Enum conversions are switch tables whose default arm gives a neutral
 * value (None, an empty string or null) instead of throwing. The class holds no state of its own,
 * but it reads Translations, GameResources and Flow.AppContext at call time. Delays and clip
 * playback run as routines started on the component passed in.
 */
using System.Collections;
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using Korv.UTIL;

namespace Korv;

/// <summary>Small game-level helpers: localised dates and countdowns, labels, reward icons, block and colour rules, rewards.</summary>
public static partial class InGameUtilExtensions
{
    /// <summary>
    /// Looked up on every use and not kept in a field, so text follows whichever Translations
    /// instance and language are current at the call.
    /// </summary>
    private static Translations Tr => Translations.Instance;

    /// <summary>
    /// Decides field order only: month first for English, year first for every other language.
    /// </summary>
    private static bool IsEnglish => Tr.CurrentLanguage == InGameLanguage.English;

    /// <summary>
    /// A date and time as the player reads one. The unit words are the date's own: the countdowns' "d" and "h" turned
    /// an English date into "12 / 20d / 2026".
    /// </summary>
    public static string DateToFullString(DateTime time) =>
        DateString(time, "common/date/year", "common/date/month", "common/date/day");

    /// <summary>
    /// Same layout as DateToFullString, including the hour and minute; only the keys of the unit
    /// words differ.
    /// </summary>
    public static string DateToSimpleString(DateTime time) =>
        DateString(time, "common/time/simpleyear", "common/time/simplemonth", "common/time/simpleday");

    /// <summary>
    /// Uses no unit words and no zero padding: 5 March 2026 gives "3.5.2026" in English and
    /// "2026.3.5" otherwise.
    /// </summary>
    public static string YearMonthDayToSimpleString(DateTime time) =>
        IsEnglish ? F("{0}.{1}.{2}", time.Month, time.Day, time.Year) : F("{0}.{1}.{2}", time.Year, time.Month, time.Day);

    /// <summary>
    /// A share of a goal as a bar and a percentage show it: 0 to 1, nothing where there is no number. Progress may
    /// run past its goal; the count beside says by how much, so "600%" is no news to the player.
    /// </summary>
    public static float GoalShare(float share) => float.IsNaN(share) ? 0f : Math.Clamp(share, 0f, 1f);

    /// <summary>
    /// Picks the largest non-zero unit and writes it with the smaller ones down to minutes. Zero
    /// parts below it are kept, so 1 day and 5 minutes still shows 0 hours.
    /// </summary>
    public static string ToRemainDayHourMinuteString(TimeSpan span)
    {
        if (span.Days > 0)
        {
            return string.Join(' ', Part(span.Days, "common/time/day"), Part(span.Hours, "common/time/hour"), Part(span.Minutes, "common/time/minute"));
        }
        if (span.Hours > 0)
        {
            return string.Join(' ', Part(span.Hours, "common/time/hour"), Part(span.Minutes, "common/time/minute"));
        }
        // Days and Hours are not positive here. A span of 59 seconds, zero or a negative one has
        // no positive Minutes, so all of them get the "less than a minute" text.
        return span.Minutes <= 0 ? Tr.GetTextValue("common/time/lessthanminute") : Part(span.Minutes, "common/time/minute");
    }

    /// <summary>
    /// Seconds appear only below one hour; from a day up the text is days, hours and minutes, as in
    /// ToRemainDayHourMinuteString.
    /// </summary>
    public static string ToRemainDayHourMinuteSecondString(TimeSpan span)
    {
        if (span.Days > 0)
        {
            return string.Join(' ', Part(span.Days, "common/time/day"), Part(span.Hours, "common/time/hour"), Part(span.Minutes, "common/time/minute"));
        }
        if (span.Hours > 0)
        {
            // Unlike the day branch, zero minutes are dropped: 2 h 0 min shows the hours alone, 2
            // h 5 min shows both.
            return span.Minutes <= 0
                ? Part(span.Hours, "common/time/hour")
                : string.Join(' ', Part(span.Hours, "common/time/hour"), Part(span.Minutes, "common/time/minute"));
        }
        return span.Minutes <= 0
            ? Part(span.Seconds, "common/time/second")
            : string.Join(' ', Part(span.Minutes, "common/time/minute"), Part(span.Seconds, "common/time/second"));
    }

    /// <summary>
    /// Shows the leading unit unpadded and the rest as two digits, without unit words. 1 day 2 h 3
    /// min gives "1:02:03", while 2 h 5 min and 2 min 5 s both give "2:05", so the text alone does
    /// not tell the unit.
    /// </summary>
    public static string ToRemainDayHourMinuteSimpleString(TimeSpan span)
    {
        if (span.Days > 0)
        {
            return F("{0}:{1:D2}:{2:D2}", span.Days, span.Hours, span.Minutes);
        }
        if (span.Hours > 0)
        {
            return F("{0}:{1:D2}", span.Hours, span.Minutes);
        }
        return span.Minutes <= 0 ? F("{0}", span.Seconds) : F("{0}:{1:D2}", span.Minutes, span.Seconds);
    }

    public static string PossessionToString(PossessionType type) => type switch
    {
        PossessionType.Coin => Tr.GetTextValue("possession/name/coin"),
        PossessionType.Jewel => Tr.GetTextValue("possession/name/jewel"),
        PossessionType.Energy => Tr.GetTextValue("possession/name/energy"),
        _ => string.Empty,
    };

    /// <summary>The language prefix of localised picture names.</summary>
    public static string ToPreFix(InGameLanguage language) => InGameLanguages.PreFix(language);

    /// <summary>A device culture ("ko-KR", "ja", "th_TH") as a game language; English for any other.</summary>
    public static InGameLanguage ToIngameLanguage(string? culture) => InGameLanguages.FromCulture(culture);

    /// <summary>
    /// AttributeKey answers null for a type it does not list, which skips the lookup and gives an
    /// empty string.
    /// </summary>
    public static string ToAttributeFormatString(AttributeType type) => AttributeKey(type, "common/fmt/attribute/damage", "common/fmt/attribute/defense", "common/fmt/attribute/hp", "common/fmt/attribute/criticalrate", "common/fmt/attribute/criticalprob") is { } key
        ? Tr.GetTextValue(key)
        : string.Empty;

    /// <summary>
    /// The chosen key is itself a format, filled with the order before the lookup: AddHpRate with
    /// order 2 asks for "ghost/passive/hp/name/2".
    /// </summary>
    public static string ToGhostPassiveName(AttributeType type, int order) => AttributeKey(type, "ghost/passive/damage/name/{0}", "ghost/passive/defense/name/{0}", "ghost/passive/hp/name/{0}", "ghost/passive/criticalrate/name/{0}", "ghost/passive/criticalprob/name/{0}") is { } key
        ? Tr.GetTextValue(F(key, order))
        : string.Empty;

    public static string ToBlockAttributeFormatString(AttributeType type) => AttributeKey(type, "block/attr/adddamagerate", "block/attr/adddefenserate", "block/attr/addhprate", "block/attr/addcriticalrate", "block/attr/addcriticalprop") is { } key
        ? Tr.GetTextValue(key)
        : string.Empty;

    /// <summary>
    /// Null means there is no picture to show: resources are not up yet, the ghost has no
    /// configuration, or the reward type has no icon here. Callers must handle it.
    /// </summary>
    public static Sprite? ToIconImage(InGameRewardInfo reward)
    {
        var resources = GameResources.Instance;
        if (resources is null)
        {
            return null;
        }
        switch (reward.Reward)
        {
            // A range over the enum's numeric values, so a member whose value lies between Coin
            // and PP is treated as a possession too. Keep that in mind when renumbering or
            // inserting reward types.
            case >= InGameRewardType.Coin and <= InGameRewardType.PP:
                return resources.FindPossessionImage(reward.AsPossession);
            case InGameRewardType.Ghost:
                var ghost = Flow.AppContext.DataConfigReader?.FightGhostConfigs?.GetGhostConfig(reward.Identity);
                // The icon belongs to the ghost's group, so the identity must first be resolved
                // through the fight ghost configuration.
                return ghost is null ? null : resources.FindGhostIconImage(ghost.Group);
            case InGameRewardType.GameItem:
                return resources.FindGameItemImage(reward.Identity);
            case InGameRewardType.CollectionItem:
                var id = reward.Identity;
                // The identity packs three numbers, the last two being one decimal digit each:
                // 1234 splits into 12, 3 and 4.
                return resources.FindCollectionSubGroupItemIconImage(id / 100, id % 100 / 10, id % 10);
            default:
                return null;
        }
    }

    /// <summary>
    /// ConvertToGhostType is the inverse of this table; a new colour pair must be added to both or
    /// the round trip ends in None.
    /// </summary>
    public static PuzzleBlockColor ConvertToBlockColor(GhostType type) => type switch
    {
        GhostType.Red => PuzzleBlockColor.Color01,
        GhostType.Yellow => PuzzleBlockColor.Color02,
        GhostType.Green => PuzzleBlockColor.Color03,
        GhostType.Blue => PuzzleBlockColor.Color04,
        GhostType.Purple => PuzzleBlockColor.Color05,
        _ => PuzzleBlockColor.None,
    };

    public static GhostType ConvertToGhostType(PuzzleBlockColor color) => color switch
    {
        PuzzleBlockColor.Color01 => GhostType.Red,
        PuzzleBlockColor.Color02 => GhostType.Yellow,
        PuzzleBlockColor.Color03 => GhostType.Green,
        PuzzleBlockColor.Color04 => GhostType.Blue,
        PuzzleBlockColor.Color05 => GhostType.Purple,
        _ => GhostType.None,
    };

    /// <summary>Red beats Green, Green beats Blue, Blue beats Red; Yellow and Purple beat each other.</summary>
    public static bool IsEnableAttackCompatibilityType(GhostType attack, GhostType receive) => (attack, receive) switch
    {
        (GhostType.Red, GhostType.Green) => true,
        (GhostType.Green, GhostType.Blue) => true,
        (GhostType.Blue, GhostType.Red) => true,
        (GhostType.Yellow, GhostType.Purple) => true,
        (GhostType.Purple, GhostType.Yellow) => true,
        _ => false,
    };

    /// <summary>
    /// Only coins and jewels map to a possession; other price types give None.
    /// </summary>
    public static PossessionType ConvertToPossessionType(IngamePriceType type) => type switch
    {
        IngamePriceType.Coin => PossessionType.Coin,
        IngamePriceType.Jewel => PossessionType.Jewel,
        _ => PossessionType.None,
    };

    public static bool IsSagViewTypeTriggerCondition(SagTrigger trigger) =>
        trigger is SagTrigger.OpenMainView or SagTrigger.ShowLab or SagTrigger.ShowMuseum or SagTrigger.ShowVillage or SagTrigger.ShowDarkForest;

    /// <summary>False only for a game item the player already owns.</summary>
    public static bool IsAcquireIngameItem(InGameRewardInfo reward) =>
        reward.Reward != InGameRewardType.GameItem || Flow.AppContext.Possessions?.HasUserItem(reward.Identity) != true;

    public static int GetChapterTemplateIndex(int chapter) => Const_Values.NormalChapterArtIndex(chapter);

    /// <summary>
    /// True when at least one bit is shared, so a combined value need not match in full: 4 against
    /// 6 is true. A zero value is always false, whereas DebugFlagChecker.CheckFlag wants all bits
    /// and accepts zero.
    /// </summary>
    public static bool ContainFlag<T>(T variable, T value) where T : struct, Enum => (FlagBits(variable) & FlagBits(value)) != 0;

    // the bits as they stand: a negative value of a signed enumeration is not an overflow
    private static ulong FlagBits<T>(T value) where T : struct, Enum =>
        Type.GetTypeCode(typeof(T)) == TypeCode.UInt64
            ? Convert.ToUInt64(value, CultureInfo.InvariantCulture)
            : unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture));

    /// <summary>
    /// A null component throws at once, before a routine exists; a null callback is allowed and the
    /// wait then ends without effect.
    /// </summary>
    public static void ExecCallbackFromInternval(Component mb, float internval, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(mb);
        mb.StartRoutine(AfterSeconds(internval, callback));
    }

    public static bool PlayAnimation(Component mb, ClipAnimator anim, string name, Action<bool>? callback) => StartClip(mb, anim, name, callback);

    /// <summary>
    /// Without an animator or a default clip nothing is started and the callback is not called.
    /// </summary>
    public static bool PlayAnimation(Component mb, ClipAnimator anim, Action<bool>? callback) =>
        anim?.DefaultClip is { } clip && StartClip(mb, anim, clip, callback);

    /// <summary>
    /// The same call as the overload that takes the component first; only the argument order
    /// differs.
    /// </summary>
    public static bool PlayAnimation(ClipAnimator anim, Component mb, string name, Action<bool>? callback) => StartClip(mb, anim, name, callback);

    public static bool PlayAnimation(ClipAnimator anim, Component mb, Action<bool>? callback) =>
        anim?.DefaultClip is { } clip && StartClip(mb, anim, clip, callback);

    // answers false in every case, as callers only read the callback
    private static bool StartClip(Component mb, ClipAnimator anim, string name, Action<bool>? callback)
    {
        // The pattern also covers a null component. When it is null or inactive no routine starts,
        // and the callback is not invoked from here.
        if (mb is { IsActiveAndEnabled: true })
        {
            mb.StartRoutine(ExecPlayAnimationControl.PlayAnimation(mb, anim, name, callback));
        }
        return false;
    }

    /// <summary>
    /// An iterator: its body, the wait included, runs only once a routine steps through it.
    /// </summary>
    private static IEnumerator AfterSeconds(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }

    /// <summary>
    /// Pads the year to four digits and the other numbers to two, then orders them by language.
    /// Leaving out unit words, 5 March 2026 at 14:07 reads "03 / 05 / 2026 14:07" in English and
    /// "2026 03 05 14:07" otherwise.
    /// </summary>
    private static string DateString(DateTime time, string yearKey, string monthKey, string dayKey)
    {
        var year = F("{0:D4}{1}", time.Year, Tr.GetTextValue(yearKey, string.Empty));
        var month = F("{0:D2}{1}", time.Month, Tr.GetTextValue(monthKey, string.Empty));
        var day = F("{0:D2}{1}", time.Day, Tr.GetTextValue(dayKey, string.Empty));
        return IsEnglish
            ? F("{0} / {1} / {2} {3:D2}:{4:D2}", month, day, year, time.Hour, time.Minute)
            : F("{0} {1} {2} {3:D2}:{4:D2}", year, month, day, time.Hour, time.Minute);
    }

    /// <summary>
    /// The unit word follows the number with no space; the callers' Join puts spaces between parts
    /// only.
    /// </summary>
    private static string Part(int value, string key) => F("{0}{1}", value, Tr.GetTextValue(key));

    /// <summary>
    /// Keeps the attribute-to-key choice in one place for the three text methods, which pass their
    /// own keys in this fixed order. All are strings, so a swapped pair would compile and show the
    /// wrong text.
    /// </summary>
    private static string? AttributeKey(AttributeType type, string damage, string defense, string hp, string criticalRate, string criticalProb) => type switch
    {
        AttributeType.AddDamageRate => damage,
        AttributeType.AddDefenseRate => defense,
        AttributeType.AddHpRate => hp,
        AttributeType.AddCriticalRate => criticalRate,
        AttributeType.AddCriticalProb => criticalProb,
        _ => null,
    };

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
