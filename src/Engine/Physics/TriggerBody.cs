using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Physics;

/// <summary>
/// Marks a moving body: the trigger shapes on its object and on its descendants belong to it. Only pairs in which
/// at least one shape belongs to a body make contacts, and shapes of the same body never touch each other. A body
/// that is disabled or not <see cref="Simulated"/> takes its shapes out of contacts and point queries; switching it
/// off ends their contacts at once.
/// </summary>
public sealed class TriggerBody : Component
{
    private bool _simulated = true;
    internal TriggerWorld? World;

    /// <summary>Whether the body takes part in the simulation; clearing it ends the contacts of its shapes now.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
            {
                return;
            }
            _simulated = value;
            if (!value)
            {
                World?.EndContactsOf(this);
            }
        }
    }

    /// <summary>World units per second; each step moves the object by it before contacts are found.</summary>
    public Vector2 Velocity { get; set; }

    internal bool IsOn => _simulated && IsActiveAndEnabled;

    protected override void OnEnabled()
    {
        Host?.GetSystem<TriggerWorld>()?.AddBody(this);
    }

    protected override void OnDisabled()
    {
        World?.RemoveBody(this);
    }

    protected internal override void OnCloned(Component source)
    {
        World = null;
    }
}
