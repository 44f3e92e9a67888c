namespace GhostPuzzle.Engine.Input;

/// <summary>Receives a submit (Enter on a focused field, or raised from code).</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
