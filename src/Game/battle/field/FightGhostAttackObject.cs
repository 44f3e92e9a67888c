/*
 * Turns Type into a start position and a target and passes both to Begin, so Type has to be set
 * before InitObject runs. The inherited OnUpdate then moves and times the effect, while
 * OnParcitleFinish can end it sooner if its logic is active.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>A timed attack effect between two points: the ghosts' skill attacks and the enemies' attacks and skills.</summary>
public sealed class FightGhostAttackObject : FightTimedEffect
{
    public enum PositionType
    {
        StartToEnd = 0,
        StartOnly = 1,
        EndOnly = 2,
        Center = 3,
    }

    public PositionType Type { get; set; }

    public FightGhostAttackObject InitObject(SceneObject start, SceneObject? end, Action? endCallback)
    {
        ArgumentNullException.ThrowIfNull(start);
        var target = end;
        Vector3 at;
        switch (Type)
        {
            case PositionType.StartOnly:
                at = start.Position;
                target = start;
                break;
            case PositionType.EndOnly:
                // Without an end node the effect appears at start, and its target stays null.
                at = end?.Position ?? start.Position;
                break;
            case PositionType.Center:
                at = Vector3.Zero;
                break;
            default:
                at = start.Position;
                break;
        }
        EndCallback = endCallback;
        // With a null end, StartToEnd has nothing to travel to and stays put.
        Begin(at, target, Type == PositionType.StartToEnd, false);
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
