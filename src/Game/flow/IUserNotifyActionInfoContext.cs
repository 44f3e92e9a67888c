namespace Flow;

/// <summary>What the battle reports of the player's actions.</summary>
public interface IUserNotifyActionInfoContext
{
    void OnNotifyKillEnemy(int count);
}
