namespace GhostPuzzle.Engine.Animation;

/// <summary>Something drawn partly filled (gauges); the amount runs from 0 to 1.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
