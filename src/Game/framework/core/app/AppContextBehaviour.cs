using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>Base of the services the application root creates and drives; every hook does nothing unless overridden.</summary>
public abstract class AppContextBehaviour : Component
{
    /// <summary>Right after the service's component is created.</summary>
    public virtual void OnCreate()
    {
    }

    /// <summary>Once, after all services exist, in creation order.</summary>
    public virtual void OnStartup()
    {
    }

    /// <summary>Once, after every service's start-up.</summary>
    public virtual void CheckInit()
    {
    }

    /// <summary>Once, after the root joined the task loop and applied the sound setting; <paramref name="app"/> is the root.</summary>
    public virtual void OnGameStart(IAppContextCommand app)
    {
    }

    /// <summary>At a restart, after every service's before-restart hook.</summary>
    public virtual void DoCleanUp()
    {
    }

    public virtual void OnBeforeApplicationPause(bool pause)
    {
    }

    public virtual void OnBeforeAplicationQuit()
    {
    }

    public virtual void OnBeforeAplicationRestart()
    {
    }
}
