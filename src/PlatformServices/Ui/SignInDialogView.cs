/*
 * Shows who is signing in and passes on exactly one of two callbacks. Bind fills the texts and
 * wires both buttons to Answer, which clears the callbacks, destroys the dialog and then runs the
 * chosen one.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>The games service's sign-in dialog: the player's name, Continue or Cancel, one answer.</summary>
public sealed class SignInDialogView : Component
{
    private Action? _accept;
    private Action? _cancel;

    public UIText? Body { get; set; }

    public UIText? Initial { get; set; }

    public UIButton? ContinueButton { get; set; }

    public UIButton? CancelButton { get; set; }

    public void Bind(string playerName, Action accept, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(playerName);
        Body!.Text = Translations.Instance.Format("platform/signin/body", playerName);
        // "mira" gives "M"; an empty name gives "?", since it has no first character to read.
        Initial!.Text = playerName.Length > 0 ? char.ToUpperInvariant(playerName[0]).ToString() : "?";
        _accept = accept;
        _cancel = cancel;
        ContinueButton!.Click.AddListener(() => Answer(true));
        CancelButton!.Click.AddListener(() => Answer(false));
    }

    private void Answer(bool accepted)
    {
        var action = accepted ? _accept : _cancel;
        // Both callbacks are cleared before either runs, so a second click on either button finds
        // null and returns.
        _accept = null;
        _cancel = null;
        if (action is null)
        {
            return;
        }
        Owner.Destroy();
        action();
    }
}
