using System.Text.Json;
using Korv.JsonIO;

namespace Korv;

/// <summary>
/// The developer switches, read once before the first scene from the plain JSON file "DebugFlag.appdata" in the
/// application data folder. Only a developer build reads the file, and only its "DebugFlag" key.
/// </summary>
public static class DebugFlagChecker
{
    public const string FileName = "DebugFlag";
    public const string FileExtension = ".appdata";

#if DEBUG
    /// <summary>On in Debug builds, off in Release: a shipped build never honours a flag file.</summary>
    public static bool IsDeveloperBuild => true;
#else
    /// <summary>On in Debug builds, off in Release: a shipped build never honours a flag file.</summary>
    public static bool IsDeveloperBuild => false;
#endif

    /// <summary>Developer damage multiplier the console shows; not read from the file.</summary>
    public static int DamageMultiplyValue
    {
        get => State.DamageMultiplyValue;
        set => State.DamageMultiplyValue = value;
    }

    public static DebugFlag Flags => State.Flags;

    /// <summary>True when every bit of <paramref name="flag"/> is set, so <see cref="DebugFlag.NONE"/> is always true.</summary>
    public static bool CheckFlag(DebugFlag flag) => (State.Flags & flag) == flag;

    public static bool CheckFlag(int flag) => CheckFlag((DebugFlag)flag);

    /// <summary>The load-time hook.</summary>
    public static void InstallDebugFlag() =>
        InstallDebugFlag(Util.AppDataFilePath(FileName), IsDeveloperBuild);

    internal static void InstallDebugFlag(string path, bool developerBuild)
    {
        TimeManager.UsesDeviceClock = static () => CheckFlag(DebugFlag.USE_LOCAL_TIME);
#if DEBUG
        // the player-data service's developer operation keeps its multiplier here, where the console shows it
        Flow.NetClientLogic.DamageMultiplyStore = static value => DamageMultiplyValue = value;
#endif
        if (!developerBuild || !File.Exists(path))
        {
            return;
        }
        State.Flags = Read(path);
    }

    /// <summary>The switches the flag file at <paramref name="path"/> turns on; none when it cannot be read.</summary>
    internal static DebugFlag Read(string path)
    {
        try
        {
            var flags = Parse(File.ReadAllText(path));
            Debug.Log("<color=green>Debug Flag Activate.</color>");
            return flags;
        }
        catch (Exception e)
        {
            Debug.LogError("DebugFlag File Exists, But Activate Failed : " + e.StackTrace + " | " + e.Message);
            return DebugFlag.NONE;
        }
    }

    // the keyed JSON reader can take this over; only the one key is bound
    private static DebugFlag Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return DebugFlag.NONE;
        }
        using var doc = JsonDocument.Parse(text);
        // like the keyed reader: a document that is no object holds no key, so it names no switch
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("DebugFlag", out var value))
        {
            return DebugFlag.NONE;
        }
        // the reader's text of a node: an object or an array has none
        var words = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? string.Empty,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => string.Empty,
        };
        return (DebugFlag)EnumTable.Of(typeof(DebugFlag)).Read(words)!;
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public int DamageMultiplyValue = 1;
        public DebugFlag Flags = DebugFlag.NONE;
    }
}
