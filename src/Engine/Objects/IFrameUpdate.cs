namespace GhostPuzzle.Engine.Objects;

/// <summary>Opt-in per-frame hook, called once per frame after start, in the order components were enabled.</summary>
public interface IFrameUpdate
{
    void OnFrameUpdate();
}
