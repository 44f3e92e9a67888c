using GhostPuzzle.Engine.Audio;

namespace GhostPuzzle.Engine.Runtime;

/// <summary>Where <see cref="EngineServices"/> finds content and keeps data, and what plays sound.</summary>
public sealed class EngineServicesOptions
{
    /// <summary>Content folder; null means "content" beside the executable.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Data folder for preferences and the game's files; null means the platform default (or the override variable).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The sound device; null means silence (<see cref="NullAudioBackend"/>).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    public int EffectChannels { get; init; } = AudioSystem.DefaultEffectChannels;
}
