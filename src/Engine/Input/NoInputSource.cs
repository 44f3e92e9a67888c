namespace GhostPuzzle.Engine.Input;

/// <summary>An input source that never reports anything: the router's default until a backend is wired.</summary>
public sealed class NoInputSource : IInputSource
{
    public static NoInputSource Instance { get; } = new();

    public void Poll(InputFrame frame)
    {
    }
}
