/*
 * Gives the holder's player database and its JSON text, either possibly null.
 */
namespace NetDatastructure;

public interface IUserDBSerializable
{
    NetUserGameDbSet? Dbset { get; }

    string? WriteToJsonOrNull();
}
