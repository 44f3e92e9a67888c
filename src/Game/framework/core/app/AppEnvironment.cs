using Korv.JsonIO;

namespace Korv;

// Written by name; the aliases let a read take the name without falling back to a parse (which warns).
public enum AppEnvironment
{
    [DataName("Production")]
    Production = 0,
    [DataName("Development")]
    Development = 1,
}
