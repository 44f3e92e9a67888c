using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>A timed effect of an enemy skill, at the enemy or at the field's centre.</summary>
public sealed class FightGhostSkillExObject : FightTimedEffect
{
    public enum PositionType
    {
        Start = 0,
        Center = 1,
    }

    public PositionType Type { get; set; }

    public FightGhostSkillExObject InitObject(SceneObject start, Action? endCallback)
    {
        ArgumentNullException.ThrowIfNull(start);
        EndCallback = endCallback;
        Begin(Type == PositionType.Center ? Vector3.Zero : start.Position, start, false, false);
        return this;
    }

    public void OnFinish()
    {
        if (IsActiveLogic)
        {
            Finish();
        }
    }
}
