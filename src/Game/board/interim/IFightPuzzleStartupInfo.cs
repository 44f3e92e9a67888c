namespace Datastructure;

// Interim: the stage-start record as the board reads it; the data model's record replaces this file.
public interface IFightPuzzleStartupInfo
{
    /// <summary>Stage within its chapter; a layout identity when the guide's layout is missing.</summary>
    int Stage { get; }

    /// <summary>Seed of the board's colour generator.</summary>
    int BlockRandomSeed { get; }

    bool IsContainUsingItems { get; }

    /// <summary>The battle scene's context, through which items are used up; none outside a battle.</summary>
    object? Context { get; }

    bool IsContainUsingItem(int itemnum);

    /// <summary>False without a context or when the item is not listed; otherwise takes it off the list and uses one up.</summary>
    bool OnExecuteUsingItem(int itemnum);
}
