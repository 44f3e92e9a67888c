namespace GhostPuzzle.Game;

/// <summary>How much of the game's bridge to the engine <see cref="GameRoot.Wire"/> installs.</summary>
public enum GameBridge
{
    /// <summary>Leaves the bridge alone (engine-only scenes whose tests run beside others that own the bridge).</summary>
    None,

    /// <summary>The bridge knows the host and keeps its headless device defaults (tests that must not touch a data folder).</summary>
    Host,

    /// <summary>
    /// The bridge uses the engine's platform, preferences, device, main thread and physics, the data files live in the
    /// engine's data folder, and the framework's load-time hooks run before the first scene (every run of the program).
    /// </summary>
    Device,
}
