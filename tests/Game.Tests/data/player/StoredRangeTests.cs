/*
 * Checks by reflection how attaching a stored record repairs its values. RecordWithEveryList
 * builds a record whose empty collections get an entry, and Numbers or Dates then walk it and hand
 * out a Slot per value, with its path, its member and a live getter and setter. The attach tests
 * overwrite those slots, run UpdateUserData on the same object and walk it again to judge the
 * result. Fill, Slots and the type check all find members through Stored, so a new member with a
 * DataName attribute is covered without a change here.
 */
using System.Collections;
using System.Reflection;
using Datastructure;
using Korv;
using Korv.JsonIO;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>
/// A stored database with every number or date at its limit: attach brings each counter of the record into its range
/// and each date the game cannot use back to now, leaves the numbers that name something alone, and the rules that
/// read them afterwards answer instead of throwing.
/// </summary>
public class StoredRangeTests : PlayerDbTest
{
    /// <summary>
    /// Both extremes, and -1 as the value just below the default minimum of 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    public void Attach_BringsEveryCounterOfTheRecordIntoItsRange_AndLeavesIdentitiesAlone(int stored)
    {
        var db = RecordWithEveryList();
        // The walk is lazy, so it is turned into a list; otherwise each later use would walk the
        // record again.
        var numbers = Numbers(db).ToList();
        foreach (var n in numbers)
        {
            n.Set(stored);
        }
        // Attach may add entries of its own. A path missing from this set did not hold the planted
        // value, so its identity is not compared with it.
        var before = numbers.Select(n => n.Path).ToHashSet();

        Assert.NotNull(new NetUserDbSetAccessor(Config).UpdateUserData(db, Config));

        var counters = 0;
        foreach (var n in Numbers(db))
        {
            if (n.Member.GetCustomAttribute<DataIdentityAttribute>() != null)
            {
                // the header is stamped, the slots renumbered and the day job adds the boss tickets: the attach's own steps
                Assert.True(n.Get() == stored || !before.Contains(n.Path) || n.Path is "meta.version" || n.Path.StartsWith("equipghost", StringComparison.Ordinal), n.Path + " names something and was changed");
                continue;
            }
            counters++;
            var range = n.Member.GetCustomAttribute<CounterRangeAttribute>();
            // A member without a CounterRange attribute must lie between 0 and CounterLimit.
            Assert.InRange(n.Get(), range?.Min ?? 0, range?.Max ?? PlayerRecordRanges.CounterLimit);
        }
        // the walk reached the counters inside lists, maps, base classes and structs of the record
        Assert.True(counters >= 60, counters + " counters found");
        Assert.Contains(numbers, n => n.Path == "logbuyshop[0].reward.count");
        Assert.Contains(numbers, n => n.Path == "e_brixo.list[0].val");
    }

    [Fact]
    public void EveryStoredNumberOfTheRecord_IsAWholeNumberTheRuleKnows()
    {
        var numbers = new[] { typeof(long), typeof(short), typeof(byte), typeof(uint), typeof(ulong), typeof(float), typeof(double), typeof(decimal) };
        var seen = new HashSet<Type>();
        var others = new List<string>();
        void Visit(Type type)
        {
            // Each type is visited once, which also ends the recursion for types that refer to
            // each other.
            if (!seen.Add(type))
            {
                return;
            }
            foreach (var (member, memberType, _, _) in Stored(type))
            {
                var inner = memberType.IsGenericType ? memberType.GetGenericArguments() : [memberType];
                // Unwraps two levels of generics: a map from int to a list of X yields int and X,
                // so numbers and records inside nested collections are checked too.
                foreach (var t in inner.SelectMany(t => t.IsGenericType ? t.GetGenericArguments() : [t]))
                {
                    if (numbers.Contains(Nullable.GetUnderlyingType(t) ?? t))
                    {
                        others.Add($"{type.Name}.{member.Name}: {t.Name}");
                    }
                    if (t.GetCustomAttribute<DataSerializableAttribute>() != null)
                    {
                        Visit(t);
                    }
                }
            }
        }

        Visit(typeof(NetUserGameDbSet));

        // a counter of another kind would pass the range rule unseen
        Assert.Empty(others);
        // Guards against a walk that finds nothing and therefore passes.
        Assert.True(seen.Count > 30, seen.Count + " record types");
    }

