/*
 * Passes the touching trigger shape to whatever implements the hit reaction.
 */
using GhostPuzzle.Engine.Physics;

namespace Fight;

public interface IFightEnemyCollosionDetector
{
    void OnHitContact(TriggerShape other);
}
