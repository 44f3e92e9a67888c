using GhostPuzzle.Engine.Audio;

namespace Korv;

/// <summary>A named sound of the preloaded table with its table volume; the name is matched in lower case.</summary>
public struct AudioResource
{
    public AudioClipAsset? audio;
    public string name;
    public float volume;

    public AudioResource(string name, AudioClipAsset? audio, float volume)
    {
        this.name = name;
        this.audio = audio;
        this.volume = volume;
    }

    public readonly bool IsEmpty => audio is null;
}
