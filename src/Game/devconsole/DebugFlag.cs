using Korv.JsonIO;

namespace Korv;

/// <summary>Developer switches, combinable.</summary>
[Flags]
public enum DebugFlag
{
    NONE = 0,

    /// <summary>Server-time synchronisation takes the device clock ("UseLocalTime" in the flag file).</summary>
    [DataName("UseLocalTime")]
    USE_LOCAL_TIME = 1,
}