    [Fact]
    public void Attach_BringsDatesAtTheCalendarsEnd_BackToNow_AndTheDayCheckRunsAgain()
    {
        var db = RecordWithEveryList();
        var dates = Dates(db).ToList();
        foreach (var d in dates)
        {
            d.Set(DateTime.MaxValue);
        }

        var accessor = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;

        Assert.All(Dates(db), d => Assert.True(d.Get() <= TimeManager.LatestUsableTime, d.Path));
        Assert.Equal(Now, db.OnUpdateTime);
        // The update time was reset to now, so no new day has begun; one day later the check
        // fires. A date left at the maximum would keep it from firing.
        Assert.False(accessor.OnFireUpdateOneDayDateTimeConfirm());
        Advance(TimeSpan.FromDays(1));
        Assert.True(accessor.OnFireUpdateOneDayDateTimeConfirm());
        Assert.Contains(dates, d => d.Path == "updateTime");
        Assert.Contains(dates, d => d.Path == "e_jar.st");
    }

    /// <summary>
    /// Stage is held between 1 and LastStage, clear between 0 and LastStage. So -4 and -9 become 1
    /// and 0, one past the end falls back to LastStage, and 3 and 2 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 1_000_000, PlayerTestConfig.LastStage, PlayerTestConfig.LastStage)]
    [InlineData(PlayerTestConfig.LastStage + 1, PlayerTestConfig.LastStage + 1, PlayerTestConfig.LastStage, PlayerTestConfig.LastStage)]
    [InlineData(-4, -9, 1, 0)]
    [InlineData(3, 2, 3, 2)]
    public void Attach_BringsNormalProgressIntoTheStagesThatExist(int stage, int clear, int expectedStage, int expectedClear)
    {
        var db = new NetUserGameDbSet();
        db.GameChapterInfo.NormalChapterInfo.Stage = stage;
        db.GameChapterInfo.NormalChapterInfo.Clear = clear;

        new NetUserDbSetAccessor(Config).UpdateUserData(db, Config);

        Assert.Equal((expectedStage, expectedClear), (db.GameChapterInfo.NormalChapterInfo.CurStageUnique, db.GameChapterInfo.NormalChapterInfo.ClearStageUnique));
    }

    /// <summary>
    /// DeclaredOnly because Stored climbs the base classes itself; without it inherited members
    /// would turn up more than once.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // a database whose every list and map of records holds one entry, so the walk below meets every stored member
    private static NetUserGameDbSet RecordWithEveryList()
    {
        var db = new NetUserGameDbSet();
        Fill(db, depth: 0);
        return db;
    }

    /// <summary>
    /// Creates missing objects, puts one entry into each empty collection and descends into nested
    /// records. Collections that a constructor has already filled are left as they are.
    /// </summary>
    private static void Fill(object record, int depth)
    {
        foreach (var (member, type, get, set) in Stored(record.GetType()))
        {
            var value = get(record);
            if (value is null && type != typeof(string) && !type.IsValueType)
            {
                value = Activator.CreateInstance(type);
                set(record, value);
            }
            // The depth limit ends the descent for record types that contain themselves.
            if (depth > 6 || value is null)
            {
                continue;
            }
            if (value is IDictionary map && map.Count == 0)
            {
                var (key, item) = (type.GetGenericArguments()[0], type.GetGenericArguments()[1]);
                // An enum key takes the second defined value, so the enum needs at least two.
                // Other keys take their default, such as 0 for int, so the key type must be
                // creatable without arguments.
                map[key.IsEnum ? Enum.GetValues(key).GetValue(1)! : Activator.CreateInstance(key)!] = New(item, depth);
            }
            else if (value is IList list && list.Count == 0 && type.IsGenericType)
            {
                list.Add(New(type.GetGenericArguments()[0], depth));
            }
            else if (value.GetType().GetCustomAttribute<DataSerializableAttribute>() != null && !type.IsValueType)
            {
                // Structs are skipped because value is only a boxed copy here, and filling it
                // would not reach the record.
                Fill(value, depth + 1);
            }
        }
    }

