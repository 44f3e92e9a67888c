using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "Story": the lines of the story speeches. No post-load step.</summary>
[DataSerializable]
public class StoryDataReader
{
    [DataName("SpeechConfig")]
    public List<SpeechConfig>? SpeechConfigs { get; set; }

    /// <summary>The lines of one speech in document order, whatever their line numbers; nothing without a line list.</summary>
    public List<SpeechConfig>? GetSpeechConfigs(int unique) => SpeechConfigs?.FindAll(s => s.UniqueNum == unique);
}
