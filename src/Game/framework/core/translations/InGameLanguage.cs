using Korv.JsonIO;

namespace Korv;

/// <summary>The game's languages; documents write them by their aliases.</summary>
public enum InGameLanguage
{
    [DataName("None")]
    None = 0,
    [DataName("EN")]
    English = 1,
    [DataName("KR")]
    Korean = 2,
    [DataName("JP")]
    Japanese = 3,
    [DataName("TH")]
    Thai = 4,
    NumValues = 5,
}
