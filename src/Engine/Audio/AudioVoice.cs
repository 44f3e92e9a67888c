namespace GhostPuzzle.Engine.Audio;

/// <summary>One started sound as the audio system tracks it: the backend's voice and who paused it.</summary>
internal sealed class AudioVoice(int id, AudioClipAsset clip, bool loop, long order)
{
    public int Id { get; } = id;

    public AudioClipAsset Clip { get; } = clip;

    public bool Loop { get; } = loop;

    /// <summary>Start sequence number: smaller started earlier.</summary>
    public long Order { get; } = order;

    /// <summary>Paused by its owner, apart from the global pause.</summary>
    public bool UserPaused { get; set; }

    public bool Ended { get; set; }
}
