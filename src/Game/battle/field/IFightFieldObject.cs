/*
 * Lets a caller step a field object by elapsed time and see whether it has been removed.
 */
using GhostPuzzle.Engine.Objects;

namespace Fight;

public interface IFightFieldObject
{
    bool IsRemoved { get; }

    SceneObject ViewTransform { get; }

    void OnFixedUpdate(float delta);
}
