namespace GhostPuzzle.Engine.Audio;

/// <summary>
/// Plays sound for the engine's audio system. Voices are numbered by the backend; a voice number that
/// ended or never existed is ignored by every call. A backend with no device plays nothing and never fails.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no output device could be opened (the system then runs silent).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; answers its number, or -1 when the clip cannot be played.</summary>
    int Play(AudioClipAsset clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void Pause(int voice);

    void Resume(int voice);

    bool IsPlaying(int voice);

    /// <summary>Multiplies every voice's volume.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once per frame (streams are refilled here).</summary>
    void Update();

    void Shutdown();
}
