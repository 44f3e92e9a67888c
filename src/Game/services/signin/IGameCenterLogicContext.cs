using GhostPuzzle.Engine.Objects;

namespace KRB.GameCenter;

/// <summary>What the platform adapter may ask of the sign-in logic: the component that hosts timed work.</summary>
public interface IGameCenterLogicContext
{
    Component Behaviour { get; }
}
