namespace Fight;

/// <summary>Receiver of the kills a battle counts for the player's counters and the timed events.</summary>
public interface IUserNotifyActionInfoContext
{
    void OnNotifyKillEnemy(int count);
}
