using GhostPuzzle.Engine.Physics;

namespace Korv;

/// <summary>Lets the task loop step the engine's trigger world by hand on its fixed step.</summary>
public sealed class EnginePhysicsStepper(TriggerWorld world) : IPhysics2DStepper
{
    public void UseManualStepping() => world.AutoStep = false;

    public void Step(float seconds) => world.Step(seconds);
}
