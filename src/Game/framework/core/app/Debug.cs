using System.Globalization;
using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// The logging facade the whole game writes through. Lines go to the platform log (the engine host's log once
/// the bridge is installed) and into <see cref="LogHistory"/>; rich-text colour tags pass through unchanged.
/// </summary>
public static class Debug
{
#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    /// <summary>False silences every line.</summary>
    public static bool EnableTraceLog { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, message, null);

    public static void Log(object? message, SceneObject? context) => Write(LogType.Log, message, context);

    public static void LogWarning(object? message) => Write(LogType.Warning, message, null);

    public static void LogWarning(object? message, SceneObject? context) => Write(LogType.Warning, message, context);

    public static void LogError(object? message) => Write(LogType.Error, message, null);

    public static void LogError(object? message, SceneObject? context) => Write(LogType.Error, message, context);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Log, string.Format(CultureInfo.InvariantCulture, format, args), null);

    public static void LogErrorFormat(string format, params object?[] args) =>
        Write(LogType.Error, string.Format(CultureInfo.InvariantCulture, format, args), null);

    private static void Write(LogType type, object? message, SceneObject? context)
    {
        if (!EnableTraceLog)
        {
            return;
        }
        var text = message?.ToString() ?? "Null";
        // errors keep where they came from; the developer console shows the first line of it
        var trace = type == LogType.Error ? Environment.StackTrace : string.Empty;
        LogHistory.Instance.Add(new LogHistory.Entry(text, trace, type));
        var line = context is null ? text : $"{text} (on '{context.Name}')";
        var sink = EngineBridge.Log;
        switch (type)
        {
            case LogType.Error:
            case LogType.Exception:
            case LogType.Assert:
                sink.Error(line);
                break;
            case LogType.Warning:
                sink.Warning(line);
                break;
            default:
                sink.Info(line);
                break;
        }
    }
}
