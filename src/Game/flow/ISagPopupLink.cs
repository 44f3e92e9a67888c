namespace Flow;

/// <summary>The guide's popups, opened by its actions; each calls its close action once when the player closes it.</summary>
public interface ISagPopupLink
{
    /// <summary>A notice popup under the popup folder, such as "Story/OpenNotice_Shop".</summary>
    void OpenNotice(string path, Action close);

    /// <summary>A short lab message with its translated text.</summary>
    void OpenLabMessage(string text, Action close);

    void OpenNpcSpeech(int speech, Action close);
}
