// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum GhostType
{
    None = 0, Red = 1, Yellow = 2, Green = 3, Blue = 4, Purple = 5,
}
