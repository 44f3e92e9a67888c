using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>What a renderer keeps of a texture it uploaded.</summary>
internal sealed class TextureHandle(Texture2D texture, int version, int releases, bool failed)
{
    public Texture2D Texture { get; } = texture;

    public int Version { get; set; } = version;

    /// <summary>The texture's release count when this was uploaded: a later release lets the upload go.</summary>
    public int Releases { get; } = releases;

    /// <summary>The renderer's frame that last drew from it.</summary>
    public long DrawnFrame { get; set; } = -1;

    /// <summary>The data could not be decoded; the texture draws nothing until its version changes.</summary>
    public bool Failed { get; } = failed;

    /// <summary>The desaturated copy for greyscale drawing, made on first need and dropped when the pixels change.</summary>
    public Texture2D Grey;

    public bool HasGrey;
}
