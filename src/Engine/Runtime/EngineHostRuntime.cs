using GhostPuzzle.Engine.Hosting;


namespace GhostPuzzle.Engine.Runtime;

/// <summary>Reaches a host's standard systems from the host itself.</summary>
public static class EngineHostRuntime
{
    extension(EngineHost host)
    {
        /// <summary>The standard systems, when the host was built through <see cref="EngineRuntime.Create"/>; else null.</summary>
        public EngineRuntime? Runtime => EngineRuntime.Of(host);
    }
}
