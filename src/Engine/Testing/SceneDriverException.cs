namespace GhostPuzzle.Engine.Testing;

/// <summary>A driver step that could not be carried out (nothing at a path, a button that cannot be reached, a wait that ran out).</summary>
public sealed class SceneDriverException : Exception
{
    public SceneDriverException(string message)
        : base(message)
    {
    }

    public SceneDriverException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SceneDriverException()
    {
    }
}
