using System.Text;
using System.Text.Json.Nodes;
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Robustness;

/// <summary>
/// The guide's record ("sag") and the timed events' records ("e_...") inside the player database. The document is
/// those records alone, as one object; it is put back into a saved player in their place, read, attached, and
/// then driven the way the guide and the events drive them: every event started, missions counted and cleared,
/// the guide moved on. What comes out must save and read back with the guide never gone backwards.
/// </summary>
public static class GuideEventRecords
{
    private static readonly Lazy<(byte[] Others, string Records)> s_parts = new(Split);

    public static OutsideReader Reader { get; } = new("guide and event records", false, Read);

    /// <summary>The records of the sample player, the start of the mutants.</summary>
    public static string ValidRecords() => s_parts.Value.Records;

    private static (byte[] Others, string Records) Split()
    {
        var player = JsonNode.Parse(Fixtures.SavedPlayerText())!.AsObject();
        var records = new JsonObject();
        foreach (var key in player.Select(p => p.Key).Where(k => k == "sag" || k.StartsWith("e_", StringComparison.Ordinal)).ToList())
        {
            var value = player[key];
            player.Remove(key);
            records[key] = value;
        }
        return (Encoding.UTF8.GetBytes(player.ToJsonString()), records.ToJsonString());
    }

    /// <summary>The sample player with <paramref name="bytes"/> in place of its guide and event records.</summary>
    public static string PlayerWith(byte[] bytes)
    {
        var records = Readers.Decode(bytes).TrimStart();
        var rest = Encoding.UTF8.GetString(s_parts.Value.Others);
        // the records' members join the player's; anything but an object stands where the guide's record stood
        return records.StartsWith('{')
            ? rest[..^1] + "," + records[1..]
            : rest[..^1] + ",\"sag\":" + records + "}";
    }

    private static ReadOutcome Read(byte[] bytes)
    {
        var text = PlayerWith(bytes);
        var db = UserGameDbAccessExtensions.ReadFromJson(text);
        if (db == null)
        {
            return ReadOutcome.Refused(null);
        }
        var accessor = new NetUserDbSetAccessor(Fixtures.Config);
        if (accessor.UpdateUserData(db, Fixtures.Config) == null)
        {
            return ReadOutcome.Refused("the database was refused at attach");
        }
        Drive(accessor);
        var sequence = accessor.SagInfo?.SequenceNum ?? 0;
        var saved = accessor.WriteToJsonOrNull() ?? throw new InvalidOperationException("the driven records cannot be saved");
        var again = UserGameDbAccessExtensions.ReadFromJson(saved) ?? throw new InvalidOperationException("the saved records do not read back");
        if (again.SagInfo.SequenceNum != sequence)
        {
            throw new InvalidOperationException($"the guide read back at sequence {again.SagInfo.SequenceNum}, saved at {sequence}");
        }
        return ReadOutcome.Taken;
    }

    // what the event logic and the guide write through the accessor over a day of play
    private static void Drive(NetUserDbSetAccessor db)
    {
        foreach (var row in EventKinds.All)
        {
            db.OnUpdateEventStart(row.Kind);
        }
        for (var num = 0; num <= 3; num++)
        {
            foreach (var row in EventKinds.All)
            {
                if (row.Kind != EventKind.Jar)
                {
                    db.OnUpdateEventMission(row.Kind, num, 5);
                }
            }
            foreach (var row in EventKinds.All)
            {
                db.OnUpdateEventClear(row.Kind, num);
            }
            db.OnUpdateEventCitizenRequestPickMission(1, num, num == 0);
            db.OnUpdateEventCitizenRequestAccept(1, num);
        }
        db.OnUpdateEventMission(EventKind.Jar, 0, 3);
        db.OnUpdateEventBrixoCheckValue();
        db.OnUpdateEventAchievementCheckValue();
        var sequence = db.SagInfo?.SequenceNum ?? 0;
        db.OnUpdateSagAction(sequence, 1);
        db.OnUpdateSagSequence(sequence + 1);
        db.OnUpdateSagAction(sequence + 1, 1);
        if (db.SagInfo is { } sag && sag.SequenceNum < sequence)
        {
            throw new InvalidOperationException($"the guide went back from sequence {sequence} to {sag.SequenceNum}");
        }
    }
}
