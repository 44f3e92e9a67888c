/*
 * Gives read access to the summon record, without its updates.
 */
namespace NetDatastructure;

public interface IUserSummonInfo
{
    DateTime AdTime { get; }

    int SummonCount { get; }
}
