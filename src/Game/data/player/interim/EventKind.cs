// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum EventKind
{
    None = 0, Daily = 1, Weekly = 2, Brixo = 3, Achievement = 4, Fennick = 5, SecretBox = 6, Jar = 7, SkyHoney = 8,
    HouseCare = 9, CitizenRequest = 10, NewGhost = 11, KickOutGhost = 12, MaxKind = 13,
}
