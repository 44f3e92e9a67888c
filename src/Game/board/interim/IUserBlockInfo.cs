namespace Datastructure;

// Interim: what the board reads of the player's block levels; the player records' view replaces this file.
public interface IUserBlockInfo
{
    /// <summary>Upgrade level of Normal blocks of one colour (Color01 to Color05; 0 for any other colour).</summary>
    int GetNormalLevel(PuzzleBlockColor color);

    int GetItemLevel(PuzzleBlockType type);
}
