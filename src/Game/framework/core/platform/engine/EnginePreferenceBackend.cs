/*
 * Passes preference calls unchanged to the engine's PreferenceStore, so the rules for missing
 * keys, type mismatches and null are that store's. LocalUserPrefs reaches it through
 * EngineBridge.Preferences once EngineBridgeInstaller has run, and Save is a separate call that
 * the setters here do not make.
 */
using GhostPuzzle.Engine.Storage;

namespace Korv;

/// <summary>The device preference store backed by the engine's JSON preference file.</summary>
public sealed class EnginePreferenceBackend(PreferenceStore store) : IPreferenceBackend
{
    public bool TryGetInt(string key, out int value) => store.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => store.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => store.TryGetString(key, out value);

    public void SetInt(string key, int value) => store.SetInt(key, value);

    public void SetFloat(string key, float value) => store.SetFloat(key, value);

    public void SetString(string key, string value) => store.SetString(key, value);

    public bool HasKey(string key) => store.HasKey(key);

    public void DeleteKey(string key) => store.DeleteKey(key);

    public void DeleteAll() => store.DeleteAll();

    public void Save() => store.Save();
}
