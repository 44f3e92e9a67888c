namespace Korv;

/// <summary>Kinds of log line, numbered as the platform log numbers them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
