using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>What a renderer keeps of a texture it uploaded.</summary>
internal sealed class TextureHandle(Texture2D texture, int version, bool failed)
{
    public Texture2D Texture { get; } = texture;

    public int Version { get; set; } = version;

    /// <summary>The data could not be decoded; the texture draws nothing until its version changes.</summary>
    public bool Failed { get; } = failed;

    /// <summary>The desaturated copy for greyscale drawing, made on first need and dropped when the pixels change.</summary>
    public Texture2D Grey;

    public bool HasGrey;
}
