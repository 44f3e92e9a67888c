using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>
/// Toggles of which at most one is on: turning one on turns the others off. Unless switching off is allowed,
/// the one that is on stays on when clicked, and one is turned on when the group would have none.
/// </summary>
public sealed class UIToggleGroup : Component
{
    private readonly List<UIToggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UIToggle> Toggles => _toggles;

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public UIToggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    public void SetAllTogglesOff(bool notify = true)
    {
        var saved = AllowSwitchOff;
        AllowSwitchOff = true;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (notify)
            {
                _toggles[i].IsOn = false;
            }
            else
            {
                _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        AllowSwitchOff = saved;
    }

    internal void Add(UIToggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Remove(UIToggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(UIToggle toggle)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (other != toggle && other.IsOn)
            {
                other.SetOffForGroup();
            }
        }
    }

    internal void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
        }
    }
}
