/*
 * Contract for popups: a caller can read a popup's name, visibility and canvas, open it with an
 * optional hide callback, close it, pass it commands, focus and canvas fades, and reach components
 * through it by type.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>A popup as the dialog system sees it.</summary>
public interface IDialogUI
{
    string DialogName { get; }

    bool IsVisible { get; }

    bool IsActiveCloseAction { get; }

    UICanvasGroup? DialogCanvas { get; }

    bool OnBackButtonCloseAction();

    void OpenDialog(Action? onHide);

    void CloseDialog();

    void OnFireDialogCommand(string command, string parm);

    void OnChangeDialogCanvasAlpha(float from, float to, float duration, Action? callback);

    void OnFocusDialog(bool focus);

    T? GetComponent<T>() where T : class;

    T AddComponent<T>() where T : Component, new();

    T GetOrAddComponent<T>() where T : Component, new();
}
