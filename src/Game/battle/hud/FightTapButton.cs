using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>
/// A tappable area of the battle screen: its object's trigger shape catches the pointer. While held it sinks a
/// little, as every button of the game does, so a press is seen before it is let go.
/// </summary>
public sealed class FightTapButton : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>The button's size while held, against its size at rest.</summary>
    public const float PressedScale = 0.88f;

    private Vector3? _rest;

    public Action? Action { get; set; }

    /// <summary>Whether the pointer holds the button down now.</summary>
    public bool IsHeld => _rest is not null;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Owner.ActiveInHierarchy)
        {
            Action?.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_rest is null)
        {
            _rest = Owner.LocalScale;
            Owner.LocalScale = _rest.Value * new Vector3(PressedScale, PressedScale, 1f);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    /// <summary>Presses the button as a tap would (for the bot and the tests).</summary>
    public void Press() => OnPointerClick(null!);

    protected override void OnDisabled() => Release();

    private void Release()
    {
        if (_rest is { } rest)
        {
            Owner.LocalScale = rest;
            _rest = null;
        }
    }
}
