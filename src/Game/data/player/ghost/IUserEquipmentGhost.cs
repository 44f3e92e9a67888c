/*
 * Gives read-only access to a slot's ghost; GhostInfo may be null.
 */
namespace NetDatastructure;

public interface IUserEquipmentGhost
{
    int SlotIndex { get; }

    int GhostNumber { get; }

    UserGhost? GhostInfo { get; }
}
