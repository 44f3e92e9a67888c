namespace Fight;

/// <summary>The battle's swap event, for the in-battle drag guide.</summary>
public interface IFightGamePuzzleEventContext
{
    event Action OnBlockSwap;
}
