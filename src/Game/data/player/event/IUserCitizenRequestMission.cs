/*
 * Read-only view of one villager's request, with its acceptance and update time.
 */
namespace NetDatastructure;

public interface IUserCitizenRequestMission
{
    int Group { get; }

    int Number { get; }

    int Value { get; }

    int Speech { get; }

    bool IsAccept { get; }

    bool IsComplete { get; }

    DateTime UpdateTime { get; }
}
