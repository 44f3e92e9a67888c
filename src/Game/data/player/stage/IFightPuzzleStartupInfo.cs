namespace NetDatastructure;

/// <summary>The start record as the board sees it.</summary>
public interface IFightPuzzleStartupInfo
{
    bool IsContainUsingItems { get; }

    bool IsContainUsingItem(int itemnum);

    bool OnExecuteUsingItem(int itemnum);

    IFightPuzzleSceneContext? Context { get; }
}
