using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>A button: a click (or a submit, or <see cref="Press"/> from code) runs its listeners while it is interactable.</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler, ISubmitHandler
{
    private UIEvent _click = new();

    /// <summary>Listeners run on each accepted press.</summary>
    public UIEvent Click => _click;

    /// <summary>Presses the button from code: the listeners run when it is interactable; answers whether they did.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        _click.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // listeners belong to the instance they were added to, never to its copies
        _click = new UIEvent();
    }
}
