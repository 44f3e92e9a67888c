namespace NetDatastructure;

/// <summary>The battle scene, through which the items selected for a battle are spent.</summary>
public interface IFightPuzzleSceneContext
{
    bool OnExecuteUseItem(int itemnum, int count);
}
