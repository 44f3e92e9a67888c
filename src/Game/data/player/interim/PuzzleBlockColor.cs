// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum PuzzleBlockColor
{
    Color01 = 0, Color02 = 1, Color03 = 2, Color04 = 3, Color05 = 4, Random = 5, None = 6,
}
