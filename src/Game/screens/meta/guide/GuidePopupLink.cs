using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Story;
using Korv;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// Where the guide's actions open their popups: speeches in the story dialogue, lab messages in the lab's notice,
/// and feature notices in their own templates under the popup folder. A notice whose template no screen has
/// registered falls back to the framework's message box, so the guide still moves on when it is closed.
/// </summary>
public sealed class GuidePopupLink : ISagPopupLink
{
    private readonly MessageBoxSagPopupLink _fallback = new();
    private readonly Dictionary<string, bool> _known = new(StringComparer.Ordinal);

    public void OpenNotice(string path, Action close)
    {
        if (HasTemplate(SimpleNoticePopup.Folder + "/" + path) && SimpleNoticePopup.OpenPopup(path, null, close) is not null)
        {
            return;
        }
        _fallback.OpenNotice(path, close);
    }

    public void OpenLabMessage(string text, Action close) =>
        ContentsNotificationPopup.OpenPopup(ContentsNotificationPopup.LabTemplateName, text, close);

    public void OpenNpcSpeech(int speech, Action close) => StorySpeechViewPopup.OpenPopup(speech, close);

    // a template is known once it has been built; a missing one would log an error on every notice
    private bool HasTemplate(string path)
    {
        if (_known.TryGetValue(path, out var known))
        {
            return known;
        }
        var tree = BuiltInResources.Load<SceneObject>(path);
        tree?.Destroy();
        return _known[path] = tree is not null;
    }
}
