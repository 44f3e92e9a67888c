// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum GhostSkillKind
{
    None = 0, Active = 1, Passive1st = 2, Passive2nd = 3,
}
