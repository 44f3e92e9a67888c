/*
 * Passes typed reads and writes of device settings to the backend held by
 * EngineBridge.Preferences, which EngineBridgeInstaller.Install points at the engine's store.
 * Reads ask the backend for a value and fall back to the caller's default when it finds none.
 * Writes and single deletions do not call Save themselves; SavePrefs does, and DoForceCleanup
 * deletes and saves in one go.
 */
namespace Korv;

/// <summary>Typed access to the device's preference store. Booleans are stored as 1 and 0; only a stored 1 reads as true.</summary>
public static class LocalUserPrefs
{
    public const string KEY_GAMECENTER_AUTO_SIGN = "gamecenter";
    public const string KEY_LANGUAGE = "language";

    /// <summary>
    /// Looked up at each call, so a backend swapped in later takes effect at once.
    /// </summary>
    private static IPreferenceBackend Store => EngineBridge.Preferences;

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => Store.TryGetInt(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) => Store.TryGetFloat(key, out var v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key) => GetString(key, string.Empty);

    public static string GetString(string key, string defaultValue) => Store.TryGetString(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool GetBoolean(string key) => GetBoolean(key, false);

    /// <summary>
    /// The default counts only when no integer is found: a stored 0 gives false even with a default
    /// of true.
    /// </summary>
    public static bool GetBoolean(string key, bool defaultValue) => Store.TryGetInt(key, out var v) ? v == 1 : defaultValue;

    public static void SetBoolean(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void SavePrefs() => Store.Save();

    /// <summary>Deletes every key and writes the store at once.</summary>
    public static void DoForceCleanup()
    {
        Store.DeleteAll();
        Store.Save();
    }
}
