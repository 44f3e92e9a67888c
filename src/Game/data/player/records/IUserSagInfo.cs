/*
 * Shows the guide position without the setters of UserSagInfo.
 */
namespace NetDatastructure;

public interface IUserSagInfo
{
    int SequenceNum { get; }

    int ActionNum { get; }

    bool IsClear { get; }
}
