/*
 * Checks the keyed containers IndexList, IndexListT, IndexListSimpleT and IndexListGroupT, which
 * pair a positional list with lookup by key. IndexList, IndexListT and the group container fill a
 * deleted place with the last entry, so positions are not stable, while IndexListSimpleT closes
 * the gap and keeps the order. The tests pin these orders, the refusal of a held key, and what a
 * walk sees when its callback changes the container. Record identity matters throughout: the Rec
 * fields are compared by reference, and Abc files them in a fresh list for the tests that start
 * from three records.
 */
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Framework.Util;

public sealed class IndexListTests
{
    private readonly Rec _a = new(1, "A");
    private readonly Rec _b = new(2, "B");
    private readonly Rec _c = new(3, "C");

    /// <summary>
    /// Builds a new list on each call, so a test may delete from it or hold two at once, while the
    /// records stay the same objects and can be compared with Assert.Same.
    /// </summary>
    private IndexList<Rec> Abc()
    {
        var l = new IndexList<Rec>();
        l.Create([_a, _b, _c]);
        return l;
    }

    /// <summary>
    /// Taking object? lets one helper serve lists of differing reference types through covariance;
    /// a null entry shows as "-" instead of throwing.
    /// </summary>
    private static List<string> Names(IEnumerable<object?> items) => items.Select(i => i?.ToString() ?? "-").ToList();

    [Fact]
    public void NewContainer_AnswersNothingEverywhere()
    {
        var l = new IndexList<Rec>();
        l.ForEach(_ => Assert.Fail("visited"));
        // Items is null until something has been stored, whereas ItemList already answers an empty
        // sequence, so callers that enumerate should take ItemList.
        Assert.Null(l.Items);
        Assert.Equal(0, l.Count);
        Assert.True(l.IsEmpty);
        Assert.Null(l.GetAt(0));
        Assert.Null(l.GetValue(1));
        Assert.False(l.Delete(1));
        Assert.Empty(l.ItemList);

        var t = new IndexListT<string, SRec>();
        Assert.True(t.IsEmpty);
        Assert.Null(t.GetAt(0));
        Assert.False(t.Delete("x"));
        var s = new IndexListSimpleT<int, Rec>();
        Assert.Empty(s.ItemList);
        Assert.Null(s.GetValue(1));
    }

    /// <summary>
    /// The rows cover the first, middle and last place. Deleting key 1 from A, B, C puts C at
    /// position 0, giving C, B; deleting key 3 removes the last record itself, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "C", "B" })]
    [InlineData(2, new[] { "A", "C" })]
    [InlineData(3, new[] { "A", "B" })]
    public void Delete_MovesTheLastRecordIntoTheHole_AndKeepsEveryKeyFindable(int key, string[] expected)
    {
        var l = Abc();
        Assert.True(l.Delete(key));
        Assert.Equal(expected, Names(l.ItemList));
        Assert.Null(l.GetValue(key));
        // The moved record needs its index entry rewritten. After key 1 is deleted, C sits at 0
        // and Index[3] must say 0; a stale 2 would point past the end of the two remaining
        // records.
        for (var p = 0; p < l.Count; p++)
        {
            var r = l.GetAt(p)!;
            Assert.Same(r, l.GetValue(r.Key));
            Assert.Equal(p, l.Index![r.Key]);
        }
    }

    [Fact]
    public void Add_OfAHeldKey_IsRefused_AndUpdateNeverReplaces()
    {
        var l = Abc();
        var a2 = new Rec(1, "A2");
        Assert.False(l.Add(a2));
        // Key 1 is held, so Update changes nothing and _a stays. With the free key 4 further down,
        // the same call adds the record.
        l.Update(a2);
        Assert.Same(_a, l.GetValue(1));
        Assert.Equal(3, l.Count);
        var d = new Rec(4, "D");
        l.Update(d);
        Assert.Same(d, l.GetValue(4));
    }

    [Fact]
    public void DeleteByValue_RemovesTheRecordHeldUnderItsKey_EvenAnotherObject()
    {
        var l = Abc();
        // Only the key of the argument counts: this new object with key 2 removes _b.
        Assert.True(l.Delete(new Rec(2, "other")));
        Assert.False(l.HasValue(_b));
        Assert.Equal(2, l.Count);
    }

    [Fact]
    public void Walk_RereadsTheCount_SoARemovalSkipsTheMovedRecord_AndAdditionsAreVisited()
    {
        var l = Abc();
        var seen = new List<string>();
        l.ForEach(r =>
        {
            seen.Add(r.Name);
            if (r == _a)
            {
                l.Delete(_a);
            }
        });
        // C moved to position 0 and is not visited; B at 1 ends the walk at Count 2
        Assert.Equal(["A", "B"], seen);

        var m = Abc();
        seen.Clear();
        // Z is appended at position 3 while the walk stands at 1. The count is read again at each
        // step, so the walk runs on to 4 entries.
        m.ForEach(r =>
        {
            seen.Add(r.Name);
            if (r == _b)
            {
                m.Add(new Rec(9, "Z"));
            }
        });
        Assert.Equal(["A", "B", "C", "Z"], seen);
    }

