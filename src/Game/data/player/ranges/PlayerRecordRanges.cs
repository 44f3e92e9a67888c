using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The one rule that brings a stored player database into the ranges the game can use, run on attach before any
/// rule reads it. Every whole number of the document is a counter (currency, count, level, step) unless marked
/// <see cref="DataIdentityAttribute"/>, and is clamped into 0 … <see cref="CounterLimit"/> or its
/// <see cref="CounterRangeAttribute"/>; every date beyond <see cref="TimeManager.LatestUsableTime"/> becomes the
/// attach time. A hand-edited or damaged save can then not overflow an addition or a date rule later.
/// </summary>
public static class PlayerRecordRanges
{
    /// <summary>The highest counter: room left below int.MaxValue, so one more grant cannot overflow before its own clamp.</summary>
    public const int CounterLimit = IngameAccumulateInfo.MaxCount;

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> s_members = new();

    /// <summary>Clamps every counter and date of <paramref name="record"/> and what it holds; answers how many values changed.</summary>
    public static int Apply(object record, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Walk(record, now);
    }

    /// <summary>The stored members of a record type, its base types' private ones included.</summary>
    public static IReadOnlyList<StoredMember> MembersOf(Type type) => s_members.GetOrAdd(type, Find);

    private static int Walk(object record, DateTime now)
    {
        var changed = 0;
        foreach (var member in MembersOf(record.GetType()))
        {
            var value = member.Get(record);
            var before = changed;
            var repaired = Repair(value, member, now, ref changed);
            // a number, a date or a record struct is a copy: the repaired copy goes back
            if (changed != before && value is ValueType && member.CanWrite)
            {
                member.Set(record, repaired);
            }
        }
        return changed;
    }

    // answers the value to store back (a boxed number, date or record struct), or the same object
    private static object? Repair(object? value, StoredMember member, DateTime now, ref int changed)
    {
        switch (value)
        {
            case null or string or bool or Enum:
                return value;
            case int number:
                return member.IsIdentity ? value : Clamp(number, member, ref changed);
            case DateTime date:
                if (date > TimeManager.LatestUsableTime)
                {
                    changed++;
                    return now;
                }
                return value;
            case IList<int> numbers:
                if (!member.IsIdentity)
                {
                    for (var i = 0; i < numbers.Count; i++)
                    {
                        numbers[i] = Clamp(numbers[i], member, ref changed);
                    }
                }
                return value;
            case IDictionary map:
                RepairMap(map, member, now, ref changed);
                return value;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    var before = changed;
                    var repaired = Repair(item, member, now, ref changed);
                    if (changed != before && item is ValueType)
                    {
                        list[i] = repaired;
                    }
                }
                return value;
            default:
                if (!IsRecord(value.GetType()))
                {
                    return value;
                }
                // a record struct is walked as its boxed copy, which the caller stores back
                changed += Walk(value, now);
                return value;
        }
    }

    private static void RepairMap(IDictionary map, StoredMember member, DateTime now, ref int changed)
    {
        var keys = new ArrayList(map.Keys);
        foreach (var key in keys)
        {
            var item = map[key];
            var before = changed;
            var repaired = Repair(item, member, now, ref changed);
            if (changed != before && item is ValueType)
            {
                map[key] = repaired;
            }
        }
    }

    private static int Clamp(int number, StoredMember member, ref int changed)
    {
        var clamped = Math.Clamp(number, member.Min, member.Max);
        if (clamped != number)
        {
            changed++;
        }
        return clamped;
    }

    private static bool IsRecord(Type type) => type.GetCustomAttribute<DataSerializableAttribute>() != null;

    private static StoredMember[] Find(Type type)
    {
        var found = new List<StoredMember>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.GetCustomAttribute<DataNameAttribute>() != null)
                {
                    found.Add(new StoredMember(field));
                }
            }
            foreach (var property in t.GetProperties(Declared))
            {
                if (property.GetCustomAttribute<DataNameAttribute>() != null && property.CanRead && property.GetIndexParameters().Length == 0)
                {
                    found.Add(new StoredMember(property));
                }
            }
        }
        return [.. found];
    }
}
