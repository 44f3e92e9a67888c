using System.Numerics;

namespace GhostPuzzle.Engine.Testing;

/// <summary>Feeds one pointer (the finger or the mouse) into the host between frames; positions are screen pixels (y down).</summary>
public interface IPointerInjector
{
    void PointerDown(Vector2 screen);

    void PointerMove(Vector2 screen);

    void PointerUp(Vector2 screen);
}
