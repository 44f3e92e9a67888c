namespace GhostPuzzle.Engine.Tweening;

/// <summary>Something with an opacity the fade shortcuts can tween (0 transparent, 1 opaque).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
