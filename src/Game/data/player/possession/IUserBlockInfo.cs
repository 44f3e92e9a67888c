/*
 * Read-only view of a player's block levels, with one property per colour and bomb kind and two
 * lookups by enum value.
 */
using Datastructure;

namespace NetDatastructure;

public interface IUserBlockInfo
{
    int Color1Level { get; }

    int Color2Level { get; }

    int Color3Level { get; }

    int Color4Level { get; }

    int Color5Level { get; }

    int HBombLevel { get; }

    int VBombLevel { get; }

    int SBombLevel { get; }

    int CBombLevel { get; }

    /// <summary>
    /// The enum also has Random and None, which have no level property here.
    /// </summary>
    int GetNormalLevel(PuzzleBlockColor color);

    int GetItemLevel(PuzzleBlockType type);
}
