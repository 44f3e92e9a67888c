/*
 * Turns the hooks a component receives into labelled text lines, plus counters for frame and fixed
 * updates, so tests can compare order and number.
 */
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared log.</summary>
internal class Recorder : Component, IFrameUpdate, IFixedUpdate, ILateUpdate
{
    /// <summary>
    /// Settable so that several recorders can share one list; lines written before the swap stay in
    /// the old list.
    /// </summary>
    public List<string> Log { get; set; } = [];

    /// <summary>
    /// Read when a line is written, so a new label leaves earlier lines unchanged.
    /// </summary>
    public string Label { get; set; } = "r";

    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    protected override void OnCreated() => Log.Add($"{Label}:created");

    protected override void OnEnabled() => Log.Add($"{Label}:enabled");

    protected override void OnStart() => Log.Add($"{Label}:start");

    protected override void OnDisabled() => Log.Add($"{Label}:disabled");

    protected override void OnDestroyed() => Log.Add($"{Label}:destroyed");

    public void OnFrameUpdate()
    {
        Updates++;
        Log.Add($"{Label}:update");
    }

    public void OnFixedUpdate()
    {
        FixedUpdates++;
        Log.Add($"{Label}:fixed");
    }

    public void OnLateUpdate() => Log.Add($"{Label}:late");
}
