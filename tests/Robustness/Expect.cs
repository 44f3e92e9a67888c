namespace GhostPuzzle.Robustness;

/// <summary>What a reader must do with a grammar case.</summary>
public enum Expect
{
    /// <summary>Well-formed JSON: read, or refused with a clear error (the reader may not want its shape).</summary>
    ReadOrRefuse,

    /// <summary>Not JSON, or JSON no string can be made of: refused.</summary>
    Refuse,

    /// <summary>A string no text can be made of (an unpaired surrogate): refused by every reader that makes text of its strings.</summary>
    RefuseInStrings,

    /// <summary>Refused by readers that see the bytes; text readers get it decoded, bad bytes replaced, and may read it.</summary>
    RefuseAsBytes,

    /// <summary>Nested deeper than any document of the game: refused, without running out of stack.</summary>
    RefuseDeep,
}