    [Fact]
    public void Create_SkipsARepeatedKey_AndDoesNotClear()
    {
        var l = new IndexList<Rec>();
        var five = new Rec(5, "5a");
        // The second record with key 5 is dropped and the first one stays, leaving two entries.
        // The next Create appends to them, which gives 3.
        l.Create([five, new Rec(7, "7"), new Rec(5, "5b")]);
        Assert.Equal(["5a", "7"], Names(l.ItemList));
        l.Create([new Rec(8, "8")]);
        Assert.Equal(3, l.Count);
        l.Clear();
        Assert.True(l.IsEmpty);
        // Clearing empties the list but keeps it allocated, unlike the null Items of a new
        // container.
        Assert.NotNull(l.Items);
    }

    [Fact]
    public void TypedList_KeysAreCaseSensitive_AndRemovalSwapsLast()
    {
        var t = new IndexListT<string, SRec>();
        Assert.True(t.Add(new SRec("Popup")));
        Assert.True(t.Add(new SRec("popup")));
        Assert.True(t.Add(new SRec("Last")));
        Assert.False(t.Add(new SRec("Popup")));
        // "Popup" leaves position 0 and "Last" moves there from 2, while "popup" keeps position 1
        // because it is a different key.
        Assert.True(t.Delete("Popup"));
        Assert.Equal(["Last", "popup"], new[] { t.GetAt(0)!._key, t.GetAt(1)!._key });
        Assert.Equal("Last", t.GetValue("Last")!._key);
    }

    [Fact]
    public void SimpleList_DeleteKeepsTheOrder_AndRefusesAHeldKey()
    {
        var s = new IndexListSimpleT<int, Rec>();
        Assert.True(s.Add(1, _a));
        Assert.True(s.Add(2, _b));
        Assert.True(s.Add(3, _c));
        Assert.False(s.Add(3, _a));
        Assert.True(s.Delete(2));
        Assert.False(s.Delete(2));
        Assert.Equal(["A", "C"], Names(s.ItemList));

        var seen = new List<string>();
        // The key comes from the caller, not from the record: _b has Key 2 but is filed under 4.
        // The list is now A, C, B; deleting A during its own visit shifts C to 0, and the walk
        // goes on at 1 with B.
        s.Add(4, _b);
        s.ForEach(r =>
        {
            seen.Add(r.Name);
            if (r == _a)
            {
                s.Delete(1);
            }
        });
        // the next record moved up into the visited place
        Assert.Equal(["A", "B"], seen);
    }

    /// <summary>
    /// A group lives only as long as its last record here: deleting r1 empties g1, so the group
    /// goes too and g3 moves from 2 to 0. The second Delete finds no group and answers false.
    /// </summary>
    [Fact]
    public void Groups_RemovingTheLastRecordOfAGroup_MovesTheLastGroupIntoItsPlace()
    {
        var g = new IndexListGroupT<string, string, SRec>();
        var r1 = new SRec("r1");
        g.Add("g1", r1);
        g.Add("g2", new SRec("r2"));
        g.Add("g3", new SRec("r3"));

        Assert.True(g.Delete("g1", r1));
        Assert.Null(g.FindGroup("g1"));
        Assert.Same(g.ItemList[0], g.FindGroup("g3"));
        Assert.Equal(["r3", "r2"], g.ItemList.Select(l => l.GetAt(0)!._key));
        Assert.False(g.Delete("g1", r1));

        var seen = new List<string>();
        g.ForEachItem("g2", r => seen.Add(r._key));
        g.ForEachItem("nope", r => seen.Add(r._key));
        Assert.Equal(["r2"], seen);
    }

    /// <summary>
    /// The result tells whether the group was removed, not whether the record was. With "b" still
    /// in group 1 the answer is false, so callers must not read false as "not found".
    /// </summary>
    [Fact]
    public void Groups_DeletingOneOfTwoRecords_AnswersFalse_ThoughTheRecordIsGone()
    {
        var g = new IndexListGroupT<int, string, SRec>();
        var a = new SRec("a");
        g.Add(1, a);
        g.Add(1, new SRec("b"));
        Assert.False(g.Delete(1, a));
        Assert.Equal(1, g.FindGroup(1)!.Count);
        Assert.False(g.FindGroup(1)!.HasValue("a"));
    }

    [Fact]
    public void Groups_GroupCreatedByARefusedAdd_Stays()
    {
        var g = new IndexListGroupT<int, string, SRec>();
        g.Add(1, new SRec("a"));
        // FindGroupOrAdd files an empty group, which counts in ItemList and is found again later.
        // The refused Add to group 1 leaves the number of groups at 2.
        var empty = g.FindGroupOrAdd(2);
        Assert.False(g.Add(1, new SRec("a")));
        Assert.Equal(2, g.ItemList.Count);
        Assert.Same(empty, g.FindGroup(2));
        // Unlike the walk of an IndexList, a walk over the groups does not tolerate a group being
        // added by its callback.
        Assert.Throws<InvalidOperationException>(() => g.ForEach(_ => g.FindGroupOrAdd(3)));
    }
}
