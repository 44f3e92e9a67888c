// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum RecoveryType
{
    None = 0, Lab = 1, Museum = 2, Village = 3, DarkForest = 4,
}
