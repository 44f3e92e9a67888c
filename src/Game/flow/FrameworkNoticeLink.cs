/*
 * Hands each notice to MessageBox or SceneLogic and holds no state. NetClientLinks installs it as
 * the default Notice.
 */
using Korv;
using Korv.UI;

namespace Flow;

/// <summary>The notices through the framework's message boxes and the current scene host.</summary>
public sealed class FrameworkNoticeLink : INoticeLink
{
    public void ShowOKMessage(string text) => MessageBox.ShowOKMessage(text, null);

    public void ShowMessage(string text, float seconds) => MessageBox.ShowMessage(text, seconds);

    public void OnFireFatalError(string text) => SceneLogic.OnFireFatalError(text);

    public void OnFireBeginJob(float delay, float autoHide) => SceneLogic.OnFireBeginJob(delay, autoHide);

    public void OnFireEndJob() => SceneLogic.OnFireEndJob();

    public void LoadStartScene()
    {
        // A scene load starts from the current host; with none, the request is dropped without an
        // error.
        if (SceneLogic.Current is { } current)
        {
            SceneLogic.LoadLevel(current, "StartScene");
        }
    }
}
