using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>
/// The gauge-fill sparks that fly from a spent projectile to the box of the ghost being charged. It ends after its
/// duration: its end action (the charge) runs once, and it leaves the field like every other effect.
/// </summary>
public sealed class FightFieldEffectObject : FightTimedEffect
{
    public FightFieldEffectObject InitObject(Vector2 startPos, SceneObject? target, Action? endCallback)
    {
        EndCallback = endCallback;
        Begin(new Vector3(startPos.X, startPos.Y, 0f), target, true, false);
        return this;
    }

    public void OnParcitleFinish()
    {
        if (IsActiveLogic)
        {
            Finish();
        }
    }
}
