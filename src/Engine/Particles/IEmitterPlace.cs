using System.Numerics;

namespace GhostPuzzle.Engine.Particles;

/// <summary>Where an emitter stands and how its space maps to the settings' units.</summary>
internal interface IEmitterPlace
{
    /// <summary>The emitter's position in settings units.</summary>
    Vector2 Origin { get; }

    /// <summary>Space units per settings unit (1 in the world).</summary>
    float UnitScale { get; }

    void OnSimulationFinished();
}