    private static object New(Type type, int depth)
    {
        if (type == typeof(string))
        {
            return "x";
        }
        var item = Activator.CreateInstance(type)!;
        if (type.GetCustomAttribute<DataSerializableAttribute>() != null)
        {
            Fill(item, depth + 1);
        }
        else if (item is IList list && type.IsGenericType)
        {
            list.Add(New(type.GetGenericArguments()[0], depth + 1));
        }
        return item;
    }

    private static IEnumerable<Slot<int>> Numbers(object record) => Slots<int>(record, string.Empty);

    private static IEnumerable<Slot<DateTime>> Dates(object record) => Slots<DateTime>(record, string.Empty);

    // every stored value of type T reachable from the record: members, list entries, map values, struct members
    private static IEnumerable<Slot<T>> Slots<T>(object record, string path)
    {
        foreach (var (member, type, get, set) in Stored(record.GetType()))
        {
            // Paths are built from stored names, not member names: "logbuyshop", then "[0]" from
            // Inside, then ".reward" and ".count" give "logbuyshop[0].reward.count".
            var name = path + member.GetCustomAttribute<DataNameAttribute>()!.Name;
            var value = get(record);
            if (value is T)
            {
                // The getter reads the member again on each call, so a slot taken before attach
                // shows the value after it.
                yield return new Slot<T>(name, member, () => (T)get(record)!, v => set(record, v));
                continue;
            }
            foreach (var slot in Inside<T>(value, member, name, v => set(record, v)))
            {
                yield return slot;
            }
        }
    }

    /// <summary>
    /// Looks into a map, list or nested record held by a member. Entries keep the member of their
    /// collection, so its attributes apply to them; store writes a changed struct back to its
    /// holder.
    /// </summary>
    private static IEnumerable<Slot<T>> Inside<T>(object? value, MemberInfo member, string name, Action<object?> store)
    {
        switch (value)
        {
            case null or string:
                yield break;
            case IDictionary map:
                // The keys are copied so that a caller may write through a slot while the walk is
                // paused inside this map.
                foreach (var key in new ArrayList(map.Keys))
                {
                    if (map[key] is T)
                    {
                        yield return new Slot<T>($"{name}[{key}]", member, () => (T)map[key]!, v => map[key] = v);
                        continue;
                    }
                    foreach (var slot in Inside<T>(map[key], member, $"{name}[{key}]", v => map[key] = v))
                    {
                        yield return slot;
                    }
                }
                break;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    // The closures need their own copy of the index; a for loop shares i, and they
                    // would all see its final value.
                    var at = i;
                    if (list[at] is T)
                    {
                        yield return new Slot<T>($"{name}[{at}]", member, () => (T)list[at]!, v => list[at] = v);
                        continue;
                    }
                    foreach (var slot in Inside<T>(list[at], member, $"{name}[{at}]", v => list[at] = v))
                    {
                        yield return slot;
                    }
                }
                break;
            default:
                if (value.GetType().GetCustomAttribute<DataSerializableAttribute>() == null)
                {
                    yield break;
                }
                // a struct is changed through a copy that is stored back
                var boxed = value;
                foreach (var slot in Slots<T>(boxed, name + "."))
                {
                    // Setting a struct's slot changes the box and then stores the box in its
                    // holder. For a struct within a struct, each level wraps the setter again, so
                    // the change travels up to the record. Classes are shared by reference and
                    // need no such step.
                    yield return value.GetType().IsValueType
                        ? slot with { Set = v => { slot.Set(v); store(boxed); } }
                        : slot;
                }
                break;
        }
    }

    private static IEnumerable<(MemberInfo Member, Type Type, Func<object, object?> Get, Action<object, object?> Set)> Stored(Type type)
    {
        // Goes from the type up through its bases, because reflection on a derived type does not
        // return the private members of a base class.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared).Where(f => f.GetCustomAttribute<DataNameAttribute>() != null))
            {
                yield return (f, f.FieldType, f.GetValue, f.SetValue);
            }
            foreach (var p in t.GetProperties(Declared).Where(p => p.GetCustomAttribute<DataNameAttribute>() != null && p.CanWrite))
            {
                yield return (p, p.PropertyType, p.GetValue, p.SetValue);
            }
        }
    }

    private sealed record Slot<T>(string Path, MemberInfo Member, Func<T> Get, Action<T> Set);
}
