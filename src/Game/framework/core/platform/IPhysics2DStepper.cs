namespace Korv;

/// <summary>The 2D physics world as the task loop drives it: stepped by hand on the fixed step.</summary>
public interface IPhysics2DStepper
{
    /// <summary>Stops the physics world from stepping by itself.</summary>
    void UseManualStepping();

    void Step(float seconds);
}
