namespace GhostPuzzle.Engine.Rendering;

/// <summary>A renderer that can draw sprites desaturated (locked or unavailable pictures).</summary>
public interface IGreyscaleRenderer
{
    /// <summary>While on, sprites are drawn in grey (their luminance), still multiplied by the tint.</summary>
    void SetGreyscale(bool on);
}
