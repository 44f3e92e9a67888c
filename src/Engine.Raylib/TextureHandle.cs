using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>What <see cref="Rendering.Texture.BackendHandle"/> holds once a renderer uploaded it.</summary>
internal sealed class TextureHandle(RaylibRenderer owner, Texture2D texture, int version, bool failed)
{
    public RaylibRenderer Owner { get; } = owner;

    public Texture2D Texture { get; } = texture;

    public int Version { get; set; } = version;

    /// <summary>The data could not be decoded; the texture draws nothing until its version changes.</summary>
    public bool Failed { get; } = failed;

    /// <summary>The desaturated copy for greyscale drawing, made on first need and dropped when the pixels change.</summary>
    public Texture2D Grey;

    public bool HasGrey;
}
