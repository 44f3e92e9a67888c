namespace GhostPuzzle.Engine.Tweening;

/// <summary>Something with a loudness (0 silent, 1 full) that the volume shortcut can tween.</summary>
public interface IVolumeTarget
{
    float Volume { get; set; }
}
