namespace GhostPuzzle.Engine.Objects;

/// <summary>Opt-in hook called on every fixed step (1/50 s of scaled time).</summary>
public interface IFixedUpdate
{
    void OnFixedUpdate();
}
