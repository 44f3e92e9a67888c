/*
 * Lists result codes with fixed numbers, Possible being the default value.
 */
namespace Korv;

public enum PassiveLevelUpCheckType
{
    Possible = 0,
    NoSkillInfo = 1,
    NotOpenLevel = 2,
    NotLevel = 3,
    MaxLevel = 4,
    NotEnoughPosession = 5,
}
