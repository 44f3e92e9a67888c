/*
 * Tells two environments apart; an unset value reads as Production.
 */
namespace Korv;

public enum AppEnvironment
{
    Production = 0,
    Development = 1,
}
