using Datastructure;

namespace NetDatastructure;

/// <summary>
/// The configuration the player records look their rows up in. The accessor sets it when it is made, so records
/// created later (missions, ghosts, items) find the same configuration as the attach did.
/// </summary>
public static class PlayerConfigSource
{
    public static GameDataConfig? Reader { get; set; }
}
