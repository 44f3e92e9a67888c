// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum AttributeType
{
    None = 0, AddDamageRate = 1, AddDefenseRate = 2, AddHpRate = 3, AddCriticalRate = 4, AddCriticalProb = 5,
}
