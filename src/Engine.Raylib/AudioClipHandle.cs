using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// What <see cref="Audio.AudioClipAsset.BackendHandle"/> holds: the decoded sound that one-shot voices alias, and
/// a native copy of the encoded bytes that streamed voices read from (Raylib keeps reading that memory while a stream plays).
/// </summary>
internal sealed unsafe class AudioClipHandle(RaylibAudioBackend owner)
{
    public RaylibAudioBackend Owner { get; } = owner;

    public Sound Sound;

    public bool HasSound;

    public bool SoundFailed;

    public byte* StreamData;

    public int StreamLength;

    public bool StreamFailed;
}
