/*
 * Checks the table that ties each event kind to its config section, its player record and its
 * rules. The tests compare the table with the enum, with the shipped configuration and with an
 * empty database, so a new kind needs a row here and a place in the expected lists.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class EventKindTableTests : FlowTest
{
    [Fact]
    public void Table_HasOneRowPerKind_InTheOrderOfTheType()
    {
        // GetValues returns the values in numeric order, so the table's rows must follow that
        // order too.
        var kinds = Enum.GetValues<EventKind>().Where(k => k != EventKind.None);

        Assert.Equal(kinds, EventKinds.All.Select(r => r.Kind));
        Assert.All(EventKinds.All, r => Assert.Same(r, EventKinds.Find(r.Kind)));
        Assert.Null(EventKinds.Find(EventKind.None));
        // A value outside the enum gives null, not an exception.
        Assert.Null(EventKinds.Find((EventKind)99));
    }

    [Fact]
    public void EveryRow_ReachesItsOwnSectionAndRecord()
    {
        var db = new NetUserGameDbSet();
        foreach (var row in EventKinds.All)
        {
            // A missing section yields null, which fails the comparison as well.
            Assert.Equal(row.Kind, row.Section(Shipped)?.Kind);
            Assert.Equal(row.Kind, row.Record(db).Kind);
        }
    }

    [Fact]
    public void Columns_SortTheKinds_AsTheirRulesDo()
    {
        Assert.Equal(
            [EventKind.Daily, EventKind.Weekly, EventKind.Fennick, EventKind.SecretBox, EventKind.Jar, EventKind.SkyHoney],
            EventKinds.All.Where(r => r.Periodic).Select(r => r.Kind));
        Assert.Equal([EventKind.Brixo, EventKind.Achievement], EventKinds.All.Where(r => r.Refresh != null).Select(r => r.Kind));
        // Exactly one of Refresh and Update must be set; having both or neither fails.
        Assert.All(EventKinds.All, r => Assert.True((r.Refresh == null) == (r.Update != null), r.Kind + " both counts and writes"));
        Assert.Equal([EventKind.Fennick, EventKind.SecretBox, EventKind.SkyHoney], EventKinds.All.Where(r => r.LoginMissions != null).Select(r => r.Kind));
        // The pattern drops rows without a Missions delegate as well as those whose list is null
        // or empty.
        Assert.Equal(
            [EventKind.Daily, EventKind.Weekly, EventKind.Fennick, EventKind.SecretBox, EventKind.SkyHoney, EventKind.HouseCare, EventKind.NewGhost, EventKind.KickOutGhost],
            EventKinds.All.Where(r => r.Missions?.Invoke(Shipped) is { Count: > 0 }).Select(r => r.Kind));
    }
}
