using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>One playing voice: an alias of a clip's sound, or a music stream of its own.</summary>
internal sealed class AudioVoice
{
    public Sound Sound;

    public Music Music;

    public bool IsStream;

    public bool Loop;

    public bool Paused;
}
