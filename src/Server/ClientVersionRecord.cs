using System.Text.Json.Serialization;

namespace GhostPuzzle.Server;

/// <summary>The client-version document, in the keys the game's version check reads.</summary>
public sealed class ClientVersionRecord
{
    [JsonPropertyName("AOS")]
    public int AOS { get; set; }

    [JsonPropertyName("IOS")]
    public int IOS { get; set; }

    [JsonPropertyName("MT")]
    public bool MT { get; set; }

    /// <summary>The update news page; left out of the document when not set, so the game keeps its own.</summary>
    [JsonPropertyName("U_URL")]
    public string? U_URL { get; set; }
}
