using System.Text.Json;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

/// <summary>
/// One keyed member found in the document: the row that holds it ("PuzzleStage/WaveConfig[3]"), its key, the
/// record type of the row and the member's declared type (none for a key the record does not declare).
/// </summary>
internal readonly record struct ConfigLintNode(string Row, string Key, Type Owner, Type? Declared, JsonElement Value)
{
    public string Where(string document) => $"{document}: {Row} \"{Key}\"";
}
