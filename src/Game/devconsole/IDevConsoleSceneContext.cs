#if DEBUG
namespace DevConsole;

/// <summary>What the console offers its views: switching views, its four popups and leaving.</summary>
public interface IDevConsoleSceneContext
{
    void GoView(string name);

    void OnFireShowMessage(string message);

    void OnFireShowOkMessage(string message, Action callback);

    void OnFireShowYesNoMessage(string message, Action<bool> callback);

    /// <summary>Answers the number, or −1 on every path that gives none (refused, cancelled).</summary>
    void OnFireShowGetInputCountPopupDialog(string message, Action<int> callback);

    void OnFireExitView();
}
#endif
