namespace Flow;

/// <summary>The change notifications of the player-data service; each has its own receivers.</summary>
public enum EventNotifyType
{
    UpdatePossessions = 0,
    UpdateItem = 1,
    UpdateItemPurchase = 2,
    UpdateEquipmentGhost = 3,
    UpdateExp = 4,
    UpdateRecovery = 5,
    NumValues = 6,
}
