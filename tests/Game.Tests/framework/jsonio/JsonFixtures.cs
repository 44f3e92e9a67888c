/*
 * Supplies the enumerations and records that the JSON tests read and write. DataName gives a
 * member its key or alias, and DataSerializable marks a type that may be read as a record; some
 * types and members lack one of them on purpose, to be the negative case. Initializers,
 * declaration order and missing aliases are quoted in expected values across the test classes, so
 * changing one here can break assertions elsewhere.
 */
using System.Numerics;
using Korv;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

// Records and enumerations shaped like the game's own: keyed members of every value kind.
// Many members are only ever set by the reader under test, through reflection.
#pragma warning disable CS0649, CS0414, IDE0044, IDE0051

internal enum Language
{
    /// <summary>
    /// None and Japanese carry no alias, which gives tests a value that can only be written and
    /// read by name.
    /// </summary>
    None = 0,
    [DataName("EN")]
    English = 1,
    [DataName("KR")]
    Korean = 2,
    Japanese = 3,
}

/// <summary>
/// No member has an alias, so text for this type is always the member name.
/// </summary>
internal enum Plain
{
    Zero = 0,
    One = 1,
    Two = 2,
}

/// <summary>
/// Members are single bits, so combinations are unique sums, such as 5 for Shield and Luck. Bit 8
/// is left undeclared and a test relies on that.
/// </summary>
[Flags]
internal enum Perks
{
    None = 0,
    [DataName("sh")]
    Shield = 1,
    Haste = 2,
    Luck = 4,
}

/// <summary>
/// Without a member for zero, an empty set has no name to be written as.
/// </summary>
[Flags]
internal enum NoZeroFlags
{
    A = 1,
    B = 2,
}

[DataSerializable]
internal sealed class Item
{
    [DataName("num")]
    public int Num;

    [DataName("count")]
    public long Count;

    /// <summary>
    /// Compares by content, so assertions on lists and dictionaries of items hold for separately
    /// built instances.
    /// </summary>
    public override bool Equals(object? obj) => obj is Item other && other.Num == Num && other.Count == Count;

    public override int GetHashCode() => HashCode.Combine(Num, Count);
}

[DataSerializable]
internal sealed class EveryKind
{
    [DataName("b")]
    public bool Flag;
    [DataName("i")]
    public int Int32;
    [DataName("u")]
    public uint UInt32;
    [DataName("s16")]
    public short Int16;
    [DataName("l")]
    public long Int64;
    [DataName("ul")]
    public ulong UInt64;
    [DataName("f")]
    public float Single;
    [DataName("d")]
    public double Double;
    [DataName("str")]
    public string? Text;
    [DataName("date")]
    public DateTime Date;
    [DataName("lang")]
    public Language Lang;
    [DataName("plain")]
    public Plain PlainValue;
    [DataName("perks")]
    public Perks PerkSet;
    [DataName("pos")]
    public Int2 Pos;
    [DataName("ir")]
    public IntRange IRange;
    [DataName("lr")]
    public LongRange LRange;
    [DataName("ur")]
    public ULongRange URange;
    [DataName("fr")]
    public FloatRange FRange;
    [DataName("bytes")]
    public byte[]? Bytes;
    [DataName("ni")]
    public int? MaybeInt;
    [DataName("nd")]
    public DateTime? MaybeDate;
    [DataName("ints")]
    public List<int> Ints = [];
    [DataName("items")]
    public List<Item> Items = [];
    [DataName("names")]
    public Dictionary<string, int> Names = [];
    [DataName("byNum")]
    public Dictionary<int, Item> ByNum = [];
    [DataName("byLang")]
    public Dictionary<Language, string> ByLang = [];
    [DataName("nested")]
    public Item? Nested;

    /// <summary>
    /// Has no key, so neither direction touches it: a read record shows 5 whatever the written one
    /// held.
    /// </summary>
    public int NotKeyed = 5;

    /// <summary>
    /// The setter is private, so the reader has to reach it through reflection; SetProp does the
    /// same job for test code.
    /// </summary>
    [DataName("prop")]
    public string? Prop { get; private set; }

    public void SetProp(string value) => Prop = value;
}

[DataSerializable]
internal sealed class AB
{
    [DataName("a")]
    public int A;
    [DataName("b")]
    public string B = "default";
}

