/*
 * Checks Indexer, which files records by key, and ListIndexer with its typed form ListIndexerT,
 * which lay a key index over a List that the caller owns. Create binds the index to that list, and
 * from then on Add, Delete and DeleteAll change the list itself, so the tests inspect both the
 * indexer and the table. Until Create is called, operations answer null, false or zero instead of
 * throwing. Repeated keys are the delicate case: the list may hold them, but the index answers for
 * the first record. Logged, inherited from FrameworkTest, checks the messages.
 */
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Framework.Util;

public sealed class IndexerTests : FrameworkTest
{
    [Fact]
    public void Indexer_HeldKey_IsRefusedAndLoggedWithTheKey()
    {
        var ix = new Indexer<Rec>();
        var a = new Rec(4, "a");
        // The third record repeats key 4, so it is refused and the message ends in that key, while
        // the record filed first still answers.
        ix.AddValues([a, new Rec(5, "b"), new Rec(4, "dup")]);
        Assert.Same(a, ix.GetValue(4));
        Assert.True(ix.HasKey(5));
        Assert.True(Logged("error Indexer AddValue!!!Dictionary<int, Rec>=4"));
        ix.Clear();
        Assert.Null(ix.GetValue(4));
    }

    [Fact]
    public void Create_WithRepeatedKey_LogsOnce_AndTheFirstRecordAnswers()
    {
        var a = new Rec(1, "A");
        var b = new Rec(2, "B");
        var a2 = new Rec(1, "A2");
        var table = new List<Rec> { a, b, a2 };
        var ix = new ListIndexer<Rec>().Create(table);

        Assert.Same(a, ix.GetValue(1));
        // Count and ForEach follow the list, not the index: three records are counted and visited
        // although just two keys are indexed.
        Assert.Equal(3, ix.Count);
        var seen = new List<Rec>();
        ix.ForEach(seen.Add);
        Assert.Equal([a, b, a2], seen);
        var errors = new List<string>();
        // The history can hold entries from other code, so it is filtered by the list's type name.
        // Comparing with a one-element list then proves that the repeated key was logged exactly
        // once.
        Korv.LogHistory.Instance.ForeachEntries(e =>
        {
            if (e.condition.Contains("List<Rec>", StringComparison.Ordinal))
            {
                errors.Add(e.condition);
            }
        });
        Assert.Equal(["key is already TyeName: List<Rec>,Key:1"], errors);
    }

    [Fact]
    public void Delete_ChangesTheOwnersListBySwappingInTheLast()
    {
        var a = new Rec(1, "A");
        var b = new Rec(2, "B");
        var c = new Rec(3, "C");
        var table = new List<Rec> { a, b, c };
        var ix = new ListIndexer<Rec>().Create(table);

        // Record c moves from 2 into place 0 and its index entry follows, so lookup by key 3 and
        // by position 0 agree.
        Assert.True(ix.Delete(1));
        Assert.Equal([c, b], table);
        Assert.Same(c, ix.GetValue(3));
        Assert.Same(c, ix.GetAt(0));
        Assert.False(ix.Delete(1));
    }

    [Fact]
    public void Delete_ThatMovesAnUnindexedDuplicate_LeavesTheFirstRecordFindable()
    {
        var a = new Rec(1, "A");
        var b = new Rec(2, "B");
        var a2 = new Rec(1, "A2");
        var table = new List<Rec> { a, b, a2 };
        var ix = new ListIndexer<Rec>().Create(table);

        // Deleting b moves a2 from 2 to 1. Since a2 shares key 1 with a but is not the indexed
        // record, the move must not rewrite that entry, or GetValue(1) would answer a2.
        Assert.True(ix.Delete(2));
        Assert.Equal([a, a2], table);
        Assert.Same(a, ix.GetValue(1));
    }

    [Fact]
    public void Swap_RefilesTheRecordAtItsPlace_ForTheCallerToRenameIt()
    {
        var a = new Rec(1, "A");
        var b = new Rec(2, "B");
        var table = new List<Rec> { a, b };
        var ix = new ListIndexer<Rec>().Create(table);

        // Swap moves the index entry from the record's present key 2 to 9 and leaves its position
        // at 1. It does not touch the record's own key.
        Assert.Same(b, ix.Swap(b, 9));
        Assert.Same(b, ix.GetValue(9));
        Assert.Null(ix.GetValue(2));
        Assert.Same(b, ix.GetAt(1));
        // The caller sets the key after Swap, because Swap finds the old entry through it. Until
        // this line runs, index and record disagree.
        b.Key = 9;
        Assert.True(ix.Delete(9));
        Assert.Equal([a], table);

        // Key 5 is not indexed, so Swap answers null and files nothing under 6.
        Assert.Null(ix.Swap(new Rec(5, "stranger"), 6));
        Assert.False(ix.HasValue(6));
    }

    [Fact]
    public void BeforeCreate_EveryOperationIsQuiet()
    {
        var ix = new ListIndexer<Rec>();
        Assert.Equal(0, ix.Count);
        Assert.Null(ix.RefTable);
        Assert.Null(ix.GetAt(0));
        Assert.Null(ix.GetValue(1));
        Assert.False(ix.HasValue(1));
        Assert.False(ix.Delete(1));
        Assert.Null(ix.Swap(new Rec(1, "A"), 2));
        Assert.Null(ix.Add(new Rec(1, "A")));
        ix.DeleteAll();
        ix.ForEach(_ => Assert.Fail("visited"));
        Assert.False(new ListIndexerT<string, SRec>().Add(new SRec("x")));
    }

    [Fact]
    public void AddOfAnIndexedKey_IsRefusedBeforeAppending()
    {
        var table = new List<Rec> { new(1, "A") };
        var ix = new ListIndexer<Rec>().Create(table);
        // The table still has one record afterwards, which shows that the key is tested before the
        // list is touched. ListIndexer answers the added record or null, ListIndexerT a bool.
        Assert.Null(ix.Add(new Rec(1, "again")));
        Assert.Single(table);
        var d = new Rec(4, "D");
        Assert.Same(d, ix.Add(d));
        Assert.Same(d, table[1]);
        Assert.Same(d, ix.GetValue(4));

        var t = new ListIndexerT<string, SRec>().Create([new SRec("k")]);
        Assert.False(t.Add(new SRec("k")));
        Assert.True(t.Add(new SRec("m")));
        Assert.Equal(2, t.Count);
    }

    [Fact]
    public void DeleteAll_EmptiesTheOwnersList_AndASecondCreateAnswersOnlyForTheNewList()
    {
        var first = new List<Rec> { new(1, "A") };
        var ix = new ListIndexer<Rec>().Create(first);
        // Binding to a new list drops the old keys and leaves the old list alone: DeleteAll
        // empties the second list, and the first still holds its record.
        ix.Create([new Rec(2, "B")]);
        Assert.Null(ix.GetValue(1));
        Assert.Equal("B", ix.GetValue(2)!.Name);
        ix.DeleteAll();
        Assert.Equal(0, ix.Count);
        Assert.Single(first);
    }

    [Fact]
    public void TypedIndexer_DeletesBySwappingLast()
    {
        var x = new SRec("x");
        var y = new SRec("y");
        var z = new SRec("z");
        var table = new List<SRec> { x, y, z };
        // The string-keyed form follows the same rule: z moves from 2 to 0, giving z, y.
        var ix = new ListIndexerT<string, SRec>().Create(table);
        Assert.True(ix.Delete("x"));
        Assert.Equal([z, y], table);
        Assert.Same(z, ix.GetValue("z"));
        Assert.True(ix.HasValue("y"));
    }
}
