/*
 * Read-only contract of float rates; implementers decide how each value is produced.
 */
namespace Datastructure;

public interface IGhostProperty
{
    float AddDamageRate { get; }

    float AddDefenseRate { get; }

    float AddHpRate { get; }

    float AddCriticalRate { get; }

    float AddCriticalProb { get; }
}
