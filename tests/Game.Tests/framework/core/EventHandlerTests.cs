/*
 * Pins down the two ways a handler reaches its receivers. OnNeedUpdate only raises the handler's
 * dirty count, and the group's OnFireNotify later calls the receivers of marked handlers and
 * clears their marks. OnFire calls the receivers at once and needs no mark. The groups are keyed
 * by the small private enum, whose declaration order differs on purpose from the order used when
 * adding.
 */
using Korv;
using KEventHandler = Korv.EventHandler;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class EventHandlerTests : FrameworkTest
{
    private enum Kind
    {
        Possessions,
        Item,
        Exp,
    }

    [Fact]
    public void ThreeMarks_ThenOneNotify_CallsEachReceiverOnce_AndASecondNotifyNothing()
    {
        var group = new VoidEventHandlerGroup<Kind>();
        group.AddHandler(Kind.Possessions);
        var calls = 0;
        group.GetHandler(Kind.Possessions)!.Handler += () => calls++;

        group.OnNeedUpdate(Kind.Possessions);
        group.OnNeedUpdate(Kind.Possessions);
        group.OnNeedUpdate(Kind.Possessions);
        // The count keeps growing with each mark, but the notify below asks only whether there is
        // one, so three marks give one call.
        Assert.Equal(3, group.GetHandler(Kind.Possessions)!.DirtyCount);
        group.OnFireNotify();
        group.OnFireNotify();

        Assert.Equal(1, calls);
        Assert.False(group.GetHandler(Kind.Possessions)!.IsNeedUpdate);
    }

    [Fact]
    public void Notify_FiresOnlyMarkedKinds_InTheOrderTheyWereAdded()
    {
        var group = new VoidEventHandlerGroup<Kind>();
        var order = new List<Kind>();
        // Added as Exp, Possessions, Item but marked as Item, then Exp. Neither the order of the
        // marks nor that of the enum gives the expected Exp, Item.
        foreach (var k in new[] { Kind.Exp, Kind.Possessions, Kind.Item })
        {
            group.AddHandler(k)!.Handler += () => order.Add(k);
        }
        group.OnNeedUpdate(Kind.Item);
        group.OnNeedUpdate(Kind.Exp);
        group.OnFireNotify();
        Assert.Equal([Kind.Exp, Kind.Item], order);
    }

    [Fact]
    public void Receiver_AddedTwice_IsCalledOnce_AndOneRemoveTakesItOut()
    {
        var h = new KEventHandler();
        var calls = 0;
        Action r = () => calls++;
        h.Handler += r;
        h.Handler += r;
        h.OnFire();
        Assert.Equal(1, calls);
        // A plain C# event would hold the receiver twice and need two removals; here the second
        // add was dropped, so one removal empties the list.
        h.Handler -= r;
        h.OnFire();
        Assert.Equal(1, calls);
        Assert.Empty(h.Receiver);
    }

    [Fact]
    public void TypedHandler_RefusesDuplicate_AndFiresWithoutAMark()
    {
        var h = new Korv.EventHandler<bool>();
        var got = new List<bool>();
        Action<bool> r = got.Add;
        h.Handler += r;
        h.Handler += r;
        // Marking returns the handler itself, so calls can be chained; the count is back at 0 once
        // the two fires below are done.
        Assert.Same(h, h.OnNeedUpdate());
        h.OnFire(true);
        h.OnFire(false);
        Assert.Equal([true, false], got);
        Assert.Equal(0, h.DirtyCount);
    }

    [Fact]
    public void MissingKind_IsLoggedByName_AndMarksNothing()
    {
        var group = new VoidEventHandlerGroup<Kind>();
        group.AddHandler(Kind.Item);

        Assert.Null(group.GetHandler(Kind.Exp));
        Assert.True(Logged("ERROR=Not Contain Exp"));
        LogHistory.Instance.Clear();
        // Marking a kind the group does not hold answers null and logs the kind's name, where a
        // throw might be expected.
        Assert.Null(group.OnNeedUpdate(Kind.Possessions));
        Assert.True(Logged("ERROR=Not Contain Possessions"));
        Assert.Equal(0, group.GetHandler(Kind.Item)!.DirtyCount);
    }

    [Fact]
    public void AddHandler_ForAHeldKind_AnswersNone_AndKeepsTheFirstWithItsReceivers()
    {
        var group = new VoidEventHandlerGroup<Kind>();
        var first = group.AddHandler(Kind.Item)!;
        var calls = 0;
        first.Handler += () => calls++;

        // Null means "already held", not failure to store, so a caller that wants the existing
        // handler has to ask GetHandler.
        Assert.Null(group.AddHandler(Kind.Item));
        Assert.Same(first, group.GetHandler(Kind.Item));
        group.OnNeedUpdate(Kind.Item);
        group.OnFireNotify();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ReceiverThatMarksItsOwnHandler_LeavesItMarkedForTheNextNotify()
    {
        var group = new VoidEventHandlerGroup<Kind>();
        var h = group.AddHandler(Kind.Item)!;
        var calls = 0;
        h.Handler += () =>
        {
            calls++;
            // Marks only on the first call; otherwise the handler would be marked again after each
            // notify.
            if (calls == 1)
            {
                // This mark is set in the middle of the notify and has to survive it, so the old
                // mark must be cleared before the receivers run. Clearing it afterwards would lose
                // this request.
                h.OnNeedUpdate();
            }
        };
        group.OnNeedUpdate(Kind.Item);
        group.OnFireNotify();
        Assert.Equal(1, calls);
        Assert.True(h.IsNeedUpdate);
        group.OnFireNotify();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void OnClear_DropsReceiversAndMark()
    {
        var h = new KEventHandler();
        var calls = 0;
        h.Handler += () => calls++;
        h.OnNeedUpdate();
        h.OnClear();
        // OnFire needs no mark, so the missing call shows that the receiver itself is gone and not
        // just the mark.
        h.OnFire();
        Assert.Equal(0, calls);
        Assert.Equal(0, h.DirtyCount);
    }
}
