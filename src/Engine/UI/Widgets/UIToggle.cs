/*
 * Keeps an on/off value that clicks, submits and code change through Set, which applies the
 * group's rule, stores the value, has the group turn its other toggles off, updates the check
 * graphic and then tells listeners. The toggle joins its group once active and enabled, through
 * OnEnabled or the Group setter, and leaves on disable or a change of group. The group turns a
 * toggle off through SetOffForGroup, which bypasses Set.
 */
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>A switch: a click flips <see cref="IsOn"/> (within its group's rules); the check graphic shows while on.</summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler, ISubmitHandler
{
    private UIValueEvent<bool> _valueChanged = new();
    private bool _isOn;
    private UIToggleGroup? _group;
    private UIGraphic? _checkGraphic;

    /// <summary>Listeners run with the new value whenever it changes (not for <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIValueEvent<bool> ValueChanged => _valueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic enabled while the toggle is on (a check mark).</summary>
    public UIGraphic? CheckGraphic
    {
        get => _checkGraphic;
        set
        {
            _checkGraphic = value;
            ShowCheck();
        }
    }

    public UIToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }
            _group?.Remove(this);
            _group = value;
            // An inactive toggle only remembers the group; OnEnabled joins it later.
            if (value is not null && IsActiveAndEnabled)
            {
                value.Add(this);
                if (_isOn)
                {
                    value.NotifyOn(this);
                }
                // Runs after the toggle is listed, so a group with none on may pick this one.
                value.EnsureValidState();
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        // in a group that must keep one on, the one that is on cannot turn itself off
        if (!value && _group is { AllowSwitchOff: false } g && IsActiveAndEnabled && g.Toggles.Contains(this))
        {
            return;
        }
        // Stored before the group is told, since the others' listeners run inside NotifyOn: with A
        // on and B clicked, A reports false before B reports true.
        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyOn(this);
        }
        ShowCheck();
        if (notify)
        {
            _valueChanged.Invoke(value);
        }
    }

    /// <summary>
    /// Set would refuse this while the group forbids switching off. Listeners run even when the
    /// other toggle was turned on without notifying.
    /// </summary>
    internal void SetOffForGroup()
    {
        _isOn = false;
        ShowCheck();
        _valueChanged.Invoke(false);
    }

    private void ShowCheck()
    {
        if (_checkGraphic is not null)
        {
            _checkGraphic.Enabled = _isOn;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_group is not null)
        {
            _group.Add(this);
            if (_isOn)
            {
                _group.NotifyOn(this);
            }
            _group.EnsureValidState();
        }
        ShowCheck();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // A new event keeps the source's listeners from running for the clone.
        _valueChanged = new UIValueEvent<bool>();
    }
}
