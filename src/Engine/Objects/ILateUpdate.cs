namespace GhostPuzzle.Engine.Objects;

/// <summary>Opt-in hook called once per frame after every frame update, routine and tween step.</summary>
public interface ILateUpdate
{
    void OnLateUpdate();
}