/// <summary>
/// Apart from PlainRec, the initializers differ from the default of their type, so a test can tell
/// a member that was kept from one that was reset.
/// </summary>
[DataSerializable]
internal sealed class WithDefaults
{
    [DataName("s")]
    public string S = "kept";
    [DataName("rec")]
    public Item? Rec = new() { Num = 7 };
    [DataName("list")]
    public List<int> List = [9];
    [DataName("dict")]
    public Dictionary<string, int> Dict = new() { ["k"] = 1 };
    [DataName("lang")]
    public Language Lang = Language.Korean;
    [DataName("n")]
    public int? N = 4;
    [DataName("plainRec")]
    public Unmarked? PlainRec;
    [DataName("v")]
    public Vector2 V = new(3, 4);
}

/// <summary>
/// Its field has a key but the type has no mark, which isolates the mark as the deciding condition.
/// </summary>
internal sealed class Unmarked
{
    [DataName("x")]
    public int X;
}

/// <summary>
/// Keys containing slashes describe nested objects; X and Y share the first segment and so must
/// share one object.
/// </summary>
[DataSerializable]
internal sealed class Paths
{
    [DataName("p/x")]
    public int X;
    [DataName("p/y")]
    public int Y;
    [DataName("/lead")]
    public int Lead;
    [DataName("deep/er/z")]
    public string? Z;
}

[DataSerializable]
internal sealed class Flattened
{
    [DataName("id")]
    public int Id;
    [DataName("")]
    public Item Inline = new();
    /// <summary>
    /// An empty key makes sense only for a record. This int checks that a scalar with such a key is
    /// left out of the text.
    /// </summary>
    [DataName("")]
    public int IgnoredScalar = 3;
}

[DataSerializable]
internal class BaseRecord
{
    /// <summary>
    /// Reflection on a derived type does not return private fields of its base, so the walk has to
    /// visit BaseRecord itself to find this key.
    /// </summary>
    [DataName("st")]
    private DateTime _start;

    [DataName("base")]
    public int BaseValue;

    /// <summary>
    /// Gives tests access to the private field and has no key of its own, so the date is written
    /// once, as "st".
    /// </summary>
    public DateTime Start
    {
        get => _start;
        set => _start = value;
    }
}

[DataSerializable]
internal sealed class DerivedRecord : BaseRecord
{
    [DataName("extra")]
    public string? Extra;
}

/// <summary>
/// Inherits a keyed field from a marked base but has no mark itself.
/// </summary>
internal sealed class DerivedUnmarked : BaseRecord
{
}

[DataSerializable]
internal sealed class Holder
{
    /// <summary>
    /// Declared as the base type, so a test can store a derived record and see which type decides
    /// the keys.
    /// </summary>
    [DataName("rec")]
    public BaseRecord? Rec;
}

[DataSerializable]
internal sealed class Visibility
{
    [DataName("pub")]
    public int Public;
    [DataName("priv")]
    private int _private;
    /// <summary>
    /// Shared by the whole process; tests that look at it set it to 0 first.
    /// </summary>
    [DataName("stat")]
    public static int Static;
    [DataName("pubProp")]
    public int PublicProp { get; set; }
    /// <summary>
    /// Left unread even when the selection includes non-public members, unlike the private field
    /// above.
    /// </summary>
    [DataName("privProp")]
    private int PrivateProp { get; set; }

    public int PrivateValue
    {
        get => _private;
        set => _private = value;
    }

    public int PrivatePropValue
    {
        get => PrivateProp;
        set => PrivateProp = value;
    }
}

/// <summary>
/// A struct, so equality in assertions compares the members, and a read without a value gives the
/// default, not null.
/// </summary>
[DataSerializable]
internal struct Meta
{
    [DataName("version")]
    public int Version;
    [DataName("updated")]
    public DateTime Updated;
    [DataName("language")]
    public string Language;
    [DataName("count")]
    public int Count { get; set; }
}

[DataSerializable]
internal sealed class Node
{
    [DataName("name")]
    public string? Name;
    /// <summary>
    /// Allows a node to point at itself, which is how the endless-nesting test is built.
    /// </summary>
    [DataName("next")]
    public Node? Next;
}

/// <summary>
/// Neither object nor TimeSpan is a kind the reader fills, though the writer still produces
/// something for both.
/// </summary>
[DataSerializable]
internal sealed class Loose
{
    [DataName("any")]
    public object? Any;
    [DataName("span")]
    public TimeSpan Span = TimeSpan.FromSeconds(3);
}

/// <summary>
/// Puts path keys, a shared object, plain records and initialized members under one root, so a
/// single text can mix the two ways of reading.
/// </summary>
[DataSerializable]
internal sealed class Mixed
{
    [DataName("paths")]
    public List<Paths> PathList = [];
    [DataName("flat")]
    public Flattened? Flat;
    [DataName("kinds")]
    public List<EveryKind> Kinds = [];
    [DataName("defaults")]
    public WithDefaults Defaults = new();
}
