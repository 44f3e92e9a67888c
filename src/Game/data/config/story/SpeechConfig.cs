using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>One line of a story speech; its text is the translation of "story/ment/{speech}/{line}".</summary>
[DataSerializable]
public class SpeechConfig : IKeyHint
{
    [DataName("UniqueNum")]
    public int UniqueNum { get; set; }

    [DataName("SeqNum")]
    public int SeqNum { get; set; }

    [DataName("Type")]
    public SpeechCharType CharType { get; set; }

    // NPC number or ghost identity of the speaker.
    [DataName("CharNum")]
    public int CharNum { get; set; }

    [DataName("Pos")]
    public int Pos { get; set; }

    [DataName("Anim")]
    public string? AnimationName { get; set; }

    [DataName("BasicSoundNum")]
    public int BasicSoundNum { get; set; }

    /// <summary>The speaker's basic voice; otherwise the line's own recorded voice.</summary>
    public bool IsBasicSound => BasicSoundNum > 0;

    public int _key => UniqueNum;
}
