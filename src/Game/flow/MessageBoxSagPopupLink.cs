using System.Globalization;
using Korv;
using Korv.UI;

namespace Flow;

/// <summary>
/// The guide's popups until the guide screens exist: each notice shows the framework's OK box with the notice's
/// translated text (key "sag/notice/" and the popup's name), so the guide advances when it is closed.
/// </summary>
public sealed class MessageBoxSagPopupLink : ISagPopupLink
{
    public void OpenNotice(string path, Action close)
    {
        var name = path[(path.LastIndexOf('/') + 1)..].ToLowerInvariant();
        Show(Translations.Instance.GetTextValue("sag/notice/" + name, Translations.Instance.GetTextValue("sag/notice/default")), close);
    }

    public void OpenLabMessage(string text, Action close) => Show(text, close);

    public void OpenNpcSpeech(int speech, Action close) =>
        Show(Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "story/speech/{0}", speech), Translations.Instance.GetTextValue("sag/notice/default")), close);

    private static void Show(string text, Action close)
    {
        if (MessageBox.ShowOKMessage(text, close) is null)
        {
            // no box can be shown here: the action must still end, or the guide would wait for good
            close();
        }
    }
}
