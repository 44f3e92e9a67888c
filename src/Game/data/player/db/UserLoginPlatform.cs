using Korv.JsonIO;

namespace NetDatastructure;

// Written by name; the aliases let a read take the name without falling back to a parse (which warns).
public enum UserLoginPlatform
{
    [DataName("None")]
    None = 0,
    [DataName("IOSGameCenter")]
    IOSGameCenter = 1,
    [DataName("AOSGooglePlay")]
    AOSGooglePlay = 2,
}
