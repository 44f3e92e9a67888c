namespace Korv;

/// <summary>The device's key-value preference store; the composition root wires it to the engine's preference store.</summary>
public interface IPreferenceBackend
{
    bool TryGetInt(string key, out int value);

    bool TryGetFloat(string key, out float value);

    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to the device now.</summary>
    void Save();
}
