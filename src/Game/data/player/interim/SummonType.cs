// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum SummonType
{
    Daily = 0, Single = 1, Multiple = 2,
}
