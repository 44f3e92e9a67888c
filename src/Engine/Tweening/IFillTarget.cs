namespace GhostPuzzle.Engine.Tweening;

/// <summary>Something filled from 0 to 1 (a gauge) that the fill shortcut can tween.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
