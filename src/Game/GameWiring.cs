using GhostPuzzle.Content;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Runtime;

namespace GhostPuzzle.Game;

/// <summary>What <see cref="GameRoot.Wire"/> builds around a host: the device-facing options and which of the game's parts join.</summary>
public sealed record GameWiring
{
    /// <summary>Content and data folders and the sound device; null takes the defaults.</summary>
    public EngineServicesOptions? Services { get; init; }

    /// <summary>Where pointer and keys come from; null means no input.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The generated pictures and sounds; null makes a fresh set. Tests share one, so each picture is drawn once per run.</summary>
    public GameContent? Content { get; init; }

    public GameBridge Bridge { get; init; } = GameBridge.Device;

    /// <summary>The framework's made resources: fonts and text materials, templates and the preloaded set.</summary>
    public bool FrameworkResources { get; init; } = true;

    /// <summary>The outside services and their screens; null installs none, so each stays missing as on a device without the service.</summary>
    public KRB.IGamePlatform? Platform { get; init; }
}
