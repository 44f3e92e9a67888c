/*
 * Holds the tables and small readers that the lint rules use on raw JSON values. The tables name,
 * per record type, the keys of lists that run side by side, and the reward one drives
 * RewardIdentities. The readers turn a value into a number, a text, a list or an enum member, and
 * mostly answer null, zero or an empty list when the key is absent, so that a rule can report the
 * problem itself.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Datastructure;
using Datastructure.Event;
using Datastructure.Event.Achievement;
using Datastructure.Event.Jar;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

internal static partial class ConfigLint
{
    private static readonly (Type Owner, string Lead, string[] Others, string[] Optional)[] s_parallel =
    [
        (typeof(StageWaveConfig), "Ghost", ["GhostType", "Pos", "Size", "Hp", "Defense", "Damage", "CriticalRate", "CriticalProb", "TurnCount", "StartTurnCount", "IsEnableSkill"], []),
        (typeof(IEventMissionConfig), "Reward", ["RwdId", "RwdCnt"], []),
        (typeof(RandomBoxGroupConfig), "Type", ["Identity", "Count"], []),
        (typeof(BossStageConfig), "Prop", ["RandomBoxNum"], []),
        (typeof(DailyDungeonChapterRewardConfig), "Prop", ["Reward"], []),
        (typeof(ShopProductConfig), "ItemPos", ["ItemNumber", "ItemCount"], []),
        (typeof(LevelUpCostConfig), "PriceType", ["PriceValue"], ["PriceIdentity"]),
        (typeof(SequentialActivateGuideConfig), "ActionNum", ["ActionType", "ActionParam", "ActionTrigger"], []),
        (typeof(OneTimeRewardConfig), "Reward", ["Identity", "Count"], []),
    ];

    /// <summary>
    /// Identity is null where a record has no such key, and the identity is then checked as 0.
    /// Convert is null where the kind text is itself an InGameRewardType alias; shop products name
    /// a ShopItemSrcPos instead and go through ShopKind.
    /// </summary>
    private static readonly (Type Owner, string Kind, string? Identity, string Count, Func<string, InGameRewardType?>? Convert)[] s_rewardLists =
    [
        (typeof(IEventMissionConfig), "Reward", "RwdId", "RwdCnt", null),
        (typeof(OneTimeRewardConfig), "Reward", "Identity", "Count", null),
        (typeof(RandomBoxGroupConfig), "Type", "Identity", "Count", null),
        (typeof(ShopProductConfig), "ItemPos", "ItemNumber", "ItemCount", ShopKind),
        (typeof(DailyBonusConfig), "Reward", null, "Count", null),
        (typeof(EventJarMissionRewardConfig), "Reward", "RwdId", "RwdCnt", null),
        (typeof(EventAchievementRewardConfig), "Reward", "RwdId", "Count", null),
        (typeof(TimeRewardConfig), "RewardType", null, "CountPer", null),
    ];

    /// <summary>
    /// The text is matched against DataName aliases with exact case, not against the member names
    /// of the enum. An absent or unknown text gives null.
    /// </summary>
    private static T? Parse<T>(string? text)
        where T : struct, Enum => text != null && Aliases(typeof(T)).TryGetValue(text, out var v) ? (T)v : null;

    /// <summary>
    /// Members without a DataName are left out, and if two share an alias the first one listed
    /// stays.
    /// </summary>
    private static Dictionary<string, object> Aliases(Type type)
    {
        var aliases = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetCustomAttribute<DataNameAttribute>() is { } a)
            {
                aliases.TryAdd(a.Name, field.GetValue(null)!);
            }
        }
        return aliases;
    }

    private static int Length(JsonElement list) => list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : 0;

    /// <summary>
    /// A lone value becomes a list of one, so callers can index keys written either as a single
    /// value or as an array.
    /// </summary>
    private static List<JsonElement> Values(JsonElement list) => list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().ToList() : [list];

    // a count, or the lower end of a count range
    private static int CountOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out var n) => n,
        JsonValueKind.String when int.TryParse(value.GetString()!.Split('~')[0], CultureInfo.InvariantCulture, out var n) => n,
        _ => 0,
    };

    /// <summary>
    /// Null covers an absent key and a number that is no 32-bit integer. The value must be a JSON
    /// number, because TryGetInt32 throws on other kinds.
    /// </summary>
    private static int? Int(Dictionary<string, JsonElement> keys, string key) => keys.TryGetValue(key, out var v) && v.TryGetInt32(out var n) ? n : null;

    private static string? Text(Dictionary<string, JsonElement> keys, string key) => keys.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// The index travels with the value so that messages can point at the entry. A number that does
    /// not fit a 32-bit integer is passed on as 0.
    /// </summary>
    private static IEnumerable<(int Value, int Index)> Ints(Dictionary<string, JsonElement> keys, string key) =>
        keys.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().Select((e, i) => (e.TryGetInt32(out var n) ? n : 0, i)) : [];
}
