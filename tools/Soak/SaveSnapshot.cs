using System.Globalization;
using Datastructure;
using Flow;
using Korv.IO;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Soak;

/// <summary>
/// The player's key records as lines, to compare a save before a restart with what the new process reads back:
/// currencies (energy aside: it refills while the player is away), ghosts, team, blocks, stage progress, areas,
/// guide sequence and language.
/// </summary>
internal static class SaveSnapshot
{
    private const string GuidePrefix = "guide ";

    /// <summary>The records the running game holds.</summary>
    public static List<string> Take(NetClientLogic net) => net.Accessor is { IsValid: true } accessor ? Take(accessor) : [];

    /// <summary>The records the save file holds now, read apart from the game (null when it cannot be read).</summary>
    public static List<string>? ReadFile(GameDataConfig config)
    {
        var text = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn);
        if (string.IsNullOrEmpty(text) || UserGameDbAccessExtensions.ReadFromJson(text) is not { } db)
        {
            return null;
        }
        var accessor = new NetUserDbSetAccessor(config);
        return accessor.UpdateUserData(db, config) is null ? null : Take(accessor);
    }

    public static List<string> Take(NetUserDbSetAccessor accessor)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        foreach (var type in Enum.GetValues<PossessionType>())
        {
            if (type is not (PossessionType.None or PossessionType.Energy or PossessionType.Cash))
            {
                lines.Add(string.Create(inv, $"possession {type} {accessor.GetUserPossessionOf(type)}"));
            }
        }
        foreach (var g in accessor.GetUserGhost() ?? [])
        {
            lines.Add(string.Create(inv, $"ghost {g.GhostNumber} x{g.Count} level {g.Level} passives {g.PassiveLevel_1}/{g.PassiveLevel_2}"));
        }
        accessor.ForEachEquipmentGhost(s => lines.Add(string.Create(inv, $"slot {s.SlotIndex} ghost {s.GhostNumber}")));
        if (accessor.BlockInfo is { } blocks)
        {
            for (var c = PuzzleBlockColor.Color01; c <= PuzzleBlockColor.Color05; c++)
            {
                lines.Add(string.Create(inv, $"block {c} level {blocks.GetNormalLevel(c)}"));
            }
            foreach (var b in PuzzleBlockKinds.Bombs)
            {
                lines.Add(string.Create(inv, $"bomb {b} level {blocks.GetItemLevel(b)}"));
            }
        }
        if (accessor.GameChapterInfo is { } chapters)
        {
            lines.Add(string.Create(inv, $"normal cleared {chapters.NormalChapterInfo.ClearStageUnique} front {chapters.NormalChapterInfo.CurStageUnique}"));
            // the boss stage itself moves on with time, so a player away for a while meets another
            lines.Add(string.Create(inv, $"boss tickets bought {chapters.BossChapterInfo.PurchaseCount}"));
        }
        foreach (var area in Enum.GetValues<RecoveryType>())
        {
            if (area != RecoveryType.None)
            {
                lines.Add(string.Create(inv, $"area {area} step {accessor.RecoveryInfo?.GetRecoverySequence(area)}"));
            }
        }
        if (accessor.SagInfo is { } sag)
        {
            // the action within a sequence is not stored: a new process starts the sequence's actions again
            lines.Add(string.Create(inv, $"{GuidePrefix}{sag.SequenceNum} {(sag.IsClear ? "clear" : "open")}"));
        }
        lines.Add("language " + accessor.Dbset?.UserInfo.Language);
        return lines;
    }

    /// <summary>The lines that differ, as "before -> after", at most <paramref name="max"/>.</summary>
    public static List<string> Differences(IReadOnlyList<string> before, IReadOnlyList<string> after, int max = 6)
    {
        // a start may begin the guide's next sequence at once: the guide moving on is no loss
        if (before.FirstOrDefault(l => l.StartsWith(GuidePrefix, StringComparison.Ordinal)) is { } saved
            && after.FirstOrDefault(l => l.StartsWith(GuidePrefix, StringComparison.Ordinal)) is { } read
            && GuideSequence(read) > GuideSequence(saved))
        {
            after = [.. after.Select(l => ReferenceEquals(l, read) ? saved : l)];
        }
        var gone = before.Except(after, StringComparer.Ordinal).ToList();
        var come = after.Except(before, StringComparer.Ordinal).ToList();
        var diffs = new List<string>();
        diffs.AddRange(gone.Select(l => "saved '" + l + "'"));
        diffs.AddRange(come.Select(l => "read back '" + l + "'"));
        return diffs.Take(max).ToList();
    }

    private static int GuideSequence(string line) => int.Parse(line.AsSpan(GuidePrefix.Length, line.IndexOf(' ', GuidePrefix.Length) - GuidePrefix.Length), CultureInfo.InvariantCulture);
}
