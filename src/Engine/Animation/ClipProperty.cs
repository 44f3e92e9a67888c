using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Animation;

/// <summary>What a clip curve drives on its node. Active and Sprite always step; the rest interpolate linearly.</summary>
public enum ClipProperty
{
    /// <summary>Local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>Local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>Local rotation about Z in degrees (x).</summary>
    RotationZ,

    /// <summary>Alpha (x) through <see cref="IAlphaTarget"/>, or the alpha of <see cref="IColourTarget"/>.</summary>
    Alpha,

    /// <summary>Colour (r, g, b, a) through <see cref="IColourTarget"/>.</summary>
    Colour,

    /// <summary>Whether the node is active (x at or above 0.5).</summary>
    Active,

    /// <summary>The picture through <see cref="ISpriteTarget"/>.</summary>
    Sprite,

    /// <summary>Fill amount 0..1 (x) through <see cref="IFillTarget"/>.</summary>
    Fill,
}
