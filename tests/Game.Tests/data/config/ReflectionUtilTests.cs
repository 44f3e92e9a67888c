/*
 * Exercises the reflection helpers: a walk that hands values under a DataName key to a callback,
 * and reads and writes of a field by its name. Holder supplies one member for each case the walk
 * must visit or skip, and every Leaf carries a name that shows up in the visited list. Fields does
 * the same for the by-name access, where the declared type of the field decides the outcome, not
 * the type of the value in it.
 */
using Korv.JsonIO;
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class ReflectionUtilTests
{
    public interface IVisited
    {
        string Name { get; }
    }

    public sealed class Leaf(string name) : IVisited
    {
        public string Name { get; } = name;

        [DataName("inner")]
        public Leaf? Inner { get; set; }
    }

    // Members declared out of order on purpose: fields are visited before properties whatever their place.
    public sealed class Holder
    {
        [DataName("first")]
        public Leaf? First { get; set; } = new("property first");

        /// <summary>
        /// "nested" sits under a key inside a list element and is still not visited: the walk does
        /// not descend into what it finds.
        /// </summary>
        [DataName("list")]
        public List<Leaf>? Leaves { get; set; } = [new("list 0") { Inner = new("nested") }, new("list 1")];

        [DataName("missing")]
        public Leaf? Missing { get; set; }

        /// <summary>
        /// Keyed, but arrays and the dictionary below are not opened by the walk; List elements
        /// are.
        /// </summary>
        [DataName("array")]
        public Leaf[] Array { get; set; } = [new("array")];

        [DataName("map")]
        public Dictionary<int, Leaf> Map { get; set; } = new() { [1] = new("map") };

        public Leaf Unkeyed { get; set; } = new("unkeyed");

        /// <summary>
        /// The element is a Leaf at run time, but the list is declared over object, so it is
        /// skipped.
        /// </summary>
        [DataName("objects")]
        public List<object> Objects { get; set; } = [new Leaf("object")];

#pragma warning disable IDE0044, IDE0051, CS0414
        [DataName("private")]
        private Leaf _private = new("private field");
#pragma warning restore IDE0044, IDE0051, CS0414
    }

    [Fact]
    public void Walk_VisitsKeyedFieldsThenProperties_AndTheElementsOfKeyedLists()
    {
        var visited = new List<string>();

        ReflectionUtil.CallBackFromDataSerializableAttribute<IVisited>(new Holder(), v => visited.Add(v.Name));

        Assert.Equal(["private field", "property first", "list 0", "list 1"], visited);
    }

    [Fact]
    public void Walk_EndsWhenTheCallbackThrows()
    {
        var visited = 0;

        // The callback's exception arrives with its own type, not wrapped by reflection, and the
        // remaining three values are not visited.
        Assert.Throws<InvalidOperationException>(() => ReflectionUtil.CallBackFromDataSerializableAttribute<IVisited>(new Holder(), _ =>
        {
            visited++;
            throw new InvalidOperationException("stop");
        }));
        Assert.Equal(1, visited);
    }

    public sealed class Fields
    {
        public Leaf? Leaf = new("field");
        public int Number = 4;
        public object Boxed = "text";
    }

    [Fact]
    public void FieldValues_ByDeclaredType()
    {
        var fields = new Fields();

        Assert.Equal("field", ReflectionUtil.GetFieldValue<IVisited>(fields, "Leaf")!.Name);
        Assert.Equal(4, ReflectionUtil.GetFieldValue(fields, "Number", -1));
        Assert.Equal(-1, ReflectionUtil.GetFieldValue(fields, "Nope", -1));
        // The field holds a string but is declared as object, so asking for a string gives null.
        Assert.Null(ReflectionUtil.GetFieldValue<string>(fields, "Boxed"));
        Assert.True(ReflectionUtil.SetFieldValue(fields, "Number", 9));
        Assert.Equal(9, fields.Number);
        // No conversion on writing: a value passed as object is refused for a Leaf field, and a
        // long is refused for an int field.
        Assert.False(ReflectionUtil.SetFieldValue<object>(fields, "Leaf", new Leaf("x")));
        Assert.False(ReflectionUtil.SetFieldValue(fields, "Number", 9L));
    }
}
