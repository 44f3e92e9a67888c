// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum ItemPosition
{
    None = 0,
}
